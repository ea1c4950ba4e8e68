/*
 * Holds the file-backed store to three promises: its bytes equal those of a plain Utf8JsonWriter
 * encoder, a change made during a background write is not lost, and a warmed-up write costs the
 * calling thread no allocation. A changed value waits in memory until Tick is given a late enough
 * time or Save is called, and Tick leaves the file work to the background. The tests therefore
 * call WaitForWrite after Tick before they read the file. To see what reached the disk, they open
 * a second store on the same path.
 */
using System.Globalization;
using System.Text.Json;
using Shamble.Engine.Platform;
using Shamble.Engine.Storage;

namespace Shamble.Engine.Tests.Storage;

/// <summary>How the file store encodes and writes itself during play: the file's bytes, the background write, its garbage.</summary>
public class FilePrefsWritingTests
{
    private readonly CapturingLogSink _sink = new();

    /// <summary>
    /// Each read builds a new Log, but they share one sink, so lines from every store in a test end
    /// up in _sink.
    /// </summary>
    private Log Log => new Log().AddSink(_sink);

    /// <summary>
    /// Each row is a flat list of key, value, key, value, and the value's runtime type picks the
    /// setter. The long row mixes upper and lower case, accents, emoji and characters that JSON
    /// must escape, so that both sorting and escaping are exercised.
    /// </summary>
    public static TheoryData<object[]> Stores => new()
    {
        new object[] { },
        new object[] { "PlayerMoney", 1250 },
        new object[]
        {
            "PlayerMoney", 1250, "min", int.MinValue, "max", int.MaxValue, "Zeta", 0, "alpha", -7, "_", 1,
            "SpeedPower", 0.1f, "tiny", -1.17549435E-38f, "huge", float.MaxValue, "inf", float.PositiveInfinity,
            "nan", float.NaN, "whole", 3f, "negZero", -0f, "third", 1f / 3f,
            "name", "Zómbi \"one\"\\\n✓", "empty", "", "html", "<a href='x'>&</a>", "tab\tkey", "t",
            "key with spaces/and.dots", "v", "Ключ", "значение", "emoji 🧟", "🧟", "a", "lower", "B", "upper",
        },
    };

    [Theory]
    [MemberData(nameof(Stores))]
    public void The_file_holds_exactly_what_the_first_encoder_wrote(object[] pairs)
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var prefs = new FilePrefs(path, Log);
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        // A key set, removed and set again, and one whose kind changes, are written as they end.
        prefs.SetString("PlayerMoney", "text");
        prefs.SetInt("gone", 1);
        prefs.DeleteKey("gone");
        for (var i = 0; i < pairs.Length; i += 2)
        {
            var key = (string)pairs[i];
            switch (pairs[i + 1])
            {
                case int n: prefs.SetInt(key, n); break;
                case float f: prefs.SetFloat(key, f); break;
                case string t: prefs.SetString(key, t); break;
            }
            values[key] = pairs[i + 1];
        }
        // A row without PlayerMoney leaves the text set at the top in the store, so even the empty
        // row expects one string entry. In the other rows the int replaces the text, and the key
        // must appear under ints alone.
        if (!values.ContainsKey("PlayerMoney")) values["PlayerMoney"] = "text";

        prefs.Tick(1);
        prefs.WaitForWrite();

