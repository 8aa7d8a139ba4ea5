/*
 * Builds the jointed human figure from simple solids and makes the clips that move it. Build picks
 * an outfit, adds one mesh per joint to a RigTemplate and hands each parent's returned index to
 * its children, so parents have to be added first. The clip methods share only the bone names with
 * Build: renaming a joint means changing it there, in bones and in the clips that key it. Outfits
 * alter neither names nor joint offsets, so one set of clips fits them all.
 */
using System.Numerics;
using Wildfang.Engine.Animation;
using Wildfang.Engine.Rendering;
using static Wildfang.Game.Art.ClipKit;

namespace Wildfang.Game.Art;

/// <summary>
/// A 1.75 m person: "Hips" → "Spine" → "Head", arms "ArmL"/"ForearmL", "ArmR"/"ForearmR" on the spine, legs
/// "LegL"/"ShinL", "LegR"/"ShinR" on the hips (L is −X). Outfits change colours and headwear only.
/// </summary>
static class HumanModel
{
    /// <summary>
    /// Has to equal the length of outfits. Build clamps with it, so a larger number would index
    /// past the table and a smaller one would put the last outfits out of reach.
    /// </summary>
    public const int OutfitCount = 4;

    /// <summary>
    /// These match the names given to rig.Add. Each clip hands them to Complete along with its own
    /// tracks, which may leave bones out: the walk has none for Head.
    /// </summary>
    static readonly string[] bones = { "Hips", "Spine", "Head", "ArmL", "ForearmL", "ArmR", "ForearmR", "LegL", "ShinL", "LegR", "ShinR" };

    sealed record Outfit(string name, Color shirt, Color trousers, Color skin, Color hair, Color? hat, Color? vest, bool shorts, int hatKind);

    static readonly Outfit[] outfits =
    {
        new("Farmer", Palette.Shirt, Palette.Denim, Palette.Skin, Palette.Hair, Palette.Khaki, null, false, 0),
        new("Hunter", Palette.Shade(Palette.Khaki, 0.85f), Palette.Shade(Palette.Khaki, 0.6f), Palette.SkinDark, Palette.Black, Palette.Pine, null, false, 1),
        new("Worker", Palette.Shade(Palette.Denim, 1.3f), Palette.MetalDark, Palette.Skin, Palette.Hair, Palette.Hiviz, Palette.Hiviz, false, 2),
        new("Tourist", Palette.Checkpoint, Palette.Khaki, Palette.Skin, Palette.Gold, null, null, true, -1),
    };

