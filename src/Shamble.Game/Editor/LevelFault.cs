namespace Shamble.Game.Editor;

/// <summary>
/// One fault of the level being edited: the field path, the line the level check prints for it ("file: path: fault"),
/// and the item it belongs to (null for the level as a whole: its name, look, tuning, the ground's extent).
/// </summary>
public sealed record LevelFault(string Path, string Message, ItemRef? Item);
