namespace Shamble.Engine.Input;

/// <summary>The things a player can put on a key of their choice (see <see cref="KeyBindings"/>).</summary>
public enum KeyAction
{
    /// <summary>Lead the horde up the screen.</summary>
    SteerUp,

    /// <summary>Lead the horde down the screen.</summary>
    SteerDown,

    /// <summary>Lead the horde left.</summary>
    SteerLeft,

    /// <summary>Lead the horde right.</summary>
    SteerRight,

    /// <summary>Open and close the pause panel.</summary>
    Pause,

    /// <summary>Save a screenshot.</summary>
    Screenshot,

    /// <summary>The number of actions.</summary>
    Count,
}
