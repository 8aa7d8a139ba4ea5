using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Input;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Timing;

namespace Wildfang.Game.Player;

/// <summary>
/// A keyboard walker on a capsule character controller: W, S, A, D (first held wins, in that order) with
/// Left Shift to run, Space to jump; in the air only W pushes on.
/// </summary>
public sealed class CharacterMovement : Component
{
    float speed = 7f;
    float gravity = 15f;
    CharacterController? controller;
    Vector3 moveDirection;

    /// <summary>The velocity applied through the capsule each frame (only its vertical part changes).</summary>
    public Vector3 currentMoveDirection => moveDirection;

    protected override void onBegin()
    {
        controller = GetComponent<CharacterController>();
        if (controller == null) Log.Write($"CharacterMovement on '{name}' has no CharacterController");
    }

    protected override void onFrame()
    {
        CharacterController? c = controller;
        if (c == null) return;
        float dt = Time.deltaTime;

        if (moveDirection.Y > -gravity) moveDirection.Y -= gravity * dt;
        c.Move(moveDirection * dt);
        Vector3 left = Vector3.Transform(-Vector3.UnitX, transform.rotation);
        bool run = PlayerInput.GetKey(KeyCode.LeftShift);

        if (c.isGrounded)
        {
            if (PlayerInput.GetKeyDown(KeyCode.Space))
            {
                moveDirection.Y = speed;
                return;
            }
            Vector3 dir;
            float s;
            if (PlayerInput.GetKey(KeyCode.W)) { dir = transform.forward; s = speed; }
            else if (PlayerInput.GetKey(KeyCode.S)) { dir = transform.forward; s = -speed; }
            else if (PlayerInput.GetKey(KeyCode.A)) { dir = left; s = speed; }
            else if (PlayerInput.GetKey(KeyCode.D)) { dir = left; s = -speed; }
            else return;
            Vector3 velocity = dir * s;
            if (run) velocity *= 2f;
            c.SimpleMove(velocity);
        }
        else if (PlayerInput.GetKey(KeyCode.W))
        {
            c.Move(transform.forward * dt * speed * (run ? 2f : 1f));
        }
    }
}
