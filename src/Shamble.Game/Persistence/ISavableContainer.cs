namespace Shamble.Game.Persistence;

/// <summary>The view of a save store that its background writer uses; both members are safe to read from the writer's thread.</summary>
public interface ISavableContainer
{
    /// <summary>The change counter: raised by one on every save or delete.</summary>
    ulong SavedTimes { get; }

    /// <summary>A consistent copy of the record (each section's count matching its arrays).</summary>
    DataSource DataSource { get; }
}
