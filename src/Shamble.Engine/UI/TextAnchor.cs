/*
 * Names nine text positions, numbered row by row from 0, so an unset value means UpperLeft, though
 * Text starts at MiddleCenter (4).
 */
#pragma warning disable CS1591 // each value is named for the key, button or place it stands for; a summary would only repeat it

namespace Shamble.Engine.UI;

/// <summary>Where a text sits inside its rectangle.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
