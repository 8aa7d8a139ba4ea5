using Wildfang.Engine.Hosting;
using Wildfang.Packages.Consent;

namespace Wildfang.Packages.Tests.Consent;

public class TermsOfServiceDialogTests
{
    [Fact]
    public void Links_open_their_addresses_and_accepting_calls_back_once()
    {
        using var host = new HeadlessHost();
        int calls = 0;
        var d = new TermsOfServiceDialog("https://game.example/terms", "https://game.example/privacy").Show(() => calls++);
        host.RunFrame();
        d.termsButton!.Click();
        d.privacyButton!.Click();
        Assert.Equal(new[] { "https://game.example/terms", "https://game.example/privacy" }, host.urls.opened);
        Assert.Equal(0, calls);
        Assert.True(d.isShowing);

        d.acceptButton!.Click();
        d.Close();
        Assert.Equal(1, calls);
        host.RunFrame();
        Assert.False(d.isShowing);
        d.Show(() => calls++);
        Assert.False(d.isShowing);
    }
}
