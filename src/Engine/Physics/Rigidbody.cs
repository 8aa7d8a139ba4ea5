using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Wildfang.Engine.Core;

namespace Wildfang.Engine.Physics;

/// <summary>
/// Puts the object under physics: gravity, forces and collisions move it, and its transform follows the body after
/// every physics step. Colliders on the object and its children make up its shape. A kinematic body is moved by
/// game code (its transform, <see cref="MovePosition"/>) and pushes others; switching <see cref="isKinematic"/> off
/// releases it, and it falls and tumbles from then on. Moving the transform from game code teleports the body.
/// </summary>
public sealed class Rigidbody : Component
{
    float massValue = 1f;
    bool kinematic;
    bool gravityOn = true;
    RigidbodyConstraints constraintFlags;
    Vector3 velocityValue;
    Vector3 angularVelocityValue;

    // Continuous forces gathered since the last step, as acceleration (force ÷ mass) and torque.
    Vector3 pendingAcceleration;
    Vector3 pendingTorque;
    Vector3 pendingImpulse;
    Vector3 pendingVelocityChange;
    bool hasMoveTarget;
    Vector3 moveTarget;
    bool hasTurnTarget;
    Quaternion turnTarget;
    bool drivenThisStep;

    internal PhysicsBody? pbody;
    internal PhysicsWorld? physicsWorld;

    /// <summary>Linear drag: the share of velocity lost per second, roughly.</summary>
    public float drag { get; set; }

    /// <summary>Angular drag: the share of spin lost per second, roughly.</summary>
    public float angularDrag { get; set; } = 0.05f;

    RigidBody? body => pbody?.body;

