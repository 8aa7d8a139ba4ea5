/*
 * Builds a shark from procedural meshes and makes the clips that move it. Build returns a
 * RigTemplate whose bones hang in a tree under the body, while SwimClip, AttackClip and DeathClip
 * address those bones purely by name. The same names therefore have to appear in Build, in the
 * bones array and in the clip tracks. Forward is +Z: the head sits at positive Z and the tail at
 * negative Z, which sets the sign of offsets and lunges.
 */
using System.Numerics;
using Wildfang.Engine.Animation;
using Wildfang.Engine.Rendering;
using static Wildfang.Game.Art.ClipKit;

namespace Wildfang.Game.Art;

/// <summary>
/// A three-metre shark: "Body" with "Head" → "Jaw", "Tail" → "TailFin", and the side fins "FinL", "FinR". Its
/// origin is the middle of the body, so it can be placed at any depth.
/// </summary>
static class SharkModel
{
    /// <summary>
    /// Handed to Complete by each clip, including names the clip has no track for, such as the side
    /// fins in AttackClip.
    /// </summary>
    static readonly string[] bones = { "Body", "Head", "Jaw", "Tail", "TailFin", "FinL", "FinR" };

    /// <summary>
    /// Adds each parent before its children, because RigTemplate.Create looks a parent up among the
    /// transforms it has already made, using the index that Add returned here.
    /// </summary>
    public static RigTemplate Build()
    {
        var rig = new RigTemplate { name = "Shark", controller = AnimatorControllers.Shark(), shadowSize = Vector2.Zero };
        var top = Palette.SharkBlue;
        var belly = Palette.SharkBelly;
        // Picks the belly colour where the normal points clearly down: Y of -0.5 gives belly, a
        // vertical side with Y of 0 gives null.
        Color? Two(Vector3 c, Vector3 n) => n.Y < -0.15f ? belly : null;

        var body = new MeshBuilder();
        body.Loft(new MeshBuilder.Ring[]
        {
            new(new Vector3(0f, 0f, -0.7f), 0.2f, 0.24f),
            new(new Vector3(0f, 0.02f, -0.2f), 0.33f, 0.38f),
            new(new Vector3(0f, 0.03f, 0.3f), 0.36f, 0.4f),
            new(new Vector3(0f, 0.02f, 0.7f), 0.3f, 0.34f),
        }, 8, top);
        body.Repaint(Two);
        // The back fin joins the mesh after Repaint, so the belly rule is not applied to it.
        body.Block(new Vector3[]
        {
            new(-0.05f, 0.3f, -0.15f), new(0.05f, 0.3f, -0.15f), new(0.05f, 0.3f, 0.35f), new(-0.05f, 0.3f, 0.35f),
            new(-0.01f, 0.85f, -0.3f), new(0.01f, 0.85f, -0.3f), new(0.01f, 0.85f, -0.15f), new(-0.01f, 0.85f, -0.15f),
        }, top);
        int b = rig.Add("Body", -1, Vector3.Zero, body.ToMesh("Shark Body"));

        var head = new MeshBuilder();
        head.Loft(new MeshBuilder.Ring[]
        {
            new(new Vector3(0f, 0f, -0.15f), 0.3f, 0.34f),
            new(new Vector3(0f, 0.02f, 0.3f), 0.24f, 0.24f),
            new(new Vector3(0f, 0.04f, 0.7f), 0.1f, 0.1f),
        }, 8, top);
        head.Repaint(Two);
        for (int side = -1; side <= 1; side += 2)
            head.Box(new Vector3(side * 0.2f, 0.08f, 0.35f), new Vector3(0.03f, 0.05f, 0.05f), Palette.Eye);
        // The head's rear ring lies at -0.15 in its own frame, so at 0.55 in the body's, 0.15
        // behind the body's front ring. This overlap keeps the neck closed while the head turns;
        // the tail overlaps by 0.1 likewise.
        int h = rig.Add("Head", b, new Vector3(0f, 0.02f, 0.7f), head.ToMesh("Shark Head"));

        var jaw = new MeshBuilder();
        jaw.Prism(new Vector3(0f, -0.02f, 0.22f), new Vector2(0.42f, 0.1f), new Vector2(0.16f, 0.06f), 0.44f, belly);
        for (int i = -2; i <= 2; i++)
            jaw.Cone(new Vector3(i * 0.05f, 0.03f, 0.36f - MathF.Abs(i) * 0.05f), 0.015f, 0.05f, 3, Palette.Tooth);
        rig.Add("Jaw", h, new Vector3(0f, -0.16f, 0.05f), jaw.ToMesh("Shark Jaw"));

        var tail = new MeshBuilder();
        tail.Loft(new MeshBuilder.Ring[]
        {
            new(new Vector3(0f, 0f, 0.1f), 0.2f, 0.24f),
            new(new Vector3(0f, 0f, -0.5f), 0.12f, 0.15f),
            new(new Vector3(0f, 0f, -0.95f), 0.05f, 0.07f),
        }, 8, top);
        tail.Repaint(Two);
        int t = rig.Add("Tail", b, new Vector3(0f, 0f, -0.7f), tail.ToMesh("Shark Tail"));

        var fin = new MeshBuilder();
        fin.Block(new Vector3[]
        {
            new(-0.03f, -0.06f, 0.1f), new(0.03f, -0.06f, 0.1f), new(0.03f, 0.06f, 0.1f), new(-0.03f, 0.06f, 0.1f),
            new(-0.01f, 0.6f, -0.45f), new(0.01f, 0.6f, -0.45f), new(0.01f, -0.45f, -0.3f), new(-0.01f, -0.45f, -0.3f),
        }, top);
        rig.Add("TailFin", t, new Vector3(0f, 0f, -0.9f), fin.ToMesh("Shark Tail Fin"));

        for (int side = -1; side <= 1; side += 2)
        {
            var pec = new MeshBuilder();
            pec.Block(new Vector3[]
            {
                new(0f, -0.02f, -0.1f), new(0f, -0.02f, 0.2f), new(0f, 0.03f, 0.2f), new(0f, 0.03f, -0.1f),
                new(side * 0.55f, -0.2f, -0.3f), new(side * 0.55f, -0.2f, -0.15f), new(side * 0.55f, -0.18f, -0.15f), new(side * 0.55f, -0.18f, -0.3f),
            }, top);
            rig.Add(side < 0 ? "FinL" : "FinR", b, new Vector3(side * 0.28f, -0.15f, 0.35f), pec.ToMesh(side < 0 ? "Shark Fin L" : "Shark Fin R"));
        }
        return rig;
    }

