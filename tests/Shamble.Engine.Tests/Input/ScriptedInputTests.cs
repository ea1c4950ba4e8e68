/*
 * Runs a runtime with no scenes of its own on a scripted input source and checks what its input
 * state reports frame by frame. Whatever a test scripts between two steps is taken in by the next
 * step, so the order is always script, step, assert. Down and up are edges that last one frame,
 * while held stays until the release. The pointer tests step through a helper that returns the
 * three flags, and the quick-press and pad tests record three frames as text. xUnit makes a new
 * instance for each test, so no press leaks from one to another.
 */
using System.Numerics;
using Shamble.Engine.Input;
using Shamble.Engine.Loop;

namespace Shamble.Engine.Tests.Input;

public sealed class ScriptedInputTests : IDisposable
{
    private readonly ScriptedInput _script = new();
    private readonly Runtime _runtime;

    public ScriptedInputTests() => _runtime = new Runtime(new RuntimeOptions { Input = _script });

    public void Dispose() => _runtime.Dispose();

    private InputState Input => _runtime.Input;

    /// <summary>
    /// Steps before it reads, so the tuple describes the frame that took in what was scripted since
    /// the previous call.
    /// </summary>
    private (bool Down, bool Held, bool Up) Frame()
    {
        _runtime.Step(1f / 60f);
        return (Input.PointerDown, Input.PointerHeld, Input.PointerUp);
    }

    [Fact]
    public void PressAndRelease_GiveDownAndUpInTheirFramesOnly()
    {
        Assert.Equal((false, false, false), Frame());
        _script.PressPointer(new Vector2(100, 200));
        Assert.Equal((true, true, false), Frame());
        Assert.Equal(new Vector2(100, 200), Input.PointerPosition);
        _script.MovePointer(new Vector2(120, 210));
        Assert.Equal((false, true, false), Frame());
        Assert.Equal(new Vector2(120, 210), Input.PointerPosition);
        _script.ReleasePointer();
        Assert.Equal((false, false, true), Frame());
        Assert.Equal((false, false, false), Frame());
    }

    [Fact]
    public void Tap_PressesForOneFrameAndReleasesInTheNext()
    {
        // One call covers two frames: the press shows in the first and the release in the second,
        // with no ReleasePointer from the test.
        _script.Tap(new Vector2(10, 20));
        Assert.Equal((true, true, false), Frame());
        Assert.Equal(new Vector2(10, 20), Input.PointerPosition);
        Assert.Equal((false, false, true), Frame());
        Assert.Equal((false, false, false), Frame());
        // The script itself has let go as well, so a later frame cannot see the tap as still held.
        Assert.False(_script.PointerHeld);
    }

    [Fact]
    public void Keys_ReportHeldAndTheirEdges()
    {
        _script.SetKey(Key.W, true).SetKey(Key.Escape, true);
        _runtime.Step(0.1f);
        Assert.True(Input.GetKey(Key.W));
        Assert.True(Input.GetKeyDown(Key.W));
        Assert.True(Input.GetKeyDown(Key.Escape));
        Assert.False(Input.GetKey(Key.A));

        // W is left alone here, so the next frame must keep it held without a second down edge,
        // while Escape gives its up edge.
        _script.SetKey(Key.Escape, false);
        _runtime.Step(0.1f);
        Assert.True(Input.GetKey(Key.W));
        Assert.False(Input.GetKeyDown(Key.W));
        Assert.True(Input.GetKeyUp(Key.Escape));
        Assert.False(Input.GetKey(Key.Escape));

        _runtime.Step(0.1f);
        Assert.False(Input.GetKeyUp(Key.Escape));
    }

    [Fact]
    public void Stick_IsPassedThrough_AndInputKeepsWorkingWhileTimeIsStopped()
    {
        // A zero time scale stops game time, yet Step must still read the source and work out the
        // edges.
        _runtime.Time.TimeScale = 0f;
        _script.SetStick(new Vector2(0.5f, -1f)).PressPointer(Vector2.Zero);
        Assert.Equal((true, true, false), Frame());
        Assert.Equal(new Vector2(0.5f, -1f), Input.LeftStick);
    }

    [Fact]
    public void AClickWithinOneFrame_StillCountsAsDownAndUp()
    {
        var source = new ClickOnce();
        using var rt = new Runtime(new RuntimeOptions { Input = source });
        rt.Step(0.1f);
        Assert.True(rt.Input.PointerDown);
        Assert.True(rt.Input.PointerUp);
        Assert.False(rt.Input.PointerHeld);
        rt.Step(0.1f);
        Assert.False(rt.Input.PointerDown);
        Assert.False(rt.Input.PointerUp);
    }

    /// <summary>
    /// The names select the branch in Trace and in the test below; "pointer" has no case of its own
    /// and falls to the default in both.
    /// </summary>
    public static TheoryData<string> QuickPresses => new() { "key", "pad", "pointer" };

    /// <summary>Down/held/up of one key, pad button or the pointer over frames.</summary>
    private string Trace(string what, Action<ScriptedInput> before)
    {
        var frames = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            // Frame 0 shows the state at rest, the change lands in frame 1, and frame 2 shows what
            // is left of it.
            if (i == 1) before(_script);
            _runtime.Step(0.1f);
            var (down, held, up) = what switch
            {
                "key" => (Input.GetKeyDown(Key.Enter), Input.GetKey(Key.Enter), Input.GetKeyUp(Key.Enter)),
                "pad" => (Input.GetPadButtonDown(PadButton.A), Input.GetPadButton(PadButton.A), Input.GetPadButtonUp(PadButton.A)),
                _ => (Input.PointerDown, Input.PointerHeld, Input.PointerUp),
            };
            // A frame that goes down and up without being held reads "D-U"; one that is pressed
            // and kept reads "DH-".
            frames.Add((down ? "D" : "-") + (held ? "H" : "-") + (up ? "U" : "-"));
        }
        return string.Join(" ", frames);
    }

    [Theory]
    [MemberData(nameof(QuickPresses))]
    public void A_press_released_again_before_the_frame_counts_as_down_and_up_in_that_frame_only(string what)
    {
        var trace = Trace(what, s =>
        {
            if (what == "key") s.TapKey(Key.Enter);
            else if (what == "pad") s.TapPad(PadButton.A);
            else s.ClickWithinFrame(new Vector2(5, 6));
        });
        Assert.Equal("--- D-U ---", trace);
    }

    [Fact]
    public void Pad_buttons_report_held_and_their_edges_like_keys()
    {
        var trace = Trace("pad", s => s.SetPad(PadButton.A, true));
        Assert.Equal("--- DH- -H-", trace);
        // The button is still held from the trace above, as both use the same script and runtime,
        // so this gives a real up edge.
        _script.SetPad(PadButton.A, false);
        _runtime.Step(0.1f);
        Assert.True(Input.GetPadButtonUp(PadButton.A));
        Assert.False(Input.GetPadButton(PadButton.B));
    }

    private sealed class ClickOnce : IInputSource
    {
        private bool _done;

        public void Read(InputFrame frame)
        {
            frame.PointerHeld = false;
            // True for the first read only. Held stays false throughout, so both edges can come
            // from nothing but this flag.
            frame.PointerClickedWithinFrame = !_done;
            _done = true;
        }
    }
}
