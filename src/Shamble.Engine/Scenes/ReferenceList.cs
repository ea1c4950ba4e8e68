namespace Shamble.Engine.Scenes;

/// <summary>
/// Finds and removes scene parts in the scene's own lists by reference. Unlike the list's own search it needs no
/// equality comparer, which the runtime would make the first time a type is searched, maybe in the middle of play.
/// </summary>
internal static class ReferenceList
{
    /// <summary>Index of <paramref name="item"/> in <paramref name="list"/>, or -1.</summary>
    public static int IndexOf<T>(List<T> list, T item) where T : class
    {
        for (var i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) return i;
        return -1;
    }

    /// <summary>Removes the first occurrence of <paramref name="item"/>; false when it was not there.</summary>
    public static bool Remove<T>(List<T> list, T item) where T : class
    {
        var at = IndexOf(list, item);
        if (at < 0) return false;
        list.RemoveAt(at);
        return true;
    }
}
