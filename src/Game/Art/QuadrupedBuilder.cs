/*
 * Builds the bones and meshes of a four-legged animal from the numbers in its design. Build adds
 * bones parent first, because each Add returns the index that the children need, and gives each
 * rest position in the parent bone's frame. For each bone a part method shapes a MeshBuilder
 * around the bone's own origin, and Finish colours it, adds the design's extras and bakes it.
 * QuadrupedClips addresses these bones by name, so a renamed bone must be renamed there too.
 */
using System.Numerics;
using Wildfang.Engine.Animation;
using Wildfang.Engine.Rendering;

namespace Wildfang.Game.Art;

/// <summary>
/// Turns a <see cref="QuadrupedDesign"/> into a rig: "Body" with "Neck" → "Head" → "Jaw", "EarL", "EarR", "Tail" →
/// "Tail2" → "Tail3" (the ears and the two outer tail segments swing loosely behind the animal's motion), and four two-part
/// legs "LegFL"/"LowerFL", "LegFR"/"LowerFR", "LegBL"/"LowerBL", "LegBR"/"LowerBR" (L is −X). Every bone's mesh
/// reaches a little into its parent, so no gap opens when it swings.
/// </summary>
static class QuadrupedBuilder
{
    /// <summary>
    /// The order carries meaning: indices 0 and 1 are the front legs and even indices are on the
    /// left (−X). Build, the gait phase arrays and the clips that pick legs by number all rely on
    /// it.
    /// </summary>
    public static readonly string[] LegNames = { "LegFL", "LegFR", "LegBL", "LegBR" };
    /// <summary>
    /// Runs parallel to LegNames, so one index gives both halves of the same leg.
    /// </summary>
    public static readonly string[] LowerNames = { "LowerFL", "LowerFR", "LowerBL", "LowerBR" };

    public static RigTemplate Build(QuadrupedDesign s, AnimatorController controller)
    {
        var rig = new RigTemplate
        {
            name = s.name,
            controller = controller,
            shadowSize = new Vector2(s.bodyW * 2.2f, s.bodyLen * 1.7f),
        };
        int body = rig.Add("Body", -1, new Vector3(0f, s.bodyY, 0f), Finish(s, "Body", BodyMesh(s)));
        int neck = rig.Add("Neck", body, s.neckBase, Finish(s, "Neck", NeckMesh(s)));
        int head = rig.Add("Head", neck, s.neckEnd, Finish(s, "Head", HeadMesh(s)));
        // Steps from −1 straight to +1, so the body runs once for each side.
        for (int side = -1; side <= 1; side += 2)
        {
            (Vector3 root, Vector3 tip) = Ear(s, side);
            string bone = side < 0 ? "EarL" : "EarR";
            // The tip passed last marks a bone that swings loosely; no clip in QuadrupedClips
            // drives the ears.
            rig.Add(bone, head, root, Finish(s, bone, EarMesh(s, tip)), tip);
        }
        rig.Add("Jaw", head, s.jawPivot, Finish(s, "Jaw", JawMesh(s)));
        // Each segment becomes the parent of the next. The first sits at tailBase in the body's
        // frame, and later ones sit where the previous segment ends.
        int tail = body;
        Vector3 at = s.tailBase;
        for (int i = 0; i < QuadrupedDesign.TailBones.Length; i++)
        {
            string bone = QuadrupedDesign.TailBones[i];
            // The first segment passes null because the clips rotate "Tail" themselves; only the
            // two outer ones get a tip and swing loosely.
            tail = rig.Add(bone, tail, at, Finish(s, bone, TailMesh(s, i)), i == 0 ? null : s.TailSegment(i));
            at = s.TailSegment(i);
        }
        for (int i = 0; i < 4; i++)
        {
            bool front = i < 2;
            float x = (i % 2 == 0 ? -1f : 1f) * s.legX;
            // The same half hump is part of UpperLen, so two leg halves reach exactly to the
            // ground. With the default sizes the joint is 0.62 − 0.072 = 0.548 m up and each half
            // is 0.274 m long.
            float top = s.legTopY + (front ? s.hump * 0.5f : 0f);
            var pos = new Vector3(x, top, front ? s.legZFront : s.legZBack);
            int leg = rig.Add(LegNames[i], body, pos, Finish(s, LegNames[i], UpperLeg(s, front)));
            rig.Add(LowerNames[i], leg, new Vector3(0f, -s.UpperLen(front), 0f), Finish(s, LowerNames[i], LowerLeg(s, front)));
        }
        // Added last, so an extra bone can name any standard bone as its parent, or an extra bone
        // listed before it.
        if (s.extraBones != null)
            foreach (var (bone, parent, position, mesh) in s.extraBones(s))
                rig.Add(bone, rig.IndexOf(parent), position, Finish(s, bone, mesh));
        return rig;
    }

