using Shamble.Desktop.CommandLine;
using Shamble.Desktop.Shell;
using Shamble.Game.Autoplay;
using Shamble.Game.Content.Sounds;
using Shamble.Game.Feedback;
using Shamble.Game.Levels;
using Shamble.Game.Match;

namespace Shamble.Desktop.Tests;

/// <summary>
/// The window's own part of a frame (input, sound, drawing the 3D view and the HUD, the window's checks) makes
/// no garbage in a warm level where people turn, police shoot and effects play: the draw lists are sized for
/// what the level holds as it is first drawn, and what first appears in play finds room made ahead.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowAllocationTests
{
    private const int PrecinctRow = 4;
    private const int WarmFrames = 240;
    private const int MeasuredFrames = 900;
    // A one-off of a loaded machine (the runtime's own work on the thread) may fall in a frame or two; something
    // the window does per frame or per event allocates in many.
    private const int OneOffFrames = 2;

    [Fact]
    public void In_a_warm_level_with_conversions_and_shooting_the_windows_own_frame_allocates_nothing()
    {
        var folder = Directory.CreateTempSubdirectory("shamble-window-alloc-").FullName;
        try
        {
            var player = new ScriptedPlayer();
            var allocating = new List<(int Frame, long Bytes)>();
            var running = 0;
            var measured = 0;
            int killsAtStart = 0, shotsAtStart = 0, kills = 0, shots = 0;
            var options = new ShellOptions
            {
                DataDir = Path.Combine(folder, "data"),
                Frames = WarmFrames + MeasuredFrames + 3000,
                Width = 216,
                Height = 384,
                SizeGiven = true,
                Mute = true,
                Antialias = false,
                Seed = 3,
                StartScene = PrecinctRow,
                Hooks = { InputOverride = player },
            };
            options.Hooks.FrameShown = runtime =>
            {
                if (!GameController.IsRunning || runtime.ActiveScene?.BuildIndex != PrecinctRow) return running == 0;
                var feedback = runtime.Services.Get<FeedbackLog>();
                if (++running <= WarmFrames)
                {
                    killsAtStart = GameController.obj!.totalKills;
                    shotsAtStart = feedback.CountOf(GameSounds.Shot).Events;
                    return true;
                }
                if (DesktopShell.WindowFrameBytes > 0) allocating.Add((measured, DesktopShell.WindowFrameBytes));
                kills = GameController.obj!.totalKills - killsAtStart;
                shots = feedback.CountOf(GameSounds.Shot).Events - shotsAtStart;
                return ++measured < MeasuredFrames;
            };

            Assert.Equal(0, DesktopShell.Run(GameBuild.CreateFromFiles(), options, runtime => player.Runtime = runtime));

            Assert.True(measured >= 600, $"the level ran {measured} frames after its warm-up");
            Assert.True(kills >= 5 && shots >= 3, $"too little happened: {kills} conversions, {shots} shots");
            Assert.True(allocating.Count <= OneOffFrames, "the window's own part allocated in frames " + string.Join(", ", allocating.Select(a => $"{a.Frame} ({a.Bytes} B)")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
