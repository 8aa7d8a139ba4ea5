using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.Timing;
using Wildfang.Game.Common;

namespace Wildfang.Game.Props;

/// <summary>
/// Dents the meshes of its object where a solid collision begins (except with "Concrete"): vertices within
/// <see cref="demolutionRange"/> of the contact move by up to <see cref="maxMoveDelta"/>, falling off with the
/// square of the distance, and the object's mesh collider is rebuilt on the dented shape. Dents add up; nothing
/// is saved.
/// </summary>
public sealed class MeshDamage : Component
{
    /// <summary>
    /// A push smaller than this (in mesh units) moves nothing. A rebuilt collider begins a fresh contact with
    /// whatever leans on or slides along the body, at a crawl; without a floor each of those touches would dent a
    /// hair and rebuild the collider again, every frame for as long as anything touches it.
    /// </summary>
    public const float NoticeableDent = 0.005f;

    /// <summary>
    /// Game seconds a body must stay off before its next contact dents again. The collider rebuilt after a dent
    /// begins a fresh contact with the body that made it, at the speed it still presses on with; each of those
    /// would dent as hard as the ram itself, so one ram would cave the prop in frame after frame.
    /// </summary>
    public const float RamGap = 0.5f;

    public float maxMoveDelta = 1f;
    public float maxCollisionStrength = 50f;
    public float YforceDamp = 0.1f;
    public float demolutionRange = 0.5f;
    public float impactDirManipulator;
    public MeshFilter[] optionalMeshList = Array.Empty<MeshFilter>();

    MeshFilter[] meshfilters = Array.Empty<MeshFilter>();
    float sqrDemRange;
    bool prepared;
    MeshCollider? builtCollider;
    int builtFrame = -1;
    readonly Dictionary<GameObject, float> lastTouch = new();

    /// <summary>The meshes this component dents (known once it has begun).</summary>
    public IReadOnlyList<MeshFilter> dentedFilters => meshfilters;

    protected override void onBegin() => Prepare();

    void Prepare()
    {
        prepared = true;
        meshfilters = optionalMeshList.Length > 0 ? optionalMeshList : GetComponentsInChildren<MeshFilter>();
        sqrDemRange = demolutionRange * demolutionRange;
    }

    protected override void onContact(Collision collision)
    {
        if (collision.gameObject.CompareTag(Tags.Concrete)) return;
        if (!FreshRam(collision.gameObject)) return;
        Log.Write("Collision Entered");
        if (collision.contactCount == 0)
        {
            // Nothing to aim at: no dent.
            return;
        }

        Vector3 v = collision.relativeVelocity;
        v.Y *= YforceDamp;
        ContactPoint first = collision.GetContact(0);
        Vector3 toMe = MathEx.NormalizedOrZero(transform.position - first.point);
        float strength = v.Length() * Vector3.Dot(first.normal, toMe);
        OnMeshForce(first.point, MathEx.Clamp01(strength / maxCollisionStrength));
    }

    // True for the first contact of a ram; a contact while the same body still presses on (or comes back within
    // the gap) only keeps the ram going.
    bool FreshRam(GameObject other)
    {
        float now = Time.time;
        bool fresh = !lastTouch.TryGetValue(other, out float last) || now - last >= RamGap;
        lastTouch[other] = now;
        if (lastTouch.Count > 32)
            foreach (GameObject gone in lastTouch.Keys.Where(g => !Alive(g) || now - lastTouch[g] >= RamGap).ToList()) lastTouch.Remove(gone);
        return fresh;
    }

    /// <summary>The same as <see cref="OnMeshForce(Vector3, float)"/> with the point in x, y, z and the force in w.</summary>
    public void OnMeshForce(Vector4 originPosAndForce)
        => OnMeshForce(new Vector3(originPosAndForce.X, originPosAndForce.Y, originPosAndForce.Z), originPosAndForce.W);

