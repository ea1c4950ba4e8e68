/*
 * Drives two sends of the static event buffer across the file's size cap, in a real temporary
 * folder. ReportEvent buffers an event and SendEventsBuffer writes it out, which is where a full
 * file is moved aside. Path and buffer are static, so Dispose resets both before it deletes the
 * folder.
 */
using Shamble.Engine.Platform;
using Shamble.Game.Services;

namespace Shamble.Game.Tests.Services;

/// <summary>The analytics events file is bounded: at its cap it is kept as ".1" and started afresh.</summary>
[Collection(StaticsCollection.Name)]
public sealed class AnalyticsFileCapTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("shamble-events-").FullName;

    public void Dispose()
    {
        MobileAnalyticsSdk.EventsFilePath = null;
        MobileAnalyticsSdk.DiscardBuffer();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_full_events_file_is_kept_once_and_a_fresh_one_takes_the_next_events()
    {
        MobileAnalyticsSdk.Configure(_folder);
        var path = MobileAnalyticsSdk.EventsFilePath!;
        // With the newline this is 9 bytes short of the cap: not yet full, but any event line
        // takes it over.
        File.WriteAllText(path, new string('x', (int)MobileAnalyticsSdk.MaxFileBytes - 10) + "\n");
        // An older ".1" is already there, so moving the full file has to replace it.
        File.WriteAllText(path + ".1", "the one before\n");

        MobileAnalyticsSdk.ReportEvent("level_start", DateTime.Now, new[] { new KeyValuePair<string, object>("level_number", 1) });
        MobileAnalyticsSdk.SendEventsBuffer(new Log());
        MobileAnalyticsSdk.ReportEvent("level_start", DateTime.Now, new[] { new KeyValuePair<string, object>("level_number", 2) });
        MobileAnalyticsSdk.SendEventsBuffer(new Log());

        // The first send went into the nearly full file; the second found it full and began again.
        Assert.Equal(MobileAnalyticsSdk.MaxFileBytes, new FileInfo(path + ".1").Length, tolerance: 200);
        Assert.Contains("\"level_number\":1", File.ReadAllText(path + ".1"));
        // A single line shows that neither the filler nor the first event was carried over.
        var fresh = Assert.Single(File.ReadAllLines(path));
        Assert.Contains("\"level_number\":2", fresh);
        // Sorted, because GetFiles promises no order; the exact list also rules out a second kept
        // file such as ".2".
        Assert.Equal(new[] { "analytics-events.jsonl", "analytics-events.jsonl.1" }, Directory.GetFiles(_folder).Select(Path.GetFileName).Order());
    }
}
