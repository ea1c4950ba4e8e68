using Shamble.Game.Levels.Files;

namespace Shamble.Game.Editor;

/// <summary>The items selected, in the order they were picked.</summary>
public sealed class Selection
{
    private readonly List<ItemRef> _items = new();

    public IReadOnlyList<ItemRef> Items => _items;

    public int Count => _items.Count;

    /// <summary>Counts changes, so a view notices one by a number.</summary>
    public int Version { get; private set; }

    public bool Contains(ItemRef item) => _items.Contains(item);

    /// <summary>Selects exactly <paramref name="items"/>.</summary>
    public void Set(IEnumerable<ItemRef> items)
    {
        _items.Clear();
        foreach (var item in items)
            if (!_items.Contains(item)) _items.Add(item);
        Version++;
    }

    /// <summary>Adds the item, or takes it out when it is selected already (a shift-click).</summary>
    public void Toggle(ItemRef item)
    {
        if (!_items.Remove(item)) _items.Add(item);
        Version++;
    }

    public void Clear()
    {
        _items.Clear();
        Version++;
    }

    /// <summary>Drops what <paramref name="level"/> no longer holds (after an undo, say).</summary>
    public void KeepValid(LevelFile level)
    {
        if (_items.RemoveAll(i => !LevelItems.Exists(level, i)) > 0) Version++;
    }
}
