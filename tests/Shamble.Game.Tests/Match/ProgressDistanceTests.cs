/*
 * Checks the progress bar: how a fraction from 0 to 1 becomes a fill width and a marker position,
 * and how the best fraction is kept in the prefs under ProgressKey. Stored seeds a Prefs, an Arena
 * is built on it, and Bar adds the component, which picks up the stored best as it goes live. The
 * prefs must therefore be filled before Bar is called. Handing one Prefs to a second Arena plays
 * the part of the next scene.
 */
using System.Numerics;
using Shamble.Engine.Scenes;
using Shamble.Engine.Storage;
using Shamble.Engine.UI;
using Shamble.Game.Match;
using Shamble.Game.Tests.Opponents;

namespace Shamble.Game.Tests.Match;

/// <summary>
/// ProgressDistance.obj is static, and xUnit runs the classes of one collection one after another,
/// so they cannot replace each other's instance midway.
/// </summary>
[Collection(StaticsCollection.Name)]
public sealed class ProgressDistanceTests
{
    /// <summary>A bar 20 to 220 wide with its markers from x = −100 to 100 and a hidden best marker, made live with its fields set.</summary>
    internal static ProgressDistance Bar(Arena arena)
    {
        var root = new SceneObject("Progress");
        var bar = root.Add<ProgressDistance>();
        bar.min = 20f;
        bar.max = 220f;
        bar.minX = -100f;
        bar.maxX = 100f;
        bar.rect = Rect(root, "Fill", new Vector2(20f, 30f));
        bar.currentPos = Rect(root, "Current", new Vector2(10f, 30f));
        bar.maxPos = Rect(root, "Best", new Vector2(10f, 30f));
        bar.maxPos.AnchoredPosition = new Vector2(0f, 7f);
        bar.maxPos.Object.SetActive(false);
        // Added last because the component reads its fields on going live; the tests check the
        // best marker right after this call, without a step.
        arena.Scene.Add(root);
        return bar;
    }

    private static RectTransform Rect(SceneObject parent, string name, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        var rect = obj.Add<RectTransform>();
        rect.SizeDelta = size;
        return rect;
    }

    private static Prefs Stored(float? best)
    {
        var prefs = new Prefs();
        // Null leaves the key absent, which the bar treats as "no best yet".
        if (best is float b) prefs.SetFloat(ProgressDistance.ProgressKey, b);
        return prefs;
    }

    [Fact]
    public void A_stored_best_of_0_4_shows_the_best_marker_at_40_percent_of_the_bar()
    {
        using var arena = new Arena(Stored(0.4f));
        var bar = Bar(arena);

        Assert.Same(bar, ProgressDistance.obj);
        Assert.True(bar.existProgress);
        Assert.Equal(0.4f, bar.maxT);
        Assert.True(bar.maxPos!.Object.ActiveSelf);
        // −100 + 0.4 × 200 = −20; the Y of 7 set in Bar must survive, as only X is driven by the
        // fraction.
        Assert.Equal(new Vector2(-20f, 7f), bar.maxPos.AnchoredPosition);
    }

    [Fact]
    public void Without_a_stored_best_there_is_no_best_marker()
    {
        using var arena = new Arena(Stored(null));
        var bar = Bar(arena);

        Assert.False(bar.existProgress);
        Assert.False(bar.maxPos!.Object.ActiveSelf);
    }

    [Fact]
    public void The_bar_follows_the_fraction_and_a_new_best_is_stored_but_never_lowered()
    {
        using var arena = new Arena(Stored(0.4f));
        var bar = Bar(arena);

        bar.UpdateProgress(0.3f);
        Assert.Equal(0.4f, arena.Prefs.GetFloat(ProgressDistance.ProgressKey));
        // 20 + 0.3 × 200 = 80 wide with the height kept; the marker sits at −100 + 0.3 × 200 =
        // −40.
        Assert.Equal(new Vector2(80f, 30f), bar.rect!.SizeDelta);
        Assert.Equal(-40f, bar.currentPos!.AnchoredPosition.X, 4);

        bar.UpdateProgress(0.55f);
        Assert.Equal(0.55f, arena.Prefs.GetFloat(ProgressDistance.ProgressKey));
        bar.UpdateProgress(0.5f);

        Assert.Equal(0.55f, arena.Prefs.GetFloat(ProgressDistance.ProgressKey));
        Assert.Equal(0.5f, bar.lastT);
        Assert.Equal(0.4f, bar.maxT); // the marker keeps showing the best from before this run
    }

    [Fact]
    public void After_a_card_pick_the_bar_stops_and_the_next_scene_shows_no_best_marker()
    {
        var prefs = Stored(0.4f);
        using (var arena = new Arena(prefs))
        {
            var bar = Bar(arena);
            bar.UpdateProgress(0.2f);
            // What a bonus-card pick does.
            bar.canUpdateInPrefs = false;
            prefs.DeleteKey(ProgressDistance.ProgressKey);

            // With the flag off the whole update is ignored: the width stays at 20 + 0.2 × 200 =
            // 60 and the deleted key is not written again.
            bar.UpdateProgress(0.9f);

            Assert.Equal(0.2f, bar.lastT);
            Assert.Equal(new Vector2(60f, 30f), bar.rect!.SizeDelta);
            Assert.False(prefs.HasKey(ProgressDistance.ProgressKey));
        }
        using var next = new Arena(prefs);
        Assert.False(Bar(next).maxPos!.Object.ActiveSelf);
    }
}
