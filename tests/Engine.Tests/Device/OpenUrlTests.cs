using Wildfang.Engine.Hosting;
using DeviceApi = Wildfang.Engine.Device.Device;

namespace Wildfang.Engine.Tests.Device;

public class OpenUrlTests
{
    [Theory]
    [InlineData("https://wildfang.example/games", true)]
    [InlineData("http://wildfang.example/", true)]
    [InlineData("HTTPS://WILDFANG.EXAMPLE/", true)]
    [InlineData("market://details?id=com.wildfang.animalsim", true)]
    [InlineData("  https://wildfang.example/terms  ", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("JavaScript:alert(document.cookie)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("../../etc/passwd", false)]
    [InlineData("games/1", false)]
    [InlineData("wildfang.example", false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData(null, false)]
    [InlineData("ftp://wildfang.example/file", false)]
    [InlineData("mailto:someone@wildfang.example", false)]
    [InlineData("data:text/html,<script>alert(1)</script>", false)]
    [InlineData("https://", false)]
    [InlineData("https:///path-without-host", false)]
    [InlineData("https://wildfang.example/a\nrm -rf /", false)]
    [InlineData("https://wildfang.example/; rm -rf ~", true)]   // opened as one address, never through a shell
    [InlineData("\\\\server\\share", false)]
    public void Only_https_http_and_market_addresses_are_handed_on(string? url, bool opened)
    {
        using var host = new HeadlessHost();
        string? shown = null;
        host.device.urlFailed.AddListener(m => shown = m);
        Assert.Equal(opened, DeviceApi.OpenUrl(url));
        Assert.Equal(opened ? null : "Could not open the link", shown);
        if (opened)
        {
            Assert.Equal(url!.Trim(), Assert.Single(host.urls.opened));
            Assert.Empty(host.log.Snapshot());
        }
        else
        {
            Assert.Empty(host.urls.opened);
            string line = Assert.Single(host.log.Snapshot());
            Assert.StartsWith("Refused to open the address", line);
            Assert.DoesNotContain("\n", line);
        }
    }

    [Fact]
    public void An_address_nothing_opens_is_a_log_line_and_a_message_for_the_player()
    {
        using var host = new HeadlessHost();
        host.urls.succeed = false;
        string? shown = null;
        host.device.urlFailed.AddListener(m => shown = m);
        Assert.False(DeviceApi.OpenUrl("market://details?id=x"));
        Assert.Contains("Nothing on this machine could open 'market://details?id=x'", host.log.Snapshot());
        Assert.Equal("Could not open the link", shown);
    }

    [Fact]
    public void The_store_identifier_comes_from_the_host_options()
    {
        using var host = new EngineHost(new HostOptions { storeIdentifier = "com.wildfang.animalsim", echoLog = false });
        Assert.Equal("com.wildfang.animalsim", DeviceApi.storeIdentifier);
    }
}
