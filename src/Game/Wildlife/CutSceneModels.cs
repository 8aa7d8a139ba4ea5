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

    /// <summary>
    /// Lowers the time scale by 1 every <paramref name="speed"/> real seconds, one step a frame, shrinking the physics
    /// step with it, until it is down to <paramref name="target"/>; a time scale already at or below the target is set
    /// to it at once and the physics step is left alone.
    /// </summary>
    public static IEnumerator<Wait> SlowTime(float target, float speed, string owner)
    {
        if (!(speed > 0f) || !float.IsFinite(speed))
        {
            // A non-positive speed would raise the time scale for ever (or divide by zero): settle at once.
            Log.Write($"Slow motion on '{owner}' has a speed of {speed}; settling at once");
            Time.timeScale = target;
            yield break;
        }
        while (Time.timeScale > target)
        {
            // A long frame (a hitch) must not carry the time scale, and with it the physics step, past the
            // target toward zero or below.
            float next = MathF.Max(target, Time.timeScale - Time.unscaledDeltaTime / speed);
            Time.timeScale = next;
            if (next > 0f) Time.fixedDeltaTime = next * NormalPhysicsStep;
            yield return Wait.Frame;
        }
        Time.timeScale = target;
    }
}
