/*
 * Exercises the preference store against real files in a temporary folder: round trips, delayed
 * and final writes, failed writes, and files that cannot be read. Most tests write through one
 * FilePrefs and read through a second one on the same path, so the answer comes from disk and not
 * from memory. Writes started by Tick or a runtime step are followed by WaitForWrite before the
 * file is looked at. Log output is part of what is checked, since a failure should be reported
 * once and normal use should log nothing.
 */
using Shamble.Engine.Loop;
using Shamble.Engine.Platform;
using Shamble.Engine.Storage;

namespace Shamble.Engine.Tests.Storage;

public class FilePrefsTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test and each theory row, so the sink
    /// starts empty every time.
    /// </summary>
    private readonly CapturingLogSink _sink = new();

    /// <summary>
    /// Each use makes a new Log, but all of them write to the same sink, so the line counts cover
    /// every store a test opens.
    /// </summary>
    private Log Log => new Log().AddSink(_sink);

    [Fact]
    public void ValuesOfEveryKind_SurviveAWriteAndARead()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var prefs = new FilePrefs(path, Log);
        prefs.SetInt("PlayerMoney", 1250);
        prefs.SetInt("min", int.MinValue);
        prefs.SetInt("max", int.MaxValue);
        prefs.SetFloat("SpeedPower", 0.1f);
        prefs.SetFloat("tiny", -1.17549435E-38f);
        prefs.SetFloat("huge", float.MaxValue);
        // JSON has no number for infinity, so this value depends on the store writing it in a form
        // it can read back.
        prefs.SetFloat("inf", float.PositiveInfinity);
        // Quotes, a backslash, a line break and non-ASCII letters all have to survive escaping and
        // encoding.
        prefs.SetString("name", "Zómbi \"one\"\\\n✓");
        prefs.SetString("empty", "");
        prefs.SetInt("key with spaces/and.dots", 7);
        prefs.SetString("kind", "text");
        // A key holds one value of one kind: the later int replaces the string, so GetString on it
        // later gives the fallback.
        prefs.SetInt("kind", 3);
        prefs.SetInt("gone", 1);
        prefs.DeleteKey("gone");
        prefs.Save();

        var back = new FilePrefs(path, Log);
        Assert.Equal(1250, back.GetInt("PlayerMoney"));
        Assert.Equal(int.MinValue, back.GetInt("min"));
        Assert.Equal(int.MaxValue, back.GetInt("max"));
        Assert.Equal(0.1f, back.GetFloat("SpeedPower"));
        Assert.Equal(-1.17549435E-38f, back.GetFloat("tiny"));
        Assert.Equal(float.MaxValue, back.GetFloat("huge"));
        Assert.Equal(float.PositiveInfinity, back.GetFloat("inf"));
        Assert.Equal("Zómbi \"one\"\\\n✓", back.GetString("name"));
        Assert.True(back.HasKey("empty"));
        // A stored empty string counts as a value, so the fallback must not be returned.
        Assert.Equal("", back.GetString("empty", "fallback"));
        Assert.Equal(7, back.GetInt("key with spaces/and.dots"));
        Assert.Equal(3, back.GetInt("kind"));
        Assert.Equal("none", back.GetString("kind", "none"));
        Assert.False(back.HasKey("gone"));
        Assert.False(back.IsDirty);
        Assert.Empty(_sink.Lines);
    }

    [Fact]
    public void Changes_AreWrittenShortlyAfterwards_AndAtShutdown()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var prefs = new FilePrefs(path, Log);
        var rt = new Runtime(new RuntimeOptions { Prefs = prefs });
        rt.Step(0.1f);
        prefs.SetInt("Haptic", 1);
        // Four steps make 0.4 seconds since the change, too soon for a write; the fifth step below
        // brings it about.
        for (var i = 0; i < 4; i++) rt.Step(0.1f);
        Assert.False(File.Exists(path));
        rt.Step(0.1f);
        prefs.WaitForWrite();
        Assert.True(File.Exists(path));
        Assert.False(prefs.IsDirty);
        Assert.Equal(1, new FilePrefs(path, Log).GetInt("Haptic"));

        // No step follows this change, so only disposing the runtime can write it, and the write
        // must be finished when Dispose returns.
        prefs.SetInt("Haptic", 0);
        rt.Dispose();
        Assert.Equal(0, new FilePrefs(path, Log).GetInt("Haptic"));
        Assert.Equal(new[] { "prefs.json" }, dir.Names());
    }

    [Fact]
    public void AFailedWrite_LeavesTheOldFileIntact_KeepsTheChange_AndRetries()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var prefs = new FilePrefs(path, Log);
        prefs.SetInt("PlayerMoney", 10);
        prefs.Save();
        var before = File.ReadAllBytes(path);

        // A folder where the temporary file should go makes the write fail before the rename.
        Directory.CreateDirectory(AtomicFile.TempPath(path));
        // Save does not throw on failure: the old bytes stay on disk, the new value stays in
        // memory marked dirty, and one warning is logged.
        prefs.SetInt("PlayerMoney", 20);
        prefs.Save();
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.True(prefs.IsDirty);
        Assert.Single(_sink.Warnings);

        Directory.Delete(AtomicFile.TempPath(path));
        // Nothing is set again here; the change kept from the failed save is enough for Tick to
        // retry.
        prefs.Tick(10);
        prefs.WaitForWrite();
        Assert.Equal(20, new FilePrefs(path, Log).GetInt("PlayerMoney"));
        Assert.False(prefs.IsDirty);
        Assert.Equal(new[] { "prefs.json" }, dir.Names());
    }

    [Fact]
    public void AnOutageMidRun_IsOneWarning_AndTheNextSuccessfulWriteSavesEveryChange()
    {
        using var dir = new TempFolder();
        var folder = dir.File("data");
        var prefs = new FilePrefs(Path.Combine(folder, "prefs.json"), Log);
        prefs.SetInt("PlayerMoney", 10);
        prefs.Save();

        // The data folder is taken away and a file stands in its place: no write can succeed.
        Directory.Move(folder, dir.File("away"));
        File.WriteAllText(folder, "");
        // The values change every round, so the write after the outage must hold the last ones: 10
        // + 20 = 30 and 20 / 20 = 1. All twenty rounds together may log only one warning.
        for (var second = 1; second <= 20; second++)
        {
            prefs.SetInt("PlayerMoney", 10 + second);
            prefs.SetFloat("Progress", second / 20f);
            prefs.Tick(second);
            prefs.WaitForWrite();
        }
        Assert.Single(_sink.Warnings);
        Assert.True(prefs.IsFailing);

        // With the file gone nothing stands at this path, so the next write must also create the
        // folder again.
        File.Delete(folder);
        prefs.Tick(30);
        prefs.WaitForWrite();
        var back = new FilePrefs(Path.Combine(folder, "prefs.json"), Log);
        Assert.Equal(30, back.GetInt("PlayerMoney"));
        Assert.Equal(1f, back.GetFloat("Progress"));
        Assert.False(prefs.IsFailing);
        Assert.Single(_sink.Warnings);
        // Recovery is logged as information, and the warning count stays at one.
        Assert.Contains(_sink.Infos, i => i.Contains("again", StringComparison.Ordinal));
    }

    [Fact]
    public void AtomicFile_ReplacesTheWholeContent_WithoutAStrayTemporaryFile()
    {
        using var dir = new TempFolder();
        var path = dir.File("sub/data.bin");
        AtomicFile.WriteAllBytes(path, new byte[1000]);
        // Shorter than the first content on purpose: overwriting in place without truncating would
        // leave 997 old bytes behind.
        AtomicFile.WriteAllBytes(path, new byte[] { 1, 2, 3 });
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));
        Assert.Equal(new[] { "data.bin" }, Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));

        // A rename that cannot happen (the target is a folder) must not leave the temporary file behind.
        var blocked = dir.File("blocked");
        Directory.CreateDirectory(blocked);
        // Unlike the preference store, AtomicFile passes the failure on to its caller, after
        // removing its temporary file.
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(blocked, new byte[] { 9 }));
        Assert.False(File.Exists(AtomicFile.TempPath(blocked)));
    }

    /// <summary>
    /// The rows cover text that is not JSON, an empty file, valid JSON whose root is not an object,
    /// an object cut short, a value that is not a JSON number, and binary data. The cut-short row
    /// does contain "a", and even that must not be salvaged.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"ints\"")]
    [InlineData("{\"ints\": {\"a\": 1}")]
    [InlineData("{\"ints\": {\"a\": Infinity}}")]
    [InlineData("\u0000\u0001binary\u00ff")]
    public void AnUnreadableFile_IsMovedAsideAndReported_AndTheStoreStartsEmpty(string content)
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        File.WriteAllText(path, content);
        // Compared as bytes, so the file set aside must be exactly what was found, not a decoded
        // and rewritten copy.
        var original = File.ReadAllBytes(path);

        var prefs = new FilePrefs(path, Log);

        Assert.False(prefs.HasKey("a"));
        Assert.False(File.Exists(path));
        var aside = Directory.GetFiles(dir.Path, "prefs.json.corrupt-*");
        Assert.Single(aside);
        Assert.Equal(original, File.ReadAllBytes(aside[0]));
        Assert.Single(_sink.Errors);
        // The error names both the original path and the new one, so that a reader of the log can
        // find the old data.
        Assert.Contains(path, _sink.Errors[0]);
        Assert.Contains(aside[0], _sink.Errors[0]);

        // The store remains usable after the move, and saving to the old path must leave the copy
        // set aside alone.
        prefs.SetInt("a", 5);
        prefs.Save();
        Assert.Equal(5, new FilePrefs(path, Log).GetInt("a"));
        Assert.Equal(original, File.ReadAllBytes(aside[0]));
    }

    [Fact]
    public void AFileTooBigForPreferences_IsMovedAsideUnread()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        // SetLength reaches one byte over the limit without writing content, and the block closes
        // the handle before the store opens or moves the file.
        using (var file = File.Create(path)) file.SetLength(FilePrefs.MaxFileBytes + 1);

        var prefs = new FilePrefs(path, Log);

        Assert.False(File.Exists(path));
        Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.corrupt-*"));
        Assert.Contains("more than preferences can be", Assert.Single(_sink.Errors));
        Assert.False(prefs.IsReadOnly);
    }

    [Fact]
    public void CorruptFilesFoundOneAfterAnother_AreAllKept()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        File.WriteAllText(path, "first broken file");
        // Constructing the store is what reads the file and moves it aside, so the instance itself
        // is not needed.
        _ = new FilePrefs(path, Log);
        File.WriteAllText(path, "second broken file");
        _ = new FilePrefs(path, Log);

        // Two files set aside in quick succession need different names, or one would replace the
        // other. The contents are sorted because the order of GetFiles is not guaranteed.
        var kept = Directory.GetFiles(dir.Path, "prefs.json.corrupt-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(new[] { "first broken file", "second broken file" }, kept);
        Assert.Equal(2, _sink.Errors.Count);
    }

    [Fact]
    public void AFileSavedWithAByteOrderMark_IsRead()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        // The encoding puts the bytes EF BB BF before the opening brace. They are not part of the
        // JSON, and the store must skip them instead of treating the file as corrupt.
        File.WriteAllText(path, "{\"ints\": {\"PlayerMoney\": 30}}", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        Assert.Equal(30, new FilePrefs(path, Log).GetInt("PlayerMoney"));
        Assert.Empty(_sink.Lines);
    }
}
