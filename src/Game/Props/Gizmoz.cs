using Wildfang.Engine.Core;
using Wildfang.Engine.Rendering;

namespace Wildfang.Game.Props;

/// <summary>Guide marks for level design: a line to its target and a marker sphere, shown only in the debug view.</summary>
public sealed class Gizmoz : Component
{
    public Transform? target;

    protected override void onDebugDraw()
    {
        if (target == null || target.gameObject.isDestroyed) return;
        DebugDraw.Line(transform.position, target.position, Color.blue);
        DebugDraw.Sphere(transform.position, 1f, Color.yellow);
    }
}
