using System.Runtime.CompilerServices;
using Wildfang.Engine.Device;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Input;
using RawInput = Wildfang.Engine.Input.Input;

namespace Wildfang.Packages.TouchControls;

/// <summary>The touch-controls state of one run: the active rigs and the smoothed keyboard axes.</summary>
internal sealed class TouchInputState
{
    static readonly PerHost<TouchInputState> states = new(static h => new TouchInputState(h));

    readonly EngineHost host;
    readonly List<TouchControlRig> rigs = new();
    HashSet<string>? reported;
    int steppedFrame = -1;

    public float horizontal, vertical;

    /// <summary>The keys that move besides the arrows (the player may rebind them).</summary>
    public KeyCode right = KeyCode.D, left = KeyCode.A, up = KeyCode.W, down = KeyCode.S;

    TouchInputState(EngineHost host) { this.host = host; }

    public static TouchInputState Current => states.Current;

    /// <summary>The rig answering now: the one switched on last.</summary>
    public TouchControlRig? rig => rigs.Count > 0 ? rigs[rigs.Count - 1] : null;

    public IReadOnlyList<TouchControlRig> activeRigs => rigs;

    public void Add(TouchControlRig r)
    {
        if (!rigs.Contains(r)) rigs.Add(r);
    }

    public void Remove(TouchControlRig r) => rigs.Remove(r);

    /// <summary>Moves the smoothed keyboard axes on by this frame (once per frame, whoever asks first).</summary>
    public void Step()
    {
        int f = host.clock.frameCount;
        if (f == steppedFrame) return;
        int frames = steppedFrame < 0 ? 1 : Math.Clamp(f - steppedFrame, 1, 30);
        steppedFrame = f;
        float dt = host.clock.unscaledDeltaTime * frames;
        InputState s = host.input;
        horizontal = Smooth(horizontal, RawInput.KeyAxis(s, right, KeyCode.RightArrow, left, KeyCode.LeftArrow), dt);
        vertical = Smooth(vertical, RawInput.KeyAxis(s, up, KeyCode.UpArrow, down, KeyCode.DownArrow), dt);
    }

    /// <summary>
    /// Keyboard axis easing: toward a held direction at <see cref="TouchInput.Sensitivity"/> per second, back to 0
    /// at <see cref="TouchInput.Gravity"/> per second once let go, and straight through 0 on a reversal.
    /// </summary>
    public static float Smooth(float value, float target, float dt)
    {
        if (target != 0f)
        {
            if (value != 0f && MathF.Sign(value) != MathF.Sign(target)) value = 0f;
            return MoveTowards(value, target, TouchInput.Sensitivity * dt);
        }
        return MoveTowards(value, 0f, TouchInput.Gravity * dt);
    }

    static float MoveTowards(float v, float target, float step) => MathF.Abs(target - v) <= step ? target : v + MathF.Sign(target - v) * step;

    public void ReportOnce(string kind, string name)
    {
        reported ??= new HashSet<string>();
        if (reported.Add(kind + ":" + name)) Log.Write($"Touch controls: no {kind} named '{name}'; it reads as not used");
    }
}
