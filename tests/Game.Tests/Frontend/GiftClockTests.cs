using Wildfang.Engine.Core;
using Wildfang.Engine.Input;
using Wildfang.Engine.Storage;
using Wildfang.Engine.UI;
using Wildfang.Game.Art;
using Wildfang.Game.Common;
using Wildfang.Game.Frontend;
using Wildfang.Game.SceneBuilders;

namespace Wildfang.Game.Tests.Frontend;

/// <summary>The main menu's free gift: the wait on its card, the claim, the next wait, and the wait kept between runs.</summary>
public class GiftClockTests
{
    sealed class Menu : MenuFixture
    {
        public Menu(MemorySettingsStore? store = null, bool offline = true, int width = 1280, int height = 720)
            : base(offline: offline, store: store, width: width, height: height) { }

        public new Wildfang.Engine.Hosting.HeadlessHost host => base.host;
        public new MemorySettingsStore store => base.store;
        public void Up() => RunToMenu();
        public GiftClock gift => GameObject.FindObjectsOfType<GiftClock>().Single();
        public GameObject card => ChildIn(menu.mainMenuPanel, "GiftCountdown");
        public Button claim => Buttons.Under(menu.mainMenuPanel, "ClaimGift");
        public string cardText => ChildIn(card, "Text").GetComponent<Label>()!.text;
        public int money => store.GetInt(Keys.TotalEarning);
        public string moneyText => ChildIn(ChildIn(menu.mainMenuPanel, "Money"), "Amount").GetComponent<Label>()!.text;
        public int clicks => host.audio.history.Count(p => p.clip == Sounds.Click.name);
        public MenuSceneParts parts => menu;
        public Wildfang.Packages.Advertising.BannerView? banner => ads.bannerView;
    }

    [Fact]
    public void The_card_counts_down_then_the_claim_pays_once_and_the_next_wait_begins()
    {
        var store = new MemorySettingsStore();
        store.SetFloat(Keys.RemaningTime, 3f);
        store.SetInt(Keys.TotalEarning, 40);
        using var m = new Menu(store);
        m.Up();

        Assert.True(m.card.activeInHierarchy);
        Assert.False(m.claim.gameObject.activeInHierarchy);
        Assert.Matches(@"^Free gift in 0:0[0-3]$", m.cardText);
        Assert.True(m.host.RunUntil(() => m.claim.isActiveAndEnabled, 5f), "the claim button never came");
        Assert.False(m.card.activeInHierarchy);
        Assert.Equal(40, m.money);

        int clicksBefore = m.clicks;
        m.host.Click(m.claim);
        m.host.RunFrame();
        Assert.Equal(40 + GiftClock.GiftCoins, m.money);
        Assert.Equal(clicksBefore + 1, m.clicks);
        Assert.False(m.claim.gameObject.activeInHierarchy);
        Assert.True(m.card.activeInHierarchy);
        Assert.Equal("Free gift in 10:00", m.cardText);
        Assert.Equal(GiftClock.GiftSeconds, m.store.GetFloat(Keys.RemaningTime));
        m.host.RunFrames(2);
        Assert.Equal("140$", m.moneyText);

        // A second press right after, however it comes, finds no gift waiting.
        m.gift.Claim();
        m.host.Click(m.claim);
        m.host.RunSeconds(1.5f);
        Assert.Equal(40 + GiftClock.GiftCoins, m.money);
        Assert.Equal("Free gift in 9:59", m.cardText);
        Assert.Equal(GiftClock.GiftSeconds - 1f, m.store.GetFloat(Keys.RemaningTime));
    }

