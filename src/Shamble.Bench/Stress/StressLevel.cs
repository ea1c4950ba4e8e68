using System.Text.Json.Nodes;
using Shamble.Engine.Scenes;
using Shamble.Game.Levels;
using Shamble.Game.Levels.Files;

namespace Shamble.Bench.Stress;

/// <summary>
/// The stress level: a wide street of the game's own kind (buildings, parked cars, barriers, people, police,
/// soldiers and mines) with a horde of up to three thousand members at the start (its formation has 3375 slots). The file lives beside the
/// benchmark; <see cref="Load"/> reads it with the horde size asked for, <see cref="Build"/> makes the build.
/// </summary>
public static class StressLevel
{
    /// <summary>Name of the level file, in the <c>Stress</c> folder beside the benchmark program.</summary>
    public const string FileName = "stress-street.json";

    /// <summary>The horde the file starts with.</summary>
    public const int FullHorde = 3000;

    /// <summary>Path of the level file: beside the program (where the build copies it), else in the source tree.</summary>
    public static string FilePath()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "Stress", FileName);
        if (File.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Shamble.Bench", "Stress", FileName);
            if (File.Exists(candidate)) return candidate;
        }
        return beside;
    }

    /// <summary>
    /// Reads the level with a starting horde of <paramref name="members"/> (at most the formation's slots less
    /// one); the level loader checks it like any other level file.
    /// </summary>
    public static LevelFile Load(int members = FullHorde)
    {
        var path = FilePath();
        var root = JsonNode.Parse(File.ReadAllText(path))
            ?? throw new LevelFileException(FileName, "", "the file holds null instead of a level");
        root["formation"]!["startSize"] = members;
        return LevelFileLoader.Parse(System.Text.Encoding.UTF8.GetBytes(root.ToJsonString()), FileName);
    }

    /// <summary>The boot scene followed by the stress level with <paramref name="members"/> starting members.</summary>
    public static SceneList Build(int members = FullHorde) => GameBuild.Create(new[] { LevelBuilder.Definition(Load(members)) });
}
