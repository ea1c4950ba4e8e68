namespace Shamble.Engine.Scenes;

/// <summary>
/// Finds and removes things in a list by reference. Unlike the list's own search it needs no equality comparer,
/// which the runtime would make the first time a type is searched, maybe in the middle of play: the first search
/// of a kind of thing made while a level runs allocates nothing.
/// </summary>
public static class ReferenceList
{
    /// <summary>The index of the first entry that is <paramref name="item"/> itself, or −1.</summary>
    public static int IndexOfSame<T>(this List<T> list, T item) where T : class
    {
        for (var i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) return i;
        return -1;
    }

    /// <summary>True when <paramref name="item"/> itself is in the list.</summary>
    public static bool ContainsSame<T>(this List<T> list, T item) where T : class => list.IndexOfSame(item) >= 0;

    /// <summary>Removes the first entry that is <paramref name="item"/> itself; false, and nothing changes, when it is not there.</summary>
    public static bool RemoveSame<T>(this List<T> list, T item) where T : class
    {
        var at = list.IndexOfSame(item);
        if (at < 0) return false;
        list.RemoveAt(at);
        return true;
    }
}
