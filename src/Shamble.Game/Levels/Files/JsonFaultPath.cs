using System.Text.Json;

namespace Shamble.Game.Levels.Files;

/// <summary>
/// The field path at which a file stops being JSON (a literal such as <c>Infinity</c>, a missing comma): the
/// serializer reports such a fault against the object it was filling, so the text is walked again, token by token,
/// to name the field whose value could not be read. Runs only after a fault.
/// </summary>
internal static class JsonFaultPath
{
    /// <summary>The path ("tuning.hordeSpeed", "areas[2].police[0]") where the text stops being JSON, or null when it reads to the end.</summary>
    public static string? Find(ReadOnlySpan<byte> json, JsonReaderOptions options)
    {
        var reader = new Utf8JsonReader(json, options);
        var frames = new List<Frame>();
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        frames[^1] = frames[^1] with { Name = reader.GetString() };
                        break;
                    case JsonTokenType.StartObject or JsonTokenType.StartArray:
                        BeginValue(frames);
                        frames.Add(new Frame(reader.TokenType == JsonTokenType.StartArray, null, -1));
                        break;
                    case JsonTokenType.EndObject or JsonTokenType.EndArray:
                        frames.RemoveAt(frames.Count - 1);
                        break;
                    default:
                        BeginValue(frames);
                        break;
                }
            }
            return null;
        }
        catch (JsonException)
        {
            return Render(frames);
        }
    }

    private static void BeginValue(List<Frame> frames)
    {
        if (frames.Count > 0 && frames[^1].IsList) frames[^1] = frames[^1] with { Index = frames[^1].Index + 1 };
    }

    private static string Render(List<Frame> frames)
    {
        var path = new System.Text.StringBuilder();
        for (var i = 0; i < frames.Count; i++)
        {
            var frame = frames[i];
            if (frame.IsList)
            {
                // The innermost list is at the element being read, the one after the last read.
                var index = i == frames.Count - 1 ? frame.Index + 1 : frame.Index;
                path.Append('[').Append(index).Append(']');
            }
            else if (frame.Name is not null)
            {
                if (path.Length > 0) path.Append('.');
                path.Append(frame.Name);
            }
        }
        return path.ToString();
    }

    private readonly record struct Frame(bool IsList, string? Name, int Index);
}
