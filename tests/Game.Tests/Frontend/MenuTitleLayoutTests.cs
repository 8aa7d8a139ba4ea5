using Wildfang.Engine.Core;
using Wildfang.Engine.UI;

namespace Wildfang.Game.Tests.Frontend;

public class MenuTitleLayoutTests
{
    sealed class Menu : MenuFixture
    {
        public Menu(int width, int height) : base(offline: false, width: width, height: height) { }

        /// <summary>Opens one screen of the menu with the menu's banner on screen; the title and banner rectangles.</summary>
        public (Rect title, Rect chip, Rect banner, float screenWidth) Open(Func<Game.SceneBuilders.MenuSceneParts, GameObject> screen)
        {
            GameObject panel = Show(screen);
            Rect Of(string name) => ChildIn(panel, name).GetComponent<RectTransform>()!.rect;
            return (Of("Title"), Of("Money"), Banner, host.ui.logicalSize.X);
        }

        public GameObject Show(Func<Game.SceneBuilders.MenuSceneParts, GameObject> screen)
        {
            RunToMenu();
            Assert.True(host.RunUntil(() => ads.bannerView is { isVisible: true }, 5f), "the menu's banner never showed");
            menu.mainMenuPanel.SetActive(false);
            GameObject panel = screen(menu);
            panel.SetActive(true);
            host.RunFrames(3);
            host.ui.LayoutAll();
            return panel;
        }

        public void Press(GameObject panel, string button)
        {
            Tap(panel, button);
            host.RunFrames(3);
        }

        public float height => host.ui.logicalSize.Y;

        public Rect Banner => ads.bannerView!.overlay!.GetComponent<RectTransform>()!.rect;
    }

    static bool Overlap(Rect p, Rect q) => p.x < q.xMax && q.x < p.xMax && p.y < q.yMax && q.y < p.yMax;

    public static IEnumerable<object[]> Cases()
    {
        foreach (object[] shape in WindowShapes.All())
            foreach (string screen in new[] { "shop", "modes", "levels" })
                yield return [shape[0], shape[1], screen];
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_title_stays_clear_of_the_banner_and_the_money(int width, int height, string screen)
    {
        using var menu = new Menu(width, height);
        var (title, chip, banner, screenWidth) = menu.Open(screen switch
        {
            "shop" => m => m.vehiclePanel,
            "modes" => m => m.modePanel,
            _ => m => m.levelTimePanel,
        });
        Assert.False(Overlap(title, banner), $"the title at {title} is under the banner at {banner}");
        Assert.False(Overlap(title, chip), $"the title at {title} covers the money at {chip}");
        Assert.True(title.width >= 200f, $"the title is squeezed to {title.width:0} units");
        Assert.True(title.x >= 0f && title.xMax <= screenWidth, $"the title at {title} leaves the screen");
    }

    // The main menu's banner sits over its top edge: every button there must stay where it can be clicked.
    [Theory]
    [MemberData(nameof(WindowShapes.All), MemberType = typeof(WindowShapes))]
    public void No_main_menu_button_lies_under_the_banner(int width, int height)
    {
        using var menu = new Menu(width, height);
        GameObject panel = menu.Show(m => m.mainMenuPanel);
        Rect banner = menu.Banner;
        foreach (Button b in panel.GetComponentsInChildren<Button>())
        {
            if (!b.gameObject.activeInHierarchy) continue;
            Rect r = b.rectTransform.rect;
            Assert.False(Overlap(r, banner), $"'{b.gameObject.name}' at {r} is under the banner at {banner}");
        }
    }

    [Theory]
    [MemberData(nameof(WindowShapes.All), MemberType = typeof(WindowShapes))]
    public void The_test_walk_bar_stays_clear_of_the_banner(int width, int height)
    {
        using var menu = new Menu(width, height);
        GameObject shop = menu.Show(m => m.vehiclePanel);
        menu.Press(shop, "Try");
        Rect banner = menu.Banner;
        GameObject bar = GameObject.Find("TestWalkBar")!;
        Assert.True(bar.activeInHierarchy, "Try starts the walk");
        foreach (RectTransform t in bar.GetComponentsInChildren<RectTransform>())
        {
            if (t.gameObject == bar) continue; // the group spans the window; what it holds must clear the ad
            Rect r = t.rect;
            Assert.False(Overlap(r, banner), $"'{t.gameObject.name}' at {r} is under the banner at {banner}");
            Assert.True(r.y >= 0f && r.yMax <= menu.height, $"'{t.gameObject.name}' at {r} leaves the window");
        }
    }
}
