namespace Shamble.Engine.Navigation;

/// <summary>
/// The agents found near each agent in one navigation step, in one flat store: agent i's neighbours are the
/// entries from <see cref="Start"/>[i] up to <see cref="Start"/>[i + 1], each with its squared ground distance
/// as the spatial hash measured it. Filled once per step; grows with the crowd and otherwise allocates nothing.
/// </summary>
public sealed class NeighbourList
{
    /// <summary>Per agent, where its neighbours start; the entry after the last agent's is where they end.</summary>
    public int[] Start = new int[33];

    /// <summary>Per neighbour found, its index as inserted into the grid.</summary>
    public int[] Index = new int[256];

    /// <summary>Per neighbour found, its squared distance across the ground.</summary>
    public float[] DistanceSquared = new float[256];

    /// <summary>Neighbours found so far.</summary>
    public int Count;

    /// <summary>Makes room for <paramref name="agents"/> agents and <paramref name="neighbours"/> neighbours in all while the level loads.</summary>
    public void Reserve(int agents, int neighbours)
    {
        if (Start.Length < agents + 1) Start = new int[agents + 1];
        if (Index.Length < neighbours)
        {
            Array.Resize(ref Index, neighbours);
            Array.Resize(ref DistanceSquared, neighbours);
        }
    }

    /// <summary>Empties the store for a step of up to <paramref name="agents"/> agents.</summary>
    public void Clear(int agents)
    {
        if (Start.Length < agents + 1) Start = new int[Math.Max(agents + 1, Start.Length * 2)];
        Count = 0;
    }

    /// <summary>Adds a neighbour to the agent being filled.</summary>
    public void Add(int index, float distanceSquared)
    {
        if (Count == Index.Length)
        {
            Array.Resize(ref Index, Count * 2);
            Array.Resize(ref DistanceSquared, Count * 2);
        }
        Index[Count] = index;
        DistanceSquared[Count] = distanceSquared;
        Count++;
    }
}
