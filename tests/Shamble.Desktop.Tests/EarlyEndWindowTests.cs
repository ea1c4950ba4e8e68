using Shamble.Engine.Platform;
using Shamble.Game.Levels;

namespace Shamble.Desktop.Tests;

/// <summary>A run asked for many frames that ends sooner (the game quits) still saves the last frame it drew.</summary>
[Collection(WindowCollection.Name)]
public sealed class EarlyEndWindowTests
{
    [Fact]
    public void Quitting_before_the_frame_count_saves_the_last_drawn_frame()
    {
        long frames = 0;
        // Quit as soon as the first level is in: the boot scene takes a few frames, far fewer than asked for.
        using var run = new WindowRun(GameBuild.CreateFromFiles(), frames: 100_000, onStarted: runtime =>
        {
            runtime.SceneLoaded += _ =>
            {
                frames = runtime.Time.FrameCount;
                runtime.Services.Get<DeviceServices>().Quit();
            };
        });

        Assert.InRange(frames, 1, 100);
        // The level's start screen, not an empty frame: many colours.
        Assert.True(run.Pixels.Distinct().Count() > 50, "the saved frame shows the level");
    }
}