    public static RigTemplate Build(int outfit, AnimatorController controller)
    {
        Outfit o = outfits[Math.Clamp(outfit, 0, OutfitCount - 1)];
        var rig = new RigTemplate { name = "Human " + o.name, controller = controller, shadowSize = new Vector2(0.6f, 0.5f) };
        string n = o.name;

        var hips = new MeshBuilder();
        hips.TaperedBox(new Vector3(0f, 0f, 0f), new Vector2(0.3f, 0.2f), new Vector2(0.34f, 0.21f), 0.18f, o.trousers);
        // The index -1 marks the root. The offsets down the leg add up to soles at ground level:
        // 0.95 - 0.04 - 0.45 puts the knee at 0.46, and the boot's underside is 0.46 below that.
        int h = rig.Add("Hips", -1, new Vector3(0f, 0.95f, 0f), hips.ToMesh(n + " Hips"));

        var spine = new MeshBuilder();
        spine.TaperedBox(new Vector3(0f, 0.26f, 0f), new Vector2(0.32f, 0.2f), new Vector2(0.42f, 0.23f), 0.52f, o.shirt);
        if (o.vest is Color v)
        {
            // Slightly larger than the shirt in width and depth, so the shirt's faces stay hidden
            // behind it. It covers heights 0.02 to 0.42 of the shirt's 0 to 0.52, which leaves the
            // shoulders in the shirt's colour.
            spine.TaperedBox(new Vector3(0f, 0.22f, 0f), new Vector2(0.34f, 0.22f), new Vector2(0.43f, 0.245f), 0.4f, v);
            spine.Box(new Vector3(0f, 0.2f, 0.125f), new Vector3(0.4f, 0.04f, 0.01f), Palette.Metal);
        }
        spine.Tube(new Vector3(0f, 0.5f, 0f), new Vector3(0f, 0.62f, 0f), 0.06f, 0.055f, 6, o.skin);
        int sp = rig.Add("Spine", h, new Vector3(0f, 0.08f, 0f), spine.ToMesh(n + " Spine"));

        var head = new MeshBuilder();
        head.Prism(new Vector3(0f, 0.12f, 0f), new Vector2(0.2f, 0.24f), new Vector2(0.18f, 0.22f), 0.22f, o.skin);
        head.Box(new Vector3(0f, 0.25f, -0.015f), new Vector3(0.215f, 0.05f, 0.235f), o.hair);
        head.Box(new Vector3(0f, 0.17f, -0.1f), new Vector3(0.21f, 0.16f, 0.04f), o.hair);
        for (int side = -1; side <= 1; side += 2)
            head.Box(new Vector3(side * 0.05f, 0.15f, 0.11f), new Vector3(0.03f, 0.03f, 0.01f), Palette.Eye);
        head.Box(new Vector3(0f, 0.1f, 0.12f), new Vector3(0.04f, 0.05f, 0.03f), Palette.Shade(o.skin, 0.9f));
        if (o.hat is Color hat)
        {
            switch (o.hatKind)
            {
                case 0: // straw hat: wide brim
                    head.Cylinder(new Vector3(0f, 0.26f, 0f), 0.24f, 0.24f, 0.02f, 10, hat);
                    head.Cylinder(new Vector3(0f, 0.27f, 0f), 0.12f, 0.1f, 0.1f, 8, hat);
                    break;
                case 1: // cap with a peak
                    head.Cylinder(new Vector3(0f, 0.24f, 0f), 0.12f, 0.11f, 0.07f, 8, hat);
                    head.Box(new Vector3(0f, 0.25f, 0.14f), new Vector3(0.18f, 0.015f, 0.1f), hat);
                    break;
                // Takes the Worker's 2 and any other number without a case. The Tourist's -1 does
                // not get here, because its hat is null.
                default: // hard hat
                    head.Sphere(new Vector3(0f, 0.25f, 0f), new Vector3(0.13f, 0.1f, 0.14f), 1, hat);
                    head.Cylinder(new Vector3(0f, 0.245f, 0f), 0.16f, 0.16f, 0.015f, 10, hat);
                    break;
            }
        }
        rig.Add("Head", sp, new Vector3(0f, 0.6f, 0f), head.ToMesh(n + " Head"));

        for (int side = -1; side <= 1; side += 2)
        {
            string s = side < 0 ? "L" : "R";
            var arm = new MeshBuilder();
            arm.Sphere(Vector3.Zero, 0.065f, 0, o.shirt);
            arm.Tube(new Vector3(0f, 0.03f, 0f), new Vector3(0f, -0.3f, 0f), 0.055f, 0.045f, 6, o.shirt);
            // Each limb mesh hangs from its own origin, so turning the bone swings it about the
            // joint. The next bone sits where the tube ends: this arm reaches down to -0.3 and the
            // forearm is attached there.
            int a = rig.Add("Arm" + s, sp, new Vector3(side * 0.25f, 0.48f, 0f), arm.ToMesh($"{n} Arm{s}"));
            var fore = new MeshBuilder();
            fore.Sphere(Vector3.Zero, 0.045f, 0, o.shirt);
            // The vest also decides the sleeves: the Worker's forearms take the shirt colour,
            // while the other outfits show skin.
            fore.Tube(Vector3.Zero, new Vector3(0f, -0.25f, 0f), 0.042f, 0.035f, 6, o.vest.HasValue ? o.shirt : o.skin);
            fore.Sphere(new Vector3(0f, -0.29f, 0f), new Vector3(0.04f, 0.055f, 0.04f), 0, o.skin);
            rig.Add("Forearm" + s, a, new Vector3(0f, -0.3f, 0f), fore.ToMesh($"{n} Forearm{s}"));

            var leg = new MeshBuilder();
            leg.Tube(new Vector3(0f, 0.06f, 0f), new Vector3(0f, -0.45f, 0f), 0.08f, 0.06f, 6, o.trousers);
            int l = rig.Add("Leg" + s, h, new Vector3(side * 0.09f, -0.04f, 0f), leg.ToMesh($"{n} Leg{s}"));
            var shin = new MeshBuilder();
            shin.Sphere(Vector3.Zero, 0.06f, 0, o.shorts ? o.skin : o.trousers);
            shin.Tube(Vector3.Zero, new Vector3(0f, -0.4f, 0f), 0.058f, 0.045f, 6, o.shorts ? o.skin : o.trousers);
            shin.Box(new Vector3(0f, -0.425f, 0.04f), new Vector3(0.1f, 0.07f, 0.24f), Palette.Boot);
            rig.Add("Shin" + s, l, new Vector3(0f, -0.45f, 0f), shin.ToMesh($"{n} Shin{s}"));
        }
        return rig;
    }

