using System.Globalization;
using System.Numerics;
using Wildfang.Engine.Audio;
using Wildfang.Engine.Core;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.UI;
using Wildfang.Game.Art;
using Wildfang.Game.Common;
using Wildfang.Game.Frontend;
using Wildfang.Game.Worlds;
using Wildfang.Packages.Interface;

namespace Wildfang.Game.SceneBuilders;

/// <summary>
/// Builds "Main Menu": the meadow with its idling animals and the showroom, and the five screens, each a panel and
/// a script object switched together: main menu, character selection, mode selection and the two level selection
/// screens (time and score mode). The path forward is menu, character, mode, level; every screen shows the money.
/// </summary>
public static class MainMenuScene
{
    [ThreadStatic] static MenuSceneParts? lastBuilt;

    /// <summary>The parts of the menu scene built last on this host's thread.</summary>
    public static MenuSceneParts? last => lastBuilt;

    public static MenuSceneParts Build()
    {
        var parts = new MenuSceneParts();

        // The shop's camera is the scene's main camera and draws the showroom; the menu camera draws the meadow over it.
        Camera shopCamera = MenuWorld.Camera("VehicleCam", 0f, main: true);
        shopCamera.transform.SetPositionAndRotation(MenuWorld.ShowroomStart + MenuWorld.ShowroomCameraOffset, MenuWorld.StandFacing);
        Camera menuCamera = MenuWorld.Camera("MainCam", 1f, main: false);
        MenuCameraDrift drift = menuCamera.gameObject.AddComponent<MenuCameraDrift>();
        MenuWorld.Sun();
        MenuWorld.Meadow(drift);
        // Both views look out through grass and flowers.
        MeadowFrame.Attach(menuCamera);
        MeadowFrame.Attach(shopCamera);
        (GameObject[] displays, GameObject[] companions) = MenuWorld.Showroom();

        GameObject canvas = Ui.Canvas("MenuCanvas");
        GameObject menuPanel = Ui.Group(canvas, "MainMenuPanel");
        GameObject vehiclePanel = Ui.Group(canvas, "VehicleSelectionPanel", active: false);
        GameObject modePanel = Ui.Group(canvas, "ModeSelectionPanel", active: false);
        GameObject levelTimePanel = Ui.Group(canvas, "LevelSelectionPanel", active: false);
        GameObject levelScorePanel = Ui.Group(canvas, "LevelSelectionScorePanel", active: false);
        (GameObject loading, ProgressBar bar) = LoadingPanel(canvas);

        GameObject menuScript = Script("MainMenuScript", true);
        GameObject vehicleScript = Script("VehicleSelectionScript", false);
        GameObject modeScript = Script("ModeSelectionScript", false);
        GameObject levelTimeScript = Script("LevelSelectionScript", false);
        GameObject levelScoreScript = Script("LevelSelectionScoreScript", false);

        var menu = menuScript.AddComponent<MainMenu>();
        var shop = vehicleScript.AddComponent<VehicleSelection>();
        var mode = modeScript.AddComponent<ModeSelection>();
        var levelTime = levelTimeScript.AddComponent<Levelselection>();
        var levelScore = levelScoreScript.AddComponent<LevelselectionScore>();

        // Main menu.
        menu.click = MenuSounds.Click;
        menu.maincam = menuCamera.gameObject;
        menu.Loading = loading;
        menu.loadingbar = bar;
        menu.MainMenupanel = menuPanel;
        menu.mainmenuscript = menuScript;
        menu.LevelSelectionPanel = vehiclePanel;
        menu.LevelSelectionScript = vehicleScript;
        BuildMainMenuPanel(menuPanel, menu);

        // Character selection and shop.
        shop.click = MenuSounds.Click;
        shop.SettingsClick = MenuSounds.Tick;
        shop.maincam = menuCamera.gameObject;
        shop.vehicelcam = shopCamera.gameObject;
        shop.cameraOffset = MenuWorld.ShowroomCameraOffset;
        shop.vehicleList = displays;
        shop.vehicles = companions;
        shop.vehicleNames = new string[Models.PlayableCount];
        for (int i = 0; i < Models.PlayableCount; i++) shop.vehicleNames[i] = Models.PlayableNames[i].ToUpperInvariant();
        shop.vehicleprice = new int[Models.PlayableCount];
        for (int i = 0; i < Models.PlayableCount; i++) shop.vehicleprice[i] = ShopPrices.Of(i);
        shop.Vehicle2Price = ShopPrices.Of(1);
        shop.Vehicle3Price = ShopPrices.Of(2);
        shop.Vehicle4Price = ShopPrices.Of(3);
        shop.Vehicle5Price = ShopPrices.Of(4);
        shop.vehcicleselectionPanel = vehiclePanel;
        shop.vehicleSelectionScript = vehicleScript;
        shop.mainMenuPanel = menuPanel;
        shop.mainMenuScript = menuScript;
        shop.LevelSelectionPanel = modePanel;
        shop.LevelSelectionScript = modeScript;
        shop.loading = loading;
        shop.loadingbar = bar;
        BuildShopPanel(vehiclePanel, shop);
        ShopTestWalkScene.Build(canvas, vehiclePanel, shop);

        // Mode selection.
        mode.click = MenuSounds.Click;
        mode.vsp = vehiclePanel;
        mode.vss = vehicleScript;
        mode.lspt = levelTimePanel;
        mode.lsst = levelTimeScript;
        mode.lsps = levelScorePanel;
        mode.lsss = levelScoreScript;
        mode.msp = modePanel;
        mode.mss = modeScript;
        mode.loading = loading;
        mode.loader = bar;
        BuildModePanel(modePanel, mode);

        // Level selection, one screen per mode.
        levelTime.vehicleselectionpanel = modePanel;
        levelTime.vehicleselectionscript = modeScript;
        BuildLevelPanel(levelTimePanel, levelTimeScript, levelTime, "TIME MODE", loading, bar);
        levelScore.MSPanel = modePanel;
        levelScore.MSScript = modeScript;
        BuildLevelPanel(levelScorePanel, levelScoreScript, levelScore, "SCORE MODE", loading, bar);

        parts.mainMenu = menu;
        parts.vehicleSelection = shop;
        parts.modeSelection = mode;
        parts.levelTime = levelTime;
        parts.levelScore = levelScore;
        parts.mainMenuPanel = menuPanel;
        parts.vehiclePanel = vehiclePanel;
        parts.modePanel = modePanel;
        parts.levelTimePanel = levelTimePanel;
        parts.levelScorePanel = levelScorePanel;
        parts.loading = loading;
        lastBuilt = parts;
        return parts;
    }

