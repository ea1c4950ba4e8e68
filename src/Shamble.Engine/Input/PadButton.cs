#pragma warning disable CS1591 // each value is named for the key, button or place it stands for; a summary would only repeat it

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
