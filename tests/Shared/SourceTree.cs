namespace Shamble.Tests.Shared;

/// <summary>The game's source files, found from the test's folder upwards, for the checks that read the code itself.</summary>
internal static class SourceTree
{
    /// <summary>The folder that holds the solution file.</summary>
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Shamble.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException($"No Shamble.slnx above {AppContext.BaseDirectory}: the source checks run from the repository's build.");
    }

    /// <summary>The C# files under <paramref name="folder"/> (relative to the root, '/'-separated), without build output, sorted.</summary>
    public static IReadOnlyList<string> CsFiles(string folder)
    {
        var root = Root();
        return Directory.GetFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Where(f => !f.Contains("/obj/") && !f.Contains("/bin/"))
            .Order(StringComparer.Ordinal)
            .ToList();
    }
}
