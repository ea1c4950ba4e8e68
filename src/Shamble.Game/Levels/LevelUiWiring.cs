using Shamble.Engine.Scenes;
using Shamble.Game.Content.UI;
using Shamble.Game.Match;

namespace Shamble.Game.Levels;

/// <summary>Hooks the level's screen UI to the match: the distance bar to the progress meter, and each finish view's result panel to its counting component.</summary>
internal static class LevelUiWiring
{
    /// <summary>Adds the progress bar component on the HUD's distance bar and a result-panel component on both finish views.</summary>
    public static ProgressDistance Wire(LevelUi ui)
    {
        var bar = ui.DistanceBar;
        var progress = bar.Root.Object.Add<ProgressDistance>();
        progress.min = bar.MinWidth;
        progress.max = bar.MaxWidth;
        progress.minX = bar.MarkerMinX;
        progress.maxX = bar.MarkerMaxX;
        progress.rect = bar.Fill;
        progress.currentPos = bar.CurrentMarker;
        progress.maxPos = bar.BestMarker;
        foreach (var view in new[] { ui.WinView, ui.LoseView }) AddResult(view.ResultPanel);
        return progress;
    }

    private static void AddResult(ResultPanelUi panel)
    {
        var screen = panel.Root.Object.Add<FinishScreen>();
        screen.kills = panel.Kills;
        screen.totalsCash = panel.TotalCash;
        screen.distance = panel.Distance;
        screen.rect = panel.BarFill;
        screen.min = panel.BarMinWidth;
        screen.max = panel.BarMaxWidth;
        screen.maxPos = panel.BestMarker;
        screen.minX = panel.MarkerMinX;
        screen.maxX = panel.MarkerMaxX;
    }
}
