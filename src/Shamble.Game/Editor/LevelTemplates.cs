using System.Numerics;
using Shamble.Game.Content.Props;
using Shamble.Game.Levels.Files;

namespace Shamble.Game.Editor;

/// <summary>The level a new level starts from: a straight street of the chosen look, a start, a finish and the usual formation.</summary>
public static class LevelTemplates
{
    /// <summary>The looks a new level may take.</summary>
    public static string AllowedLooks => SceneryLook.AllowedNames;

    /// <summary>A new level in <paramref name="look"/>: 20 units of pavement 160 long, a road down its middle, two buildings either side.</summary>
    /// <exception cref="ArgumentException">The look is not one of the game's.</exception>
    public static LevelFile New(string look, string name = "New level")
    {
        if (SceneryLook.Find(look) is null) throw new ArgumentException($"unknown look \"{look}\"; the looks are {SceneryLook.AllowedNames}", nameof(look));
        var obstacles = new List<LevelObstacle>();
        foreach (var side in new[] { -1f, 1f })
            for (var z = 10f; z < 150f; z += 30f)
                obstacles.Add(new LevelObstacle { Kind = ObstacleKind.Building, Center = new Vector3(side * 15.4f, 0, z), Size = new Vector3(10, 15, 20) });
        return new LevelFile
        {
            Name = name,
            Look = look,
            Ground = new() { new LevelBox { Center = new Vector3(0, 0, 70), Size = new Vector3(20, 0, 160) } },
            Road = new() { new LevelBox { Center = new Vector3(0, 0, 70), Size = new Vector3(11, 0, 160) } },
            Obstacles = obstacles,
            Start = Vector3.Zero,
            Finish = new LevelFinish { Position = new Vector3(0, 0, 140), Width = 20 },
            Formation = new LevelFormation
            {
                Rings = new() { new FormationRing { Radius = 1.6f, Count = 6 }, new FormationRing { Radius = 3f, Count = 12 }, new FormationRing { Radius = 4.4f, Count = 18 } },
                StartSize = 6,
            },
        };
    }
}
