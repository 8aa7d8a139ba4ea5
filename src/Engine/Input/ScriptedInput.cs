using System.Numerics;

namespace Wildfang.Engine.Input;

/// <summary>
/// Input a test scripts: what is held stays held until released; a tap holds a key for exactly one frame; the
/// wheel counts for one frame; queued pointer steps (clicks, drags) play one per frame before anything else.
/// Pointer positions are window pixels from the top left.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    readonly HashSet<KeyCode> keys = new();
    readonly HashSet<KeyCode> taps = new();
    readonly Queue<(Vector2 position, bool down)> pointerSteps = new();
    float wheel;

    public Vector2 pointerPosition { get; set; }
    public Vector2 leftStick { get; set; }
    public Vector2 rightStick { get; set; }
    public bool gamepadConnected { get; set; }

    public void Hold(KeyCode key) => keys.Add(key);

    public void Release(KeyCode key)
    {
        keys.Remove(key);
        taps.Remove(key);
    }

    public void ReleaseAll()
    {
        keys.Clear();
        taps.Clear();
    }

    public bool IsHeld(KeyCode key) => keys.Contains(key) || taps.Contains(key);

    /// <summary>Holds <paramref name="key"/> for the next frame only: pressed in it, released in the one after.</summary>
    public void Tap(KeyCode key) => taps.Add(key);

    public void Scroll(float notches) => wheel += notches;

    /// <summary>Moves the pointer by <paramref name="delta"/> pixels before the next frame.</summary>
    public void MovePointer(Vector2 delta) => pointerPosition += delta;

    /// <summary>Pointer steps still to play, one per frame.</summary>
    public int pendingPointerSteps => pointerSteps.Count;

    /// <summary>A click: the left button goes down at <paramref name="at"/> in the next frame and up in the one after.</summary>
    public void Click(Vector2 at)
    {
        pointerSteps.Enqueue((at, true));
        pointerSteps.Enqueue((at, false));
    }

    /// <summary>
    /// A drag with the left button: down at <paramref name="from"/>, then <paramref name="frames"/> frames of
    /// even motion to <paramref name="to"/>, then released there.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        frames = Math.Max(1, frames);
        pointerSteps.Enqueue((from, true));
        for (int i = 1; i <= frames; i++) pointerSteps.Enqueue((Vector2.Lerp(from, to, i / (float)frames), true));
        pointerSteps.Enqueue((to, false));
    }

    /// <summary>Puts the left button down at a point and leaves it held (release with <see cref="Release"/>).</summary>
    public void Press(Vector2 at)
    {
        pointerPosition = at;
        keys.Add(KeyCode.Mouse0);
    }

    public void Fill(InputState state)
    {
        if (pointerSteps.Count > 0)
        {
            (Vector2 p, bool down) = pointerSteps.Dequeue();
            pointerPosition = p;
            if (down) keys.Add(KeyCode.Mouse0);
            else keys.Remove(KeyCode.Mouse0);
        }
        for (int k = 1; k < (int)KeyCode.Count; k++)
            state.SetKey((KeyCode)k, keys.Contains((KeyCode)k) || taps.Contains((KeyCode)k));
        taps.Clear();
        state.pointerPosition = pointerPosition;
        state.scrollWheel = wheel;
        state.leftStick = leftStick;
        state.rightStick = rightStick;
        state.gamepadConnected = gamepadConnected;
        wheel = 0f;
    }
}
