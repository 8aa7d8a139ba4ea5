/*
 * Tests which control has the UI focus: where it lands when a screen opens, how keys, gamepad and
 * pointer move it, and which presses still reach the game. Most tests build a grid of buttons with
 * Grid, feed input through host.script, run frames so that the UI handles it, and compare the
 * focused object's name with the expected one. Tap is the usual step, a full press and release.
 * PressWatcher polls a key the way game code does, and so shows whether the UI kept the press to
 * itself.
 */
using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Input;
using Wildfang.Engine.UI;
using static Wildfang.Engine.Tests.UI.UIFixture;

namespace Wildfang.Engine.Tests.UI;

public class FocusTests
{
    /// <summary>
    /// A 3 × 2 grid of buttons named by place ("TL" top left ... "BR"), 120 apart; the middle of the top row is
    /// the way on. <c>log</c> lists the presses.
    /// </summary>
    static (HeadlessHost host, Canvas canvas, Dictionary<string, Button> buttons, List<string> log) Grid()
    {
        var host = new HeadlessHost();
        Canvas canvas = NewCanvas();
        var buttons = new Dictionary<string, Button>();
        var log = new List<string>();
        string[] names = { "TL", "TM", "TR", "BL", "BM", "BR" };
        for (int i = 0; i < names.Length; i++)
        {
            // A copy per pass for the listener to capture. Reading names[i] inside it would use
            // the loop's final i, which is past the end of the array.
            string n = names[i];
            // i % 3 - 1 gives the column as -1, 0 or 1, and the integer division i / 3 gives the
            // row. "BR" is i = 5, so x = 120 and y = 100 - 50 = 50; y grows downwards.
            var b = Add<Button>(canvas.transform, n, new Vector2((i % 3 - 1) * 120f, (i / 3) * 100f - 50f), new Vector2(100, 60));
            b.onClick.AddListener(() => log.Add(n));
            buttons[n] = b;
        }
        // The Forward role makes TM the control the screen opens on; no button gets the Back role,
        // which the Escape test relies on.
        buttons["TM"].focusRole = FocusRole.Forward;
        host.RunFrame();
        return (host, canvas, buttons, log);
    }

    /// <summary>A press of one frame and a frame with the key up, so the next tap is a new press.</summary>
    static void Tap(HeadlessHost host, KeyCode key)
    {
        host.script.Tap(key);
        host.RunFrames(2);
    }

    /// <summary>
    /// Null while nothing has the focus.
    /// </summary>
    static string? FocusName(HeadlessHost host) => host.ui.focused?.gameObject.name;

    /// <summary>
    /// Each letter is one tap, starting from TM. "RDL" goes TM, TR, BR, BM; "TTTT" follows drawing
    /// order through TR, BL and BM to BR; "SS" steps back to TL and then wraps to BR.
    /// </summary>
    [Theory]
    [InlineData("", "TM")]
    [InlineData("L", "TL")]
    [InlineData("R", "TR")]
    [InlineData("D", "BM")]
    [InlineData("DL", "BL")]
    [InlineData("RDL", "BM")]
    [InlineData("LL", "TL")] // the edge: no wrap-around
    [InlineData("DU", "TM")]
    [InlineData("T", "TR")] // Tab: the next in drawing order
    [InlineData("TTTT", "BR")]
    [InlineData("S", "TL")] // Shift+Tab: the one before
    [InlineData("SS", "BR")] // ... wrapping round
    public void The_screen_opens_on_its_way_on_and_the_keys_move_the_focus(string moves, string expected)
    {
        var (host, _, _, _) = Grid();
        foreach (char m in moves)
        {
            switch (m)
            {
                case 'L': Tap(host, KeyCode.LeftArrow); break;
                case 'R': Tap(host, KeyCode.RightArrow); break;
                case 'U': Tap(host, KeyCode.UpArrow); break;
                case 'D': Tap(host, KeyCode.DownArrow); break;
                case 'T': Tap(host, KeyCode.Tab); break;
                case 'S':
                    // Shift stays down for both frames of the tap and is let go afterwards, so
                    // that a following letter is not read with Shift.
                    host.script.Hold(KeyCode.LeftShift);
                    Tap(host, KeyCode.Tab);
                    host.script.Release(KeyCode.LeftShift);
                    break;
            }
        }
        Assert.Equal(expected, FocusName(host));
        Assert.True(host.ui.focusVisible);
    }

