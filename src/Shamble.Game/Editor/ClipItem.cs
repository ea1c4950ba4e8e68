namespace Shamble.Game.Editor;

/// <summary>A copied placement and what kind of thing it is, ready to be pasted into this level or another.</summary>
public readonly record struct ClipItem(ItemKind Kind, object Value);
