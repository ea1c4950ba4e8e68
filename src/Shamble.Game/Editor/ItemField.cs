namespace Shamble.Game.Editor;

/// <summary>
/// One value of a placement the side panel shows and edits: its name, its value now, and how to make the placement
/// with another value (a number typed in; a switch or a choice steps on to its next value, whatever is typed).
/// </summary>
public sealed record ItemField(string Name, string Value, Func<float, object> With, bool Steps = false);
