namespace Shamble.Engine.Input;

/// <summary>An input source that never reports anything; the default of a headless runtime.</summary>
public sealed class NoInput : IInputSource
{
    /// <inheritdoc />
    public void Read(InputFrame frame)
    {
        frame.PointerHeld = false;
        Array.Clear(frame.KeysHeld);
        Array.Clear(frame.PadHeld);
        frame.LeftStick = default;
    }
}
