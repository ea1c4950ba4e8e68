using System.Numerics;
using Raylib_cs;
using Shamble.Desktop.Rendering;
using Shamble.Desktop.UI;

namespace Shamble.Desktop.Shell;

/// <summary>The F3 overlay: frames per second and draw counts, refreshed twice a second so it makes no garbage in between.</summary>
internal sealed class FpsOverlay
{
    private string _text = "";
    private double _next;

    public bool Visible { get; set; }

    public void Draw(Fonts fonts, SceneRenderer renderer)
    {
        if (!Visible) return;
        var now = Raylib.GetTime();
        if (now >= _next)
        {
            _next = now + 0.5;
            _text = $"{Raylib.GetFPS()} fps  {renderer.DrawCalls} draws  {renderer.Instances} meshes";
        }
        Raylib.DrawRectangle(6, 6, 330, 30, new Color(0, 0, 0, 150));
        Raylib.DrawTextEx(fonts.Bold, _text, new Vector2(12, 10), 20, 1, Color.White);
    }
}
