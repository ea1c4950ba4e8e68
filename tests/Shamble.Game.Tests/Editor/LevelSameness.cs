/*
 * Turns both levels into JSON trees and walks them side by side, collecting a line for each place
 * where they part. Differences builds the trees and the list; Compare calls itself for object
 * members and array entries, extending the path as it goes. The tests take an empty list as
 * success.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Shamble.Game.Levels.Files;

namespace Shamble.Game.Tests.Editor;

/// <summary>Compares two levels by what they hold (every field, numbers to the writer's resolution), not by their text.</summary>
internal static class LevelSameness
{
    private static readonly JsonSerializerOptions Options = new() { Converters = { new Vector3ArrayConverter() }, IncludeFields = false };

    /// <summary>Where the two levels differ, as "path: a vs b" lines; empty when they mean the same.</summary>
    public static List<string> Differences(LevelFile a, LevelFile b)
    {
        var differences = new List<string>();
        Compare(Tree(a), Tree(b), "", differences);
        return differences;
    }

    private static JsonNode? Tree(LevelFile level) => JsonSerializer.SerializeToNode(level, Options);

    private static void Compare(JsonNode? a, JsonNode? b, string path, List<string> differences)
    {
        switch (a, b)
        {
            case (null, null): return;
            case (JsonObject oa, JsonObject ob):
                // The union catches keys that only one side has; the missing side reads as null,
                // so an absent key equals a null one.
                foreach (var key in oa.Select(p => p.Key).Union(ob.Select(p => p.Key)))
                    Compare(oa[key], ob[key], path + "." + key, differences);
                return;
            case (JsonArray xa, JsonArray xb):
                if (xa.Count != xb.Count)
                {
                    differences.Add($"{path}: {xa.Count} vs {xb.Count} entries");
                    return;
                }
                for (var i = 0; i < xa.Count; i++) Compare(xa[i], xb[i], $"{path}[{i}]", differences);
                return;
            case (JsonValue va, JsonValue vb) when va.TryGetValue<double>(out var da) && vb.TryGetValue<double>(out var db):
                // Rounding moves a number by at most half a step; the extra 1e-4 allows for float
                // error.
                if (Math.Abs(da - db) > LevelFileWriter.Resolution / 2 + 1e-4) differences.Add($"{path}: {da} vs {db}");
                return;
            // Strings, booleans and mismatched kinds, such as null against an object, end here and
            // are compared as JSON text.
            default:
                if (a?.ToJsonString() != b?.ToJsonString()) differences.Add($"{path}: {a?.ToJsonString()} vs {b?.ToJsonString()}");
                return;
        }
    }
}
