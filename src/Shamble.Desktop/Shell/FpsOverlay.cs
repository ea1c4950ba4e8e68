using System.Numerics;
using Raylib_cs;
using Shamble.Desktop.Rendering;
using Shamble.Desktop.UI;

namespace Shamble.Desktop.Shell;

/// <summary>
/// The F3 overlay: frames per second and draw counts, refreshed twice a second so it makes no garbage in between.
/// It sits at the window's bottom left, clear of the HUD along the top, sized with the UI.
/// </summary>
internal sealed class FpsOverlay
{
    private string _text = "";
    private double _next;

    public bool Visible { get; set; }

    /// <summary>Draws the overlay <paramref name="scale"/> pixels a UI unit (the screens' own scale).</summary>
    public void Draw(Fonts fonts, SceneRenderer renderer, float scale)
    {
        if (!Visible) return;
        var now = Raylib.GetTime();
        if (now >= _next)
        {
            _next = now + 0.5;
            _text = $"{Raylib.GetFPS()} fps  {renderer.DrawCalls} draws  {renderer.Instances} meshes";
        }
        var size = MathF.Max(16f, 36f * scale);
        var measured = Raylib.MeasureTextEx(fonts.Bold, _text, size, 1f);
        var pad = size * 0.35f;
        var y = Raylib.GetScreenHeight() - measured.Y - pad * 3f;
        Raylib.DrawRectangleRec(new Rectangle(pad, y - pad, measured.X + pad * 2f, measured.Y + pad * 2f), new Color(0, 0, 0, 150));
        Raylib.DrawTextEx(fonts.Bold, _text, new Vector2(pad * 2f, y), size, 1f, Color.White);
    }
}
