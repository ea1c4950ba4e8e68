/*
 * Checks the file-backed byte storage against real files in a temporary folder. Each test object
 * makes up its own random folder name but does not create the folder, so a first write has to make
 * it, and Dispose removes whatever came of it. The tests go from plain reads and writes, through a
 * store layered on top, to paths that a read has to refuse.
 */
using Shamble.Game.Persistence;

namespace Shamble.Game.Tests.Persistence;

public sealed class LocalFileInterfaceTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "shamble-save-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, and a test that wrote nothing leaves none.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_missing_file_reads_as_no_bytes()
    {
        Assert.Empty(new LocalFileInterface().ReadBytes(Path.Combine(_folder, "none.bin")));
    }

    [Fact]
    public void A_write_replaces_the_whole_file_and_leaves_no_temporary_file()
    {
        var path = Path.Combine(_folder, "save.bin");
        var files = new LocalFileInterface();
        // The first write is the longer one on purpose: a write that only overwrote the start
        // would read back as 512 bytes instead of 3.
        files.WriteBytes(path, new byte[512]);
        files.WriteBytes(path, new byte[] { 1, 2, 3 });

        Assert.Equal(new byte[] { 1, 2, 3 }, files.ReadBytes(path));
        // Compares the whole folder listing, so a leftover beside the save fails the test too.
        Assert.Equal(new[] { path }, Directory.GetFiles(_folder));
    }

    [Fact]
    public void A_store_keeps_its_values_in_a_real_file_across_instances()
    {
        var context = new SavableContext(Path.Combine(_folder, "store.bin"));
        using (var store = new SavableAPI(context, new LocalFileInterface(), autoSave: false))
        {
            // With autoSave off, the value has to be in the file by the time the using block has
            // disposed the store, because the second store knows it only from there.
            store.SaveString(1, "horde");
        }

        using var again = new SavableAPI(context, new LocalFileInterface(), autoSave: false);
        Assert.Equal("horde", again.GetString(1, ""));
    }

    [Theory]
    [InlineData("fifo", "a FIFO")]
    [InlineData("/dev/zero", "a device")]
    public void A_save_file_that_is_not_a_regular_file_is_refused_rather_than_read(string what, string kind)
    {
        // On other systems the test returns here and counts as passed, since it needs mkfifo and
        // /dev/zero.
        if (!OperatingSystem.IsLinux()) return;
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, "save.bin");
        if (what == "fifo")
        {
            // Nobody writes to this pipe, so an ordinary read would block on it, and one of
            // /dev/zero would never reach an end. The refusal has to come before any reading.
            using var make = System.Diagnostics.Process.Start("mkfifo", new[] { path })!;
            make.WaitForExit();
        }
        else
        {
            File.CreateSymbolicLink(path, what);
        }

        var e = Assert.Throws<Shamble.Engine.Platform.NotRegularFileException>(() => new LocalFileInterface().ReadBytes(path));

        Assert.Equal(kind, e.Kind);
    }
}
