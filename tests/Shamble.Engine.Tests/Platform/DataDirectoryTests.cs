/*
 * Checks that DataDirectory.Resolve prefers an explicit folder, then an absolute XDG_DATA_HOME,
 * then .local/share under the home folder, with the last two checked only on Linux.
 */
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
}
