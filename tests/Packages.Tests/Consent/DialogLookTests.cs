using Wildfang.Engine.Hosting;
using Wildfang.Engine.UI;
using Wildfang.Packages.Consent;

namespace Wildfang.Packages.Tests.Consent;

public class DialogLookTests
{
    static bool Inside(Rect inner, Rect outer) => inner.x >= outer.x - 0.01f && inner.y >= outer.y - 0.01f
        && inner.xMax <= outer.xMax + 0.01f && inner.yMax <= outer.yMax + 0.01f;

    static bool Overlap(Rect p, Rect q) => p.x < q.xMax && q.x < p.xMax && p.y < q.yMax && q.y < p.yMax;

    // The card is centred, every text of it is inside it and readable, and no two buttons lie on each other.
    static void AssertLaidOut(EngineHost host, Button anyButton)
    {
        Image card = anyButton.transform.parent!.gameObject.GetComponent<Image>()!;
        Rect c = card.rectTransform.rect;
        Assert.Equal(host.ui.logicalSize.X / 2f, c.x + c.width / 2f, 1);
        Assert.Equal(host.ui.logicalSize.Y / 2f, c.y + c.height / 2f, 1);
        Assert.True(Inside(c, new Rect(0f, 0f, host.ui.logicalSize.X, host.ui.logicalSize.Y)), $"the card {c} leaves the screen");
        foreach (Label l in card.gameObject.GetComponentsInChildren<Label>())
        {
            Assert.True(Inside(l.rectTransform.rect, c), $"'{l.text}' sticks out of the card");
            Assert.True(l.fontSize >= 16f, $"'{l.text}' is too small to read");
        }
        Button[] buttons = card.gameObject.GetComponentsInChildren<Button>();
        for (int i = 0; i < buttons.Length; i++)
            for (int j = i + 1; j < buttons.Length; j++)
                Assert.False(Overlap(buttons[i].rectTransform.rect, buttons[j].rectTransform.rect),
                    $"'{buttons[i].gameObject.name}' and '{buttons[j].gameObject.name}' overlap");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1680, 720)]
    public void The_terms_dialog_is_centred_and_readable_at_every_window_shape(int width, int height)
    {
        using var host = new HeadlessHost(width: width, height: height);
        var d = new TermsOfServiceDialog("https://wildfang.example/terms", "https://wildfang.example/privacy").Show(null);
        host.RunFrames(2);
        AssertLaidOut(host, d.acceptButton!);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1680, 720)]
    public void The_consent_dialog_with_five_links_is_centred_and_readable_at_every_window_shape(int width, int height)
    {
        using var host = new HeadlessHost(width: width, height: height);
        var d = new ConsentDialog()
            .AddSection("Ads", "Ads Personalization", "When enabled, you'll see ads that are more relevant to you. Otherwise, you will still receive ads, but they will no longer be tailored toward you.", true);
        foreach (string page in new[] { "house-ads", "mediation", "", "partner-ads", "analytics" })
            d.AddPrivacyPolicy("https://wildfang.example/privacy/" + page);
        d.Show();
        host.RunFrames(2);
        AssertLaidOut(host, d.closeButton!);
    }

    [Fact]
    public void Policies_of_one_site_get_captions_that_tell_them_apart()
    {
        using var host = new HeadlessHost();
        var d = new ConsentDialog()
            .AddPrivacyPolicy("https://wildfang.example/privacy/house-ads")
            .AddPrivacyPolicy("https://wildfang.example/privacy/mediation")
            .AddPrivacyPolicy("https://wildfang.example/")
            .AddPrivacyPolicy("not an address")
            .AddPrivacyPolicy("https://partner.example/policy", "Partner ads")
            .Show();
        var captions = new List<string>();
        foreach (Button b in d.linkButtons) captions.Add(b.gameObject.GetComponentInChildren<Label>()!.text);
        Assert.Equal(new[]
        {
            "Privacy policy: wildfang.example/privacy/house-ads", "Privacy policy: wildfang.example/privacy/mediation",
            "Privacy policy: wildfang.example", "not an address", "Partner ads",
        }, captions);
    }
}
