using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Rendering;

namespace Wildfang.Engine.Tests.Physics;

/// <summary>Small scenes for the physics tests: one physics step per frame.</summary>
internal static class Scenery
{
    public const float Step = 0.02f;

    public static HeadlessHost Host() => new() { frameTime = Step };

    /// <summary>A static box floor whose top is at <paramref name="top"/>.</summary>
    public static GameObject Floor(float top = 0f, float size = 40f, string name = "floor")
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(0f, top - 0.5f, 0f);
        go.AddComponent<BoxCollider>().size = new Vector3(size, 1f, size);
        return go;
    }

    public static GameObject Ball(Vector3 at, float radius = 0.5f, string name = "ball")
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<SphereCollider>().radius = radius;
        go.AddComponent<Rigidbody>();
        return go;
    }

    public static GameObject Wall(Vector3 center, Vector3 size, string name = "wall")
    {
        var go = new GameObject(name);
        go.transform.position = center;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    public static GameObject Volume(Vector3 center, Vector3 size, string name = "volume")
    {
        var go = new GameObject(name);
        go.transform.position = center;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
        return go;
    }

    /// <summary>A flat square grid of <paramref name="cells"/>² cells, <paramref name="size"/> across, at height 0, wound to face up.</summary>
    public static Mesh Grid(int cells, float size, Func<float, float, float>? height = null)
    {
        var verts = new Vector3[(cells + 1) * (cells + 1)];
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
            {
                float px = -size / 2 + size * x / cells, pz = -size / 2 + size * z / cells;
                verts[z * (cells + 1) + x] = new Vector3(px, height?.Invoke(px, pz) ?? 0f, pz);
            }
        var tris = new List<int>();
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int a = z * (cells + 1) + x, b = a + 1, c = a + cells + 1, d = c + 1;
                // Counter-clockwise seen from above: (c - a) × (b - a) points up.
                tris.AddRange(new[] { a, c, b, b, c, d });
            }
        var mesh = new Mesh("grid");
        mesh.Set(verts, tris.ToArray());
        return mesh;
    }
}

/// <summary>Records the physics hooks an object receives.</summary>
internal sealed class EventLog : Component
{
    public readonly record struct Hit(string other, Vector3 point, Vector3 normal, Vector3 relativeVelocity, int points);

    public readonly List<string> enters = new();
    public readonly List<string> stays = new();
    public readonly List<string> exits = new();
    public readonly List<Hit> contacts = new();

    protected internal override void onVolumeEnter(Collider other) => enters.Add(other.gameObject.name);
    protected internal override void onVolumeStay(Collider other) => stays.Add(other.gameObject.name);
    protected internal override void onVolumeExit(Collider other) => exits.Add(other.gameObject.name);

    protected internal override void onContact(Collision collision)
    {
        ContactPoint first = collision.GetContact(0);
        contacts.Add(new Hit(collision.gameObject.name, first.point, first.normal, collision.relativeVelocity, collision.contactCount));
    }
}
