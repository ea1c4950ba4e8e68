/*
 * Prints roughly how much managed memory the game's objects and effects take, one line each in the
 * test output. Sizes hands Measure a factory per item, and Measure builds a batch and divides the
 * growth of the heap by its size. Nothing is asserted, so the test fails only when something
 * throws. The "obj+" figures include the object itself: subtract "bare object" to get the
 * component's share.
 */
using Shamble.Engine.Scenes;
using Shamble.Game.Content.Effects;
using Shamble.Game.Content.Templates;
using Xunit.Abstractions;

namespace Shamble.Game.Tests.Scratch;

public sealed class SizeProbe(ITestOutputHelper output)
{
    private long Measure(string what, Func<object> make)
    {
        const int n = 400;
        var keep = new object[n];
        // Unmeasured builds first, so that one-off costs such as statics filled on first use stay
        // out of the figure.
        for (var i = 0; i < 20; i++) make();
        // Passing true collects garbage before reading, so the warm-up's leftovers do not count.
        var before = GC.GetTotalMemory(true);
        for (var i = 0; i < n; i++) keep[i] = make();
        var after = GC.GetTotalMemory(true);
        // Keeps the batch reachable until after the second reading, or the collection there could
        // free what is being measured. The array itself was allocated before the first reading and
        // does not count.
        GC.KeepAlive(keep);
        // Whole-number division drops the rest: a growth of 100,300 bytes over 400 objects gives
        // 250.
        var per = (after - before) / n;
        output.WriteLine($"{what}: {per} B");
        return per;
    }

    [Fact]
    public void Sizes()
    {
        Measure("member", () => HordeMemberTemplate.Template.Build());
        Measure("figure", () => Shamble.Game.Content.Figures.FigureBuilder.Build("Zombie", Shamble.Game.Content.Figures.ColourBlindPalette.Horde(Shamble.Game.Content.Figures.Looks.MemberVariant(1), leader: false), new Shamble.Engine.Rendering.Material("x")));
        Measure("obj+controller", () => { var o = new SceneObject("x"); o.Add<Shamble.Game.Horde.OtherPlayerController>(); return o; });
        Measure("obj+animator", () => { var o = new SceneObject("x"); o.Add<Shamble.Engine.Animation.Animator>(); return o; });
        Measure("obj+agent", () => { var o = new SceneObject("x"); o.Add<Shamble.Engine.Navigation.NavAgent>(); return o; });
        Measure("obj+body", () => { var o = new SceneObject("x"); HordeMemberTemplate.AddBody(o); return o; });
        Measure("obj+hitflash", () => { var o = new SceneObject("x"); o.Add<Shamble.Game.Feedback.HitFlash>(); return o; });
        Measure("bare object", () => new SceneObject("x"));
        Measure("health bar", () => { var o = new SceneObject("x"); HealthBarBuilder.AddTo(o.Transform, 2f, HealthBarBuilder.HordeFill); return o; });
        Measure("death puff", () => ParticleEffects.DeathPuff());
        Measure("upgrade", () => ParticleEffects.UpgradeSparkle());
        Measure("heal", () => ParticleEffects.HealSparkle());
        Measure("spawn puff", () => ParticleEffects.SpawnPuff());
    }
}
