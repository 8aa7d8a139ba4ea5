using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Timing;

namespace Wildfang.Game.Player;

#pragma warning disable CS8981 // the game's scenes know this camera by its lower-case name
/// <summary>Circles the point where <see cref="target"/> stood at the start, always facing it: 20 × speedMod degrees a second.</summary>
public sealed class rotatecamera : Component
#pragma warning restore CS8981
{
    public Transform? target;
    public float speedMod = 2f;

    Vector3 point;
    bool hasPoint;

    protected override void onBegin()
    {
        if (EngineObject.Alive(target?.gameObject)) Circle(target!.position);
    }

    /// <summary>From now on circles <paramref name="around"/>, facing it (a camera reused for one shot after another).</summary>
    public void Circle(Vector3 around)
    {
        point = around;
        hasPoint = true;
        transform.LookAt(point);
    }

    protected override void onFrame()
    {
        if (!hasPoint) return;
        transform.RotateAround(point, Vector3.UnitY, 20f * speedMod * Time.deltaTime);
    }
}
