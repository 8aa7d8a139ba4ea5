using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.Timing;
using Wildfang.Packages.Minimap;

namespace Wildfang.Game.Player;

/// <summary>
/// What a strike feels like: the game all but stops for a few hundredths of a second (a claim of its own on the
/// time scale, released by itself, and by the scene's end at the latest) while the view jolts and settles. It lives
/// on the camera that was showing the strike and runs on real time, so the jolt plays through the stop.
/// </summary>
public sealed class StrikeFeedback : Component
{
    public const string HitStopReason = "hit stop";
    /// <summary>How long the hit-stop lasts (real seconds) and how slow the game runs meanwhile.</summary>
    public const float HitStopSeconds = 0.07f, HitStopScale = 0.05f;
    /// <summary>How long the jolt takes to settle (real seconds) and how far it throws the view at first (metres).</summary>
    public const float ShakeSeconds = 0.28f, ShakeSize = 0.12f;

    Camera? view;
    float stopLeft, shakeLeft;

    /// <summary>
    /// The player's animal struck <paramref name="target"/>: it is no longer a target still to hit (its map icon and
    /// marker go; null leaves that to the caller), and the main camera's view jolts with a hit-stop.
    /// </summary>
    public static void Landed(GameObject? target)
    {
        if (target != null && target.GetComponent<MinimapMarker>() is MinimapMarker icon) icon.enabled = false;
        Camera? main = Camera.main;
        if (main == null) return;
        (main.gameObject.GetComponent<StrikeFeedback>() ?? main.gameObject.AddComponent<StrikeFeedback>()).Kick();
    }

    /// <summary>Starts the hit-stop and the jolt again from the top.</summary>
    public void Kick()
    {
        view ??= gameObject.GetComponent<Camera>();
        stopLeft = HitStopSeconds;
        shakeLeft = ShakeSeconds;
        Time.Slow(this, HitStopReason, HitStopScale);
    }

    protected override void onLateFrame()
    {
        float dt = Time.unscaledDeltaTime;
        if (stopLeft > 0f)
        {
            stopLeft -= dt;
            if (stopLeft <= 0f) Time.Release(this, HitStopReason);
        }
        if (view == null) return;
        if (shakeLeft <= 0f)
        {
            view.shakeOffset = Vector3.Zero;
            return;
        }
        shakeLeft = MathF.Max(0f, shakeLeft - dt);
        // A quick rattle that dies away: two sines at odd rates so it never looks like a plain wobble.
        float fade = shakeLeft / ShakeSeconds, t = Time.unscaledTime;
        Vector3 right = view.transform.right, up = view.transform.up;
        view.shakeOffset = (right * MathF.Sin(t * 71f) + up * MathF.Sin(t * 53f + 1.3f)) * (ShakeSize * fade * fade);
    }

    protected override void onDeactivate()
    {
        if (view != null) view.shakeOffset = Vector3.Zero;
        stopLeft = 0f;
        shakeLeft = 0f;
        Time.Release(this, HitStopReason);
    }
}