    public static AnimationClip IdleClip()
    {
        var c = new AnimationClip("Human idle", 3.5f);
        Rot(c, "Spine", 8, u => E(1.5f * Wave(u), 3f * Wave(u, 1f, 0.2f)));
        Rot(c, "Head", 8, u => E(2f * Wave(u, 2f), 18f * Wave(u, 1f, 0.4f)));
        Rot(c, "ArmL", 8, u => E(3f * Wave(u), 0f, -5f));
        Rot(c, "ArmR", 8, u => E(-3f * Wave(u), 0f, 5f));
        Rot(c, "ForearmL", 8, u => E(-10f));
        Rot(c, "ForearmR", 8, u => E(-10f));
        Offset(c, "Hips", 8, u => new Vector3(0f, 0.005f * Wave(u, 2f), 0f));
        return Complete(c, bones);
    }

    /// <summary>
    /// The 0.5 shift sets the right limbs half a cycle from the left, and the minus sign swings
    /// each arm against the leg on its own side. A cycle of 1.05 at rootSpeed 1.4 covers 1.47, so
    /// the speed, the length and the leg swing have to be tuned together or the feet appear to
    /// slide.
    /// </summary>
    public static AnimationClip WalkClip()
    {
        var c = new AnimationClip("Human walk", 1.05f) { rootSpeed = 1.4f };
        Rot(c, "LegL", 12, u => E(26f * Cos(u)));
        Rot(c, "LegR", 12, u => E(26f * Cos(u, 1f, 0.5f)));
        // Max cuts off the negative half of the wave, so the knee bends one way only. A wave of 1
        // gives 55, and 0 or less gives the slight bend of 5.
        Rot(c, "ShinL", 12, u => E(50f * MathF.Max(0f, Wave(u)) + 5f));
        Rot(c, "ShinR", 12, u => E(50f * MathF.Max(0f, Wave(u, 1f, 0.5f)) + 5f));
        Rot(c, "ArmL", 12, u => E(-22f * Cos(u), 0f, -5f));
        Rot(c, "ArmR", 12, u => E(-22f * Cos(u, 1f, 0.5f), 0f, 5f));
        Rot(c, "ForearmL", 12, u => E(-20f - 10f * Cos(u, 1f, 0.5f)));
        Rot(c, "ForearmR", 12, u => E(-20f - 10f * Cos(u)));
        Rot(c, "Hips", 12, u => E(0f, 6f * Cos(u)));
        // The spine inherits the turn of the hips, so -9 against their 6 leaves the shoulders
        // about 3 the opposite way.
        Rot(c, "Spine", 12, u => E(3f, -9f * Cos(u)));
        Offset(c, "Hips", 12, u => new Vector3(0f, 0.025f * Cos(u, 2f), 0f));
        return Complete(c, bones);
    }

    /// <summary>Knocked flat onto the back, arms thrown up; holds the lying pose.</summary>
    public static AnimationClip FallClip()
    {
        var c = new AnimationClip("Human felldown", 1.1f, loop: false);
        // The hips carry the whole body over. They reach -88 at 0.7, spring back to -82 as the
        // next line lifts them from -0.8 to -0.76, then settle at -86. This small bounce needs
        // both tracks to keep the same key times.
        Poses(c, "Hips", (0f, E(0f)), (0.25f, E(-25f)), (0.7f, E(-88f)), (0.85f, E(-82f)), (1.1f, E(-86f)));
        Moves(c, "Hips", (0f, Vector3.Zero), (0.25f, new(0f, -0.1f, -0.15f)), (0.7f, new(0f, -0.8f, -0.45f)), (0.85f, new(0f, -0.76f, -0.5f)), (1.1f, new(0f, -0.8f, -0.5f)));
        Poses(c, "Spine", (0f, E(0f)), (0.25f, E(-10f)), (0.7f, E(0f)), (1.1f, E(0f)));
        Poses(c, "Head", (0f, E(0f)), (0.25f, E(25f)), (0.7f, E(-15f)), (1.1f, E(0f, 30f)));
        // Both arms share their timing, and the sign of the third angle mirrors them so that they
        // spread to opposite sides.
        foreach (string arm in new[] { "ArmL", "ArmR" })
            Poses(c, arm, (0f, E(0f)), (0.25f, E(-120f, 0f, arm == "ArmL" ? -30f : 30f)), (0.7f, E(-160f, 0f, arm == "ArmL" ? -40f : 40f)), (1.1f, E(-150f, 0f, arm == "ArmL" ? -60f : 60f)));
        Poses(c, "LegL", (0f, E(0f)), (0.25f, E(-35f)), (0.7f, E(-15f)), (1.1f, E(-5f, 0f, -8f)));
        Poses(c, "LegR", (0f, E(0f)), (0.25f, E(-10f)), (0.7f, E(-25f)), (1.1f, E(-20f, 0f, 8f)));
        Poses(c, "ShinL", (0f, E(0f)), (0.25f, E(40f)), (1.1f, E(10f)));
        Poses(c, "ShinR", (0f, E(0f)), (0.25f, E(20f)), (1.1f, E(35f)));
        return Complete(c, bones);
    }
}
