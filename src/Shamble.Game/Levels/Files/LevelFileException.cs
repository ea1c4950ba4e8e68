namespace Shamble.Game.Levels.Files;

/// <summary>
/// A level file that cannot be used, with the file, the field path (such as "areas[2].police[0].lives") and what is
/// wrong. The message is always one line: a line break in a file name or a field is written out as \n.
/// </summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(string file, string fieldPath, string fault, Exception? inner = null)
        : base(Engine.Platform.OneLine.Escape($"{file}: {(fieldPath.Length == 0 ? "(top level)" : fieldPath)}: {fault}"), inner)
    {
        File = file;
        FieldPath = fieldPath;
        Fault = fault;
    }

    /// <summary>The level file's name as given to the loader.</summary>
    public string File { get; }

    /// <summary>Where in the file the fault is; empty for the file as a whole.</summary>
    public string FieldPath { get; }

    /// <summary>What is wrong.</summary>
    public string Fault { get; }
}
