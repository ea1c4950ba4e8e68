using Raylib_cs;

namespace Shamble.Desktop.Shell;

/// <summary>
/// The window's icon, drawn here: a green zombie head with dark eyes and a stitched grin on a purple round,
/// the same picture as the desktop entry's icon file (packaging/shamble.svg).
/// </summary>
public static class WindowIcon
{
    /// <summary>Side of the icon in pixels.</summary>
    public const int Size = 64;

    /// <summary>Draws the icon into a new image; the caller unloads it.</summary>
    public static Image Draw()
    {
        var image = Raylib.GenImageColor(Size, Size, Color.Blank);
        var c = Size / 2;
        Raylib.ImageDrawCircle(ref image, c, c, 31, new Color(74, 42, 149, 255));
        Raylib.ImageDrawCircle(ref image, c, c + 2, 23, new Color(58, 138, 30, 255));
        Raylib.ImageDrawCircle(ref image, c, c, 22, new Color(125, 203, 74, 255));
        Raylib.ImageDrawCircle(ref image, c - 9, c - 5, 6, Color.White);
        Raylib.ImageDrawCircle(ref image, c + 9, c - 6, 5, Color.White);
        Raylib.ImageDrawCircle(ref image, c - 8, c - 4, 3, new Color(30, 24, 48, 255));
        Raylib.ImageDrawCircle(ref image, c + 8, c - 5, 2, new Color(30, 24, 48, 255));
        Raylib.ImageDrawRectangle(ref image, c - 11, c + 9, 22, 3, new Color(30, 24, 48, 255));
        for (var x = c - 9; x <= c + 9; x += 6) Raylib.ImageDrawRectangle(ref image, x, c + 6, 2, 9, new Color(30, 24, 48, 255));
        return image;
    }

    /// <summary>Sets the icon on the open window.</summary>
    public static void Apply()
    {
        var image = Draw();
        try
        {
            Raylib.SetWindowIcon(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