    static GameObject Script(string name, bool active)
    {
        var go = new GameObject(name);
        go.AddComponent<AudioSource>();
        go.SetActive(active);
        return go;
    }

    // ---- Main menu ----------------------------------------------------------------------------------------

    static void BuildMainMenuPanel(GameObject panel, MainMenu menu)
    {
        MenuUi.MoneyChip(panel);
        MenuGift.Build(panel);
        MenuUi.Logo(panel, Ui.Top, new Vector2(0f, 62f));

        Button play = Ui.Button(panel, "Play", "PLAY", menu.Play, Ui.Centre, new Vector2(0f, 40f), new Vector2(260f, 76f), ButtonStyle.Primary, 38f);
        play.focusRole = FocusRole.Forward;
        MenuUi.Icon(play.gameObject, "PlayIcon", MenuIcons.Play, UiStyle.accentText, Ui.Left, new Vector2(22f, 0f), new Vector2(40f, 40f));

        float w = 136f, gap = 12f, x0 = -2f * (w + gap);
        Ui.Button(panel, "RateUs", "Rate us", menu.RateUs, Ui.Bottom, new Vector2(x0, -22f), new Vector2(w, 50f), ButtonStyle.Secondary);
        Ui.Button(panel, "MoreGames", "More games", menu.MoreAppsButton, Ui.Bottom, new Vector2(x0 + (w + gap), -22f), new Vector2(w, 50f), ButtonStyle.Secondary);
        Ui.Button(panel, "Community", "Community", menu.LikeFb, Ui.Bottom, new Vector2(x0 + 2f * (w + gap), -22f), new Vector2(w, 50f), ButtonStyle.Secondary);
        GameObject? exitDialog = null;
        Ui.Button(panel, "Options", "Options", () => OptionsScreen.Open(), Ui.Bottom, new Vector2(x0 + 3f * (w + gap), -22f), new Vector2(w, 50f), ButtonStyle.Secondary);
        // Top right, where the menu has room: the consent dialog about personalised ads. The menu's banner shows at
        // the top too, so the button steps down below it while it is there.
        Button adChoices = Ui.Button(panel, "AdChoices", "Ad choices", menu.AdChoices, Ui.TopRight, new Vector2(-16f, 18f), new Vector2(150f, 44f), ButtonStyle.Secondary, UiStyle.BodySize);
        panel.AddComponent<HudAdClearance>().watched = new[] { adChoices.rectTransform };
        Ui.Button(panel, "Quit", "Quit", () => exitDialog?.SetActive(true), Ui.Bottom, new Vector2(x0 + 4f * (w + gap), -22f), new Vector2(w, 50f), ButtonStyle.Danger);

        // Four games of ours, down the right edge.
        GameObject promo = Ui.Box(panel, "MoreFromUs", Ui.Right, new Vector2(-12f, 20f), new Vector2(78f, 262f), UiStyle.hudBox, 14f);
        Ui.Text(promo, "Caption", "MORE", Ui.Top, new Vector2(0f, 6f), new Vector2(70f, 18f), UiStyle.CaptionSize, bold: true, color: UiStyle.textMuted);
        Action[] icons = { menu.Icon1, menu.Icon2, menu.Icon3, menu.Icon4 };
        Color[] faces = { Palette.TigerOrange, Palette.CarBlue, Palette.TruckGreen, Palette.BarnRed };
        Texture[] pictures = { MenuIcons.Paw, MenuIcons.Star, MenuIcons.Coin, MenuIcons.Play };
        for (int i = 0; i < icons.Length; i++)
        {
            Button icon = Ui.Button(promo, "Icon" + (i + 1).ToString(CultureInfo.InvariantCulture), "", icons[i], Ui.Top, new Vector2(0f, 28f + i * 58f), new Vector2(52f, 52f), ButtonStyle.Secondary);
            UiStyle.Paint(icon, faces[i]);
            MenuUi.Icon(icon.gameObject, "Picture", pictures[i], Color.white, Ui.Centre, Vector2.Zero, new Vector2(32f, 32f));
        }

        // The five stars get their own band between the text and the buttons.
        const float starSize = 34f, starBand = starSize + 12f;
        var rateSize = new Vector2(460f, 300f);
        (GameObject rate, GameObject rateCard) = MenuUi.Dialog(panel, "RateUsDialog", "Enjoying Wildfang?",
            "If the wild treats you well, give us five stars on the store. It takes a moment and helps us a lot!", rateSize, starBand);
        float starsAt = rateSize.Y - MenuUi.DialogButtonBand - starBand + 4f;
        for (int i = 0; i < 5; i++)
            MenuUi.Icon(rateCard, "Star" + i.ToString(CultureInfo.InvariantCulture), MenuIcons.Star, UiStyle.gold, Ui.Top,
                new Vector2((i - 2) * 40f, starsAt), new Vector2(starSize, starSize));
        MenuUi.DialogButton(rateCard, "RateNow", "Rate now", menu.RateUsButton, 0, 2).focusRole = FocusRole.Forward;
        MenuUi.DialogButton(rateCard, "Later", "Later", () => rate.SetActive(false), 1, 2, ButtonStyle.Secondary).focusRole = FocusRole.Back;
        menu.RateUsDialog = rate;

        (GameObject exit, GameObject exitCard) = MenuUi.Dialog(panel, "ExitDialog", "Leave the wild?", "Your animals and money are saved. Come back soon!", new Vector2(420f, 220f));
        MenuUi.DialogButton(exitCard, "Yes", "Quit", menu.ExitDialogYesButton, 0, 2, ButtonStyle.Danger);
        // Staying is what Enter does here; quitting takes a deliberate move to its button.
        MenuUi.DialogButton(exitCard, "No", "Stay", menu.ExitDialogNoButton, 1, 2).focusRole = FocusRole.Forward | FocusRole.Back;
        menu.exitdialoge = exit;
        exitDialog = exit;
    }