    [Theory]
    [InlineData("Return")]
    [InlineData("Space")]
    [InlineData("pad A")]
    public void A_fresh_saved_game_has_a_gift_waiting_that_the_keys_and_the_gamepad_claim(string press)
    {
        using var m = new Menu();
        m.Up();
        Assert.True(m.claim.isActiveAndEnabled);
        Assert.Equal(-1f, m.store.GetFloat(Keys.RemaningTime, -1f));

        KeyCode key = press switch { "Return" => KeyCode.Return, "Space" => KeyCode.Space, _ => Gamepad.A };
        m.host.script.gamepadConnected = key == Gamepad.A;
        Assert.True(m.host.ui.Focus(m.claim));
        m.host.script.Tap(key);
        m.host.RunFrames(2);

        Assert.Equal(GiftClock.GiftCoins, m.money);
        Assert.False(m.claim.gameObject.activeInHierarchy);
        Assert.Equal("Play", m.host.ui.focused?.gameObject.name); // the focus goes back to the screen's way on
    }

    [Fact]
    public void A_game_quit_in_the_middle_of_the_wait_goes_on_from_it_at_the_next_launch()
    {
        var store = new MemorySettingsStore();
        store.SetFloat(Keys.RemaningTime, 300f);
        using (var first = new Menu(store))
        {
            first.Up();
            first.host.RunSeconds(20f);
        }
        float kept = store.GetFloat(Keys.RemaningTime);
        Assert.InRange(kept, 270f, 285f);

        using var second = new Menu(store);
        second.Up();
        float now = store.GetFloat(Keys.RemaningTime);
        Assert.InRange(now, kept - 8f, kept); // the splash and the start scene count too
        Assert.Equal(GiftClock.CountdownText((int)now), second.cardText);
        Assert.False(second.claim.gameObject.activeInHierarchy);
    }

    [Theory]
    [InlineData(float.NaN, true)]
    [InlineData(-5f, true)]
    [InlineData(1e9f, false)]
    [InlineData(float.PositiveInfinity, false)]
    public void A_damaged_stored_wait_gives_a_gift_now_or_one_ordinary_wait(float stored, bool giftNow)
    {
        var store = new MemorySettingsStore();
        store.SetFloat(Keys.RemaningTime, stored);
        using var m = new Menu(store);
        m.Up();
        m.host.RunFrames(3);

        Assert.Equal(giftNow, m.claim.isActiveAndEnabled);
        if (!giftNow)
        {
            Assert.InRange(store.GetFloat(Keys.RemaningTime), GiftClock.GiftSeconds - 1f, GiftClock.GiftSeconds);
            Assert.Single(m.host.log.entries, l => l.StartsWith("GiftClock: the stored countdown", StringComparison.Ordinal));
        }
    }

    [Theory]
    [MemberData(nameof(WindowShapes.All), MemberType = typeof(WindowShapes))]
    public void The_gift_keeps_clear_of_everything_else_on_the_main_menu(int width, int height)
    {
        using var m = new Menu(offline: false, width: width, height: height);
        m.Up();
        Assert.True(m.host.RunUntil(() => m.banner is { isVisible: true }, 5f), "the menu's banner never showed");
        m.host.ui.LayoutAll();
        Rect banner = m.banner!.overlay!.GetComponent<RectTransform>()!.rect;

        // A fresh saved game shows the claim button; the countdown card takes the same place.
        var gift = new[] { m.card, m.claim.gameObject };
        Rect area = m.claim.rectTransform.rect;
        Assert.True(area.x >= 0f && area.xMax <= m.host.ui.logicalSize.X && area.y >= 0f, $"the gift at {area} leaves the screen");
        Assert.False(Overlap(area, banner), $"the gift at {area} is under the banner at {banner}");
        foreach (UIElement e in m.host.ui.drawOrder)
        {
            if (gift.Any(g => e.transform.IsChildOf(g.transform)) || e.transform.IsChildOf(m.parts.loading.transform)) continue;
            if (!(e is Image || e is Label || e is Button) || !e.gameObject.activeInHierarchy) continue;
            Rect r = e.rectTransform.rect;
            if (r.width >= m.host.ui.logicalSize.X - 1f) continue; // the panel's own full-screen layers
            Assert.False(Overlap(area, r), $"the gift at {area} overlaps {e.gameObject.name} at {r}");
        }
    }

    static bool Overlap(Rect p, Rect q) => p.x < q.xMax && q.x < p.xMax && p.y < q.yMax && q.y < p.yMax;
}
