using System.Numerics;
using Raylib_cs;
using Shamble.Desktop.UI;

namespace Shamble.Desktop.Shell;

/// <summary>
/// A short note at the bottom of the window ("Screenshot saved: shamble-….png"), shown for a few seconds and
/// sized with the UI; the text is made when the note is given, so showing it makes no garbage.
/// </summary>
internal sealed class ShellToast
{
    /// <summary>How long a note stays, in seconds.</summary>
    public const double Seconds = 2.5;

    private string _text = "";
    private double _until;

    /// <summary>The note shown now, or "" when none is.</summary>
    public string Shown => Raylib.GetTime() < _until ? _text : "";

    /// <summary>Shows <paramref name="text"/> from now on.</summary>
    public void Show(string text)
    {
        _text = text;
        _until = Raylib.GetTime() + Seconds;
    }

    /// <summary>Draws the note, if one is due, <paramref name="scale"/> pixels a UI unit.</summary>
    public void Draw(Fonts fonts, float scale)
    {
        if (Raylib.GetTime() >= _until || _text.Length == 0) return;
        var size = MathF.Max(16f, 40f * scale);
        var measured = Raylib.MeasureTextEx(fonts.Bold, _text, size, 1f);
        var pad = size * 0.5f;
        var x = (Raylib.GetScreenWidth() - measured.X) * 0.5f;
        var y = Raylib.GetScreenHeight() - measured.Y - pad * 3f;
        Raylib.DrawRectangleRounded(new Rectangle(x - pad, y - pad * 0.6f, measured.X + pad * 2f, measured.Y + pad * 1.2f), 0.5f, 8, new Color(20, 14, 40, 220));
        Raylib.DrawTextEx(fonts.Bold, _text, new Vector2(x, y), size, 1f, Color.White);
    }
}