    /// <summary>Dents the meshes around the world point <paramref name="originPos"/> with <paramref name="force"/> (0..1) and rebuilds the collider.</summary>
    public void OnMeshForce(Vector3 originPos, float force)
    {
        force = MathEx.Clamp01(force);
        // Before the first frame (a scripted crash placed with the object) the lists are not made yet.
        if (!prepared) Prepare();

        Vector3 centre = transform.position;
        Vector3 scale = transform.localScale;
        Quaternion toMeshSpace = Quaternion.Inverse(transform.rotation);
        bool dented = false;
        for (int f = 0; f < meshfilters.Length; f++)
        {
            MeshFilter filter = meshfilters[f];
            if (!Alive(filter)) continue;
            Mesh? mesh = filter.mesh;
            if (mesh == null) continue;
            if (Dent(mesh, filter.transform, originPos, centre, scale, toMeshSpace, force)) dented = true;
        }
        // An unchanged shape keeps its collider: replacing it would begin a fresh contact with whatever rests
        // against the body, which would rebuild it again in every physics step.
        if (dented) RebuildCollider();
    }

    bool Dent(Mesh mesh, Transform holder, Vector3 originPos, Vector3 centre, Vector3 scale, Quaternion toMeshSpace, float force)
    {
        Vector3[] verts = mesh.vertices;
        Vector3 holderPos = holder.position;
        Quaternion holderRot = holder.rotation;
        bool moved = false;
        for (int i = 0; i < verts.Length; i++)
        {
            Vector3 p = verts[i];
            // The scale is the damaged object's, not the holder's: the dent is sized for the body as a whole.
            Vector3 w = holderPos + Vector3.Transform(p * scale, holderRot);
            Vector3 d = w - originPos;
            float sqr = d.LengthSquared();
            if (!(sqr < sqrDemRange)) continue;

            Vector3 flat = centre - w;
            flat.Y = 0f;
            float falloff = MathEx.Clamp01(sqr / sqrDemRange);
            float amount = maxMoveDelta * force * (1f - falloff);
            if (amount < NoticeableDent) continue;
            Vector3 dir = MathEx.NormalizedOrZero(SlerpVector(d, flat, impactDirManipulator));
            if (dir == Vector3.Zero)
            {
                // A vertex right on the contact point has no "away" direction: push it toward the centre.
                dir = MathEx.NormalizedOrZero(centre - w);
                if (dir == Vector3.Zero) continue;
            }
            verts[i] = p + Vector3.Transform(dir * amount, toMeshSpace);
            moved = true;
        }
        if (moved) mesh.vertices = verts;
        return moved;
    }

    void RebuildCollider()
    {
        MeshFilter? own = GetComponent<MeshFilter>();
        Mesh? shape = own?.mesh;
        if (shape == null) return;
        // Several dents in one frame share one replacement: it is built when it joins the world, after the
        // frame's physics, so it takes the last shape; building one per dent would waste all but the last.
        if (Alive(builtCollider) && builtFrame == Time.frameCount)
        {
            builtCollider!.sharedMesh = shape;
            return;
        }
        if (Alive(builtCollider)) Destroy(builtCollider);
        else Destroy(GetComponent<MeshCollider>());
        builtCollider = gameObject.AddComponent<MeshCollider>();
        builtCollider.sharedMesh = shape;
        builtFrame = Time.frameCount;
    }

    /// <summary>
    /// Turns <paramref name="from"/> toward <paramref name="to"/> by <paramref name="t"/> of the angle between them,
    /// with the length going linearly from one to the other.
    /// </summary>
    public static Vector3 SlerpVector(Vector3 from, Vector3 to, float t)
    {
        t = MathEx.Clamp01(t);
        if (t == 0f) return from;
        if (t == 1f) return to;
        float la = from.Length(), lb = to.Length();
        if (la < 1e-9f || lb < 1e-9f) return Vector3.Lerp(from, to, t);
        Vector3 a = from / la, b = to / lb;
        float dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        float angle = MathF.Acos(dot);
        float length = la + (lb - la) * t;
        if (angle < 1e-5f) return Vector3.Normalize(Vector3.Lerp(a, b, t)) * length;
        Vector3 axis = Vector3.Cross(a, b);
        if (axis.LengthSquared() < 1e-12f)
        {
            // Opposite directions: any perpendicular axis will do; prefer turning about the vertical.
            axis = Vector3.Cross(a, Vector3.UnitY);
            if (axis.LengthSquared() < 1e-12f) axis = Vector3.Cross(a, Vector3.UnitX);
        }
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * t);
        return Vector3.Transform(a, turn) * length;
    }
}
