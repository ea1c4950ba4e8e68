/*
 * Points the analytics SDK's static state at a unique temp folder for one test and undoes that on
 * disposal. Create it before the code under test logs anything, because construction also drops
 * whatever was buffered earlier. Events are read from disk again on each call, one JSON document
 * per line.
 */
using System.Text.Json;
using Shamble.Game.Services;

namespace Shamble.Game.Tests;

/// <summary>Points the mobile-analytics stand-in at a fresh events file and reads it back.</summary>
internal sealed class AnalyticsFile : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "shamble-analytics-" + Guid.NewGuid().ToString("N"));

    public AnalyticsFile()
    {
        MobileAnalyticsSdk.DiscardBuffer();
        MobileAnalyticsSdk.Configure(_folder);
    }

    public IReadOnlyList<JsonElement> Events()
    {
        var path = MobileAnalyticsSdk.EventsFilePath!;
        if (!File.Exists(path)) return Array.Empty<JsonElement>();
        // Cloning detaches each element from the document that parsed it.
        return File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    public IReadOnlyList<string> Names() => Events().Select(e => e.GetProperty("name").GetString()!).ToList();

    public void Dispose()
    {
        MobileAnalyticsSdk.EventsFilePath = null;
        MobileAnalyticsSdk.DiscardBuffer();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
