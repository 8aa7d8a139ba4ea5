using Wildfang.Engine.Core;
using Wildfang.Engine.UI;
using Wildfang.Game.Ads;
using Wildfang.Game.Common;
using Wildfang.Game.Level;
using Wildfang.Game.SceneBuilders;

namespace Wildfang.Game.Tests.Frontend;

/// <summary>The dialogs at every window shape: nothing sits on their text, and nothing frames them but the dimmed screen.</summary>
public class DialogLayoutTests
{
    sealed class Run : MenuFixture
    {
        public Run(int width, int height, bool termsSeen = true) : base(termsSeen: termsSeen, width: width, height: height) { }

        public new Engine.Hosting.HeadlessHost host => base.host;
        public new MenuSceneParts menu => base.menu;
        public new AdsPluginScript ads => base.ads;
        public void ToMenu() => RunToMenu();
    }

    static bool Overlap(Rect p, Rect q) => p.x < q.xMax && q.x < p.xMax && p.y < q.yMax && q.y < p.yMax;

    static Rect RectOf(GameObject root, string name)
        => (root.transform.FindDeep(name) ?? throw new Xunit.Sdk.XunitException($"no {name} under {root.name}")).gameObject.GetComponent<RectTransform>()!.rect;

    static void AssertApart(GameObject card, string[] pictures, string[] texts)
    {
        foreach (string p in pictures)
            foreach (string t in texts)
                Assert.False(Overlap(RectOf(card, p), RectOf(card, t)), $"{p} at {RectOf(card, p)} sits on {t} at {RectOf(card, t)}");
    }

    [Theory]
    [MemberData(nameof(WindowShapes.All), MemberType = typeof(WindowShapes))]
    public void The_menu_rating_stars_have_a_band_of_their_own(int width, int height)
    {
        using var game = new Run(width, height);
        game.ToMenu();
        game.menu.mainMenu.ShowRateDialog();
        game.host.ui.LayoutAll();
        GameObject card = game.menu.mainMenu.RateUsDialog!.transform.FindDeep("Card")!.gameObject;
        AssertApart(card, ["Star0", "Star1", "Star2", "Star3", "Star4"], ["Heading", "Body", "RateNow", "Later"]);
        Assert.True(card.GetComponent<Image>()!.color.a >= 0.99f, "the card lets the menu show through");
    }

    [Theory]
    [MemberData(nameof(WindowShapes.All), MemberType = typeof(WindowShapes))]
    public void The_results_rating_star_keeps_off_the_heading(int width, int height)
    {
        using var game = new Run(width, height);
        game.ToMenu();
        Engine.Storage.Settings.SetInt(Keys.Level, 3);
        Engine.Storage.Settings.SetString(Keys.GameOver, Outcomes.LevelComplete);
        game.host.scenes.Load(SceneNames.GameOver);
        Assert.True(game.host.RunUntil(() => game.host.scenes.activeSceneName == SceneNames.GameOver, 3f));
        game.host.RunFrame();
        FinalGameOver results = GameObject.FindObjectOfType<FinalGameOver>()!;
        Assert.True(results.dialog!.activeSelf, "level 3 asks for a rating");
        game.host.ui.LayoutAll();
        GameObject card = results.dialog.transform.FindDeep("Card")!.gameObject;
        AssertApart(card, ["Star"], ["Title", "Body", "Later", "RateNow"]);
    }

    [Theory]
    [MemberData(nameof(WindowShapes.All), MemberType = typeof(WindowShapes))]
    public void Nothing_but_the_dimmed_screen_frames_the_terms_card(int width, int height)
    {
        using var game = new Run(width, height, termsSeen: false);
        Assert.True(game.host.RunUntil(() => game.ads?.termsDialog is { isShowing: true }, 3f));
        game.host.RunFrame();
        game.host.ui.LayoutAll();
        GameObject card = game.ads.termsDialog!.acceptButton!.transform.parent!.gameObject;
        Rect c = card.GetComponent<RectTransform>()!.rect;
        var screen = game.host.ui.logicalSize;
        foreach (UIElement e in game.host.ui.drawOrder)
        {
            if (e is not Image { color.a: > 0f } || e.gameObject == card) continue;
            Rect r = e.rectTransform.rect;
            bool around = r.x <= c.x && r.y <= c.y && r.xMax >= c.xMax && r.yMax >= c.yMax;
            bool wholeScreen = r.width >= screen.X - 0.5f && r.height >= screen.Y - 0.5f;
            Assert.False(around && !wholeScreen, $"'{e.gameObject.name}' at {r} frames the terms card at {c}");
        }
    }
}
