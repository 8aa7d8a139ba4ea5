using System.Numerics;
using Jitter2.Collision.Shapes;
using Wildfang.Engine.Core;
using Wildfang.Engine.Rendering;

namespace Wildfang.Engine.Physics;

/// <summary>
/// A collision shape on an object. Its shapes join the nearest <see cref="Rigidbody"/> on the object or a parent;
/// without one the collider is static, and follows its object when game code moves it. Sizes scale with the
/// object's world scale.
/// </summary>
public abstract class Collider : Component
{
    bool trigger;

    internal int id;
    internal bool registered;
    internal bool pending;
    internal PhysicsBody? owner;
    internal List<RigidBodyShape> shapes = new();
    internal PhysicsWorld? physicsWorld;

    // The shapes of the last time the collider was switched off, kept so switching it back on in the same place
    // (an attack volume, every strike) takes them up again instead of building new ones.
    internal List<RigidBodyShape> spareShapes = new();
    internal ShapeFrame spareFrame;
    internal bool shapesOutdated;

    /// <summary>A trigger volume overlaps without pushing and reports enter, stay and exit.</summary>
    public bool isTrigger
    {
        get => trigger;
        set
        {
            if (trigger == value) return;
            trigger = value;
            Changed();
        }
    }

    /// <summary>The rigid body this collider's shapes belong to, or null for a static collider.</summary>
    public Rigidbody? attachedRigidbody => owner != null ? owner.rigidbody : FindRigidbody();

    /// <summary>The collider's box in world space.</summary>
    public Bounds bounds => ComputeBounds(transform.localToWorldMatrix);

    internal Rigidbody? FindRigidbody()
    {
        for (Transform? t = transform; t != null; t = t.parent)
        {
            Rigidbody? rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb != null) return rb;
        }
        return null;
    }

    /// <summary>Builds the shapes in the frame of the body they join.</summary>
    internal abstract void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into);

    /// <summary>The world box of the collider's shape for this local-to-world matrix.</summary>
    internal abstract Bounds ComputeBounds(in Matrix4x4 localToWorld);

    /// <summary>A size or setting changed: the shapes are rebuilt before the next step or query.</summary>
    protected void Changed()
    {
        shapesOutdated = true;
        if (registered) physicsWorld!.MarkPending(this);
    }

    internal override void EngineActivate()
    {
        physicsWorld = gameObject.world!.host.physics;
        physicsWorld.AddCollider(this);
    }

    internal override void EngineDeactivate() => physicsWorld?.RemoveCollider(this);

    internal override void EngineDestroy() => physicsWorld?.RemoveCollider(this);

    internal override void AfterClone()
    {
        id = 0;
        registered = false;
        pending = false;
        owner = null;
        shapes = new List<RigidBodyShape>();
        spareShapes = new List<RigidBodyShape>();
        shapesOutdated = false;
        physicsWorld = null;
    }

    /// <summary>The world box of a local box (centre and size) under a local-to-world matrix.</summary>
    internal static Bounds TransformBox(Vector3 center, Vector3 size, in Matrix4x4 m)
    {
        Vector3 c = Vector3.Transform(center, m);
        Vector3 e = Vector3.Abs(size) * 0.5f;
        var ext = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(c, ext * 2f);
    }

    /// <summary>Largest world scale factor of a local-to-world matrix (the length of its longest axis).</summary>
    internal static float MaxScale(in Matrix4x4 m)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).Length();
        float y = new Vector3(m.M21, m.M22, m.M23).Length();
        float z = new Vector3(m.M31, m.M32, m.M33).Length();
        return MathF.Max(x, MathF.Max(y, z));
    }
}
