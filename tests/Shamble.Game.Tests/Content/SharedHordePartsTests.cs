/*
 * Follows one horde member of a small level through a light hit and a deadly one. The light hit
 * must make the shared HordeBars list a copy for that member, placed above its head and filled to
 * its health. The deadly hit must make the level's EffectPool play one more death puff at the
 * member's place.
 */
using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.UI;
using Shamble.Game.Content.Effects;
using Shamble.Game.Horde;
using Shamble.Game.Tests.Levels;

namespace Shamble.Game.Tests.Content;

/// <summary>
/// A level's members carry no bar or effect objects of their own: the horde's one bar is drawn above a member
/// that was hit, and its puffs come from the level's effect pool, where the member stands.
/// </summary>
[Collection(StaticsCollection.Name)]
public sealed class SharedHordePartsTests
{
    [Fact]
    public void A_level_draws_the_shared_bar_above_a_hit_member_and_plays_its_puffs_where_it_stands()
    {
        using var level = LevelFixture.Small(new Vector3(3f, 0f, 9f), startSize: 3);
        level.Step(2);
        var members = level.Built.Registry.zombis;
        var member = members[^1];
        var bars = level.Scene.GetSystem<HordeBars>();
        var effects = level.Scene.GetSystem<EffectPool>();

        Assert.All(members, m =>
        {
            Assert.IsType<HordeBar>(m.progress);
            Assert.Null(m.Object.GetInChildren<ParticleSystem>(includeInactive: true));
            Assert.Null(m.Object.GetInChildren<Canvas>(includeInactive: true));
        });
        Assert.True(effects.PlayedCount(HordeEffect.SpawnPuff) >= members.Count, $"{effects.PlayedCount(HordeEffect.SpawnPuff)} spawn puffs for {members.Count} members");
        // Finds the canvas by the copy source it draws. Two such canvases would make
        // SingleOrDefault throw, and none gives null.
        var canvas = level.Scene.FindAll<Canvas>().SingleOrDefault(c => ReferenceEquals(c.Copies, bars));
        Assert.NotNull(canvas);
        Assert.Equal(CanvasRenderMode.WorldSpace, canvas!.RenderMode);
        // No copy is listed while nobody has been hit.
        Assert.Equal(0, bars.CopyCount);

        member.Damage(2f, new Option());
        level.Step();
        // Single also demands that the hit member is listed once and not twice.
        var index = Enumerable.Range(0, bars.CopyCount).Single(i => ReferenceEquals(bars.Listed[i], member.progress));
        // One filling image serves the copies, so it must hold this member's fill once the
        // member's copy is prepared.
        Assert.True(bars.PrepareCopy(index, out var placement));
        // The offset is in the member's own space, so the expected point follows its turn and
        // scale.
        var above = member.Transform.TransformPoint(new Vector3(0f, 2.35f, 0f));
        Assert.True(Vector3.Distance(above, placement.Translation) < 1e-4f, $"the bar stands at {placement.Translation}, the member's head at {above}");
        Assert.Equal(member.progress!.Fill, bars.Filling.FillAmount);
        Assert.True(member.progress.Fill < 1f);

        // Counted before the blow, so that earlier death puffs do not matter and exactly one more
        // is required.
        var puffs = effects.PlayedCount(HordeEffect.DeathPuff);
        member.Damage(100f, new Option());
        level.Step();
        Assert.Equal(puffs + 1, effects.PlayedCount(HordeEffect.DeathPuff));
        var puff = effects.Last(HordeEffect.DeathPuff)!;
        Assert.True(puff.ActiveInHierarchy);
        Assert.True(Vector3.Distance(member.Transform.TransformPoint(new Vector3(0f, 0.5f, 0f)), puff.Transform.Position) < 1e-4f);
    }
}
