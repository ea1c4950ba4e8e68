namespace Shamble.Game.Editor;

/// <summary>
/// What was copied last, kept for the whole program run: a level opened after the copy pastes it too (copy and paste
/// between levels). Placements are never changed in place, so the copies need no cloning.
/// </summary>
public static class EditorClipboard
{
    private static List<ClipItem> _items = new();

    /// <summary>The items copied last; empty before the first copy.</summary>
    public static IReadOnlyList<ClipItem> Items => _items;

    /// <summary>Replaces the clipboard's content.</summary>
    public static void Set(IEnumerable<ClipItem> items) => _items = items.ToList();
}
