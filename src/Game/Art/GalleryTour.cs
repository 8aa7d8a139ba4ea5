using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Input;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.Timing;

namespace Wildfang.Game.Art;

/// <summary>
/// Walks the gallery's camera from the wide shot to a close-up of each model and back round, a few seconds each
/// (the arrow keys step by hand). A close-up frames its model from a little to the side and above, at a distance
/// that fits its size, so every character fills the picture. Each view is named in the log when it comes on.
/// </summary>
public sealed class GalleryTour : Component
{
    public float secondsPerView = 4f;

    /// <summary>The wide shot: where the camera stands and where it looks.</summary>
    public Vector3 widePosition, wideLookAt;

    readonly List<Transform> subjects = new();
    float clock;
    int view = -1;
    // The close-up's framing, measured when it comes on so the camera does not breathe with the model's clips.
    Vector3 offset;
    float radius;

    /// <summary>The view shown: 0 is the wide shot, then one per subject in the order added.</summary>
    public int current => Math.Max(0, view);

    public int viewCount => subjects.Count + 1;

    /// <summary>The model close-up <paramref name="view"/> shows (1 and up).</summary>
    public Transform SubjectOf(int view) => subjects[view - 1];

    /// <summary>Adds a model to close in on.</summary>
    public void Add(Transform subject) => subjects.Add(subject);

    protected override void onLateFrame()
    {
        clock += Time.unscaledDeltaTime;
        int step = Input.GetKeyDown(KeyCode.RightArrow) ? 1 : Input.GetKeyDown(KeyCode.LeftArrow) ? -1 : 0;
        if (view < 0) step = 1;
        else if (step == 0 && clock >= secondsPerView) step = 1;
        if (step != 0)
        {
            view = ((view < 0 ? -1 : view) + step + viewCount) % viewCount;
            clock = 0f;
            if (view > 0)
            {
                Transform subject = subjects[view - 1];
                (Vector3 centre, radius) = Extent(subject);
                offset = centre - subject.position;
            }
            Log.Write("Gallery view: " + (view == 0 ? "all" : subjects[view - 1].name));
        }
        Frame();
    }

    void Frame()
    {
        if (view <= 0 || !EngineObject.Alive(subjects[view - 1].gameObject))
        {
            transform.position = widePosition;
            transform.LookAt(wideLookAt);
            return;
        }
        Vector3 centre = subjects[view - 1].position + offset;
        float fov = gameObject.GetComponent<Camera>()?.fieldOfView ?? 55f;
        // Near enough for the model to fill most of the picture; its bounding sphere is a little larger than it looks.
        float distance = radius / MathF.Tan(fov * 0.5f * MathF.PI / 180f) * 1.1f;
        Vector3 from = Vector3.Normalize(new Vector3(0.55f, 0.35f, -1f));
        transform.position = centre + from * MathF.Max(distance, 1.2f);
        transform.LookAt(centre);
    }

    /// <summary>The middle and the half size of everything drawn under <paramref name="t"/>, in world space.</summary>
    static (Vector3 centre, float radius) Extent(Transform t)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (MeshFilter f in t.gameObject.GetComponentsInChildren<MeshFilter>())
        {
            if (f.sharedMesh is not Mesh mesh) continue;
            Bounds b = mesh.bounds;
            Matrix4x4 m = f.transform.localToWorldMatrix;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.min.X : b.max.X, (i & 2) == 0 ? b.min.Y : b.max.Y, (i & 4) == 0 ? b.min.Z : b.max.Z);
                Vector3 w = Vector3.Transform(corner, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }
        if (min.X > max.X) return (t.position + Vector3.UnitY, 1f);
        return ((min + max) * 0.5f, MathF.Max(0.3f, Vector3.Distance(min, max) * 0.5f));
    }
}
