using Wildfang.Engine.Core;
using Wildfang.Engine.Timing;

namespace Wildfang.Game.Props;

/// <summary>Moves its object along a Bézier path, by segments or by distance; only the position changes.</summary>
public sealed class BezierController : Component
{
    public BezierPath? path;
    public float speed = 1f;
    public bool byDist;

    float t;

    protected override void onFrame()
    {
        if (!Alive(path)) return;
        t += speed * Time.deltaTime;
        transform.position = byDist ? path!.GetPositionByDistance(t) : path!.GetPositionByT(t);
    }
}
