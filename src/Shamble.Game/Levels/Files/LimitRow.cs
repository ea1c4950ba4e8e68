namespace Shamble.Game.Levels.Files;

/// <summary>What one rule allows for one field, as a row of the limits table in levels/README.md ("areas[].police[].range").</summary>
internal readonly record struct LimitRow(string Field, string Allowed);
