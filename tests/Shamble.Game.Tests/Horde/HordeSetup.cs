using System.Numerics;
using Shamble.Engine.Scenes;

namespace Shamble.Game.Tests.Horde;

/// <summary>What a <see cref="HordeWorld"/> scene holds.</summary>
internal sealed class HordeSetup
{
    /// <summary>Spawn-point positions in editor order; none means no spawner in the scene.</summary>
    public List<Vector3> SpawnPoints { get; } = new();

    /// <summary>The spawner's starting-horde size before the upgrade.</summary>
    public int StartCount { get; set; }

    /// <summary>Where the leader stands.</summary>
    public Vector3 LeaderAt { get; set; }

    /// <summary>Speed upgrade: value at level 0 and the step per level (added).</summary>
    public float Speed { get; set; } = 5f;

    /// <summary>Lives upgrade: value at level 0 and the step per level (added).</summary>
    public float Lives { get; set; } = 5f;

    /// <summary>Zombie-count upgrade value at level 0 and the step per level (added).</summary>
    public float ExtraZombis { get; set; }

    /// <summary>Money in the wallet at start.</summary>
    public int Money { get; set; }

    /// <summary>Adds a <see cref="BonusSettings"/> with this regeneration period.</summary>
    public float? BonusTime { get; set; }

    /// <summary>More objects, added after the standard ones.</summary>
    public Action<Scene>? Extra { get; set; }

    /// <summary>A preference store to start from (for keys read on creation).</summary>
    public Engine.Storage.Prefs? Prefs { get; set; }

    /// <summary>This setup, starting from <paramref name="prefs"/>.</summary>
    public HordeSetup WithPrefs(Engine.Storage.Prefs prefs)
    {
        Prefs = prefs;
        return this;
    }
}
