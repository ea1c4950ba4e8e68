namespace Shamble.Game.Utils;

/// <summary>Operations on queues.</summary>
public static class QueueExtensionMethods
{
    /// <summary>Enqueues every element of <paramref name="list"/> in order.</summary>
    public static void ToQueue<T>(this Queue<T> queue, IEnumerable<T> list)
    {
        foreach (var item in list) queue.Enqueue(item);
    }
}
