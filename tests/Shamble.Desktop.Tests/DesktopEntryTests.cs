/*
 * Checks the launcher entry as text and the window icon by sampling pixels of the image that
 * WindowIcon.Draw returns. The entry is read from the packaging folder of the source tree, which
 * Packaging finds by climbing from the test binaries.
 */
using Raylib_cs;
using Shamble.Desktop.Shell;

namespace Shamble.Desktop.Tests;

/// <summary>What installing the game on a desktop relies on: the launcher entry, its icon file and the window's own icon.</summary>
public sealed class DesktopEntryTests
{
    private static string Packaging()
    {
        // Parent is null above the file system's root, which ends the climb and leads to the
        // exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "packaging");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("No packaging folder above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void The_launcher_entry_names_the_program_and_an_icon_that_is_shipped()
    {
        var folder = Packaging();
        var lines = File.ReadAllLines(Path.Combine(folder, "shamble.desktop"));
        Assert.Equal("[Desktop Entry]", lines[0]);
        // Splits at the first equals sign, so a value may contain more of them. ToDictionary
        // throws on a repeated key, which also fails the test.
        var keys = lines.Skip(1).Where(l => l.Contains('=')).ToDictionary(l => l[..l.IndexOf('=')], l => l[(l.IndexOf('=') + 1)..]);
        Assert.Equal("Application", keys["Type"]);
        Assert.Equal("shamble", keys["Exec"]);
        Assert.Contains("Game;", keys["Categories"]);
        Assert.True(File.Exists(Path.Combine(folder, keys["Icon"] + ".svg")), $"no icon file {keys["Icon"]}.svg beside the entry");
    }

    [Fact]
    public void The_window_icon_is_a_green_head_on_a_purple_round()
    {
        var image = WindowIcon.Draw();
        try
        {
            // Colours are compared by margins between channels, not exact values, so a change of
            // shade passes but a change of hue does not.
            Assert.Equal((WindowIcon.Size, WindowIcon.Size), (image.Width, image.Height));
            var corner = Raylib.GetImageColor(image, 0, 0);
            var rim = Raylib.GetImageColor(image, 32, 3);
            var cheek = Raylib.GetImageColor(image, 44, 36);
            Assert.Equal(0, corner.A);
            Assert.True(rim.B > rim.G + 60 && rim.R > rim.G, $"the round is purple, not {rim.R},{rim.G},{rim.B}");
            Assert.True(cheek.G > cheek.R + 40 && cheek.G > cheek.B + 60, $"the head is green, not {cheek.R},{cheek.G},{cheek.B}");
        }
        finally
        {
            // The image's memory is native and not garbage collected, so it is released even when
            // an assertion throws.
            Raylib.UnloadImage(image);
        }
    }
}
