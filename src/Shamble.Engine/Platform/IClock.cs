namespace Shamble.Engine.Platform;

/// <summary>The local wall clock; replaced in tests to make date-time dependent behaviour repeatable.</summary>
public interface IClock
{
    /// <summary>The current local date-time.</summary>
    DateTime Now { get; }
}
