/*
 * Checks pictures given as a function from pixel to colour, which runs only when the pixels are
 * needed: on a read, on setting a pixel, or when PaintWaiting works ahead. Counters inside the
 * functions show when they run and that no pixel is painted twice.
 */
using Shamble.Engine.Rendering;
using Xunit;

namespace Shamble.Engine.Tests.Rendering;

public sealed class SpriteTests
{
    [Fact]
    public void A_painted_picture_is_painted_once_on_its_first_read()
    {
        var calls = 0;
        var sprite = Sprite.Paint(3, 2, (x, y) =>
        {
            calls++;
            return new Color(x / 2f, y, 0f);
        });
        Assert.Equal(0, calls);
        Assert.True(sprite.IsPaintPending);

        var pixels = sprite.Pixels!;
        Assert.Equal(6, calls);
        Assert.False(sprite.IsPaintPending);
        // Row by row from the top: (x, y) lands at y * width + x.
        Assert.Equal(new Color(1f, 0f, 0f), pixels[2]);
        // Index 4 is 1 * 3 + 1, the pixel (1, 1), so red is 1 / 2 and green is 1.
        Assert.Equal(new Color(0.5f, 1f, 0f), pixels[4]);
        Assert.Same(pixels, sprite.Pixels);
        Assert.Equal(6, calls);
    }

    [Fact]
    public void Setting_a_pixel_of_a_picture_not_yet_painted_paints_it_first()
    {
        var sprite = Sprite.Paint(2, 2, (_, _) => Color.White);
        sprite.SetPixel(1, 0, Color.Black);
        Assert.Equal(new[] { Color.White, Color.Black, Color.White, Color.White }, sprite.Pixels);
        // Painting and then changing one pixel leaves the version at 1, not 2.
        Assert.Equal(1, sprite.Version);
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(4, 0)]
    [InlineData(-1, 1)]
    public void Painting_refuses_an_empty_size(int width, int height) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.Paint(width, height, (_, _) => Color.White));

    [Fact]
    public async Task Waiting_pictures_are_painted_ahead_and_each_only_once_when_read_on_another_thread_meanwhile()
    {
        var calls = 0;
        var sprites = Enumerable.Range(0, 8).Select(i => Sprite.Paint(32, 32, (x, y) =>
        {
            // Two threads can be painting different pictures at once, and a plain increment could
            // lose counts.
            Interlocked.Increment(ref calls);
            return new Color(x / 31f, y / 31f, i / 7f);
        })).ToArray();

        // The main thread reads every picture while a worker paints the waiting ones.
        var worker = Task.Run(Sprite.PaintWaiting);
        foreach (var s in sprites) Assert.Equal(32 * 32, s.Pixels!.Length);
        await worker;
        // A further call after the worker has finished must find none of these pictures left to
        // paint, or the count below would be too high.
        Sprite.PaintWaiting();

        Assert.Equal(8 * 32 * 32, calls);
        Assert.All(sprites, s => Assert.False(s.IsPaintPending));
        Assert.Equal(new Color(1f, 0f, 5 / 7f), sprites[5].Pixels![31]);
    }

    [Fact]
    public void Painting_ahead_paints_a_picture_nobody_has_read()
    {
        var sprite = Sprite.Paint(4, 4, (x, _) => new Color(x / 3f, 0f, 0f));
        // Waiting pictures are found through a static call, so others in the process may be
        // painted too and the exact number is not fixed.
        Assert.True(Sprite.PaintWaiting() >= 1);
        Assert.False(sprite.IsPaintPending);
        Assert.Equal(new Color(1f, 0f, 0f), sprite.Pixels![3]);
    }
}
