namespace Shamble.Engine.Rendering;

/// <summary>
/// A picture for UI images and sprite renderers, drawn in code: a shape (rectangle, rounded rectangle,
/// circle, ring) that the desktop draws crisply at any size, or a small pixel picture (icons, cards) that it
/// uploads once. Pixel rows run from the top; colours are multiplied by the image's colour.
/// </summary>
public sealed class Sprite
{
    private static readonly System.Collections.Concurrent.ConcurrentQueue<WeakReference<Sprite>> _waiting = new();
    private static int _nextId;
    private readonly object _paintGate = new();
    private Color[]? _pixels;
    private Func<int, int, Color>? _painter;

    private Sprite(string name, SpriteShape shape, float cornerRadius, float thickness, int width, int height, Color[]? pixels)
    {
        Name = name;
        Shape = shape;
        CornerRadius = cornerRadius;
        Thickness = thickness;
        Width = width;
        Height = height;
        _pixels = pixels;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>The sprite's name.</summary>
    public string Name { get; }

    /// <summary>A number unique to this sprite in the process.</summary>
    public int Id { get; }

    /// <summary>What kind of picture this is.</summary>
    public SpriteShape Shape { get; }

    /// <summary>For rounded rectangles: the corner radius as a fraction of the shorter side, 0 to 0.5.</summary>
    public float CornerRadius { get; }

    /// <summary>For rings: the ring's width as a fraction of the radius.</summary>
    public float Thickness { get; }

    /// <summary>Width of a pixel picture.</summary>
    public int Width { get; }

    /// <summary>Height of a pixel picture.</summary>
    public int Height { get; }

    /// <summary>
    /// The pixels of a pixel picture, row by row from the top; null for shapes. A painted picture is painted on
    /// the first read (usually when it is first drawn), so art that is never shown costs nothing.
    /// </summary>
    public Color[]? Pixels
    {
        get
        {
            if (Volatile.Read(ref _painter) is not null) PaintNow();
            return _pixels;
        }
    }

    /// <summary>True while a painted picture waits for its first read of <see cref="Pixels"/>.</summary>
    public bool IsPaintPending => Volatile.Read(ref _painter) is not null;

    /// <summary>
    /// Paints every painted picture still waiting for its first read, on the calling thread, and returns how many
    /// it painted. Meant for a background thread while the game runs, so pictures first shown later (the end of a
    /// level, the bonus cards) are ready by then; a picture read on another thread meanwhile is painted once.
    /// </summary>
    public static int PaintWaiting()
    {
        var painted = 0;
        while (_waiting.TryDequeue(out var waiting))
        {
            // Weak: a picture nobody holds any more is never painted.
            if (!waiting.TryGetTarget(out var sprite) || !sprite.IsPaintPending) continue;
            sprite.PaintNow();
            painted++;
        }
        return painted;
    }

    /// <summary>Bumped when the pixels are changed with <see cref="SetPixel"/>.</summary>
    public int Version { get; private set; }

    /// <summary>A plain rectangle.</summary>
    public static Sprite Rectangle(string name = "Rectangle") => new(name, SpriteShape.Rectangle, 0f, 0f, 0, 0, null);

    /// <summary>A rectangle with round corners; <paramref name="cornerRadius"/> is a fraction of the shorter side (0 to 0.5).</summary>
    public static Sprite RoundedRectangle(float cornerRadius = 0.25f, string name = "RoundedRectangle") =>
        new(name, SpriteShape.RoundedRectangle, Math.Clamp(cornerRadius, 0f, 0.5f), 0f, 0, 0, null);

    /// <summary>A filled circle (an ellipse in a non-square rectangle).</summary>
    public static Sprite Circle(string name = "Circle") => new(name, SpriteShape.Circle, 0f, 0f, 0, 0, null);

    /// <summary>A ring; <paramref name="thickness"/> is its width as a fraction of the radius.</summary>
    public static Sprite Ring(float thickness = 0.2f, string name = "Ring") =>
        new(name, SpriteShape.Ring, 0f, Math.Clamp(thickness, 0.01f, 1f), 0, 0, null);

    /// <summary>A pixel picture of the given size, transparent until painted.</summary>
    public static Sprite FromPixels(int width, int height, Color[]? pixels = null, string name = "Pixels")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A pixel sprite needs a positive size.");
        if (pixels is not null && pixels.Length != width * height) throw new ArgumentException($"Expected {width * height} pixels.", nameof(pixels));
        return new Sprite(name, SpriteShape.Pixels, 0f, 0f, width, height, pixels ?? new Color[width * height]);
    }

    /// <summary>
    /// A pixel picture painted by a function of (x, y) with y from the top. The function runs once, on the first
    /// read of <see cref="Pixels"/> or in <see cref="PaintWaiting"/>, perhaps on another thread: it must only
    /// compute from its arguments and what it captured, not read state that changes.
    /// </summary>
    public static Sprite Paint(int width, int height, Func<int, int, Color> paint, string name = "Painted")
    {
        ArgumentNullException.ThrowIfNull(paint);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A pixel sprite needs a positive size.");
        var sprite = new Sprite(name, SpriteShape.Pixels, 0f, 0f, width, height, null) { _painter = paint };
        _waiting.Enqueue(new WeakReference<Sprite>(sprite));
        return sprite;
    }

    private void PaintNow()
    {
        lock (_paintGate)
        {
            var paint = _painter;
            if (paint is null) return;
            var pixels = new Color[Width * Height];
            for (var y = 0; y < Height; y++)
                for (var x = 0; x < Width; x++) pixels[y * Width + x] = paint(x, y);
            _pixels = pixels;
            // Published after the pixels: a reader that sees no painter sees the pixels.
            Volatile.Write(ref _painter, null);
        }
    }

    /// <summary>Changes one pixel of a pixel picture.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        var pixels = Pixels ?? throw new InvalidOperationException($"\"{Name}\" is a shape, not a pixel picture.");
        pixels[y * Width + x] = color;
        Version++;
    }

    /// <summary>The sprite's name, for logs and the debugger.</summary>
    public override string ToString() => Name;
}
