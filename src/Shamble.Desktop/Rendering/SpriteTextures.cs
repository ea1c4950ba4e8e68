using Raylib_cs;
using EngineSprite = Shamble.Engine.Rendering.Sprite;
using SpriteShape = Shamble.Engine.Rendering.SpriteShape;

namespace Shamble.Desktop.Rendering;

/// <summary>
/// Textures for sprites drawn as pictures: pixel sprites uploaded once (again when changed), shapes painted
/// into a texture for the 3D view, and the soft disc used for ground shadows and puffs. Owns and unloads them.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    private const int ShapeSize = 128;
    private readonly Dictionary<int, (Texture2D Texture, int Version)> _textures = new();

    public SpriteTextures()
    {
        SoftDisc = Paint(64, null, static (x, y, _) =>
        {
            var d = MathF.Min(1f, MathF.Sqrt(x * x + y * y));
            var a = 1f - d;
            return a * a * (3f - 2f * a);
        });
        White = Paint(4, null, static (_, _, _) => 1f);
    }

    /// <summary>A white disc fading to transparent at its rim.</summary>
    public Texture2D SoftDisc { get; }

    /// <summary>A plain white texture.</summary>
    public Texture2D White { get; }

    /// <summary>The texture of a sprite (null: plain white).</summary>
    public Texture2D Get(EngineSprite? sprite)
    {
        if (sprite is null || sprite.Shape == SpriteShape.Rectangle) return White;
        // A version mismatch frees the old texture before the new one takes its slot, so callers
        // should ask again for each use instead of holding on to a result.
        if (_textures.TryGetValue(sprite.Id, out var entry))
        {
            if (entry.Version == sprite.Version) return entry.Texture;
            Raylib.UnloadTexture(entry.Texture);
        }
        var texture = sprite.Shape == SpriteShape.Pixels ? Upload(sprite) : PaintShape(sprite);
        _textures[sprite.Id] = (texture, sprite.Version);
        return texture;
    }

    /// <summary>Runs as a scene's second frame is drawn: makes room for <paramref name="more"/> textures beyond those made.</summary>
    public void MakeRoom(int more) => _textures.EnsureCapacity(_textures.Count + more);

    public void Dispose()
    {
        foreach (var (t, _) in _textures.Values) Raylib.UnloadTexture(t);
        _textures.Clear();
        Raylib.UnloadTexture(SoftDisc);
        Raylib.UnloadTexture(White);
    }

    /// <summary>
    /// Pixels must be non-null and hold no more than Width × Height entries, since the copy goes
    /// through a raw pointer. The image is only a staging buffer and is freed once the texture
    /// exists.
    /// </summary>
    private static unsafe Texture2D Upload(EngineSprite sprite)
    {
        var image = Raylib.GenImageColor(sprite.Width, sprite.Height, Color.Blank);
        var pixels = (Color*)image.Data;
        var src = sprite.Pixels!;
        for (var i = 0; i < src.Length; i++) pixels[i] = RayConvert.ToRay(src[i]);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    // The painting reads the sprite it is given rather than capturing it, so a shape first seen in play makes no garbage.
    private static Texture2D PaintShape(EngineSprite sprite) =>
        Paint(ShapeSize, sprite, static (x, y, sprite) =>
        {
            var shape = sprite!.Shape;
            var corner = sprite.CornerRadius * 2f;
            var inner = 1f - sprite.Thickness;
            // x and y run from −1 to 1 across the texture; coverage with a one-texel soft edge.
            const float edge = 2f / ShapeSize;
            float dist;
            switch (shape)
            {
                case SpriteShape.Circle:
                    dist = MathF.Sqrt(x * x + y * y) - 1f;
                    break;
                case SpriteShape.Ring:
                {
                    var r = MathF.Sqrt(x * x + y * y);
                    dist = MathF.Max(r - 1f, inner - r);
                    break;
                }
                default:
                {
                    var c = MathF.Max(corner, 1e-3f);
                    var qx = MathF.Abs(x) - (1f - c);
                    var qy = MathF.Abs(y) - (1f - c);
                    var ox = MathF.Max(qx, 0f);
                    var oy = MathF.Max(qy, 0f);
                    dist = MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - c;
                    break;
                }
            }
            return Math.Clamp(0.5f - dist / edge, 0f, 1f);
        });

    private static unsafe Texture2D Paint(int size, EngineSprite? sprite, Func<float, float, EngineSprite?, float> alpha)
    {
        var image = Raylib.GenImageColor(size, size, Color.Blank);
        var pixels = (Color*)image.Data;
        for (var py = 0; py < size; py++)
        {
            for (var px = 0; px < size; px++)
            {
                var x = (px + 0.5f) / size * 2f - 1f;
                var y = (py + 0.5f) / size * 2f - 1f;
                var a = alpha(x, y, sprite);
                pixels[py * size + px] = new Color((byte)255, (byte)255, (byte)255, (byte)Math.Clamp((int)(a * 255f), 0, 255));
            }
        }
        // These pictures shrink with distance in the 3D view, so they keep mipmaps; made on the processor from a
        // small picture, they cost far less than asking the driver for them (a fifth of a second in software GL).
        Raylib.ImageMipmaps(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }
}
