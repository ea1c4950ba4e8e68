/*
 * Drives the level's HUD through a UI fixture and checks the coins that fly to the money counter
 * and the number and bump of the horde counter. A test starts the level, puts the registry's list
 * or the coin flight into a known state, steps frames of a sixtieth of a second and reads the
 * widgets back. The widgets follow the game by being stepped, so a change to the list is asserted
 * after the next step. The leader, the registry and the coin flight are reached through statics,
 * hence the shared test collection.
 */
using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.Feedback;
using Shamble.Game.Horde;
using Shamble.Game.Tests.UI;

namespace Shamble.Game.Tests.Feedback;

[Collection(StaticsCollection.Name)]
public sealed class HudFeedbackTests
{
    [Fact]
    public void Coins_fly_from_the_popup_to_the_counter_which_pulses_as_they_land()
    {
        using var f = new UiFixture();
        f.StartLevel();
        var flight = CoinFlight.obj!;
        var camera = RenderWorld.Of(f.Scene).MainCamera!;
        var world = camera.Transform.Position + camera.Transform.Forward * 12f;
        Assert.True(flight.Send(world));
        var money = f.Ui.MoneyBlock.Transform;
        var coin = f.Find("FlyingCoin0").Get<RectTransform>()!;
        var start = coin.CanvasRect.Center;
        // Both centres are measured before the first step, while the money block is at rest; its
        // pulse scales the block and could move this child's rectangle.
        var target = f.Ui.MoneyBlock.Transform.GetChild(1).Object.Get<RectTransform>()!.CanvasRect.Center;

        var largest = 1f;
        // If the coin were never active this value would stay and fail the distance check below.
        var nearest = float.MaxValue;
        // Sixty frames make one second, within which the coins must land and the pulse must
        // settle.
        for (var i = 0; i < 60; i++)
        {
            f.Step(1, 1f / 60f);
            largest = MathF.Max(largest, money.LocalScale.X);
            if (coin.Object.ActiveSelf) nearest = MathF.Min(nearest, Vector2.Distance(coin.CanvasRect.Center, target));
        }

        Assert.Equal(CoinFlight.CoinsPerPopup, flight.Landed);
        Assert.Equal(0, flight.Flying);
        // In some sampled frame the coin must have covered over 80% of the way: for a path of 500
        // units, nearer than 100.
        Assert.True(nearest < Vector2.Distance(start, target) * 0.2f, $"the coin came no nearer than {nearest} to the counter");
        Assert.InRange(largest, 1.1f, 1.25f);
        Assert.Equal(Vector3.One, money.LocalScale);
    }

    [Fact]
    public void The_horde_counter_shows_the_leader_and_the_live_members_and_bumps_only_when_the_horde_grows()
    {
        using var f = new UiFixture();
        f.StartLevel();
        // The static may still hold a registry that no longer exists, so it is reused only while
        // alive.
        var registry = CharactersReference.obj is { Exists: true } live ? live : f.Scene.CreateObject("Registry").Add<CharactersReference>();
        var counter = f.Find("HordeCounter").Get<HordeCounter>()!;
        MainPlayerController.obj = f.Scene.CreateObject("Leader").Add<MainPlayerController>();
        var members = new List<OtherPlayerController>();
        for (var i = 0; i < 3; i++) members.Add(f.Scene.CreateObject("Member" + i).Add<OtherPlayerController>());
        registry.zombis.Clear();
        f.Step(1, 1f / 60f);
        var before = counter.Shown;

        registry.zombis.AddRange(members);
        f.Step(1, 1f / 60f);
        // The leader walks in front of the three.
        Assert.True(MainPlayerController.obj is { Exists: true }, "the level has its leader");
        Assert.Equal(0, before);
        Assert.Equal(4, counter.Shown);
        Assert.True(counter.IsBumping);
        Assert.Equal("4", f.Find("HordeCounter").GetInChildren<Text>()!.Value);

        // Half a second lets the first bump run out, so the check after the kill can't see a
        // leftover.
        f.Step(30, 1f / 60f);
        // The killed member stays in the list, so the counter must filter it out: two live ones
        // and the leader make 3.
        members[0].isKill = true;
        f.Step(1, 1f / 60f);
        Assert.Equal(3, counter.Shown);
        Assert.False(counter.IsBumping);

        // No live member left: the horde is gone, whatever the leader does.
        members[1].isKill = true;
        members[2].isKill = true;
        f.Step(1, 1f / 60f);
        Assert.Equal(0, counter.Shown);
        Assert.False(counter.IsBumping);
    }

    [Fact]
    public void The_horde_counter_shows_a_horde_of_thousands_with_numbers_made_ahead()
    {
        using var f = new UiFixture();
        f.StartLevel();
        var registry = CharactersReference.obj is { Exists: true } live ? live : f.Scene.CreateObject("Registry").Add<CharactersReference>();
        var text = f.Find("HordeCounter").GetInChildren<Text>()!;
        // This test creates no leader, so the expected text is the list's size, not one more.
        var member = f.Scene.CreateObject("Member").Add<OtherPlayerController>();
        registry.zombis.Clear();
        // The same live member listed many times counts as many: a horde as large as a level allows.
        foreach (var size in new[] { 4001, 8200, 4001 })
        {
            while (registry.zombis.Count < size) registry.zombis.Add(member);
            if (registry.zombis.Count > size) registry.zombis.RemoveRange(size, registry.zombis.Count - size);
            f.Step(1, 1f / 60f);
            Assert.Equal(size.ToString(System.Globalization.CultureInfo.InvariantCulture), text.Value);
        }
        // Keeps the string object for 4001; after 4002 and back, an equal but newly built string
        // would fail.
        var shown = text.Value;
        registry.zombis.Add(member);
        f.Step(1, 1f / 60f);
        registry.zombis.RemoveAt(registry.zombis.Count - 1);
        f.Step(1, 1f / 60f);
        // Made when the counter's class loaded, not when the number came up again.
        Assert.Same(shown, text.Value);
    }
}
