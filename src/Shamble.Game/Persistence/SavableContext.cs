namespace Shamble.Game.Persistence;

/// <summary>Where a save store keeps its file.</summary>
public readonly record struct SavableContext(string SourceFilePath);
