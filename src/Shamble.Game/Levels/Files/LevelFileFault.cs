namespace Shamble.Game.Levels.Files;

/// <summary>One fault of a level file: the field path (such as "areas[2].police[0].lives") and what is wrong there.</summary>
public readonly record struct LevelFileFault(string Path, string Fault);
