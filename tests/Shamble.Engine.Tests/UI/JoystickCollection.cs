namespace Shamble.Engine.Tests.UI;

/// <summary>
/// Tests that make a floating joystick run one after another: each new joystick becomes the one
/// <c>FloatingJoystick.Current</c> names, so two classes making them side by side would see each other's.
/// </summary>
[CollectionDefinition(Name)]
public sealed class JoystickCollection
{
    public const string Name = "Floating joystick";
}