    // ---- Character selection and shop ---------------------------------------------------------------------

    static void BuildShopPanel(GameObject panel, VehicleSelection shop)
    {
        shop.totalEarningTxt = MenuUi.ScreenTop(panel, "CHOOSE YOUR ANIMAL", selfUpdatingMoney: false).money;
        shop.vehiclenametxt = Ui.Text(panel, "Name", "", Ui.Top, new Vector2(0f, 76f), new Vector2(400f, 50f), UiStyle.TitleSize + 4f, bold: true, color: UiStyle.text);
        shop.vehiclenametxt.shadow = true;

        shop.leftButton = Ui.Button(panel, "Left", "<", shop.LeftFun, Ui.Left, new Vector2(20f, -10f), new Vector2(64f, 84f), ButtonStyle.Secondary, UiStyle.TitleSize).gameObject;
        shop.rightButton = Ui.Button(panel, "Right", ">", shop.RightFun, Ui.Right, new Vector2(-20f, -10f), new Vector2(64f, 84f), ButtonStyle.Secondary, UiStyle.TitleSize).gameObject;

        // The lock: a padlock and the price, over the animal while it is not owned.
        GameObject locked = Ui.Box(panel, "Locked", Ui.Top, new Vector2(0f, 130f), new Vector2(170f, 46f), UiStyle.hudBox, 23f);
        MenuUi.Icon(locked, "Padlock", MenuIcons.Padlock, UiStyle.accent, Ui.Left, new Vector2(12f, 0f), new Vector2(32f, 32f));
        Ui.Text(locked, "Text", "LOCKED", Ui.Left, new Vector2(52f, 0f), new Vector2(110f, 36f), UiStyle.BodySize, TextAlign.Left, bold: true, color: UiStyle.accent);
        shop.lockedImage = locked;

        GameObject priceChip = Ui.Box(panel, "Price", Ui.Bottom, new Vector2(150f, -88f), new Vector2(220f, 40f), UiStyle.hudBox, 20f);
        MenuUi.Icon(priceChip, "Coin", MenuIcons.Coin, UiStyle.gold, Ui.Left, new Vector2(14f, 0f), new Vector2(26f, 26f));
        Ui.Text(priceChip, "Caption", "PRICE", Ui.Left, new Vector2(48f, 0f), new Vector2(70f, 30f), UiStyle.CaptionSize, TextAlign.Left, bold: true, color: UiStyle.textMuted);
        shop.vehiclepricetxt = Ui.Text(priceChip, "Amount", "", Ui.Right, new Vector2(-16f, 0f), new Vector2(110f, 32f), UiStyle.HeadingSize - 4f, TextAlign.Right, bold: true, color: UiStyle.gold);

        Button back = Ui.Button(panel, "Back", "Back", shop.BackButtonFun, Ui.Bottom, new Vector2(-300f, -22f), new Vector2(150f, 54f), ButtonStyle.Secondary);
        back.focusRole = FocusRole.Back;
        shop.backbutton = back.gameObject;
        Button ad = Ui.Button(panel, "WatchAd", "      +100$", shop.showAd, Ui.Bottom, new Vector2(-110f, -22f), new Vector2(190f, 54f), ButtonStyle.Secondary);
        MenuUi.Icon(ad.gameObject, "Film", MenuIcons.Play, UiStyle.gold, Ui.Left, new Vector2(18f, 0f), new Vector2(34f, 34f));
        Ui.Button(panel, "Select", "SELECT", shop.NextBtnFun, Ui.Bottom, new Vector2(150f, -22f), new Vector2(220f, 60f), ButtonStyle.Primary, UiStyle.HeadingSize).focusRole = FocusRole.Forward;
        Button buy = Ui.Button(panel, "Buy", "BUY", shop.NextBtnFun, Ui.Bottom, new Vector2(150f, -22f), new Vector2(220f, 60f), ButtonStyle.Primary, UiStyle.HeadingSize);
        buy.focusRole = FocusRole.Forward;
        UiStyle.Paint(buy, UiStyle.success);
        MenuUi.Icon(buy.gameObject, "Coin", MenuIcons.Coin, UiStyle.gold, Ui.Left, new Vector2(20f, 0f), new Vector2(32f, 32f));
        shop.buyBtn = buy.gameObject;

        (GameObject unlock, GameObject unlockCard) = MenuUi.Dialog(panel, "UnlockDialog", "Unlock animal", "Buy this animal with the money you have earned?", new Vector2(440f, 230f));
        shop.unlockDialogTxt = unlockCard.transform.Find("Body")?.gameObject.GetComponent<Label>();
        MenuUi.DialogButton(unlockCard, "Yes", "Buy", shop.UnlockYesFun, 0, 2).focusRole = FocusRole.Forward;
        MenuUi.DialogButton(unlockCard, "No", "Not now", shop.UnlockNoBtn, 1, 2, ButtonStyle.Secondary).focusRole = FocusRole.Back;
        shop.unlockDialog = unlock;

        (GameObject cash, GameObject cashCard) = MenuUi.Dialog(panel, "NotEnoughMoney", "Not enough money",
            "Win levels to earn more, or watch a short video for +100$.", new Vector2(440f, 230f));
        MenuUi.DialogButton(cashCard, "WatchAd", "Watch video", () => { shop.CashOKBtnFun(); shop.showAd(); }, 0, 2, ButtonStyle.Secondary);
        MenuUi.DialogButton(cashCard, "OK", "OK", shop.CashOKBtnFun, 1, 2).focusRole = FocusRole.Forward | FocusRole.Back;
        shop.insuficientCash = cash;

        (GameObject ok, GameObject okCard) = MenuUi.Dialog(panel, "RewardSucceeded", "+100$", "Thanks for watching!", new Vector2(380f, 210f));
        MenuUi.DialogButton(okCard, "OK", "OK", shop.rewardedSuccessOkbtn, 0, 1).focusRole = FocusRole.Forward | FocusRole.Back;
        shop.rewardedsucceded = ok;
        (GameObject failed, GameObject failedCard) = MenuUi.Dialog(panel, "RewardFailed", "No video", "No video is available right now. Try again later.", new Vector2(380f, 210f));
        MenuUi.DialogButton(failedCard, "OK", "OK", shop.rewardedFailedOkbtn, 0, 1).focusRole = FocusRole.Forward | FocusRole.Back;
        shop.rewardedfailed = failed;
    }

