using System.Globalization;
using System.Text;

namespace Shamble.Desktop.CommandLine;

/// <summary>
/// Reads the command line into <see cref="ShellOptions"/>. Flags are table-driven: the game adds its own
/// (level choice, progress reset, headless play) with <see cref="Add"/>. An argument <c>@FILE</c> stands for
/// the flags written in FILE. Unknown flags, missing values and malformed values are refused with a message;
/// the caller prints the usage. Hand-written on purpose: a general parsing library costs every start of the
/// game about 45 ms of extra JIT work, two thirds again of what <c>--version</c> takes.
/// </summary>
public sealed class CommandLineParser
{
    private readonly List<CommandLineOption> _options = new();

    /// <summary>A parser with the shell's own flags.</summary>
    public CommandLineParser()
    {
        Add(new("--help", null, "show this help and exit", static (o, _) => Set(() => o.Help = true)));
        Add(new("--version", null, "print the version and exit", static (o, _) => Set(() => o.Version = true)));
        Add(new("--data-dir", "PATH", "keep preferences, saves and the log in PATH", static (o, v) =>
            string.IsNullOrWhiteSpace(v) ? "--data-dir needs a folder." : Set(() => o.DataDir = v)));
        Add(new("--size", "WxH", "window size in pixels for this run (default: as last time, else 540x960 fitted to the screen); with --headless, the screen size played at (default 540x960)", static (o, v) => ParseSize(o, v)));
        Add(new("--fullscreen", null, "start in fullscreen for this run (F11 toggles; otherwise as last time)", static (o, _) => Set(() => o.Fullscreen = true)));
        Add(new("--seed", "N", "seed of the random generator", static (o, v) =>
            int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? Set(() => o.Seed = n) : $"--seed needs a whole number, not \"{v}\"."));
        Add(new("--sandbox", null, "show the sandbox scene (ground, boxes, a walking figure, a button)", static (o, _) => Set(() => o.Sandbox = true)));
        Add(new("--frames", "N", "draw N frames, then exit", static (o, v) =>
            int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? Set(() => o.Frames = n) : $"--frames needs a positive whole number, not \"{v}\"."));
        Add(new("--screenshot", "PATH", "with --frames: save the last frame as a PNG", static (o, v) =>
            string.IsNullOrWhiteSpace(v) ? "--screenshot needs a file name." : Set(() => o.ScreenshotPath = v)));
        Add(new("--mute", null, "no sound", static (o, _) => Set(() => o.Mute = true)));
        Add(new("--antialias", null, "draw with 4x multisampling (smooth edges; costly in software drawing)", static (o, _) => Set(() => o.Antialias = true)));
        Add(new("--no-antialias", null, "draw without multisampling (faster in software)", static (o, _) => Set(() => o.Antialias = false)));
        Add(new("--no-music", null, "no music this run (none of its stems or stingers; effects still play; the stored volumes are kept)", static (o, _) => Set(() => o.NoMusic = true)));
        Add(new("--log-level", "LEVEL", $"lowest level the log keeps: {LogLevelNames.List} (default info)", static (o, v) =>
            LogLevelNames.TryParse(v, out var level) ? Set(() => o.LogLevel = level) : $"--log-level needs {LogLevelNames.List}, not \"{v}\"."));
    }

    /// <summary>The known flags in the order they were added.</summary>
    public IReadOnlyList<CommandLineOption> Options => _options;

    /// <summary>Adds a flag; a name already known is an error.</summary>
    public CommandLineParser Add(CommandLineOption option)
    {
        if (!option.Name.StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException("Flags start with --.", nameof(option));
        // Lookup takes the first match by name, so a second flag of the same name could never be
        // reached.
        if (_options.Any(o => o.Name == option.Name)) throw new ArgumentException($"{option.Name} is already a flag.", nameof(option));
        _options.Add(option);
        return this;
    }

    /// <summary>The usage text.</summary>
    public string Usage
    {
        get
        {
            var sb = new StringBuilder("Usage: shamble [options] [@FILE: more options, read from FILE]\n");
            var width = _options.Max(o => o.Name.Length + (o.ValueName is null ? 0 : o.ValueName.Length + 1));
            foreach (var o in _options)
            {
                var left = o.ValueName is null ? o.Name : o.Name + " " + o.ValueName;
                sb.Append("  ").Append(left.PadRight(width + 2)).Append(o.Help).Append('\n');
            }
            sb.Append("Keys: F11 fullscreen, F12 screenshot, F3 frames per second, Esc pause.\n");
            sb.Append("Menus: Tab, the arrows or the d-pad move the focus, Enter, Space or gamepad A press, Esc or B back; gamepad Start pauses.\n");
            sb.Append("Exit codes:\n");
            foreach (var (code, meaning) in ExitCodes.Table) sb.Append("  ").Append(code.ToString(CultureInfo.InvariantCulture).PadLeft(3)).Append("  ").Append(meaning).Append('\n');
            return sb.ToString();
        }
    }

    /// <summary>
    /// Reads the arguments; on failure returns false with the reason in <paramref name="error"/>. A flag given
    /// twice keeps its last value, so a flag after <c>@FILE</c> overrides the file's.
    /// </summary>
    public bool TryParse(IReadOnlyList<string> given, out ShellOptions options, out string? error)
    {
        options = new ShellOptions();
        if (!ResponseFiles.TryExpand(given, out var args, out error)) return false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            if (arg == "-h") arg = "--help";
            var option = _options.FirstOrDefault(o => o.Name == arg);
            if (option is null)
            {
                // A word right after a switch was meant as its value: "--mute 1".
                var switchBefore = i > 0 && !args[i].StartsWith('-') ? _options.FirstOrDefault(o => o.Name == args[i - 1] && o.ValueName is null) : null;
                error = switchBefore is null ? $"Unknown option \"{args[i]}\"." : $"{switchBefore.Name} takes no value.";
                return false;
            }
            string? value = null;
            if (option.ValueName is not null)
            {
                if (inlineValue is not null) value = inlineValue;
                else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
                else if (option.ValueName.StartsWith('['))
                {
                    // A value name in brackets is optional: the flag may stand alone.
                }
                else
                {
                    error = $"{option.Name} needs a value ({option.ValueName}).";
                    return false;
                }
            }
            else if (inlineValue is not null)
            {
                error = $"{option.Name} takes no value.";
                return false;
            }
            error = option.Apply(options, value);
            if (error is not null) return false;
        }
        if (options.ScreenshotPath is not null && options.Frames == 0)
        {
            error = "--screenshot needs --frames N.";
            return false;
        }
        return true;
    }

    /// <summary>
    /// Wraps an assignment as an expression that yields null, the sign of success, so it can stand
    /// in a conditional next to an error text.
    /// </summary>
    private static string? Set(Action apply)
    {
        apply();
        return null;
    }

    private static string? ParseSize(ShellOptions o, string? v)
    {
        var parts = (v ?? "").Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 100 and <= 8192 && h is >= 100 and <= 8192)
        {
            o.Width = w;
            o.Height = h;
            o.SizeGiven = true;
            return null;
        }
        return $"--size needs WIDTHxHEIGHT in pixels, 100 to 8192 each (like 540x960), not \"{v}\".";
    }
}
