using System.Numerics;
using Shamble.Engine.Scenes;
using Shamble.Game.Horde;

namespace Shamble.Game.Tests.Opponents;

/// <summary>A person's health bar that shows nothing takes no late steps; a hit or the hiding mark shows it turned its fixed way at once.</summary>
[Collection(StaticsCollection.Name)]
public sealed class HealthBarRestTests
{
    [Fact]
    public void A_bar_that_shows_nothing_rests_and_a_hit_or_a_bush_shows_it_turned_its_fixed_way_at_once()
    {
        using var arena = new Arena();
        var civilian = arena.Civilian(new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 10f), lives: 5f);
        var bar = civilian.progress!;
        bar.rotationEuler = new Vector3(30f, 0f, 0f);
        var marker = arena.Scene.CreateObject("Hidden", bar.Transform);
        marker.SetActive(false);
        bar.invisible = marker;
        var fixedTurn = Rotation.Euler(bar.rotationEuler);
        // The arena's bar is wired after it was made, so it starts shown: hidden here, as a level's bars start.
        bar.HideProgress();
        arena.Step(2);
        // Nothing shows: the bar takes no late steps, whichever way its person turns.
        Assert.False(bar.Enabled);
        civilian.Transform.Rotation = Rotation.Euler(0f, 90f, 0f);
        arena.Step();

        // A hit shows the bar facing its fixed way in that very moment, and it keeps that way as its person turns.
        civilian.Damage(1f, new Option());
        Assert.True(bar.Enabled);
        Assert.True(MathF.Abs(Quaternion.Dot(fixedTurn, bar.Transform.Rotation)) > 0.9999f, $"shown turned {bar.Transform.Rotation}");
        civilian.Transform.Rotation = Rotation.Euler(0f, 200f, 0f);
        arena.Step();
        Assert.True(MathF.Abs(Quaternion.Dot(fixedTurn, bar.Transform.Rotation)) > 0.9999f);

        // Hidden again after its delay, it rests once more; the hiding mark wakes it the same way.
        arena.Run(2.5f);
        Assert.False(bar.objectForDisactivate!.Object.ActiveSelf);
        Assert.False(bar.Enabled);
        civilian.Transform.Rotation = Rotation.Euler(0f, 45f, 0f);
        bar.SetInvisible(true);
        Assert.True(MathF.Abs(Quaternion.Dot(fixedTurn, bar.Transform.Rotation)) > 0.9999f);
        arena.Step();
        Assert.True(bar.Enabled);
    }
}
