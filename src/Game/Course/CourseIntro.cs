using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Timing;

namespace Wildfang.Game.Course;

/// <summary>
/// The introduction of a course: its camera glides from above the finish back to the start, looking along the
/// course, and hands over to the player when it gets there (the skip-intro button can end it sooner).
/// </summary>
public sealed class CourseIntro : Component
{
    /// <summary>Where the flight begins and ends, and the point it keeps looking at.</summary>
    public Vector3 from, to, lookAt;

    /// <summary>Game seconds the flight takes.</summary>
    public float seconds = 6f;

    /// <summary>The controller whose intro skip ends the introduction.</summary>
    public HudCameraScript? hud;

    float elapsed;

    protected override void onActivate()
    {
        elapsed = 0f;
        Place(0f);
    }

    protected override void onFrame()
    {
        elapsed += Time.deltaTime;
        float t = seconds > 0f ? MathF.Min(1f, elapsed / seconds) : 1f;
        Place(t);
        if (t < 1f) return;
        if (hud != null && !hud.isDestroyed) hud.skipintro();
        else gameObject.SetActive(false);
    }

    void Place(float t)
    {
        float eased = t * t * (3f - 2f * t);
        transform.position = Vector3.Lerp(from, to, eased);
        transform.LookAt(lookAt);
    }
}