    // ---- Mode selection -----------------------------------------------------------------------------------

    static void BuildModePanel(GameObject panel, ModeSelection mode)
    {
        Ui.Fill(panel, "Scrim", UiStyle.scrim).GetComponent<Image>()!.raycastTarget = false;
        MenuUi.ScreenTop(panel, "CHOOSE A MODE");
        ModeCard(panel, "TimeMode", "TIME MODE", "Beat the clock: reaching the target ends the level.", MenuIcons.Play, new Vector2(-150f, 10f), mode.modetime).focusRole = FocusRole.Forward;
        ModeCard(panel, "ScoreMode", "SCORE MODE", "Play the whole clock: every point past the target counts.", MenuIcons.Star, new Vector2(150f, 10f), mode.modeScore);
        Ui.Button(panel, "Back", "Back", mode.Back, Ui.Bottom, new Vector2(-300f, -22f), new Vector2(150f, 54f), ButtonStyle.Secondary).focusRole = FocusRole.Back;
    }

    static Button ModeCard(GameObject panel, string name, string heading, string body, Texture icon, Vector2 at, Action onClick)
    {
        Button card = Ui.Button(panel, name, "", onClick, Ui.Centre, at, new Vector2(270f, 250f), ButtonStyle.Secondary);
        UiStyle.Paint(card, UiStyle.card);
        card.cornerRadius = 18f;
        MenuUi.Icon(card.gameObject, "Icon", icon, UiStyle.accent, Ui.Top, new Vector2(0f, 26f), new Vector2(70f, 70f));
        Ui.Text(card.gameObject, "Heading", heading, Ui.Top, new Vector2(0f, 110f), new Vector2(240f, 40f), UiStyle.HeadingSize, bold: true);
        Label text = Ui.Text(card.gameObject, "Body", body, Ui.Top, new Vector2(0f, 156f), new Vector2(230f, 70f), UiStyle.BodySize - 4f, color: UiStyle.textMuted);
        text.wrap = true;
        return card;
    }

