/*
 * Checks the level's user interface as a whole: one run through the shell by pointer, the handles
 * that UiFixture offers, the numbers that bars and markers move by, and the memory used per frame.
 * The layout tests compare those stored numbers with the laid-out track, so that changing one
 * without the other is noticed. LeftEdgeOf and CentreXOf turn an element's layout into its
 * parent's units for them.
 */
using System.Numerics;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.Content.UI;
using Shamble.Game.Tests.Fixtures;
using Shamble.Game.UI;

namespace Shamble.Game.Tests.UI;

[Collection(StaticsCollection.Name)]
public sealed class LevelUiTests
{
    private static Button Button(UiFixture f, string name) => f.Find(name).Get<Button>()!;

    [Fact]
    public void The_whole_shell_flow_plays_through_the_pointer()
    {
        using var f = new UiFixture();
        f.Step(2);
        Assert.True(f.Find("View").ActiveInHierarchy);
        // Money and joystick belong to play, so the money block stays hidden until the start menu
        // is gone.
        Assert.False(f.Ui.MoneyBlock.ActiveSelf);

        f.Tap(UiFixture.RectOfFace(f.Ui.StartButton.Object.Get<Button>()!));
        f.Step(4);
        Assert.False(f.Ui.StartMenu.Object.ActiveSelf);
        Assert.True(f.Ui.MoneyBlock.ActiveSelf);
        Assert.True(f.Ui.Joystick.Object.ActiveInHierarchy);

        var run = f.Scene.FindFirst<StandInRun>()!;
        // One conversion is worth 50, and the counter shows it a frame later.
        run.Convert();
        f.Step();
        Assert.Equal("50", f.Ui.MoneyText.Value);

        run.ReachFinish();
        f.Step(2);
        // The joystick goes within two frames of the finish, while the view waits out its
        // two-second delay: closed after 2 steps, open after 22.
        Assert.False(f.Ui.Joystick.Object.ActiveInHierarchy);
        Assert.False(f.Ui.LoseView.Root.ActiveSelf);
        f.Step(20);
        Assert.True(f.Ui.LoseView.Root.ActiveSelf);
        Assert.Equal("Level 1", f.Ui.LoseView.LevelCaption.Value);
        f.Step(5);

        f.Tap(UiFixture.RectOfFace(f.Ui.LoseView.NextButton!));
        Assert.Equal(2, f.Scene.BuildIndex);
        f.Step(2);
        Assert.Equal("LEVEL 2", f.Ui.LevelCaption.Value);
        // The 50 earned in level 1 has to survive the scene change.
        Assert.Equal("50", f.Ui.MoneyText.Value);
    }

    [Fact]
    public void The_handle_points_into_the_scene_and_the_joystick_is_the_current_one()
    {
        using var f = new UiFixture();
        var ui = f.Ui;
        Assert.Same(ui.Canvas, ui.Object.Get<Canvas>());
        Assert.Same(ui.Joystick, FloatingJoystick.Current);
        Assert.Same(ui.StartMenu, f.Scene.FindFirst<StartMenu>());
        Assert.Same(ui.FinishFlow, f.Scene.FindFirst<FinishLevelHandler>());
        Assert.Equal(new Vector2(1080f, 1920f), ui.Canvas.ReferenceResolution);
        // The nearest canvas above each part must be this one, or the part would be laid out by
        // another canvas.
        foreach (var part in new Component[] { ui.TapToPlayPrompt, ui.UpgradeArea, ui.GameplayLayer, ui.ClickHint })
            Assert.Same(ui.Canvas, part.Object.GetInParent<Canvas>());
    }

