using System.Diagnostics;
using Shamble.Engine.Platform;

namespace Shamble.Engine.Tests.Platform;

/// <summary>Files the game keeps are read and written only when they are regular: a pipe, a device or a folder is refused at once.</summary>
public class RegularFileTests
{
    /// <summary>Makes a FIFO at <paramref name="path"/> (nothing ever writes into it or reads from it).</summary>
    internal static void MakeFifo(string path)
    {
        using var make = Process.Start("mkfifo", new[] { path })!;
        make.WaitForExit();
        Assert.Equal(0, make.ExitCode);
    }

    public static TheoryData<string, string> Others => new()
    {
        { "fifo", "a FIFO" },
        { "/dev/zero", "a device" },
        { "/dev/urandom", "a device" },
        { "folder", "a folder" },
    };

    private static string Make(TempFolder dir, string what)
    {
        var path = dir.File("target");
        switch (what)
        {
            case "fifo": MakeFifo(path); break;
            case "folder": Directory.CreateDirectory(path); break;
            // A link to the device: the name is the game's, what it leads to is not a file.
            default: File.CreateSymbolicLink(path, what); break;
        }
        return path;
    }

    [Theory]
    [MemberData(nameof(Others))]
    public void Reading_or_writing_anything_but_a_regular_file_is_refused_at_once_naming_what_it_is(string what, string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempFolder();
        var path = Make(dir, what);
        var before = GC.GetAllocatedBytesForCurrentThread();

        var read = Assert.Throws<NotRegularFileException>(() => RegularFile.ReadAllBytes(path, 1024, "a test file"));
        var append = Assert.Throws<NotRegularFileException>(() => RegularFile.OpenWrite(path, truncate: false));
        var replace = Assert.Throws<NotRegularFileException>(() => RegularFile.OpenWrite(path, truncate: true));

        // Refused before any reading: a device that never ends costs nothing.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 256 * 1024);
        Assert.All(new[] { read, append, replace }, e => Assert.Equal(kind, e.Kind));
        Assert.Equal($"{path} is {kind}, not a regular file", read.Message);
        Assert.Equal(kind, RegularFile.OtherKind(path));
    }

    [Fact]
    public void A_regular_file_and_a_link_to_one_are_read_whole_and_one_over_the_cap_is_refused_unread()
    {
        using var dir = new TempFolder();
        var path = dir.File("data");
        File.WriteAllBytes(path, new byte[] { 1, 2, 3 });
        var link = dir.File("link");
        File.CreateSymbolicLink(link, path);

        Assert.Equal(new byte[] { 1, 2, 3 }, RegularFile.ReadAllBytes(path, 3, "a test file"));
        Assert.Equal(new byte[] { 1, 2, 3 }, RegularFile.ReadAllBytes(link, 3, "a test file"));
        Assert.Null(RegularFile.OtherKind(path));
        var e = Assert.Throws<FileTooLargeException>(() => RegularFile.ReadAllBytes(path, 2, "a test file"));
        Assert.Equal("the file is 3 bytes, more than a test file can be (2)", e.Message);
        Assert.Throws<FileNotFoundException>(() => RegularFile.ReadAllBytes(dir.File("none"), 2, "a test file"));
    }

    [Theory]
    [InlineData("plain name.json", "plain name.json")]
    [InlineData("two\nlines.json", "two\\nlines.json")]
    [InlineData("tab\tand\rreturn\u0007bell", "tab\\tand\\rreturn\\x07bell")]
    public void A_name_in_a_message_stays_on_one_line(string name, string shown) => Assert.Equal(shown, OneLine.Escape(name));
}
