using System.Numerics;

namespace Shamble.Game.Horde;

/// <summary>A formation slot handed out by the spawner: its number and its offset from the leader.</summary>
public class ResultOffset
{
    public int index;

    public Vector3 offset;
}
