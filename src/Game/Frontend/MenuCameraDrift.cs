using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Timing;

namespace Wildfang.Game.Frontend;

/// <summary>
/// Swings the camera slowly to and fro round a point of the meadow behind the menu, rising and falling a little,
/// always looking at the point. Uses real time, so it moves even while the game's clock is stopped.
/// </summary>
public sealed class MenuCameraDrift : Component
{
    public Vector3 focus = new(0f, 1f, 0f);
    public float radius = 13f;
    public float height = 4f;
    /// <summary>Degrees either side of straight on (0 looks along +Z at the focus).</summary>
    public float swing = 35f;

    /// <summary>Seconds of one swing there and back.</summary>
    public float period = 70f;

    float t;

    /// <summary>
    /// Whether a tree of <paramref name="crown"/> radius at <paramref name="ground"/> (x, z) would stand in the
    /// camera's way: on its swing, or between it and the point it looks at, with room to spare.
    /// </summary>
    public bool InTheWay(Vector2 ground, float crown)
    {
        Vector2 centre = new(focus.X, focus.Z), off = ground - centre;
        float reach = off.Length();
        if (reach > radius + crown + 2f) return false;
        // The swing's angle of the point, 0 straight in front of the focus (toward −Z).
        float angle = MathF.Atan2(off.X, -off.Y) * (180f / MathF.PI);
        float spare = (crown + 2f) / MathF.Max(reach, 1f) * (180f / MathF.PI);
        return MathF.Abs(angle) < swing + spare;
    }

    protected override void onBegin() => Place();

    protected override void onFrame()
    {
        t += Time.unscaledDeltaTime;
        if (t >= period) t -= period;
        Place();
    }

    void Place()
    {
        float phase = t / period * MathF.Tau;
        float rad = swing * MathF.Sin(phase) * (MathF.PI / 180f);
        float bob = MathF.Sin(phase * 2f) * 0.4f;
        transform.position = focus + new Vector3(MathF.Sin(rad) * radius, height + bob, -MathF.Cos(rad) * radius);
        transform.LookAt(focus);
    }
}
