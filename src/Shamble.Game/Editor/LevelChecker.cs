using System.Globalization;
using System.Text.RegularExpressions;
using Shamble.Game.Levels.Files;

namespace Shamble.Game.Editor;

/// <summary>
/// The level file's faults of a level, every one and not only the first the loader stops at, each with the line
/// <c>--check-levels</c> prints for it and the item it belongs to. They come in the loader's order, so the first is
/// the one the loader reports; while a list is longer than the format allows, that is the only fault.
/// </summary>
public static partial class LevelChecker
{
    /// <summary>Every fault of <paramref name="level"/>; <paramref name="fileName"/> starts each message as the loader's do.</summary>
    public static List<LevelFault> Check(LevelFile level, string fileName)
    {
        return LevelFileRules.Faults(level).ConvertAll(f => new LevelFault(f.Path, new LevelFileException(fileName, f.Path, f.Fault).Message, ItemOf(f.Path)));
    }

    /// <summary>The item a field path belongs to ("areas[2].police[0].range" → that officer); null for the level as a whole.</summary>
    public static ItemRef? ItemOf(string path)
    {
        if (path.StartsWith("start", StringComparison.Ordinal) || path.StartsWith("formation", StringComparison.Ordinal)) return new ItemRef(ItemKind.Start);
        if (path.StartsWith("finish", StringComparison.Ordinal)) return new ItemRef(ItemKind.Finish);
        if (path.StartsWith("tutorialArrow", StringComparison.Ordinal)) return new ItemRef(ItemKind.TutorialArrow);
        var m = PathPattern().Match(path);
        if (!m.Success) return null;
        var index = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
        if (m.Groups[3].Success)
        {
            var sub = int.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture);
            var kind = m.Groups[3].Value switch
            {
                "civilians" => m.Groups[5].Success ? ItemKind.Flee : ItemKind.Civilian,
                "police" => ItemKind.Police,
                _ => ItemKind.AreaVehicle,
            };
            return new ItemRef(kind, index, sub);
        }
        return m.Groups[1].Value switch
        {
            "ground" => new ItemRef(ItemKind.Ground, index),
            "road" => new ItemRef(ItemKind.Road, index),
            "obstacles" => new ItemRef(ItemKind.Obstacle, index),
            "hiding" => new ItemRef(ItemKind.Hiding, index),
            "areas" => new ItemRef(ItemKind.Area, index),
            "vehicles" => new ItemRef(ItemKind.Vehicle, index),
            _ => new ItemRef(ItemKind.Mine, index),
        };
    }

    [GeneratedRegex(@"^(ground|road|obstacles|hiding|areas|vehicles|mines)\[(\d+)\](?:\.(civilians|police|vehicles)\[(\d+)\](\.flee)?)?")]
    private static partial Regex PathPattern();
}
