using Shamble.Engine.Platform;

namespace Shamble.Engine.Tests.Platform;

public class DataDirectoryTests
{
    [Fact]
    public void TheOverrideWins_ThenXdgDataHome_ThenTheHomeFolder()
    {
        // The variable belongs to the whole process, so the finally block restores it even after a
        // failed assertion or the early return.
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/tmp/xdg-test");
            // A relative override is resolved against the current directory.
            Assert.Equal(Path.GetFullPath("somewhere"), DataDirectory.Resolve("somewhere"));
            if (!OperatingSystem.IsLinux()) return;
            Assert.Equal("/tmp/xdg-test/shamble", DataDirectory.Resolve());

            // A relative XDG_DATA_HOME is invalid and ignored, as is an empty one.
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/dir");
            Assert.Equal(Path.Combine(home, ".local", "share", "shamble"), DataDirectory.Resolve());
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "");
            // An override of only spaces counts as none, so the home folder is used.
            Assert.Equal(Path.Combine(home, ".local", "share", "shamble"), DataDirectory.Resolve(" "));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/home")]
    public void Without_a_usable_HOME_or_XDG_DATA_HOME_there_is_no_data_folder_rather_than_one_where_the_game_was_started(string? home)
    {
        if (!OperatingSystem.IsLinux()) return;
        var (savedXdg, savedHome) = (Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetEnvironmentVariable("HOME"));
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
            Environment.SetEnvironmentVariable("HOME", home);
            var e = Assert.Throws<InvalidOperationException>(() => DataDirectory.Resolve());
            Assert.StartsWith("HOME is not", e.Message);
            // A folder named on the command line, or by XDG_DATA_HOME, needs no HOME.
            Assert.Equal("/tmp/given", DataDirectory.Resolve("/tmp/given"));
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/tmp/xdg-test");
            Assert.Equal("/tmp/xdg-test/shamble", DataDirectory.Resolve());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", savedXdg);
            Environment.SetEnvironmentVariable("HOME", savedHome);
        }
    }
}
