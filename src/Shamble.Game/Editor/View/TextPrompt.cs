namespace Shamble.Game.Editor.View;

/// <summary>
/// A line of text being typed for the editor: a file name to save as, the idea line, a tuning value. Enter hands it to
/// <see cref="Commit"/>, which returns null when it took it or says what is wrong (the prompt then stays open).
/// </summary>
public sealed class TextPrompt(string caption, string text, Func<string, string?> commit)
{
    /// <summary>Most characters a prompt holds.</summary>
    public const int MaxLength = 200;

    public string Caption { get; } = caption;

    public string Text { get; private set; } = text;

    /// <summary>What was wrong with the last text entered, if anything.</summary>
    public string? Error { get; private set; }

    /// <summary>Adds typed characters (control characters are not typed into a line).</summary>
    public void Type(ReadOnlySpan<char> typed)
    {
        foreach (var c in typed)
            if (!char.IsControl(c) && Text.Length < MaxLength) Text += c;
    }

    /// <summary>Deletes the last character.</summary>
    public void Backspace()
    {
        if (Text.Length > 0) Text = Text[..^1];
    }

    /// <summary>Hands the text on; true when it was taken and the prompt may close.</summary>
    public bool Enter()
    {
        Error = Commit(Text);
        return Error is null;
    }

    private Func<string, string?> Commit { get; } = commit;
}
