namespace Shamble.Desktop.CommandLine;

/// <summary>
/// One flag of the command line: its name, the name of its value (null for a switch), its help line and what
/// it does to the options. The apply step returns an error text for a malformed value, or null.
/// </summary>
public sealed record CommandLineOption(string Name, string? ValueName, string Help, Func<ShellOptions, string?, string?> Apply);
