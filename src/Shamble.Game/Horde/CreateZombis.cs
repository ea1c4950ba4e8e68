using System.Numerics;
using Shamble.Engine.Scenes;

namespace Shamble.Game.Horde;

/// <summary>The horde's spawner and the keeper of its formation slots.</summary>
public class CreateZombis : Script
{
    public static CreateZombis? obj;

    public int countNeedCreateZombi = 6;
    public List<Transform> spawnPoints = new();
    public List<float> distances = new();
    public List<Vector3> offsets = new();
    public List<bool> isBusy = new();
    public int indexOffset;
    public int aditionalZombi;
    public bool isFirst = true;
    public float timeJump = 0.9f;

    /// <summary>Claims the lowest free slot; null when every slot is taken.</summary>
    public ResultOffset? GetNextOffset() => null;

    public void CreateSingleZombi()
    {
    }
}
