using Wildfang.Engine.Animation;
using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Timing;

namespace Wildfang.Game.Wildlife;

/// <summary>Freezing and thawing the models of a staged cut scene, and the slide into slow motion.</summary>
internal static class CutSceneModels
{
    /// <summary>The physics step at normal speed; slow motion scales it with the time scale.</summary>
    public const float NormalPhysicsStep = 0.02f;

    /// <summary>Enables or disables the animator that plays the model (on it or below it); a disabled one holds its pose.</summary>
    public static void SetAlive(GameObject? model, bool alive)
    {
        if (!EngineObject.Alive(model)) return;
        Animator? a = model!.GetComponent<Animator>() ?? model.GetComponentInChildren<Animator>(true);
        if (a != null) a.enabled = alive;
    }

    public static void Activate(GameObject? obj)
    {
        if (EngineObject.Alive(obj)) obj!.SetActive(true);
    }

    /// <summary>The reason a staged kill slows the game.</summary>
    public const string SlowMotion = "slow motion";

    /// <summary>
    /// Slow motion held by <paramref name="owner"/>: lowers its time scale from 1 by 1 every <paramref name="speed"/>
    /// real seconds, one step a frame, shrinking the physics step with it, until it is down to <paramref name="target"/>.
    /// While something else stops the game (a pause, an ad) the slide waits where it is. The claim lasts until the
    /// owner releases it, is destroyed or its scene is left.
    /// </summary>
    public static IEnumerator<Wait> SlowTime(Component owner, float target, float speed)
    {
        if (!(speed > 0f) || !float.IsFinite(speed))
        {
            // A non-positive speed would raise the time scale for ever (or divide by zero): settle at once.
            Log.Write($"Slow motion on '{owner.name}' has a speed of {speed}; settling at once");
            Time.Slow(owner, SlowMotion, target);
            yield break;
        }
        float scale = 1f;
        bool claimed = false;
        while (scale > target)
        {
            if (!Time.claims.stopped)
            {
                claimed = true;
                // A long frame (a hitch) must not carry the time scale, and with it the physics step, past the
                // target toward zero or below.
                scale = MathF.Max(target, scale - Time.unscaledDeltaTime / speed);
                Time.Slow(owner, SlowMotion, scale, scale > 0f ? scale * NormalPhysicsStep : null);
            }
            yield return Wait.Frame;
            // Released meanwhile: the slow motion is over.
            if (claimed && !Time.Holds(owner, SlowMotion)) yield break;
        }
    }
}
