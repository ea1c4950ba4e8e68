/*
 * Follows a fallen character as CreateNewZombi turns it into a horde member: the money and score
 * paid, the popup, the slot it gets and the animation it arrives with. Formation() builds a world
 * with a row of slots and steps it twice so that the starting horde has taken its places.
 * Conversions add the new member at the end of the registry, where the tests pick it up.
 * MoneySystem.obj is static, so it is read only once a world exists.
 */
using Shamble.Game.Content.Behaviours;
using System.Numerics;
using Shamble.Game.Horde;
using Shamble.Game.Match;
using Shamble.Game.UI;

namespace Shamble.Game.Tests.Horde;

[Collection(StaticsCollection.Name)]
public sealed class ConversionTests
{
    private static HordeWorld Formation(int slots, int start)
    {
        var s = new HordeSetup { StartCount = start };
        // Slot i lies i + 1 units down the negative Z axis, so four slots stand at -1 to -4 and
        // the order of creation is also the order of distance.
        for (var i = 0; i < slots; i++) s.SpawnPoints.Add(new Vector3(0, 0, -(i + 1f)));
        var w = new HordeWorld(s);
        w.Step(2);
        return w;
    }

    /// <summary>
    /// Popups are roots of the scene, known by their ReferenceScoreCanvas; those already destroyed
    /// are left out.
    /// </summary>
    private static int Popups(HordeWorld w) => w.Scene.Roots.Count(r => r.Exists && r.Get<ReferenceScoreCanvas>() is not null);

    [Fact]
    public void A_converted_character_pays_money_and_score_once_shows_one_popup_and_joins_on_the_nearest_free_slot()
    {
        using var w = Formation(4, 2);
        var fallen = w.AddDummy(new Vector3(3, 0, 3));

        fallen.CreateNewZombi(fallen.Transform);

        Assert.Equal(1000, MoneySystem.obj!.PlayerMoney);
        Assert.Equal(1000, w.Controller.totalScore);
        Assert.Equal(1, Popups(w));
        var m = w.Registry.zombis[^1];
        Assert.Equal(3, w.Registry.zombis.Count);
        Assert.Equal(new Vector3(3, 0, 3), m.Transform.Position);
        // The two starting members hold slots 0 and 1, which makes 2 the nearest free one.
        Assert.Equal(2, m.indexOffset);
        Assert.Equal(w.Spawner!.offsets[2], m.offset);
        // The slot's offset is already set. Were the flag still on, the first frame would derive
        // an offset from where the character fell.
        Assert.False(m.needSetOffset);
        Assert.Same(w.Leader.Transform, m.target);
        Assert.True(w.Spawner.isBusy[2]);

        // The member keeps the offset it was given on its first frame.
        w.Step();
        Assert.Equal(w.Spawner.offsets[2], m.offset);
    }

    [Fact]
    public void The_new_member_pops_up_from_a_tenth_overshoots_by_a_fifth_and_flashes_back_to_its_colour()
    {
        using var w = Formation(4, 0);
        var fallen = w.AddDummy(new Vector3(3, 0, 3));
        fallen.CreateNewZombi(fallen.Transform);
        var m = w.Registry.zombis[^1];
        var skin = new Engine.Rendering.Color(0.3f, 0.8f, 0.3f);

        // Scale and colour are checked before any step, so both must be set during the conversion
        // itself and not on the member's first frame.
        Assert.Equal(new Vector3(0.1f), m.Transform.LocalScale);
        Assert.Equal(Engine.Rendering.Color.Red, m.mesh!.Material.Color);
        // The times add up: the peak of 1.2 comes at 0.5 seconds, the normal size at 0.7, and the
        // skin colour is back at 1.02.
        w.Run(0.5f);
        Assert.Equal(1.2f, m.Transform.LocalScale.X, 3);
        w.Run(0.2f);
        Assert.Equal(1f, m.Transform.LocalScale.X, 3);
        w.Run(0.32f);
        var c = m.mesh.Material.Color;
        Assert.Equal(skin.R, c.R, 3);
        Assert.Equal(skin.G, c.G, 3);
    }

