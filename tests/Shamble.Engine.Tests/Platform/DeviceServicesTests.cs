using Shamble.Engine.Platform;
using Shamble.Engine.Tests.UI;

namespace Shamble.Engine.Tests.Platform;

public sealed class DeviceServicesTests
{
    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com", true)]
    [InlineData("HTTPS://EXAMPLE.COM/a?b=c", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.com", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("https://example.com/;rm -rf ~", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_http_and_https_addresses_reach_the_platform(string? address, bool opened)
    {
        using var f = new UiFixture(_ => { });
        var device = new HeadlessDevice();
        var services = f.Runtime.Services.Get<DeviceServices>();
        services.Backend = device;
        Assert.Equal(opened, services.OpenUrl(address));
        Assert.Equal(opened ? 1 : 0, device.OpenedUrls.Count);
        Assert.Equal(opened ? 0 : 1, f.Lines.Warnings.Count);
    }
}
