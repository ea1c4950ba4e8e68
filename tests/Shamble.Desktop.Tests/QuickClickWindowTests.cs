/*
 * Checks that a mouse click too short for any frame to see the button down still starts the run.
 * ClickingInput stands between the runtime and the real window input: it sends fake X11 pointer
 * events at chosen frames, then lets the window input read as usual and notes what came of it. The
 * test asserts on those notes after the run.
 */
using Raylib_cs;
using Shamble.Desktop.Shell;
using Shamble.Engine.Input;
using Shamble.Engine.Loop;
using Shamble.Game.Content.UI;
using Shamble.Game.Levels;

namespace Shamble.Desktop.Tests;

/// <summary>A real click, pressed and released between two frames, on the test street's start screen in the window.</summary>
[Collection(WindowCollection.Name)]
public sealed class QuickClickWindowTests
{
    private const int ClickFrame = 40;

    /// <summary>The window's own input, with a quick click faked on the play button at one frame.</summary>
    private sealed class ClickingInput : IInputSource, IDisposable
    {
        private readonly DesktopInput _window = new();
        private readonly FakeX11Input _x = new();
        private int _frame;

        public Runtime? Runtime { get; set; }

        public bool EverHeld { get; private set; }

        public bool Started { get; private set; }

        public void Read(InputFrame frame)
        {
            _frame++;
            var ui = Runtime?.ActiveScene?.FindFirst<LevelUi>();
            // The pointer is moved at frame 35 and clicked at frame 40, so the window has five
            // frames to notice it over the button.
            if (ui is not null && _frame >= ClickFrame - 5 && _frame <= ClickFrame)
            {
                var play = ui.StartButton;
                // The button's centre is in canvas units; it is converted to window pixels, and
                // the window's own position is added because the fake pointer moves in desktop
                // coordinates.
                var at = play.Canvas!.CanvasToScreen(play.CanvasRect.Center);
                var window = Raylib.GetWindowPosition();
                if (_frame == ClickFrame - 5) _x.MoveTo((int)(window.X + at.X), (int)(window.Y + at.Y));
                if (_frame == ClickFrame) _x.QuickClick();
            }
            _window.Read(frame);
            EverHeld |= frame.PointerHeld;
            if (ui is not null && !ui.StartMenu.Object.ActiveSelf) Started = true;
        }

        public void Dispose()
        {
            _window.Dispose();
            _x.Dispose();
        }
    }

    [Fact]
    public void A_click_pressed_and_released_within_one_frame_starts_the_run()
    {
        // Declared before the run, so it is disposed after it, while the run may still be reading
        // input.
        using var input = new ClickingInput();
        using var run = new WindowRun(TestLevel.Build(), ClickFrame + 30, input, r =>
        {
            input.Runtime = r;
            r.Prefs.SetInt("Tutorial", 1);
            r.Prefs.SetInt("Tutorial1", 1);
        });
        Assert.False(input.EverHeld, "the window never saw the button held: the press and release came together");
        Assert.True(input.Started, "the quick click started the run");
    }
}
