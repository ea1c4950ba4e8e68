namespace Shamble.Engine.Input;

/// <summary>Where input comes from: the desktop window, or a script in tests and the scripted player.</summary>
public interface IInputSource
{
    /// <summary>Called once at the start of each frame; fills the frame with what is held right now.</summary>
    void Read(InputFrame frame);
}
