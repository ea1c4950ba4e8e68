using Shamble.Engine.Scenes;
using Shamble.Engine.UI;

namespace Shamble.Desktop.Tests;

/// <summary>Overlaps between the laid-out rectangles of a screen's panels, and panels that leave the window.</summary>
internal static class PanelLayout
{
    /// <summary>The blocks of the start screen, seen together with the HUD's caption and distance bar.</summary>
    public static readonly string[] StartScreen = { "Title", "Balance", "SpeedCard", "PowerCard", "RewardCard", "PlayButtonPulse", "TapToPlay", "LevelCaption", "DistanceBar" };

    /// <summary>Every fault of the shown panels among <paramref name="names"/>; empty when they keep apart inside <paramref name="canvas"/>.</summary>
    public static List<string> Faults(Scene scene, RectTransform canvas, IEnumerable<string> names)
    {
        var faults = new List<string>();
        var shown = names.Select(n => scene.FindObject(n)?.Get<RectTransform>()).OfType<RectTransform>().Where(r => r.Object.ActiveInHierarchy).ToList();
        var window = canvas.CanvasRect;
        foreach (var p in shown)
        {
            var r = p.CanvasRect;
            if (r.X < window.X - 0.5f || r.Y < window.Y - 0.5f || r.Max.X > window.Max.X + 0.5f || r.Max.Y > window.Max.Y + 0.5f)
                faults.Add($"{p.Object.Name} {r} leaves the window {window}");
        }
        for (var i = 0; i < shown.Count; i++)
            for (var j = i + 1; j < shown.Count; j++)
            {
                var a = shown[i].CanvasRect;
                var b = shown[j].CanvasRect;
                var w = MathF.Min(a.Max.X, b.Max.X) - MathF.Max(a.X, b.X);
                var h = MathF.Min(a.Max.Y, b.Max.Y) - MathF.Max(a.Y, b.Y);
                if (w > 0.5f && h > 0.5f) faults.Add($"{shown[i].Object.Name} {a} overlaps {shown[j].Object.Name} {b}");
            }
        if (shown.Count < 5) faults.Add($"only {shown.Count} panels are shown");
        return faults;
    }
}
