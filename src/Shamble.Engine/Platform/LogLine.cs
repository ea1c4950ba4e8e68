namespace Shamble.Engine.Platform;

/// <summary>One line of the console log: its severity and its text (a caught failure's text carries its stack trace).</summary>
public readonly record struct LogLine(LogLevel Level, string Text)
{
    /// <summary>The line as the console and the log file show it: "[info] text", "[warn] …", "[error] …", "[debug] …".</summary>
    public override string ToString() => Prefix + Text;

    /// <summary>The severity as the line starts with it: "[info] ", "[warn] ", "[error] " or "[debug] ".</summary>
    public string Prefix => Level switch
    {
        LogLevel.Warning => "[warn] ",
        LogLevel.Error => "[error] ",
        LogLevel.Debug => "[debug] ",
        _ => "[info] ",
    };
}