        Assert.Equal(FirstEncoder(values), File.ReadAllBytes(path));
        Assert.False(prefs.IsDirty);
        // The key order is rebuilt when a key comes or goes.
        prefs.SetInt("AAA new first", 5);
        values["AAA new first"] = 5;
        prefs.Save();
        Assert.Equal(FirstEncoder(values), File.ReadAllBytes(path));
    }

    [Fact]
    public void A_change_made_while_a_write_is_in_flight_is_saved_by_the_next_write_and_only_then_is_the_store_clean()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var prefs = new FilePrefs(path, Log);
        prefs.SetInt("PlayerMoney", 10);
        prefs.Tick(1);

        // The write of 10 has been handed off; the wallet changes before it is taken up.
        prefs.SetInt("PlayerMoney", 20);
        _ = prefs.ToString();
        prefs.WaitForWrite();
        // A new store reads the file, so it sees the 10 that was handed off, while the 20 is still
        // only in memory and keeps the first store dirty.
        Assert.Equal(10, new FilePrefs(path, Log).GetInt("PlayerMoney"));
        Assert.True(prefs.IsDirty);

        // The next write comes WriteDelay after that change, and leaves the store clean.
        prefs.Tick(1 + FilePrefs.WriteDelay / 2);
        prefs.WaitForWrite();
        Assert.Equal(10, new FilePrefs(path, Log).GetInt("PlayerMoney"));
        prefs.Tick(1 + FilePrefs.WriteDelay);
        prefs.WaitForWrite();
        Assert.Equal(20, new FilePrefs(path, Log).GetInt("PlayerMoney"));
        Assert.False(prefs.IsDirty);

        // Save waits for a write in flight, then writes what is still pending.
        prefs.SetInt("PlayerMoney", 30);
        prefs.Tick(3);
        prefs.SetInt("PlayerMoney", 40);
        prefs.Save();
        Assert.Equal(40, new FilePrefs(path, Log).GetInt("PlayerMoney"));
        Assert.False(prefs.IsDirty);
        Assert.Equal(new[] { "prefs.json" }, dir.Names());
        Assert.Empty(_sink.Lines);
    }

    [Fact]
    public void Once_warm_a_tick_that_encodes_and_hands_off_a_write_allocates_nothing_on_the_calling_thread()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var prefs = new FilePrefs(path, Log);
        prefs.SetString("Name", "horde \"one\" ✓");
        prefs.SetInt("CurrentScene", 4);
        var money = 0;
        var now = 0.0;
        // Changes both values on each call, so that each Tick has something new to encode.
        void Earn()
        {
            money += 7;
            now += 1;
            prefs.SetInt("PlayerMoney", money);
            prefs.SetFloat("Progress", money / 1000f);
            prefs.Tick(now);
        }
        void Frames()
        {
            for (var i = 0; i < 5; i++)
            {
                Earn();
                prefs.WaitForWrite();
            }
        }
        // A first run takes one-off costs, such as JIT compilation, out of the measured window.
        Frames();

        Assert.Equal(0, Allocation.SteadyWindow(Frames));
        var back = new FilePrefs(path, Log);
        // Earn captures money, so it holds the last value stored however many times the window ran
        // Frames.
        Assert.Equal(money, back.GetInt("PlayerMoney"));
        Assert.Equal(money / 1000f, back.GetFloat("Progress"));
        Assert.False(prefs.IsDirty);
    }

    /// <summary>The store's encoding as the game first wrote it, kept to hold the file's bytes to it.</summary>
    private static byte[] FirstEncoder(Dictionary<string, object> values)
    {
        using var buffer = new MemoryStream();
        // The writer must be disposed before ToArray is called, because it buffers its output and
        // flushes the rest to the stream on dispose.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("version", 1);
            json.WriteStartObject("ints");
            // Ordinal order compares character codes, not the rules of a language: the ints of the
            // long row come out as PlayerMoney, Zeta, _, alpha, max, min.
            foreach (var (key, value) in values.Where(e => e.Value is int).OrderBy(e => e.Key, StringComparer.Ordinal))
                json.WriteNumber(key, (int)value);
            json.WriteEndObject();
            json.WriteStartObject("floats");
            // Floats are written as text because JSON numbers cannot hold NaN or infinity. "R"
            // with the invariant culture gives digits that parse back to the same float, such as
            // 0.1 for 0.1f, on a machine of any locale.
            foreach (var (key, value) in values.Where(e => e.Value is float).OrderBy(e => e.Key, StringComparer.Ordinal))
                json.WriteString(key, ((float)value).ToString("R", CultureInfo.InvariantCulture));
            json.WriteEndObject();
            json.WriteStartObject("strings");
            // The default encoder escapes quotes, <, >, &, ' and non-ASCII characters, so the
            // store has to escape them in the same way for its bytes to match.
            foreach (var (key, value) in values.Where(e => e.Value is string).OrderBy(e => e.Key, StringComparer.Ordinal))
                json.WriteString(key, (string)value);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }
}
