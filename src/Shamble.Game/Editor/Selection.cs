using Shamble.Game.Levels.Files;

namespace Shamble.Game.Editor;

/// <summary>The items selected, in the order they were picked.</summary>
public sealed class Selection
{
    private readonly List<ItemRef> _items = new();

    public IReadOnlyList<ItemRef> Items => _items;

    public int Count => _items.Count;

    public bool Contains(ItemRef item) => _items.Contains(item);

    /// <summary>Selects exactly <paramref name="items"/>.</summary>
    public void Set(IEnumerable<ItemRef> items)
    {
        _items.Clear();
        foreach (var item in items)
            if (!_items.Contains(item)) _items.Add(item);
    }

    /// <summary>Adds the item, or takes it out when it is selected already (a shift-click).</summary>
    public void Toggle(ItemRef item)
    {
        if (!_items.Remove(item)) _items.Add(item);
    }

    public void Clear() => _items.Clear();

    /// <summary>Drops what <paramref name="level"/> no longer holds (after an undo, say).</summary>
    public void KeepValid(LevelFile level) => _items.RemoveAll(i => !LevelItems.Exists(level, i));
}