    public float mass
    {
        get => massValue;
        set
        {
            massValue = MathF.Max(value, 1e-6f);
            if (pbody != null && !kinematic) pbody.body.SetMassInertia(massValue);
        }
    }

    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            physicsWorld?.KinematicChanged(this);
        }
    }

    public bool useGravity
    {
        get => gravityOn;
        set
        {
            gravityOn = value;
            if (body != null) body.AffectedByGravity = value;
        }
    }

    public Vector3 velocity
    {
        get => body?.Velocity.ToV() ?? velocityValue;
        set
        {
            velocityValue = value;
            if (body == null) return;
            body.Velocity = value.ToJ();
            body.SetActivationState(true);
        }
    }

    /// <summary>Spin in radians per second about the world axes.</summary>
    public Vector3 angularVelocity
    {
        get => body?.AngularVelocity.ToV() ?? angularVelocityValue;
        set
        {
            angularVelocityValue = value;
            if (body == null) return;
            body.AngularVelocity = value.ToJ();
            body.SetActivationState(true);
        }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints constraints
    {
        get => constraintFlags;
        set
        {
            constraintFlags = value;
            if (body != null) body.AllowedMotion = AllowedMotion(value);
        }
    }

    /// <summary>Keeps the body from turning under collisions and torques (it can still be turned by game code).</summary>
    public bool freezeRotation
    {
        get => (constraintFlags & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value ? constraintFlags | RigidbodyConstraints.FreezeRotation : constraintFlags & ~RigidbodyConstraints.FreezeRotation;
    }

    public Vector3 position
    {
        get => body?.Position.ToV() ?? transform.position;
        set
        {
            transform.position = value;
            if (pbody == null) return;
            pbody.body.Position = value.ToJ();
            pbody.seenVersion = transform.version;
        }
    }

    public Quaternion rotation
    {
        get => body?.Orientation.ToQ() ?? transform.rotation;
        set
        {
            transform.rotation = value;
            if (pbody == null) return;
            pbody.body.Orientation = Quaternion.Normalize(value).ToJ();
            pbody.seenVersion = transform.version;
        }
    }

    /// <summary>
    /// Moves the body to <paramref name="target"/> in the next physics step. A kinematic body travels there with
    /// the matching velocity, pushing what is in the way; a dynamic body is placed there.
    /// </summary>
    public void MovePosition(Vector3 target)
    {
        hasMoveTarget = true;
        moveTarget = target;
    }

    /// <summary>Turns the body to <paramref name="target"/> in the next physics step, like <see cref="MovePosition"/>.</summary>
    public void MoveRotation(Quaternion target)
    {
        hasTurnTarget = true;
        turnTarget = Quaternion.Normalize(target);
    }

    /// <summary>Adds a force at the body's centre. Kinematic bodies ignore forces.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (kinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: pendingAcceleration += force / massValue; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: pendingVelocityChange += force / massValue; break;
            case ForceMode.VelocityChange: pendingVelocityChange += force; break;
        }
        if (mode is ForceMode.Impulse or ForceMode.VelocityChange) ApplyInstantChanges();
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Adds a force at a world point: it pushes and, off the centre, also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (kinematic || !IsFinite(force)) return;
        AddForce(force, mode);
        Vector3 arm = worldPoint - position;
        AddTorque(Vector3.Cross(arm, force), mode);
    }

    /// <summary>Adds a torque about the world axes (the vector's direction is the axis, its length the strength).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (kinematic || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: pendingTorque += torque; break;
            case ForceMode.Acceleration: pendingTorque += torque * massValue; break;
            case ForceMode.Impulse: pendingImpulse += torque; break;
            case ForceMode.VelocityChange: pendingImpulse += torque * massValue; break;
        }
        if (mode is ForceMode.Impulse or ForceMode.VelocityChange) ApplyInstantChanges();
    }

    public bool IsSleeping() => body != null && !body.IsActive;

    public void WakeUp() => body?.SetActivationState(true);

    public void Sleep() => body?.SetActivationState(false);

    // ---- Engine side ---------------------------------------------------------------------------------------

    internal override void EngineActivate()
    {
        physicsWorld = gameObject.world!.host.physics;
        physicsWorld.AddRigidbody(this);
    }

    internal override void EngineDeactivate()
    {
        if (pbody != null)
        {
            // Keep the motion, so a body switched off and on again carries on.
            velocityValue = pbody.body.Velocity.ToV();
            angularVelocityValue = pbody.body.AngularVelocity.ToV();
        }
        physicsWorld?.RemoveRigidbody(this);
    }

    internal override void EngineDestroy() => physicsWorld?.RemoveRigidbody(this);

    internal override void AfterClone()
    {
        pbody = null;
        physicsWorld = null;
        pendingAcceleration = pendingTorque = pendingImpulse = pendingVelocityChange = Vector3.Zero;
        hasMoveTarget = hasTurnTarget = drivenThisStep = false;
    }

    /// <summary>Settings kept on the component while it had no body, handed to a new one.</summary>
    internal void ConfigureBody(RigidBody b)
    {
        b.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = gravityOn;
        b.Damping = (0f, 0f);
        b.AllowedMotion = AllowedMotion(constraintFlags);
        b.Velocity = velocityValue.ToJ();
        b.AngularVelocity = angularVelocityValue.ToJ();
    }

    internal void UpdateMass()
    {
        if (pbody != null && !kinematic) pbody.body.SetMassInertia(massValue);
    }

    void ApplyInstantChanges()
    {
        RigidBody? b = body;
        if (b == null || kinematic) return;
        if (pendingVelocityChange != Vector3.Zero)
        {
            JVector impulse = (pendingVelocityChange * massValue).ToJ();
            b.ApplyImpulse(impulse, true);
            pendingVelocityChange = Vector3.Zero;
        }
        if (pendingImpulse != Vector3.Zero)
        {
            AddSpin(b, pendingImpulse);
            pendingImpulse = Vector3.Zero;
        }
    }

    void AddSpin(RigidBody b, Vector3 angularImpulse)
    {
        JVector dw = JVector.Transform(angularImpulse.ToJ(), b.Data.InverseInertiaWorld);
        if ((constraintFlags & RigidbodyConstraints.FreezeRotationX) != 0) dw.X = 0f;
        if ((constraintFlags & RigidbodyConstraints.FreezeRotationY) != 0) dw.Y = 0f;
        if ((constraintFlags & RigidbodyConstraints.FreezeRotationZ) != 0) dw.Z = 0f;
        b.AngularVelocity += dw;
        b.SetActivationState(true);
    }

    /// <summary>Before a step: forces of the last frame, move targets and drag.</summary>
    internal void PreStep(float dt)
    {
        RigidBody b = pbody!.body;
        drivenThisStep = false;
        if (kinematic)
        {
            if (hasMoveTarget)
            {
                b.Velocity = ((moveTarget - b.Position.ToV()) / dt).ToJ();
                hasMoveTarget = false;
                drivenThisStep = true;
            }
            if (hasTurnTarget)
            {
                Quaternion from = b.Orientation.ToQ();
                Quaternion delta = Quaternion.Normalize(turnTarget * Quaternion.Conjugate(from));
                if (delta.W < 0f) delta = -delta;
                float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
                Vector3 axis = new(delta.X, delta.Y, delta.Z);
                float len = axis.Length();
                b.AngularVelocity = len > 1e-7f ? (axis / len * (angle / dt)).ToJ() : JVector.Zero;
                hasTurnTarget = false;
                drivenThisStep = true;
            }
            if (drivenThisStep) b.SetActivationState(true);
            return;
        }

        if (hasMoveTarget)
        {
            b.Position = moveTarget.ToJ();
            hasMoveTarget = false;
        }
        if (hasTurnTarget)
        {
            b.Orientation = turnTarget.ToJ();
            hasTurnTarget = false;
        }
        ApplyInstantChanges();
        if (pendingAcceleration != Vector3.Zero)
        {
            b.ApplyImpulse((pendingAcceleration * (massValue * dt)).ToJ(), true);
            pendingAcceleration = Vector3.Zero;
        }
        if (pendingTorque != Vector3.Zero)
        {
            AddSpin(b, pendingTorque * dt);
            pendingTorque = Vector3.Zero;
        }
        if (!b.IsActive) return;
        if (drag > 0f) b.Velocity *= 1f / (1f + drag * dt);
        if (angularDrag > 0f) b.AngularVelocity *= 1f / (1f + angularDrag * dt);
    }

    /// <summary>After a step: a kinematic body that travelled to a move target stops there.</summary>
    internal bool PostStep()
    {
        if (!drivenThisStep) return false;
        RigidBody b = pbody!.body;
        b.Velocity = JVector.Zero;
        b.AngularVelocity = JVector.Zero;
        drivenThisStep = false;
        return true;
    }

    internal void ClearPendingMotion()
    {
        pendingAcceleration = pendingTorque = pendingImpulse = pendingVelocityChange = Vector3.Zero;
    }

    static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        MotionAxes m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
