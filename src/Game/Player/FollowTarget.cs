using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Game.Common;

namespace Wildfang.Game.Player;

/// <summary>Turns its object every frame to face the level's end point (the object tagged "EndPoint").</summary>
public sealed class FollowTarget : Component
{
    public Transform? target;

    protected override void onBegin()
    {
        target = GameObject.FindWithTag(Tags.EndPoint)?.transform;
        if (target == null) Log.Write("FollowTarget: the level has no active object tagged \"EndPoint\" to point at");
    }

    protected override void onFrame()
    {
        if (target == null || !Alive(target.gameObject)) return;
        transform.LookAt(target.position, Vector3.UnitY);
    }
}
