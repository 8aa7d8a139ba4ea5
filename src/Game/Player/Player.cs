using Wildfang.Engine.Core;
using Wildfang.Engine.Timing;

namespace Wildfang.Game.Player;

/// <summary>A plain mover: "Vertical" drives it along its own forward axis, "Horizontal" turns it.</summary>
public sealed class Player : Component
{
    /// <summary>Units per second at full axis.</summary>
    public float moveSpeed = 20f;

    /// <summary>Degrees per second at full axis.</summary>
    public float rotationSpeed = 30f;

    protected override void onFrame()
    {
        float dt = Time.deltaTime;
        transform.Translate(System.Numerics.Vector3.UnitZ * (moveSpeed * PlayerInput.GetAxis(PlayerInput.Vertical) * dt));
        transform.Rotate(0f, rotationSpeed * PlayerInput.GetAxis(PlayerInput.Horizontal) * dt, 0f);
    }
}
