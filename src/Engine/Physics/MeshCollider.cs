using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Wildfang.Engine.Device;
using Wildfang.Engine.Rendering;

namespace Wildfang.Engine.Physics;

/// <summary>
/// A collider made of a mesh's triangles, for terrain and props. Without a mesh of its own it takes the one of the
/// object's <see cref="MeshFilter"/>, as that mesh is when the collider joins the world. Triangles are solid from
/// their front (counter-clockwise) side. On a body that moves under forces the mesh collides as its convex hull.
/// Assigning <see cref="sharedMesh"/> again rebuilds the collider from the mesh as it is then.
/// </summary>
public sealed class MeshCollider : Collider
{
    Mesh? meshValue;
    bool convexValue;

    public Mesh? sharedMesh
    {
        get => meshValue;
        set { meshValue = value; Changed(); }
    }

    /// <summary>Collide as the mesh's convex hull instead of its triangles.</summary>
    public bool convex
    {
        get => convexValue;
        set { convexValue = value; Changed(); }
    }

    internal override void EngineActivate()
    {
        meshValue ??= gameObject.GetComponent<MeshFilter>()?.sharedMesh;
        base.EngineActivate();
    }

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        Mesh? mesh = meshValue;
        if (mesh == null || mesh.vertexCount == 0) return;
        ReadOnlySpan<Vector3> src = mesh.vertexSpan;
        var verts = new JVector[src.Length];
        for (int i = 0; i < src.Length; i++) verts[i] = frame.Point(src[i]).ToJ();

        if (convexValue || frame.dynamic)
        {
            into.Add(BuildHull(verts, mesh));
            return;
        }
        ReadOnlySpan<int> tris = mesh.triangleSpan;
        int usable = tris.Length - tris.Length % 3;
        if (usable == 0) return;
        try
        {
            TriangleMesh tm = TriangleMesh.Create<JVector>(verts, tris[..usable], true);
            foreach (TriangleShape t in TriangleShape.CreateAllShapes(tm)) into.Add(t);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException)
        {
            Log.Write($"Mesh collider on '{gameObject.name}' could not use the mesh '{mesh.name}' ({e.Message})");
        }
    }

    RigidBodyShape BuildHull(JVector[] verts, Mesh mesh)
    {
        try
        {
            return new PointCloudShape(verts);
        }
        catch (InvalidOperationException)
        {
            // A flat or empty mesh has no volume: stand in with a thin box around it.
            JVector min = verts[0], max = verts[0];
            foreach (JVector v in verts)
            {
                min = JVector.Min(min, v);
                max = JVector.Max(max, v);
            }
            Vector3 size = Vector3.Max((max - min).ToV(), new Vector3(0.01f));
            Vector3 mid = ((min + max) * 0.5f).ToV();
            Log.Write($"Mesh collider on '{gameObject.name}': the mesh '{mesh.name}' has no volume, a box stands in for it");
            return new TransformedShape(new BoxShape(size.X, size.Y, size.Z), mid.ToJ());
        }
    }

    internal override Bounds ComputeBounds(in Matrix4x4 localToWorld)
    {
        if (meshValue == null) return new Bounds(Vector3.Transform(Vector3.Zero, localToWorld), Vector3.Zero);
        Bounds b = meshValue.bounds;
        return TransformBox(b.center, b.size, localToWorld);
    }
}
