using System.Numerics;

namespace Shamble.Game.Horde;

/// <summary>A formation slot handed out by the spawner: its number and its offset from the leader; the new member copies both.</summary>
public readonly struct ResultOffset
{
    /// <summary>The slot's number in the spawner's lists; <see cref="CreateZombis.NoSlot"/> on the outer ring.</summary>
    public readonly int index;

    /// <summary>The slot's offset from the leader's position, on world axes.</summary>
    public readonly Vector3 offset;

    /// <summary>Slot <paramref name="index"/> at <paramref name="offset"/> from the leader.</summary>
    public ResultOffset(int index, Vector3 offset)
    {
        this.index = index;
        this.offset = offset;
    }
}
