using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Input;
using Wildfang.Engine.UI;
using Wildfang.Game.Ads;
using Wildfang.Game.Common;
using Wildfang.Game.Player;
using Wildfang.Packages.Interface;

namespace Wildfang.Game.SceneBuilders;

/// <summary>
/// The options, over whatever screen opened them (the main menu, a level's pause panel): pages for the sound, the
/// display, the camera and on-screen controls, the keys, the gamepad and privacy. Every change is saved and
/// applied at once. A binding is changed by pressing its button and then the new key or gamepad button; Escape
/// cancels, and a key another action has is refused with the reason under the page.
/// </summary>
public sealed class OptionsScreen : Component
{
    /// <summary>Above the scenes' own interface and the on-screen controls, below the ads and the consent dialogs.</summary>
    public const int SortOrder = 450;

    const float RowHeight = 38f, FirstRow = 110f;

    public static readonly string[] PageNames = { "Sound", "Display", "Camera", "Keys", "Gamepad", "Privacy" };

    readonly List<GameObject> pages = new();
    readonly List<Button> tabs = new();
    readonly List<Action> refreshers = new();
    readonly Dictionary<(PlayerAction, bool pad), Button> bindingButtons = new();
    Action? onClosed;

    /// <summary>The line under the page: why a binding was refused, or what to press now.</summary>
    public Label? message { get; private set; }

    /// <summary>The page shown, an index into <see cref="PageNames"/>.</summary>
    public int page { get; private set; }

    static readonly ConditionalWeakTable<EngineHost, OptionsScreen> openScreens = new();

    /// <summary>The options screen open now in the running game, or null.</summary>
    public static OptionsScreen? open
        => openScreens.TryGetValue(EngineHost.Current, out OptionsScreen? s) && Alive(s.gameObject) ? s : null;

    static GameOptions options => GameOptions.current;

    /// <summary>Opens the options; <paramref name="closed"/> runs when the player leaves them.</summary>
    public static OptionsScreen Open(Action? closed = null)
    {
        if (open is OptionsScreen already) return already;
        GameObject canvas = Ui.Canvas("Options", SortOrder);
        OptionsScreen screen = canvas.AddComponent<OptionsScreen>();
        screen.onClosed = closed;
        screen.Build(canvas);
        openScreens.AddOrUpdate(EngineHost.Current, screen);
        return screen;
    }

    public void Close()
    {
        EngineHost.Current.ui.CancelKeyCapture();
        Forget();
        Destroy(gameObject);
        onClosed?.Invoke();
    }

    /// <summary>The button that changes <paramref name="action"/>'s key (or its gamepad button).</summary>
    public Button BindingButton(PlayerAction action, bool pad) => bindingButtons[(action, pad)];

    public void ShowPage(int index)
    {
        page = Math.Clamp(index, 0, pages.Count - 1);
        for (int i = 0; i < pages.Count; i++) pages[i].SetActive(i == page);
        for (int i = 0; i < tabs.Count; i++) UiStyle.Paint(tabs[i], i == page ? UiStyle.accent : UiStyle.secondary);
        if (message != null) message.text = "";
    }

    // ---- Building ------------------------------------------------------------------------------------------

    void Build(GameObject canvas)
    {
        GameObject dim = Ui.Fill(canvas, "Dim", UiStyle.dim);
        GameObject card = Ui.Box(dim, "Card", Ui.Centre, Vector2.Zero, new Vector2(760f, 470f), UiStyle.card, 16f);
        Ui.Box(card, "Stripe", Ui.Top, Vector2.Zero, new Vector2(760f, 6f), UiStyle.accent, 3f);
        Ui.Text(card, "Title", "Options", Ui.Top, new Vector2(0f, 12f), new Vector2(400f, 40f), UiStyle.HeadingSize, bold: true);

        float tabWidth = 112f;
        for (int i = 0; i < PageNames.Length; i++)
        {
            int index = i;
            Button tab = Ui.Button(card, "Tab" + PageNames[i], PageNames[i], () => ShowPage(index), Ui.Top,
                new Vector2((i - (PageNames.Length - 1) / 2f) * (tabWidth + 8f), 58f), new Vector2(tabWidth, 36f), ButtonStyle.Secondary, UiStyle.BodySize - 3f);
            tabs.Add(tab);
            pages.Add(Ui.Group(card, PageNames[i] + "Page"));
        }
        tabs[0].focusRole = FocusRole.Forward;

        BuildSound(pages[0]);
        BuildDisplay(pages[1]);
        BuildCamera(pages[2]);
        BuildBindings(pages[3], pad: false);
        BuildBindings(pages[4], pad: true);
        BuildPrivacy(pages[5]);

        message = Ui.Text(card, "Message", "", Ui.Bottom, new Vector2(0f, -64f), new Vector2(700f, 26f), UiStyle.BodySize - 4f, color: UiStyle.accent);
        Ui.Button(card, "Done", "Done", Close, Ui.Bottom, new Vector2(290f, -14f), new Vector2(150f, 44f)).focusRole = FocusRole.Back;
        ShowPage(0);
        Refresh();
    }

