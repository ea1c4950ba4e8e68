/*
 * Hands UrlOpener a delegate that records the ProcessStartInfo and reports success, so the launch
 * can be inspected while no browser opens.
 */
using System.Diagnostics;
using Shamble.Desktop.Shell;

namespace Shamble.Desktop.Tests;

public sealed class UrlOpenerTests
{
    [Fact]
    public void The_address_goes_to_the_platform_opener_as_one_argument_without_a_shell()
    {
        ProcessStartInfo? started = null;
        var opener = new UrlOpener(info =>
        {
            started = info;
            return true;
        });
        // A shell would split this at the & and run the $( ) part, so the last argument must hold
        // it unchanged.
        const string address = "https://example.com/privacy?a=1&b=$(reboot)";
        Assert.True(opener.Open(address));
        Assert.NotNull(started);
        Assert.False(started!.UseShellExecute);
        Assert.Equal(address, started.ArgumentList[^1]);
        Assert.Equal("", started.Arguments);
        // No stream goes to a pipe the game would close at once.
        Assert.False(started.RedirectStandardInput || started.RedirectStandardOutput || started.RedirectStandardError);
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal("xdg-open", started.FileName);
            Assert.Single(started.ArgumentList);
        }
    }
}
