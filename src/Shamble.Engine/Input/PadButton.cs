namespace Shamble.Engine.Input;

/// <summary>Buttons of the first gamepad the game reads (face buttons by their place: A bottom, B right).</summary>
public enum PadButton
{
    None = 0,
    A, B, X, Y,
    Start, Back,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftShoulder, RightShoulder,
    Count,
}
