/*
 * Tests the consent dialog from building to closing: what it stores, how a sequence can wait for
 * it, which links it opens and whether its texts fit the screen. Dialog builds a standard one that
 * the tests show and close through its button or Close. The answers are read back through
 * ConsentState, which works on stored settings. Waiter is a small component that runs the dialog's
 * waiting sequence and records when it ends.
 */
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Storage;
using Wildfang.Engine.Timing;
using Wildfang.Engine.UI;
using Wildfang.Packages.Consent;

namespace Wildfang.Packages.Tests.Consent;

public class ConsentDialogTests
{
    /// <summary>
    /// Builds the dialog without showing it, so a caller can still add links before calling Show.
    /// "Ads" is the key under which the answer is stored and the toggle is found.
    /// </summary>
    static ConsentDialog Dialog(bool initial) => new ConsentDialog()
        .AddSection("Ads", "Ads Personalization", "Tailored ads or not.", initial)
        .AddPrivacyPolicy("https://one.example/privacy")
        .AddPrivacyPolicy("https://two.example/privacy");

    /// <summary>
    /// A null setTo leaves the toggle alone, so the initial value is what gets saved; otherwise the
    /// changed value wins, as in true then false giving No.
    /// </summary>
    [Theory]
    [InlineData(true, null, ConsentState.Yes)]
    [InlineData(true, false, ConsentState.No)]
    [InlineData(false, null, ConsentState.No)]
    [InlineData(false, true, ConsentState.Yes)]
    public void Closing_the_dialog_saves_each_section_as_no_or_yes(bool initial, bool? setTo, int expected)
    {
        using var host = new HeadlessHost();
        Assert.Equal(ConsentState.NotGiven, ConsentState.Get("Ads"));
        ConsentDialog d = Dialog(initial).Show();
        host.RunFrame();
        // Showing the dialog stores nothing, not even the initial value; the answer is written on
        // closing.
        Assert.Equal(ConsentState.NotGiven, ConsentState.Get("Ads"));
        if (setTo is bool v) d.GetToggle("Ads")!.isOn = v;
        d.closeButton!.Click();
        Assert.True(d.isClosed);
        Assert.Equal(expected, ConsentState.Get("Ads"));
        host.RunFrame();
        Assert.False(d.isShowing);
    }

    [Fact]
    public void An_unknown_stored_value_reads_as_not_given()
    {
        using var host = new HeadlessHost();
        // Writes the setting directly, past the dialog, to show that reading maps an unknown
        // number to NotGiven instead of returning 7.
        Settings.SetInt(ConsentState.KeyPrefix + "Ads", 7);
        Assert.Equal(ConsentState.NotGiven, ConsentState.Get("Ads"));
    }

    sealed class Waiter : Component
    {
        public bool done;
        public IEnumerator<Wait> Run(ConsentDialog d)
        {
            // Steps the dialog's sequence by hand and passes on its waits, so done is set only
            // after that sequence has finished.
            IEnumerator<Wait> w = d.WaitUntilClosed();
            while (w.MoveNext()) yield return w.Current;
            done = true;
        }
    }

    [Fact]
    public void A_sequence_waits_until_the_dialog_is_closed_even_while_the_game_is_paused()
    {
        using var host = new HeadlessHost();
        var waiter = new GameObject("waiter").AddComponent<Waiter>();
        host.RunFrame();
        ConsentDialog d = Dialog(true).Show();
        int closedEvents = 0;
        d.onClosed.AddListener(() => closedEvents++);
        waiter.StartSequence(waiter.Run(d));
        // With game time stopped, the sequence must neither end early nor hang: it is still
        // waiting after 2 s and finishes once the dialog closes.
        Time.timeScale = 0f;
        host.RunSeconds(2f);
        Assert.False(waiter.done);
        d.Close();
        // Closing again must do nothing, which is why a single closed event is expected. The
        // sequence then needs frames to notice the close.
        d.Close();
        host.RunFrames(2);
        Assert.True(waiter.done);
        Assert.Equal(1, closedEvents);
    }

    [Fact]
    public void Links_open_through_the_device_and_unsafe_ones_are_refused()
    {
        using var host = new HeadlessHost();
        ConsentDialog d = new ConsentDialog()
            .AddSection("Ads", "t", "d", true)
            .AddPrivacyPolicy("https://one.example/privacy")
            .AddPrivacyPolicy("javascript:alert(1)")
            .Show();
        host.RunFrame();
        // The refused address still gets a button; the refusal happens on the click, when just the
        // https address reaches the host's list of opened links.
        Assert.Equal(2, d.linkButtons.Count);
        foreach (Button b in d.linkButtons) b.Click();
        Assert.Equal(new[] { "https://one.example/privacy" }, host.urls.opened);
        Assert.False(d.isClosed);
    }

    [Fact]
    public void The_dialog_covers_the_game_with_a_readable_card()
    {
        using var host = new HeadlessHost();
        // Five links in all make the card fuller than in the other tests, which puts more strain
        // on the layout.
        ConsentDialog d = Dialog(true).AddPrivacyPolicy("https://3.example").AddPrivacyPolicy("https://4.example").AddPrivacyPolicy("https://5.example").Show();
        host.RunFrames(2);
        // The cover is two levels above the close button, so this breaks if the button is nested
        // differently.
        Image cover = d.closeButton!.transform.parent!.parent!.gameObject.GetComponent<Image>()!;
        Assert.True(cover.raycastTarget);
        Assert.Equal(host.ui.logicalSize.X, cover.rectTransform.rect.width, 2);
        // Every text and control fits inside the screen.
        var screen = new Rect(0, 0, host.ui.logicalSize.X, host.ui.logicalSize.Y);
        foreach (var l in cover.gameObject.GetComponentsInChildren<Label>())
        {
            Rect r = l.rectTransform.rect;
            Assert.True(r.x >= screen.x && r.y >= screen.y && r.xMax <= screen.xMax && r.yMax <= screen.yMax, $"'{l.text}' is off screen at {r}");
            Assert.True(l.fontSize >= 16f, $"'{l.text}' is too small to read");
        }
    }
}