    /// <summary>
    /// The swing grows from 4 on the body to 14 on the tail and 24 on its fin, each with a shifted
    /// wave. As each is a child of the one before, the turns add up toward the tip.
    /// </summary>
    public static AnimationClip SwimClip(float period, float speed)
    {
        var c = new AnimationClip("Shark swim", period) { rootSpeed = speed };
        Rot(c, "Body", 12, u => E(0f, 4f * Wave(u)));
        Rot(c, "Head", 12, u => E(0f, -6f * Wave(u, 1f, 0.1f)));
        Rot(c, "Tail", 12, u => E(0f, 14f * Wave(u, 1f, -0.15f)));
        Rot(c, "TailFin", 12, u => E(0f, 24f * Wave(u, 1f, -0.3f)));
        Rot(c, "FinL", 12, u => E(0f, 0f, -4f * Wave(u)));
        Rot(c, "FinR", 12, u => E(0f, 0f, 4f * Wave(u)));
        Offset(c, "Body", 12, u => new Vector3(0f, 0.03f * Wave(u, 1f, 0.25f), 0f));
        return Complete(c, bones);
    }

    public static AnimationClip AttackClip()
    {
        var c = new AnimationClip("Shark attack", 0.9f, loop: false) { rootSpeed = 2.5f };
        Moves(c, "Body", (0f, Vector3.Zero), (0.25f, new(0f, 0.05f, 0.45f)), (0.5f, new(0f, 0f, 0.3f)), (0.9f, Vector3.Zero));
        Poses(c, "Body", (0f, E(0f)), (0.25f, E(-10f)), (0.5f, E(-4f, 8f)), (0.7f, E(0f, -8f)), (0.9f, E(0f)));
        Poses(c, "Head", (0f, E(0f)), (0.2f, E(-18f)), (0.35f, E(0f, 15f)), (0.55f, E(0f, -15f)), (0.9f, E(0f)));
        // Two bites: open to 40, nearly shut at 0.35 s, open again to 30, shut at 0.6 s.
        Poses(c, "Jaw", (0f, E(0f)), (0.2f, E(40f)), (0.35f, E(5f)), (0.5f, E(30f)), (0.6f, E(0f)), (0.9f, E(0f)));
        Rot(c, "Tail", 12, u => E(0f, 22f * Wave(u, 2f, -0.15f)));
        Rot(c, "TailFin", 12, u => E(0f, 30f * Wave(u, 2f, -0.3f)));
        return Complete(c, bones);
    }

    /// <summary>
    /// A roll above 150 ends belly up and drifts 0.25 upward; any other sinks 0.8 with a final tilt
    /// of 20. With roll 180 the body has turned 72 by 0.6 s and the full 180 at 2 s.
    /// </summary>
    public static AnimationClip DeathClip(string name, float roll)
    {
        var c = new AnimationClip("Shark " + name, 2f, loop: false);
        Poses(c, "Body", (0f, E(0f)), (0.6f, E(0f, 0f, roll * 0.4f)), (2f, E(roll > 150f ? 0f : 20f, 0f, roll)));
        Moves(c, "Body", (0f, Vector3.Zero), (2f, new Vector3(0f, roll > 150f ? 0.25f : -0.8f, 0f)));
        Poses(c, "Jaw", (0f, E(0f)), (0.4f, E(30f)), (2f, E(15f)));
        Poses(c, "Tail", (0f, E(0f, 20f)), (0.5f, E(0f, -15f)), (1.2f, E(0f, 5f)), (2f, E(0f)));
        return Complete(c, bones);
    }
}
