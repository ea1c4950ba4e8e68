namespace Shamble.Engine.UI;

/// <summary>Which axes a joystick reports.</summary>
public enum AxisOptions
{
    /// <summary>Both axes: the joystick steers in every direction.</summary>
    Both,

    /// <summary>Left and right only; the vertical axis stays 0.</summary>
    Horizontal,

    /// <summary>Up and down only; the horizontal axis stays 0.</summary>
    Vertical,
}
