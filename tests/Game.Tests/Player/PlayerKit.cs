using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;

namespace Wildfang.Game.Tests.Player;

/// <summary>Small pieces of world the player tests stand on.</summary>
static class PlayerKit
{
    /// <summary>A flat static floor, its top at height 0.</summary>
    public static GameObject Ground(float size = 200f)
    {
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        var box = ground.AddComponent<BoxCollider>();
        box.size = new Vector3(size, 1f, size);
        return ground;
    }
}
