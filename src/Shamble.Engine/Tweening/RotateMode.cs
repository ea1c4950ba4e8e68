namespace Shamble.Engine.Tweening;

/// <summary>Which way a rotation tween turns.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the end rotation (never more than half a turn).</summary>
    Shortest,

    /// <summary>Turns through the Euler angles as given, so 360 or more degrees make full turns.</summary>
    Beyond360,
}