    /// <summary>
    /// Last step for each bone's mesh, extra bones included. The part name handed to paint and
    /// extras is the bone name, so a design's hooks must test for names such as "Body" or "LegFL".
    /// </summary>
    static Mesh Finish(QuadrupedDesign s, string part, MeshBuilder mb)
    {
        // Paint first, so extras (horns, teeth, udders) keep their own colours.
        if (s.paint != null) mb.Repaint((c, n) => s.paint(part, c, n));
        s.extras?.Invoke(part, mb);
        return mb.ToMesh($"{s.name} {part}");
    }

    /// <summary>
    /// Lofts 13 rings from rump to chest, bulging in the middle, with the chest and hump factors
    /// blended in towards the front.
    /// </summary>
    static MeshBuilder BodyMesh(QuadrupedDesign s)
    {
        var mb = new MeshBuilder();
        float l = s.bodyLen, w = s.bodyW * 0.5f, h = s.bodyH * 0.5f;
        const int count = 13;
        Span<MeshBuilder.Ring> rings = stackalloc MeshBuilder.Ring[count];
        for (int i = 0; i < count; i++)
        {
            float z = -0.5f + i / (float)(count - 1);
            float a = MathF.Abs(z) / 0.5f;
            // Rounds the body off without closing it: k is 1 in the middle and 0.5 at both ends.
            // The cube keeps the middle full and drops late, and Max guards the root against a
            // slightly negative value.
            float k = 0.5f + 0.5f * MathF.Sqrt(MathF.Max(0f, 1f - a * a * a));
            // A ramp that is 0 up to z = −0.1 and 1 from z = 0.4 on, so the hips keep their plain
            // size. With chest 1.2 the foremost ring is scaled 0.5 × 1.2 = 0.6.
            float front = MathEx01((z + 0.1f) / 0.5f);
            float scale = k * (1f + (s.chest - 1f) * front);
            float y = s.hump * front;
            rings[i] = new MeshBuilder.Ring(new Vector3(0f, y, z * l), w * scale, h * scale * (1f + s.hump * 0.8f * front));
        }
        mb.Loft(rings, 8, s.main);
        Color belly = s.belly, back = s.back ?? s.main;
        // Only faces pointing clearly down or up change colour; null keeps the main colour, as it
        // does on the back when the design sets none.
        mb.Repaint((c, n) => n.Y < -0.5f ? belly : n.Y > 0.75f && s.back.HasValue ? back : null);
        return mb;
    }

    static float MathEx01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    static MeshBuilder NeckMesh(QuadrupedDesign s)
    {
        var mb = new MeshBuilder();
        Vector3 end = s.neckEnd;
        // The tube starts below and behind the pivot, inside the body, and the ball around the
        // pivot covers the joint when the neck bends.
        mb.Tube(new Vector3(0f, -s.neckR * 0.4f, -s.neckR * 0.9f), end, s.neckR * 1.15f, s.neckR * 0.85f, 6, s.main);
        mb.Sphere(Vector3.Zero, new Vector3(s.neckR * 1.15f, s.neckR * 1.2f, s.neckR * 1.3f), 0, s.main);
        return mb;
    }

    static MeshBuilder HeadMesh(QuadrupedDesign s)
    {
        // The tilt is baked into the mesh while the head bone stays unrotated. Ear, JawMesh and
        // the design's jawPivot apply the same tilt, so a change to one must be made in all of
        // them.
        var mb = new MeshBuilder { matrix = Matrix4x4.CreateFromQuaternion(s.headTilt) };
        float L = s.headLen, W = s.headW, H = s.headH, k = s.snout;
        Span<MeshBuilder.Ring> rings = stackalloc MeshBuilder.Ring[]
        {
            new(new Vector3(0f, 0.02f * H, -0.3f * L), 0.3f * W, 0.34f * H),
            new(new Vector3(0f, 0.04f * H, -0.14f * L), 0.5f * W, 0.5f * H),
            new(new Vector3(0f, 0.02f * H, 0.12f * L), 0.47f * W, 0.46f * H),
            new(new Vector3(0f, -0.1f * H, 0.45f * L), 0.5f * W * k * 1.1f, 0.5f * H * k * 1.05f),
            new(new Vector3(0f, -0.14f * H, 0.7f * L), 0.5f * W * k, 0.5f * H * k * 0.9f),
        };
        mb.Loft(rings, 8, s.head);
        // Runs before the nose pad and eyes are added, so they keep their own colours here; a
        // design's paint hook in Finish still sees them.
        mb.Repaint((c, n) => c.Z > 0.3f * L ? s.muzzle : null);
        // Nose pad, eyes, ears
        mb.Box(new Vector3(0f, -0.1f * H, 0.7f * L), new Vector3(W * k * 0.7f, H * k * 0.55f, 0.03f), s.nose);
        // Eyes grow with the square root of head width, and never shrink below their base size: up
        // to 0.18 m the factor is 1, at 0.72 m it is 2.
        for (int side = -1; side <= 1; side += 2)
            mb.Box(new Vector3(side * 0.47f * W, 0.16f * H, 0.02f * L), new Vector3(0.03f, 0.045f, 0.045f) * MathF.Sqrt(MathF.Max(1f, W / 0.18f)), Palette.Eye);
        return mb;
    }

