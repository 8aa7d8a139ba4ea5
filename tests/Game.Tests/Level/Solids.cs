using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Physics;

namespace Wildfang.Game.Tests.Level;

/// <summary>What the level tests ask of a built animal level's solid things: its boxes, whether a point is in one, where its land is.</summary>
static class Solids
{
    /// <summary>Every box collider of the active scene.</summary>
    public static IEnumerable<BoxCollider> Boxes(HeadlessHost host)
    {
        foreach (GameObject root in host.world.activeScene.GetRootObjects())
            foreach (BoxCollider box in root.GetComponentsInChildren<BoxCollider>())
                yield return box;
    }

    /// <summary>The solid boxes that never move: buildings, landmarks, trees, rocks, fences.</summary>
    public static IEnumerable<BoxCollider> Scenery(HeadlessHost host)
    {
        foreach (BoxCollider box in Boxes(host))
            if (!box.isTrigger && box.attachedRigidbody == null) yield return box;
    }

    /// <summary>Whether a sphere of radius <paramref name="r"/> at <paramref name="p"/> reaches into the (turned, scaled) box.</summary>
    public static bool Inside(BoxCollider box, Vector3 p, float r)
    {
        Matrix4x4.Invert(box.transform.localToWorldMatrix, out Matrix4x4 toLocal);
        Vector3 local = Vector3.Transform(p, toLocal) - box.center;
        Vector3 scale = box.transform.lossyScale;
        Vector3 outside = Vector3.Max(Vector3.Abs(local) - box.size * 0.5f, Vector3.Zero) * Vector3.Abs(scale);
        return outside.Length() < r * 0.9f;
    }

    /// <summary>Where a ray from high above meets the land ("Terrain") at (x, z), through anything standing on it.</summary>
    public static float GroundAt(float x, float z)
    {
        Transform land = GameObject.Find("Terrain")!.transform;
        Vector3 from = new(x, 80f, z);
        for (int i = 0; i < 12; i++)
        {
            Assert.True(Physics.Raycast(from, -Vector3.UnitY, out RaycastHit hit, 200f), $"no ground under ({x}, {z})");
            if (hit.collider.transform.IsChildOf(land)) return hit.point.Y;
            from = hit.point - Vector3.UnitY * 0.05f;
        }
        throw new Xunit.Sdk.XunitException($"no ground under ({x}, {z})");
    }
}
