using System.Numerics;
using Wildfang.Engine.Core;

namespace Wildfang.Game.Props;

/// <summary>Pins chosen world coordinates of its object to 0 every frame.</summary>
public sealed class LockAxis : Component
{
    public bool LockX = true;
    public bool LockY;
    public bool LockZ;

    protected override void onFrame()
    {
        Vector3 p = transform.position;
        transform.position = new Vector3(LockX ? 0f : p.X, LockY ? 0f : p.Y, LockZ ? 0f : p.Z);
    }
}
