using System.Text.Json;
using Shamble.Engine.Platform;
using System.Text.Json.Serialization;

namespace Shamble.Game.Levels.Files;

/// <summary>
/// Reads level files and checks them. Every fault is a <see cref="LevelFileException"/> naming the file,
/// the field path and the fault: unknown fields, missing fields, values of the wrong type and values that
/// make no sense for a level (a zero-sized box, a finish on the start, fewer slots than starting members).
/// </summary>
public static class LevelFileLoader
{
    /// <summary>Largest level file read; anything bigger is not a level.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>Deepest nesting of lists and objects read.</summary>
    public const int MaxDepth = 16;

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        // A null where the level needs a value (a name, a list) is refused at its field, as any value of the wrong shape.
        RespectNullableAnnotations = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = MaxDepth,
        Converters = { new Vector3ArrayConverter(), new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false) },
        TypeInfoResolver = LevelFileJson.Default,
    };

    /// <summary>Reads and checks the level file at a path.</summary>
    public static LevelFile Load(string path)
    {
        var name = Path.GetFileName(path);
        byte[] bytes;
        try
        {
            // Only a regular file (a link to one is followed), read up to the cap: a folder, a pipe or a device
            // named *.json is refused at once, the same way by --check-levels and by play.
            bytes = RegularFile.ReadAllBytes(path, MaxFileBytes, "a level");
        }
        catch (FileNotFoundException e)
        {
            throw new LevelFileException(name, "", $"the file {path} does not exist", e);
        }
        catch (NotRegularFileException e)
        {
            throw new LevelFileException(name, "", $"is {e.Kind}, not a level file", e);
        }
        catch (FileTooLargeException e)
        {
            throw new LevelFileException(name, "", e.Message, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException(name, "", "the file cannot be read: " + e.Message, e);
        }
        if (bytes.Length == 0) throw new LevelFileException(name, "", "the file is empty");
        return Parse(bytes, name);
    }

    /// <summary>Reads and checks a level from its JSON text; <paramref name="fileName"/> names it in errors.</summary>
    public static LevelFile Parse(ReadOnlySpan<byte> json, string fileName)
    {
        LevelFile? level;
        try
        {
            level = JsonSerializer.Deserialize<LevelFile>(json, Options);
        }
        catch (JsonException e)
        {
            // Text that is not JSON is named by the field whose value it stands in, not by the section around it.
            var path = JsonFaultPath.Find(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = Options.MaxDepth }) ?? CleanPath(e.Path);
            throw new LevelFileException(fileName, path, Describe(e), e);
        }
        if (level is null) throw new LevelFileException(fileName, "", "the file holds null instead of a level");
        LevelFileRules.Check(level, fileName);
        return level;
    }

    /// <summary>
    /// Reads a level's JSON text without the checks beyond its shape: a draft the editor saved with faults still in it
    /// (the editor shows them). Unknown fields and values of the wrong type are refused as by <see cref="Parse(ReadOnlySpan{byte}, string)"/>.
    /// </summary>
    public static LevelFile ParseDraft(ReadOnlySpan<byte> json, string fileName)
    {
        try
        {
            return JsonSerializer.Deserialize<LevelFile>(json, Options) ?? throw new LevelFileException(fileName, "", "the file holds null instead of a level");
        }
        catch (JsonException e)
        {
            throw new LevelFileException(fileName, CleanPath(e.Path), Describe(e), e);
        }
    }

    /// <summary>Reads and checks a level from its JSON text.</summary>
    public static LevelFile Parse(string json, string fileName) => Parse(System.Text.Encoding.UTF8.GetBytes(json), fileName);

    private static string CleanPath(string? path)
    {
        if (string.IsNullOrEmpty(path) || path == "$") return "";
        return path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path.TrimStart('$');
    }

    private static string Describe(JsonException e)
    {
        var message = e.Message;
        // The serializer appends its own "Path: ... | LineNumber: ..." tail; the path is reported separately.
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut > 0) message = message[..cut];
        if (message.Contains("could not be mapped", StringComparison.Ordinal)) message = "unknown field (" + message + ")";
        if (message.Contains("allow null values", StringComparison.Ordinal) || message.Contains("allow setting null values", StringComparison.Ordinal)) message = "is null; this field needs a value";
        var where = e.LineNumber is long line ? $" (line {line + 1})" : "";
        return message.TrimEnd('.') + where;
    }
}