    static float RowY(int row) => FirstRow + row * RowHeight;

    void BuildSound(GameObject p)
    {
        Stepper(p, "Master", "Master volume", 0, () => Percent(options.masterVolume), d => options.masterVolume = StepVolume(options.masterVolume, d));
        Stepper(p, "Music", "Music volume", 1, () => Percent(options.musicVolume), d => options.musicVolume = StepVolume(options.musicVolume, d));
        Stepper(p, "Effects", "Effects volume", 2, () => Percent(options.effectsVolume), d => options.effectsVolume = StepVolume(options.effectsVolume, d));
    }

    void BuildDisplay(GameObject p)
    {
        Switch(p, "Fullscreen", "Fullscreen", 0, () => options.fullscreen, v => options.fullscreen = v);
        Stepper(p, "WindowSize", "Window size", 1, () => $"{options.windowWidth} × {options.windowHeight}", d =>
        {
            int at = Step(IndexOfSize(options.windowWidth, options.windowHeight), d, GameOptions.WindowSizes.Length);
            (options.windowWidth, options.windowHeight) = GameOptions.WindowSizes[at];
        });
        Switch(p, "VSync", "Vertical sync", 2, () => options.vsync, v => options.vsync = v);
        Stepper(p, "FrameCap", "Frame-rate cap", 3, () => options.frameRateCap == 0 ? "None" : options.frameRateCap.ToString(CultureInfo.InvariantCulture), d =>
            options.frameRateCap = GameOptions.FrameRateCaps[Step(Array.IndexOf(GameOptions.FrameRateCaps, options.frameRateCap), d, GameOptions.FrameRateCaps.Length)]);
        Stepper(p, "Quality", "Graphics quality", 4, () => options.graphicsQuality == 0 ? "Low" : "High", d => options.graphicsQuality = Step(options.graphicsQuality, d, 2));
    }

    void BuildCamera(GameObject p)
    {
        Stepper(p, "Sensitivity", "Camera sensitivity", 0, () => options.cameraSensitivity.ToString("0.00", CultureInfo.InvariantCulture), d =>
            options.cameraSensitivity = Math.Clamp(MathF.Round((options.cameraSensitivity + d * 0.25f) * 4f) / 4f, GameOptions.MinSensitivity, GameOptions.MaxSensitivity));
        Switch(p, "Invert", "Invert vertical", 1, () => options.invertVertical, v => options.invertVertical = v);
        Switch(p, "ReverseZoom", "Wheel away takes the camera further away", 2, () => options.reverseZoom, v => options.reverseZoom = v);
        Stepper(p, "OnScreen", "On-screen controls", 3, () => options.onScreenControls.ToString(), d =>
            options.onScreenControls = (OnScreenControls)Step((int)options.onScreenControls, d, 3));
        Switch(p, "Ghost", "Ghost of your best course run", 4, () => GhostSetting.shown, v => GhostSetting.shown = v);
    }

    void BuildBindings(GameObject p, bool pad)
    {
        int n = 0;
        foreach (ControlBindings.Default d in ControlBindings.Defaults)
        {
            if (pad && ControlBindings.MovesByStick(d.action)) continue;
            int column = n / 7, row = n % 7;
            n++;
            float x = column == 0 ? -190f : 190f;
            Ui.Text(p, "Caption" + d.action, d.caption, Ui.Top, new Vector2(x - 70f, RowY(row)), new Vector2(200f, 34f), UiStyle.BodySize - 3f, TextAlign.Left);
            PlayerAction action = d.action;
            Button b = Ui.Button(p, (pad ? "Pad" : "Key") + d.action, "", () => StartRebinding(action, pad), Ui.Top,
                new Vector2(x + 110f, RowY(row)), new Vector2(130f, 34f), ButtonStyle.Secondary, UiStyle.BodySize - 3f);
            bindingButtons[(action, pad)] = b;
        }
        if (pad)
            Ui.Text(p, "Sticks", "Left stick: move and turn.  Right stick: swing the camera.", Ui.Top, new Vector2(0f, RowY(5) + 10f),
                new Vector2(600f, 30f), UiStyle.BodySize - 4f, color: UiStyle.textMuted);
        Ui.Button(p, "Reset", "Reset to defaults", ResetBindings, Ui.Bottom, new Vector2(-270f, -14f), new Vector2(190f, 44f), ButtonStyle.Secondary, UiStyle.BodySize - 2f);
    }

    void BuildPrivacy(GameObject p)
    {
        Switch(p, "PersonalisedAds", "Personalised ads", 0, () => AdsPluginScript.personalisedAdsChosen, AdsPluginScript.SetPersonalisedAds);
        Label text = Ui.Text(p, "About", "When on, the ads are chosen for you; when off you still see ads, but they are not tailored to you.",
            Ui.Top, new Vector2(0f, RowY(1) + 20f), new Vector2(560f, 70f), UiStyle.BodySize - 4f, color: UiStyle.textMuted);
        text.wrap = true;
        // The full consent dialog, with the privacy policies of the ad networks.
        Ui.Button(p, "ConsentDialog", "Ad choices and privacy", () => AdsPluginScript.Instance?.ShowPrivacyDialog(), Ui.Top,
            new Vector2(0f, RowY(3)), new Vector2(260f, 44f), ButtonStyle.Secondary, UiStyle.BodySize - 2f);
    }

