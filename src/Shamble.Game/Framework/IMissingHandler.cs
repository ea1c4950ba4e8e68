namespace Shamble.Game.Framework;

/// <summary>Told by a <see cref="MissingDetector"/> how long the player was away.</summary>
public interface IMissingHandler
{
    /// <summary>Called with the seconds spent away (more than one).</summary>
    void OnMissing(double secondMissing);
}