    // ---- Level selection ----------------------------------------------------------------------------------

    static void BuildLevelPanel(GameObject panel, GameObject script, LevelSelectionScreen screen, string mode, GameObject loading, ProgressBar bar)
    {
        screen.click = MenuSounds.Click;
        screen.loading = loading;
        screen.loadingbar = bar;
        screen.levelSelectionPanel = panel;
        screen.levelSelectionScript = script;

        Ui.Fill(panel, "Scrim", UiStyle.scrim).GetComponent<Image>()!.raycastTarget = false;
        MenuUi.ScreenTop(panel, "SELECT LEVEL");
        Ui.Text(panel, "Mode", mode, Ui.Top, new Vector2(0f, 54f), new Vector2(300f, 24f), UiStyle.CaptionSize, bold: true, color: UiStyle.accent);

        const int perRow = 5;
        const float w = 104f, h = 92f, gap = 14f;
        screen.levelButton = new Button?[SceneNames.LastLevel];
        screen.levelBadge = new LevelBadge?[SceneNames.LastLevel];
        for (int n = 1; n <= SceneNames.LastLevel; n++)
        {
            int col = (n - 1) % perRow, row = (n - 1) / perRow;
            string number = n.ToString(CultureInfo.InvariantCulture);
            Button button = Ui.Button(panel, SceneNames.Level(n), number, () => screen.LoadLevel(number), Ui.Top,
                new Vector2((col - (perRow - 1) / 2f) * (w + gap), 92f + h / 2f + row * (h + gap)), new Vector2(w, h), ButtonStyle.Primary, UiStyle.TitleSize);
            button.rectTransform.pivot = Ui.Centre; // the level that stands out grows about its middle
            // The lock overlay is the button's first child: a dark veil and a padlock.
            GameObject lockOverlay = Ui.Box(button.gameObject, "Lock", Ui.Centre, Vector2.Zero, new Vector2(w, h), UiStyle.dim.WithAlpha(0.5f));
            lockOverlay.GetComponent<Image>()!.raycastTarget = false;
            MenuUi.Icon(lockOverlay, "Padlock", MenuIcons.Padlock, UiStyle.accent, Ui.TopRight, new Vector2(-6f, 6f), new Vector2(24f, 24f));
            button.transform.GetChild(0).SetAsLastSibling(); // the caption moves behind the lock, so the lock is the first child
            screen.levelButton[n - 1] = button;
            screen.levelBadge[n - 1] = Badge(button.gameObject, w);
        }
        LevelStrips(panel, screen.levelButton, perRow, (w + gap) / 2f);

        Ui.Button(panel, "Back", "Back", screen.BackButton, Ui.Bottom, new Vector2(-300f, -22f), new Vector2(150f, 54f), ButtonStyle.Secondary).focusRole = FocusRole.Back;
        Ui.Button(panel, "UnlockNext", "Unlock next level", screen.unlocklevelbutton, Ui.Bottom, new Vector2(250f, -22f), new Vector2(230f, 54f), ButtonStyle.Secondary, UiStyle.BodySize);

        (GameObject dialog, GameObject card) = MenuUi.Dialog(panel, "LockDialog", "Level locked", "Finish the levels before this one to open it.", new Vector2(420f, 220f));
        MenuUi.Icon(card, "Padlock", MenuIcons.Padlock, UiStyle.accent, Ui.TopRight, new Vector2(-20f, 20f), new Vector2(36f, 36f));
        Button ok = MenuUi.DialogButton(card, "OK", "OK", screen.OkButtonClick, 0, 1);
        ok.focusRole = FocusRole.Forward | FocusRole.Back;
        screen.lockDialogOkButton = ok.gameObject;
        screen.lockDialog = dialog;
        screen.backButton = panel.transform.Find("Back")?.gameObject;
    }

