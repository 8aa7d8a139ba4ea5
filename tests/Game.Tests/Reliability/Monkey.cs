using System.Numerics;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Input;
using Wildfang.Engine.UI;

namespace Wildfang.Game.Tests.Reliability;

/// <summary>
/// A player who presses anything: clicks on buttons and toggles that are showing and anywhere on the screen,
/// drags, keys held and let go, sticks pushed, the wheel turned. Seeded, so a failing run can be replayed; the
/// last actions are kept for the failure message.
/// </summary>
sealed class Monkey
{
    static readonly KeyCode[] gameKeys =
    {
        KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow,
        KeyCode.Space, KeyCode.LeftShift, KeyCode.Escape, KeyCode.Return, KeyCode.Mouse1, KeyCode.E, KeyCode.F, KeyCode.P,
        KeyCode.JoystickButton0, KeyCode.JoystickButton1, KeyCode.JoystickButton2, KeyCode.F1,
    };

    readonly HeadlessHost host;
    readonly Random rng;
    readonly Queue<string> recent = new();
    readonly List<UIElement> targets = new();

    public Monkey(HeadlessHost host, int seed)
    {
        this.host = host;
        rng = new Random(seed);
    }

    public long frames { get; private set; }
    public int actions { get; private set; }

    /// <summary>What the monkey did last, oldest first.</summary>
    public string Recent() => string.Join("; ", recent);

    /// <summary>Plays for <paramref name="seconds"/> of game-clock time at the host's frame time.</summary>
    public void Play(float seconds)
    {
        int end = (int)MathF.Ceiling(seconds / host.frameTime);
        int done = 0;
        while (done < end)
        {
            Act();
            int wait = rng.Next(1, 25);
            for (int i = 0; i < wait && done < end; i++, done++) Frame();
        }
        // Let go of everything, so the next stretch starts from rest.
        host.script.ReleaseAll();
        host.script.leftStick = host.script.rightStick = Vector2.Zero;
    }

    void Frame()
    {
        host.RunFrame();
        frames++;
    }

    void Act()
    {
        actions++;
        int roll = rng.Next(100);
        if (roll < 35) ClickTarget();
        else if (roll < 50) Note("click", ClickAnywhere());
        else if (roll < 62) DragSomewhere();
        else if (roll < 80) ToggleKey();
        else if (roll < 92) PushSticks();
        else if (roll < 96) { host.script.Scroll(rng.Next(-3, 4)); Note("scroll"); }
        else { host.script.Tap(gameKeys[rng.Next(gameKeys.Length)]); Note("tap"); }
    }

    void ClickTarget()
    {
        host.ui.LayoutAll();
        targets.Clear();
        foreach (UIElement e in host.ui.drawOrder)
            if ((e is Button b && b.interactable) || (e is Toggle t && t.interactable)) targets.Add(e);
        if (targets.Count == 0)
        {
            Note("click", ClickAnywhere());
            return;
        }
        UIElement target = targets[rng.Next(targets.Count)];
        Vector2 at = host.ui.ReferenceToScreen(target.rect.center);
        host.script.Click(at);
        Note($"click '{target.gameObject.name}' in {host.scenes.activeSceneName}");
    }

    Vector2 ClickAnywhere()
    {
        Vector2 at = RandomPixel();
        host.script.Click(at);
        return at;
    }

    void DragSomewhere()
    {
        Vector2 from = RandomPixel(), to = RandomPixel();
        host.script.Drag(from, to, rng.Next(2, 30));
        Note($"drag {from} to {to}");
    }

    void ToggleKey()
    {
        KeyCode key = gameKeys[rng.Next(gameKeys.Length)];
        if (host.script.IsHeld(key)) host.script.Release(key);
        else host.script.Hold(key);
        Note($"key {key}");
    }

    void PushSticks()
    {
        host.script.gamepadConnected = rng.Next(3) != 0;
        host.script.leftStick = RandomStick();
        host.script.rightStick = rng.Next(2) == 0 ? Vector2.Zero : RandomStick();
        Note("sticks");
    }

    Vector2 RandomStick() => rng.Next(4) == 0 ? Vector2.Zero : new Vector2(rng.NextSingle() * 2 - 1, rng.NextSingle() * 2 - 1);

    // Now and then a point off the window, as a mouse dragged outside it gives.
    Vector2 RandomPixel()
    {
        Vector2 size = new(host.device.screenWidth, host.device.screenHeight);
        Vector2 p = new(rng.NextSingle() * size.X, rng.NextSingle() * size.Y);
        if (rng.Next(50) == 0) p = new Vector2(-5, size.Y + 10);
        return p;
    }

    void Note(string what, Vector2 at) => Note($"{what} {at}");

    void Note(string what)
    {
        if (recent.Count == 30) recent.Dequeue();
        recent.Enqueue($"[{frames}] {what}");
    }
}