    [Fact]
    public void The_distance_bar_numbers_match_its_layout()
    {
        using var f = new UiFixture();
        f.Step();
        var bar = f.Ui.DistanceBar;
        var track = bar.Fill.ParentRect!;

        // Fill and markers share the track as parent, so their widths and positions are in the
        // same units and can be compared directly.
        Assert.Same(track, bar.CurrentMarker.ParentRect);
        Assert.Same(track, bar.BestMarker.ParentRect);
        Assert.Equal(track.Width, bar.MaxWidth);
        // Before any distance is covered, the fill has its least width and not zero.
        Assert.Equal(bar.MinWidth, bar.Fill.Width);
        // The 3 compares to three decimal places, which leaves room for float rounding.
        Assert.Equal(track.Rect.Min.X, LeftEdgeOf(bar.Fill), 3);
        // The marker's two limits have to put its centre exactly on the ends of the track.
        Assert.Equal(track.Rect.Min.X, CentreXOf(bar.CurrentMarker, bar.MarkerMinX), 3);
        Assert.Equal(track.Rect.Max.X, CentreXOf(bar.CurrentMarker, bar.MarkerMaxX), 3);
        Assert.False(bar.BestMarker.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_result_panel_starts_with_its_view_and_its_numbers_match_its_layout(bool winView)
    {
        using var f = new UiFixture();
        f.Step();
        var view = winView ? f.Ui.WinView : f.Ui.LoseView;
        var panel = view.ResultPanel;
        var track = panel.BarFill.ParentRect!;

        Assert.False(panel.Root.Object.ActiveInHierarchy);
        Assert.False(view.CardPickerArea.Object.ActiveInHierarchy);
        // Opens the view directly, with no signal and no delay, so what appears is the panel's
        // starting state.
        view.View.Show(false, 0);
        Assert.True(panel.Root.Object.ActiveInHierarchy);
        Assert.True(view.CardPickerArea.Object.ActiveInHierarchy);
        // Showing the view alone deals no cards; the picker's area stays empty.
        Assert.Equal(0, view.CardPickerArea.Transform.ChildCount);
        Assert.Equal(new[] { "0", "0", "0" }, new[] { panel.Kills.Value, panel.TotalCash.Value, panel.Distance.Value });
        Assert.Same(track, panel.BestMarker.ParentRect);
        Assert.Equal(track.Width, panel.BarMaxWidth);
        Assert.Equal(track.Rect.Max.X, CentreXOf(panel.BestMarker, panel.MarkerMaxX), 3);
        Assert.False(panel.BestMarker.Object.ActiveSelf);
    }

    [Fact]
    public void Playing_the_level_ui_allocates_nothing_per_frame()
    {
        using var f = new UiFixture();
        f.StartLevel();
        f.Ui.Settings.OpenView();
        // These frames and the IsOnUi call come before the measurement, so that first-use
        // allocations are not charged to the steady window.
        f.Step(10, 1f / 60f);
        UiHelper.IsOnUi(f.Scene);

        // Below the settings card, where the tap reaches the game and closes the panel.
        var allocated = Allocation.SteadyWindow(() =>
        {
            f.Input.PressPointer(new Vector2(200f, 880f));
            for (var i = 0; i < 60; i++)
            {
                // Drags a little further each frame, from (200, 880) to (259, 909.5), so the
                // pointer code has real movement to handle.
                f.Input.MovePointer(new Vector2(200f + i, 880f + i * 0.5f));
                f.Step(1, 1f / 60f);
            }
            f.Input.ReleasePointer();
            // Half a second after the release, so the closing of the panel is measured too.
            f.Step(30, 1f / 60f);
        });

        Assert.Equal(0, allocated);
        // Shows that the tap did reach the game; otherwise the window would have measured an idle
        // screen.
        Assert.False(f.Ui.Settings.IsOpen);
    }

    /// <summary>The x of an element's left edge in its parent's units, given its own layout.</summary>
    private static float LeftEdgeOf(RectTransform rect) => rect.LocalPivotPosition.X + rect.Rect.Min.X;

    /// <summary>Where a marker's centre would be in its parent's units at a horizontal anchored position.</summary>
    private static float CentreXOf(RectTransform marker, float anchoredX)
    {
        // Moves the marker, reads where its centre lands and puts it back, so the real layout
        // works out the answer and later checks see the marker where it was.
        var saved = marker.AnchoredPosition;
        marker.AnchoredPosition = new Vector2(anchoredX, saved.Y);
        var x = marker.LocalPivotPosition.X + marker.Rect.Center.X;
        marker.AnchoredPosition = saved;
        return x;
    }
}