    // Each row of levels is a strip sized about a centre marker of its own; the marker of the chosen level's row
    // sits under it, so that level is drawn larger than the rest. Neighbours lie two strip units apart, so only
    // the chosen level is inside the strip's full-size band.
    static void LevelStrips(GameObject panel, Button?[] levels, int perRow, float unitWidth)
    {
        var rows = new ScrollRectSnap[(levels.Length + perRow - 1) / perRow];
        for (int r = 0; r < rows.Length; r++)
        {
            GameObject marker = Ui.Element(panel, "Row" + (r + 1).ToString(CultureInfo.InvariantCulture) + "Centre", Ui.Top, Vector2.Zero, Vector2.One);
            var strip = marker.AddComponent<ScrollRectSnap>();
            strip.center = marker.GetComponent<RectTransform>();
            strip.btn = levels.Skip(r * perRow).Take(perRow).OfType<Button>().ToArray();
            strip.width = strip.Height = 1.12f;
            strip.minimumScale = 0.9f;
            strip.unitWidth = unitWidth;
            rows[r] = strip;
        }
        panel.AddComponent<LevelStripFocus>().rows = rows;
    }

    // The best figure along the top of a level button and three small stars along its bottom, dim until earned.
    static LevelBadge Badge(GameObject button, float width)
    {
        var badge = button.AddComponent<LevelBadge>();
        badge.best = Ui.Text(button, "Best", "", Ui.Top, new Vector2(0f, 4f), new Vector2(width - 8f, 18f), UiStyle.CaptionSize - 2f, bold: true);
        badge.stars = MenuUi.StarRow(button, Ui.Bottom, new Vector2(0f, -6f), 19f, Color.black.WithAlpha(0.35f));
        return badge;
    }

    static (GameObject panel, ProgressBar bar) LoadingPanel(GameObject canvas)
    {
        (GameObject panel, ProgressBar bar) = Ui.LoadingPanel(canvas);
        MenuUi.Icon(panel, "Paw", MenuIcons.Paw, UiStyle.accent, Ui.Centre, new Vector2(0f, -110f), new Vector2(64f, 64f));
        return (panel, bar);
    }
}
