using System.Numerics;
using Shamble.Engine.Platform;
using Shamble.Engine.Scenes;

namespace Shamble.Game.Utils;

/// <summary>Operations on lists.</summary>
public static class ListExtensionMethods
{
    /// <summary>The element at a uniform random index (the running game's shared generator).</summary>
    public static T GetRandomItem<T>(this IList<T> list) => list.GetRandomItem(RunningGame.Required("the shared random generator").Rand);

    /// <summary>Removes and returns the element at a uniform random index (the running game's shared generator).</summary>
    public static T RemoveRandomItem<T>(this IList<T> list) => list.RemoveRandomItem(RunningGame.Required("the shared random generator").Rand);

    /// <summary>The element at a uniform random index of <paramref name="rand"/> (the game's shared generator is a script's <c>Rand</c>).</summary>
    public static T GetRandomItem<T>(this IList<T> list, Rand rand) => list[rand.Range(0, list.Count)];

    /// <summary>Removes and returns the element at a uniform random index of <paramref name="rand"/>.</summary>
    public static T RemoveRandomItem<T>(this IList<T> list, Rand rand)
    {
        var i = rand.Range(0, list.Count);
        var item = list[i];
        list.RemoveAt(i);
        return item;
    }

    /// <summary>Takes the element at <paramref name="oldIndex"/> out and inserts it at <paramref name="newIndex"/> (one less when moving forward).</summary>
    public static void Move<T>(this IList<T> list, int oldIndex, int newIndex)
    {
        var item = list[oldIndex];
        list.RemoveAt(oldIndex);
        list.Insert(newIndex > oldIndex ? newIndex - 1 : newIndex, item);
    }

    /// <summary>As <see cref="Move{T}(IList{T}, int, int)"/> from the first index of <paramref name="item"/>.</summary>
    public static void Move<T>(this IList<T> list, T item, int newIndex) => list.Move(list.IndexOf(item), newIndex);

    /// <summary>Shuffles in place (Fisher–Yates from the end) with a fresh generator.</summary>
    public static void ShuffleList<T>(this IList<T> list)
    {
        var random = new Random();
        var n = list.Count;
        while (n > 1)
        {
            var k = random.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>A new list of the objects by distance from their world position to <paramref name="mesureFrom"/>, nearest first; ties keep their order.</summary>
    public static List<SceneObject> SortByDistance(this IEnumerable<SceneObject> objects, Vector3 mesureFrom) =>
        objects.OrderBy(o => Vector3.Distance(o.Transform.Position, mesureFrom)).ToList();

    /// <summary>The points by ascending x (ties keep their order); a list of fewer than two points is returned itself.</summary>
    public static List<Vector3> SortListV3X(this List<Vector3> data) => data.Count < 2 ? data : data.OrderBy(v => v.X).ToList();

    /// <summary>The points by ascending y; see <see cref="SortListV3X"/>.</summary>
    public static List<Vector3> SortListV3Y(this List<Vector3> data) => data.Count < 2 ? data : data.OrderBy(v => v.Y).ToList();

    /// <summary>The points by ascending z; see <see cref="SortListV3X"/>.</summary>
    public static List<Vector3> SortListV3Z(this List<Vector3> data) => data.Count < 2 ? data : data.OrderBy(v => v.Z).ToList();
}