    [Fact]
    public void The_popup_floats_three_units_up_shows_the_score_and_goes_after_a_second_and_a_half()
    {
        using var w = Formation(1, 0);
        w.Settings.CreateScore(new Vector3(2, 0, 5));

        var popup = w.Scene.Roots.Single(r => r.Get<ReferenceScoreCanvas>() is not null);
        Assert.Equal(new Vector3(2, 3, 5), popup.Transform.Position);
        Assert.Equal("+$1000", popup.Get<ReferenceScoreCanvas>()!.text!.Value);
        var euler = popup.Transform.LocalEulerAngles;
        Assert.Equal(50f, euler.X, 3);
        Assert.Equal(0f, euler.Y, 3);
        Assert.Equal(0f, euler.Z, 3);
        // Stops just short of the second and a half, at 1.46 seconds; the next run takes it to
        // 1.52, just past it.
        w.Run(1.46f);
        Assert.True(popup.Exists);
        w.Run(0.06f);
        Assert.False(popup.Exists);
    }

    [Fact]
    public void Popups_that_start_together_stack_one_above_the_other_and_a_later_one_starts_low_again()
    {
        using var w = Formation(1, 0);
        // The game's own popup, which stacks.
        w.Controller.templateScore = Shamble.Game.Content.Templates.ScorePopupTemplate.Template;
        // Sorted by height, so the result does not depend on the order of the scene's roots.
        float[] Heights() => w.Scene.Roots.Where(r => r.Get<ReferenceScoreCanvas>() is not null).Select(r => r.Transform.Position.Y).Order().ToArray();
        // Three kills a step apart at once: each popup its own line; one far off is left where it is.
        w.Settings.CreateScore(new Vector3(2, 0, 5));
        w.Settings.CreateScore(new Vector3(2.5f, 0, 5));
        w.Settings.CreateScore(new Vector3(2, 0, 5.5f));
        w.Settings.CreateScore(new Vector3(12, 0, 5));
        w.Step();
        // The popups have already floated up a little in that one step. The lowest shows by how
        // much, and the same amount is added to each expected height.
        var rise = Heights()[0] - 3f;
        // Two are at the base height, the first popup and the one far off; the other two are one
        // and two lanes above.
        Assert.Equal(new[] { 3f, 3f, 3f + FloatAway.LaneHeight, 3f + 2 * FloatAway.LaneHeight }.Select(h => h + rise), Heights(), new Tolerance());

        // Once they have risen out of the way, a new popup there starts at the bottom.
        w.Run(1.6f);
        w.Settings.CreateScore(new Vector3(2, 0, 5));
        w.Step();
        // A single height is expected: after 1.6 seconds the earlier popups have outlived their
        // second and a half.
        Assert.Equal(new[] { 3f + rise }, Heights(), new Tolerance());
    }

    /// <summary>
    /// Compares heights that carry rounding errors. Values within the tolerance must share a hash
    /// code, and a constant is the simple way to ensure that.
    /// </summary>
    private sealed class Tolerance : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 0.001f;

        public int GetHashCode(float value) => 0;
    }

    [Fact]
    public void With_every_slot_taken_a_conversion_still_pays_and_the_member_joins_on_the_outer_ring()
    {
        using var w = Formation(2, 2);
        var fallen = w.AddDummy(new Vector3(3, 0, 3));

        fallen.CreateNewZombi(fallen.Transform);

        var m = w.Registry.zombis[^1];
        Assert.Equal(3, w.Registry.zombis.Count);
        Assert.Equal(1000, MoneySystem.obj!.PlayerMoney);
        Assert.Equal(CreateZombis.NoSlot, m.indexOffset);
        // The two slots are 1 and 2 units out, so anything longer than 2 lies beyond the last of
        // them.
        Assert.True(m.offset.Length() > 2f);
        Assert.Same(w.Leader.Transform, m.target);

        // Its death gives back no slot that someone else holds.
        m.Kill();
        // The member holds NoSlot in place of an index, so its death must leave both flags as they
        // were.
        Assert.Equal(new[] { true, true }, w.Spawner!.isBusy);
    }
}
