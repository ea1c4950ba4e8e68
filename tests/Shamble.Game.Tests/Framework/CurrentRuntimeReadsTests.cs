using System.Text.RegularExpressions;

namespace Shamble.Game.Tests.Framework;

/// <summary>
/// Code reaches its runtime through what it is given (a component's own runtime, a scene, a build's context); the
/// global current runtime is read only where a static of the framework asks without one. This keeps the list of
/// those reads from growing unseen: a new read fails here, naming its file and line, until it is argued for below.
/// </summary>
public sealed partial class CurrentRuntimeReadsTests
{
    /// <summary>The files allowed to read the current runtime, and how many times; each read says why on its own line or the one above.</summary>
    private static readonly Dictionary<string, int> Allowed = new(StringComparer.Ordinal)
    {
        // The container's static lookup, asked without a scene.
        ["src/Shamble.Game/Framework/MonoDI.cs"] = 1,
        // The framework's utilities with no context in their signatures (pointer, shared generator, log, vibration).
        ["src/Shamble.Game/Utils/RunningGame.cs"] = 1,
        // The typed save store, a plain class made without a runtime to hand.
        ["src/Shamble.Game/Persistence/SavableThread.cs"] = 1,
    };

    [GeneratedRegex(@"\bRuntime\.Current\b")]
    private static partial Regex CurrentRead();

    [Fact]
    public void Only_the_listed_files_read_the_current_runtime_each_read_says_why_and_the_list_is_not_stale()
    {
        var root = SourceTree.Root();
        var files = SourceTree.CsFiles("src");
        Assert.Contains("src/Shamble.Engine/Loop/Runtime.cs", files);
        var found = new Dictionary<string, List<int>>(StringComparer.Ordinal);
        var faults = new List<string>();
        foreach (var file in files)
        {
            var lines = File.ReadAllLines(Path.Combine(root, file));
            for (var i = 0; i < lines.Length; i++)
            {
                var code = lines[i].Split("//")[0];
                if (!CurrentRead().IsMatch(code)) continue;
                (found.TryGetValue(file, out var at) ? at : found[file] = new List<int>()).Add(i + 1);
                var said = lines[i].Contains("//", StringComparison.Ordinal) || (i > 0 && lines[i - 1].TrimStart().StartsWith("//", StringComparison.Ordinal));
                if (!said) faults.Add($"{file}:{i + 1} reads the current runtime without a comment saying why");
            }
        }
        foreach (var (file, lines) in found)
        {
            var allowed = Allowed.GetValueOrDefault(file);
            if (lines.Count > allowed)
                faults.Add($"{file} reads the current runtime {lines.Count} times (lines {string.Join(", ", lines)}), {allowed} allowed: hand the code its runtime instead");
        }
        foreach (var (file, allowed) in Allowed)
        {
            var count = found.TryGetValue(file, out var lines) ? lines.Count : 0;
            if (count < allowed) faults.Add($"{file} reads the current runtime {count} times, fewer than the {allowed} listed: lower its entry");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData("        var log = Runtime.Current?.Log;", true)]
    [InlineData("        if (Engine.Loop.Runtime.Current is { } r) Use(r);", true)]
    [InlineData("        // no Runtime.Current here", false)]
    [InlineData("        var runtime = scene.Runtime;", false)]
    [InlineData("        var current = Runtime.CurrentScene;", false)]
    public void The_scan_sees_a_read_in_code_and_not_in_a_comment(string line, bool read) =>
        Assert.Equal(read, CurrentRead().IsMatch(line.Split("//")[0]));
}