    [Fact]
    public void The_gamepad_moves_and_presses_like_the_keys()
    {
        var (host, _, _, log) = Grid();
        host.script.gamepadConnected = true;
        Tap(host, Gamepad.DpadRight);
        Assert.Equal("TR", FocusName(host));
        host.script.leftStick = new Vector2(0f, -1f); // stick down
        host.RunFrame();
        // The stick returns to the centre for a frame, so that the next push counts as a new one.
        host.script.leftStick = Vector2.Zero;
        host.RunFrame();
        Assert.Equal("BR", FocusName(host));
        // A slightly slanted push: the larger part, to the left, decides, and the focus goes from
        // BR to BM.
        host.script.leftStick = new Vector2(-0.9f, 0.1f);
        host.RunFrame();
        host.script.leftStick = Vector2.Zero;
        host.RunFrame();
        Assert.Equal("BM", FocusName(host));
        Tap(host, Gamepad.A);
        Assert.Equal(new[] { "BM" }, log);
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.JoystickButton0)]
    public void A_press_presses_the_focused_button_once_and_the_game_does_not_see_the_key(KeyCode key)
    {
        var (host, canvas, _, log) = Grid();
        var watcher = canvas.gameObject.AddComponent<PressWatcher>();
        watcher.key = key;
        // Held for three frames, so a button that reacted to the key being down, not to the press,
        // would log TM more than once.
        host.script.Hold(key);
        host.RunFrames(3);
        host.script.Release(key);
        host.RunFrame();
        Assert.Equal(new[] { "TM" }, log);
        Assert.Equal(0, watcher.presses);
    }

    /// <summary>
    /// Acts as game code that asks for a key each frame. Its count stays 0 when the UI has used the
    /// press.
    /// </summary>
    sealed class PressWatcher : Component
    {
        public KeyCode key;
        public int presses;
        protected internal override void onFrame()
        {
            // The full name is needed because a bare Input means the namespace here, not the
            // class.
            if (Wildfang.Engine.Input.Input.GetKeyDown(key)) presses++;
        }
    }

    [Fact]
    public void A_held_arrow_repeats_after_a_pause()
    {
        var host = new HeadlessHost();
        Canvas canvas = NewCanvas();
        // Six buttons in a row, x from -300 to 300. B5 lies beyond the expected B4, so one repeat
        // too many would show and not be stopped by the edge.
        for (int i = 0; i < 6; i++) Add<Button>(canvas.transform, "B" + i, new Vector2(-300f + i * 120f, 0f), new Vector2(100, 60));
        host.RunFrame();
        Assert.Equal("B0", FocusName(host));
        host.script.Hold(KeyCode.RightArrow);
        host.RunFrame();
        Assert.Equal("B1", FocusName(host));
        // The press itself moved to B1, and the next move is due after RepeatDelay; this stops
        // 0.05 s short of it.
        host.RunSeconds(UISystem.RepeatDelay - 0.05f);
        Assert.Equal("B1", FocusName(host)); // not yet
        // Runs to 0.05 s past the delay plus two intervals. Repeats fall at the delay and after
        // each interval, three in all: B2, B3, B4.
        host.RunSeconds(0.05f + 2f * UISystem.RepeatInterval + 0.05f);
        Assert.Equal("B4", FocusName(host));
    }

    [Fact]
    public void A_dialog_keeps_the_focus_and_its_way_back_answers_escape_and_b()
    {
        var (host, canvas, buttons, log) = Grid();
        Tap(host, KeyCode.RightArrow);
        Assert.Equal("TR", FocusName(host));

        // A dimmed backdrop over the whole screen with two buttons of its own.
        var dim = Add<Image>(canvas.transform, "Dim", Vector2.Zero, new Vector2(4000, 4000));
        // The backdrop was added last and is larger than the screen, so it covers the grid and
        // leaves the two dialog buttons as the only focusable controls.
        var yes = Add<Button>(dim.transform, "Yes", new Vector2(-80f, 0f), new Vector2(120, 50));
        var no = Add<Button>(dim.transform, "No", new Vector2(80f, 0f), new Vector2(120, 50));
        yes.focusRole = FocusRole.Forward;
        no.focusRole = FocusRole.Back;
        // Closing the dialog from its own button uncovers the grid again.
        no.onClick.AddListener(() =>
        {
            log.Add("No");
            dim.gameObject.SetActive(false);
        });
        host.RunFrame();
        Assert.Equal("Yes", FocusName(host));
        Assert.Equal(new[] { "Yes", "No" }, host.ui.focusableControls.Select(c => c.gameObject.name));
        Tap(host, KeyCode.DownArrow); // nothing of the dialog lies below
        Assert.Equal("Yes", FocusName(host));

        host.script.gamepadConnected = true;
        // The focus is on Yes, so "No" in the log shows that B goes to the control with the Back
        // role and not to the focused one.
        Tap(host, Gamepad.B);
        Assert.Equal(new[] { "No" }, log);
        host.RunFrame();
        // The focus was on TR before the dialog opened; it returns to the Forward button, not to
        // where it was.
        Assert.Same(buttons["TM"], host.ui.focused); // the screen below opens on its way on again

        dim.gameObject.SetActive(true);
        host.RunFrame();
        Tap(host, KeyCode.Escape);
        Assert.Equal(new[] { "No", "No" }, log);
    }

    [Fact]
    public void Escape_is_left_to_the_game_where_the_screen_has_no_way_back()
    {
        var (host, canvas, _, log) = Grid();
        var watcher = canvas.gameObject.AddComponent<PressWatcher>();
        watcher.key = KeyCode.Escape;
        Tap(host, KeyCode.Escape);
        // Nothing in the grid has the Back role, so Escape presses no button and the watcher sees
        // it.
        Assert.Empty(log);
        Assert.Equal(1, watcher.presses);
    }

    [Fact]
    public void The_pointer_moves_the_focus_and_the_keys_move_the_hover_look()
    {
        var (host, _, buttons, log) = Grid();
        host.PointerMoveTo(host.CentreOf(buttons["BL"]));
        host.RunFrame();
        Assert.Same(buttons["BL"], host.ui.focused);
        Assert.True(buttons["BL"].isHovered);
        // The pointer moves the focus without showing it; the tap below makes it visible again.
        Assert.False(host.ui.focusVisible);

        Tap(host, KeyCode.RightArrow); // the pointer stays over BL
        // Focus and hover look both leave BL although the pointer still rests there, so a still
        // pointer does not pull them back.
        Assert.Same(buttons["BM"], host.ui.focused);
        Assert.True(buttons["BM"].isHovered);
        Assert.False(buttons["BL"].isHovered);
        Assert.True(host.ui.focusVisible);

        Tap(host, KeyCode.Return);
        Assert.Equal(new[] { "BM" }, log);
    }

    [Fact]
    public void Controls_left_out_of_navigation_disabled_or_covered_are_skipped()
    {
        var (host, canvas, buttons, _) = Grid();
        buttons["TL"].navigable = false;
        buttons["TR"].interactable = false;
        // 110 × 70 centred on BM, which is 100 × 60, so it hides that button entirely without
        // touching its neighbours.
        Add<Image>(canvas.transform, "Cover", new Vector2(0f, 50f), new Vector2(110, 70)); // over BM
        host.RunFrame();
        Assert.Equal(new[] { "TM", "BL", "BR" }, host.ui.focusableControls.Select(c => c.gameObject.name));
        // TL would be next on the left of TM but is not navigable, so the focus goes to the
        // remaining button on that side, one row down.
        Tap(host, KeyCode.LeftArrow);
        Assert.Equal("BL", FocusName(host));
    }

    [Fact]
    public void A_way_on_that_appears_later_takes_the_focus_and_a_toggle_flips()
    {
        var host = new HeadlessHost();
        Canvas canvas = NewCanvas();
        var toggle = Add<Toggle>(canvas.transform, "Sound", new Vector2(0f, -100f), new Vector2(60, 30));
        var close = Add<Button>(canvas.transform, "Close", new Vector2(300f, -200f), new Vector2(80, 40));
        // Both roles at once: close is where the screen should open and what Escape would press.
        close.focusRole = FocusRole.Forward | FocusRole.Back;
        close.interactable = false; // like an ad that may not be closed yet
        host.RunFrame();
        // The way on cannot be used yet, so the focus falls to the one control that can.
        Assert.Same(toggle, host.ui.focused);
        Tap(host, KeyCode.Space);
        Assert.True(toggle.isOn);

        close.interactable = true;
        host.RunFrame();
        // Becoming interactable is enough for the Forward control to draw the focus away from the
        // toggle.
        Assert.Same(close, host.ui.focused);
        // Nothing lies above close, and the toggle lies below it. Staying on the toggle shows that
        // close takes the focus once, not in each frame.
        Tap(host, KeyCode.UpArrow);
        Tap(host, KeyCode.DownArrow);
        Assert.Same(toggle, host.ui.focused); // once there, it goes where the player sends it
    }

    [Fact]
    public void A_key_capture_takes_the_next_key_or_button_from_the_navigation_and_the_game()
    {
        var (host, canvas, _, log) = Grid();
        var watcher = canvas.gameObject.AddComponent<PressWatcher>();
        watcher.key = KeyCode.Return;
        var captured = new List<KeyCode>();
        // The capture serves one key and then ends. Until then Return neither presses TM nor
        // reaches the watcher.
        host.ui.CaptureNextKey(captured.Add);
        Assert.True(host.ui.isCapturingKey);
        host.script.Tap(KeyCode.Mouse0); // the mouse is not captured
        // The mouse button leaves the capture pending, so Return is still the first key in the
        // list.
        host.RunFrames(2);
        Tap(host, KeyCode.Return);
        Tap(host, KeyCode.LeftArrow); // the capture is over: the focus moves again
        Assert.Equal(new[] { KeyCode.Return }, captured);
        Assert.Empty(log);
        Assert.Equal(0, watcher.presses);
        Assert.Equal("TL", FocusName(host));

        host.ui.CaptureNextKey(captured.Add);
        // A new capture has to be asked for, and it takes gamepad buttons as well as keys.
        Tap(host, Gamepad.Start);
        Assert.Equal(new[] { KeyCode.Return, Gamepad.Start }, captured);
    }
}