    /// <summary>Where an ear (side −1 left, +1 right) joins the head and where its tip is from there, in the head bone's frame.</summary>
    static (Vector3 at, Vector3 tip) Ear(QuadrupedDesign s, int side)
    {
        Vector3 earBase = new(side * 0.3f * s.headW, 0.38f * s.headH, -0.16f * s.headLen);
        // Tilt is measured up from sideways: 90 points the ear straight up, and the default 70
        // gives 0.34 out and 0.94 up, times earLen.
        float t = s.earTilt * MathF.PI / 180f;
        Vector3 reach = new Vector3(side * MathF.Cos(t), MathF.Sin(t), -0.25f) * s.earLen;
        return (Vector3.Transform(earBase, s.headTilt), Vector3.Transform(reach, s.headTilt));
    }

    static MeshBuilder EarMesh(QuadrupedDesign s, Vector3 tip)
    {
        var mb = new MeshBuilder();
        // A pointed ear tapers from earW to nothing at the tip. A round one is a flattened ball
        // halfway there, so earLen sets its distance from the head and not its size.
        if (s.pointyEars) mb.Tube(Vector3.Zero, tip, s.earW, 0f, 4, s.head);
        else mb.Sphere(tip * 0.5f, new Vector3(s.earW, s.earW, s.earW * 0.5f), 0, s.head);
        return mb;
    }

    static MeshBuilder JawMesh(QuadrupedDesign s)
    {
        var mb = new MeshBuilder { matrix = Matrix4x4.CreateFromQuaternion(s.headTilt) };
        float L = s.headLen, W = s.headW, H = s.headH, k = s.snout;
        mb.Prism(new Vector3(0f, -0.02f * H, 0.28f * L), new Vector2(W * 0.6f, H * 0.22f), new Vector2(W * k * 0.8f, H * 0.14f), 0.5f * L, s.muzzle);
        return mb;
    }

    static MeshBuilder TailMesh(QuadrupedDesign s, int segment)
    {
        var mb = new MeshBuilder();
        int n = QuadrupedDesign.TailBones.Length;
        // Thins evenly along the whole tail, and one segment's end radius is the next one's start
        // radius: 1, 0.82, 0.63 and 0.45 times tailR.
        float r0 = s.tailR * (1f - 0.55f * segment / n), r1 = s.tailR * (1f - 0.55f * (segment + 1) / n);
        // The tail points towards −Z, so a start at +Z buries the first segment's root in the
        // body.
        Vector3 start = segment == 0 ? new Vector3(0f, 0f, s.tailR * 2f) : Vector3.Zero;
        mb.Tube(start, s.TailSegment(segment), r0, r1, 5, s.main);
        // A ball at each joint, so the segments stay joined when they swing.
        if (segment > 0) mb.Sphere(Vector3.Zero, r0, 0, s.main);
        if (segment == n - 1 && s.tailTip is Color tuft) mb.Sphere(s.TailSegment(segment), s.tailTipSize, 0, tuft);
        return mb;
    }

    static MeshBuilder UpperLeg(QuadrupedDesign s, bool front)
    {
        var mb = new MeshBuilder();
        float len = s.UpperLen(front);
        float r = s.legR * (front ? 1f : 1.2f);
        // Runs from above the hip to a little below the knee, so both joints overlap when the leg
        // swings; the ball below, in body colour, hides the hip.
        mb.Tube(new Vector3(0f, r, 0f), new Vector3(0f, -len - s.legR * 0.3f, 0f), r * 1.3f, s.legR * 0.9f, 6, s.leg);
        mb.Sphere(new Vector3(0f, 0.02f, 0f), new Vector3(r * 1.45f, r * 2.0f, r * 1.9f), 0, s.main);
        return mb;
    }

    static MeshBuilder LowerLeg(QuadrupedDesign s, bool front)
    {
        var mb = new MeshBuilder();
        float len = s.UpperLen(front);
        // Caps the hoof at 7 cm and keeps it in proportion on short legs: a 0.274 m half leg gets
        // about 0.06 m.
        float hoofH = MathF.Min(0.07f, len * 0.22f);
        mb.Sphere(Vector3.Zero, s.legR * 0.95f, 0, s.leg);
        // Stops 0.8 of the hoof's height above −len, the ground at rest, and leaves the end to the
        // hoof.
        mb.Tube(Vector3.Zero, new Vector3(0f, -len + hoofH * 0.8f, 0f), s.legR * 0.85f, s.legFootR, 6, s.leg);
        mb.TaperedBox(new Vector3(0f, -len + hoofH * 0.5f, 0.01f), new Vector2(s.legFootR * 2.6f, s.legFootR * 3.0f),
            new Vector2(s.legFootR * 2.0f, s.legFootR * 2.0f), hoofH, s.hoof);
        return mb;
    }
}