    /// <summary>A row with a caption, "-", the value and "+"; <paramref name="step"/> gets -1 or +1.</summary>
    void Stepper(GameObject p, string name, string caption, int row, Func<string> value, Action<int> step)
    {
        GameObject r = Row(p, name, caption, row);
        Label shown = Ui.Text(r, "Value", "", Ui.Right, new Vector2(-70f, 0f), new Vector2(150f, 34f), UiStyle.BodySize, bold: true);
        Ui.Button(r, "Less", "-", () => Change(() => step(-1)), Ui.Right, new Vector2(-226f, 0f), new Vector2(44f, 34f), ButtonStyle.Secondary, UiStyle.HeadingSize);
        Ui.Button(r, "More", "+", () => Change(() => step(1)), Ui.Right, new Vector2(-20f, 0f), new Vector2(44f, 34f), ButtonStyle.Secondary, UiStyle.HeadingSize);
        refreshers.Add(() => shown.text = value());
    }

    /// <summary>A row with a caption and an on/off switch.</summary>
    void Switch(GameObject p, string name, string caption, int row, Func<bool> value, Action<bool> set)
    {
        Toggle t = Ui.Toggle(p, name, caption, value(), v => Change(() => set(v)), Ui.Top, new Vector2(0f, RowY(row)), new Vector2(560f, 36f));
        refreshers.Add(() => t.SetIsOnWithoutNotify(value()));
    }

    static GameObject Row(GameObject p, string name, string caption, int row)
    {
        GameObject r = Ui.Group(p, name);
        r.GetComponent<RectTransform>()!.Place(Ui.Top, new Vector2(0f, RowY(row)), new Vector2(560f, 36f));
        Ui.Text(r, "Caption", caption, Ui.Left, Vector2.Zero, new Vector2(300f, 36f), UiStyle.BodySize, TextAlign.Left);
        return r;
    }

    // ---- Changes -------------------------------------------------------------------------------------------

    void Change(Action change)
    {
        change();
        options.Changed();
        Refresh();
    }

    void Refresh()
    {
        foreach (Action r in refreshers) r();
        foreach (KeyValuePair<(PlayerAction action, bool pad), Button> entry in bindingButtons)
        {
            ControlBindings b = options.bindings;
            KeyCode code = entry.Key.pad ? b.PadOf(entry.Key.action) : b.KeyOf(entry.Key.action);
            Caption(entry.Value).text = ControlBindings.NameOf(code);
        }
    }

    static Label Caption(Button b) => b.transform.Find("Caption")!.gameObject.GetComponent<Label>()!;

    void StartRebinding(PlayerAction action, bool pad)
    {
        Caption(BindingButton(action, pad)).text = "...";
        if (message != null) message.text = pad ? $"Press a gamepad button for {ControlBindings.CaptionOf(action)} (Escape cancels)"
            : $"Press a key for {ControlBindings.CaptionOf(action)} (Escape cancels)";
        EngineHost.Current.ui.CaptureNextKey(code => Rebind(action, pad, code));
    }

    void Rebind(PlayerAction action, bool pad, KeyCode code)
    {
        string? refusal = null;
        bool cancelled = code == KeyCode.Escape && !(action == PlayerAction.Pause && !pad);
        if (!cancelled)
        {
            refusal = pad != Gamepad.IsPadButton(code)
                ? (pad ? "That is a key: press a gamepad button" : "That is a gamepad button: press a key")
                : options.bindings.TryBind(action, code);
            if (refusal == null) options.Changed();
        }
        if (message != null) message.text = refusal ?? "";
        Refresh();
    }

    void ResetBindings() => Change(() =>
    {
        options.bindings.ResetToDefaults();
        if (message != null) message.text = "The keys and buttons are back to the defaults";
    });

    // ---- Values --------------------------------------------------------------------------------------------

    static string Percent(float v) => ((int)MathF.Round(v * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    static float StepVolume(float v, int d) => Math.Clamp(MathF.Round(v * 10f + d) / 10f, 0f, 1f);

    static int Step(int index, int d, int count) => Math.Clamp(index < 0 ? 0 : index + d, 0, count - 1);

    static int IndexOfSize(int w, int h)
    {
        for (int i = 0; i < GameOptions.WindowSizes.Length; i++)
            if (GameOptions.WindowSizes[i].width >= w && GameOptions.WindowSizes[i].height >= h) return i;
        return GameOptions.WindowSizes.Length - 1;
    }

    protected override void onDeactivate() => Forget();

    void Forget()
    {
        if (openScreens.TryGetValue(EngineHost.Current, out OptionsScreen? s) && s == this) openScreens.Remove(EngineHost.Current);
    }
}
