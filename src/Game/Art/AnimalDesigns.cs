/*
 * Describes each four-legged animal as data: one method per species returns a new QuadrupedDesign
 * with its measurements, colours and attack style. What plain numbers can't express is given as
 * callbacks: paint picks a colour from the part name and two vectors, extras adds shapes to the
 * mesh of a named part, and extraBones supplies further bones with their own meshes. Part names
 * are plain strings such as "Head", "Jaw" or "Body", so a clause whose name matches no part simply
 * adds nothing. Horns, Noise and Trunk are helpers for these callbacks, and no state is kept
 * between calls.
 */
using System.Numerics;
using Wildfang.Engine.Rendering;

namespace Wildfang.Game.Art;

/// <summary>The four-legged animals of the game, each with its own silhouette: proportions, colours and extras.</summary>
static class AnimalDesigns
{
    /// <summary>
    /// A repeatable pattern built from sines, so the same point gives the same value each time and
    /// the patches stay put when a mesh is rebuilt. The product of two sines lies within ±1 and the
    /// last term within ±0.35, so the result lies within ±1.35.
    /// </summary>
    static float Noise(Vector3 p) => MathF.Sin(p.X * 9.1f + 1.3f) * MathF.Sin(p.Z * 6.7f + p.Y * 3.1f) + 0.35f * MathF.Sin(p.Y * 11f + p.Z * 2f);

    /// <summary>
    /// Builds a mirrored pair of horns, each from two tubes that meet at a bend. Both mid and tip
    /// are offsets from the base point, not from each other. For the goat the base (0.03, 0.07,
    /// -0.04) gives a bend at (0.045, 0.15, -0.09) and a point at (0.06, 0.15, -0.2).
    /// </summary>
    static void Horns(MeshBuilder mb, float x, float y, float z, float r, Vector3 mid, Vector3 tip, Color col)
    {
        // Stepping by 2 from -1 gives just the two sides, -1 and 1, and skips the middle.
        for (int side = -1; side <= 1; side += 2)
        {
            // Multiplying by this vector flips only x, so callers describe the horn on the
            // positive side and the other one follows.
            var m = new Vector3(side, 1f, 1f);
            Vector3 a = new Vector3(x, y, z) * m, b = (new Vector3(x, y, z) + mid) * m, c = (new Vector3(x, y, z) + tip) * m;
            // The first tube ends at 0.7 of the radius and the second starts there, so the bend
            // shows no step; the second then narrows to a point.
            mb.Tube(a, b, r, r * 0.7f, 5, col);
            mb.Tube(b, c, r * 0.7f, 0f, 5, col);
        }
    }

    /// <summary>
    /// The horn and beard positions are literal numbers, so they don't follow headLen, headW or
    /// headH when those are changed.
    /// </summary>
    public static QuadrupedDesign Goat() => new()
    {
        name = "Goat",
        bodyLen = 0.68f, bodyW = 0.3f, bodyH = 0.34f, bodyY = 0.58f,
        legR = 0.04f, legFootR = 0.026f, legInset = 0.055f,
        neckLen = 0.26f, neckPitch = 55f, neckR = 0.065f,
        headLen = 0.26f, headW = 0.14f, headH = 0.15f, headPitch = 38f, snout = 0.62f,
        tailLen = 0.1f, tailR = 0.025f, tailPitch = 45f,
        earLen = 0.1f, earW = 0.03f, earTilt = 5f,
        main = Palette.GoatWhite, belly = Palette.GoatCream, leg = Palette.GoatWhite, head = Palette.GoatWhite,
        muzzle = Palette.GoatCream, back = Palette.Shade(Palette.GoatCream, 0.92f),
        attack = AttackStyle.Butt,
        extras = (part, mb) =>
        {
            // The tip offset has the same height as the bend, 0.08, but lies further back, so the
            // horns rise first and then sweep straight backwards.
            if (part == "Head") Horns(mb, 0.03f, 0.07f, -0.04f, 0.022f, new Vector3(0.015f, 0.08f, -0.05f), new Vector3(0.03f, 0.08f, -0.16f), Palette.Horn);
            // The beard hangs from the jaw rather than the head, so it belongs to the same part as
            // the jaw and goes where that goes.
            if (part == "Jaw") mb.Tube(new Vector3(0f, -0.02f, 0.1f), new Vector3(0f, -0.12f, 0.07f), 0.022f, 0f, 4, Palette.GoatCream);
        },
    };

    public static QuadrupedDesign Wolf() => new()
    {
        name = "Wolf",
        bodyLen = 0.8f, bodyW = 0.28f, bodyH = 0.33f, bodyY = 0.56f, chest = 1.12f,
        legR = 0.042f, legFootR = 0.03f, legInset = 0.05f,
        neckLen = 0.22f, neckPitch = 32f, neckR = 0.085f,
        headLen = 0.32f, headW = 0.17f, headH = 0.15f, headPitch = 10f, snout = 0.45f,
        tailLen = 0.42f, tailR = 0.055f, tailPitch = -40f,
        earLen = 0.1f, earW = 0.035f, earTilt = 80f,
        main = Palette.WolfGrey, belly = Palette.WolfPale, leg = Palette.Shade(Palette.WolfGrey, 1.08f), head = Palette.WolfGrey,
        muzzle = Palette.WolfPale, back = Palette.Shade(Palette.WolfGrey, 0.72f), hoof = Palette.Shade(Palette.WolfGrey, 0.5f),
        attack = AttackStyle.Bite,
        extras = (part, mb) =>
        {
            // One tooth on each side of the jaw, at x = -0.03 and 0.03.
            if (part == "Jaw")
                for (int side = -1; side <= 1; side += 2)
                    mb.Cone(new Vector3(side * 0.03f, 0f, 0.14f), 0.008f, 0.03f, 3, Palette.Tooth);
            // Adds a pale ruff to the neck on top of the neck's own shape, in the belly colour.
            if (part == "Neck") mb.Sphere(new Vector3(0f, -0.02f, 0.02f), new Vector3(0.1f, 0.11f, 0.12f), 0, Palette.WolfPale);
        },
    };

    /// <summary>
    /// Stripes come from paint, which is a function of position, so no texture is needed. A null
    /// result means that no stripe colour is chosen for that spot.
    /// </summary>
    public static QuadrupedDesign Tiger() => new()
    {
        name = "Tiger",
        bodyLen = 1.2f, bodyW = 0.42f, bodyH = 0.42f, bodyY = 0.64f, chest = 1.08f,
        legR = 0.075f, legFootR = 0.055f, legInset = 0.07f,
        neckLen = 0.2f, neckPitch = 22f, neckR = 0.13f,
        headLen = 0.34f, headW = 0.3f, headH = 0.26f, headPitch = 6f, snout = 0.62f,
        tailLen = 0.85f, tailR = 0.045f, tailPitch = -35f, tailCurl = 28f, tailTip = Palette.TigerStripe,
        earLen = 0.08f, earW = 0.05f, earTilt = 60f, pointyEars = false,
        main = Palette.TigerOrange, belly = Palette.TigerBelly, leg = Palette.TigerOrange, head = Palette.TigerOrange,
        muzzle = Palette.White, hoof = Palette.Shade(Palette.TigerOrange, 0.8f),
        attack = AttackStyle.Bite,
        paint = (part, c, n) =>
        {
            // Leaves the underside of the body without stripes, so the belly colour isn't crossed
            // by them.
            if (n.Y < -0.45f && part == "Body") return null;
            // Reduces the position to one number, and stripes run where that number is constant.
            // Adding a share of y on the body slants the bands, while the default of y alone gives
            // the legs level rings.
            float along = part switch { "Tail" or "Tail2" or "Tail3" => (c.Y - c.Z) * 1.2f, "Body" => c.Z + c.Y * 0.35f, "Neck" => c.Z + c.Y, "Head" => c.Y + c.Z * 0.2f, _ => c.Y };
            // The front of the head, beyond z = 0.08, stays unstriped.
            if (part == "Head" && c.Z > 0.08f) return null;
            // The bands repeat every 2π/26, about 0.24 units, and the 0.55 threshold makes about
            // 31% of that striped, so a band is about 0.08 wide. On the body, y = 0.1 and z = 0.02
            // give along = 0.055, a sine of about 0.99 and so a stripe. A higher threshold thins
            // the stripes, and a higher factor packs them closer.
            return MathF.Sin(along * 26f) > 0.55f ? Palette.TigerStripe : null;
        },
        extras = (part, mb) =>
        {
            // White cheek tufts, one on each side of the head.
            if (part == "Head")
                for (int side = -1; side <= 1; side += 2)
                    mb.Prism(new Vector3(side * 0.14f, -0.04f, -0.02f), new Vector2(0.05f, 0.1f), new Vector2(0.02f, 0.04f), 0.14f, Palette.White);
            // These reuse the wolf's tooth layout at a larger size and set further apart, to suit
            // the wider head.
            if (part == "Jaw")
                for (int side = -1; side <= 1; side += 2)
                    mb.Cone(new Vector3(side * 0.04f, 0f, 0.15f), 0.012f, 0.045f, 3, Palette.Tooth);
        },
    };

    /// <summary>
    /// The hump and the larger chest factor give the heavy shoulders.
    /// </summary>
    public static QuadrupedDesign Bear() => new()
    {
        name = "Bear",
        bodyLen = 1.05f, bodyW = 0.56f, bodyH = 0.56f, bodyY = 0.74f, chest = 1.06f, hump = 0.07f,
        legR = 0.1f, legFootR = 0.08f, legInset = 0.11f,
        neckLen = 0.16f, neckPitch = 12f, neckR = 0.17f,
        headLen = 0.34f, headW = 0.32f, headH = 0.28f, headPitch = 12f, snout = 0.5f,
        tailLen = 0.08f, tailR = 0.05f, tailPitch = -20f,
        earLen = 0.07f, earW = 0.06f, earTilt = 65f, pointyEars = false,
        main = Palette.BearBrown, belly = Palette.Shade(Palette.BearBrown, 0.82f), leg = Palette.Shade(Palette.BearBrown, 0.85f),
        head = Palette.BearBrown, muzzle = Palette.BearMuzzle, hoof = Palette.Shade(Palette.BearBrown, 0.5f),
        back = Palette.Shade(Palette.BearBrown, 1.12f),
        attack = AttackStyle.Swipe,
        extras = (part, mb) =>
        {
            // The prefix test catches each part whose name begins with "Lower", so one clause puts
            // claws on all of them. Three claws sit side by side at x = -0.04, 0 and 0.04, and
            // their height works out as -0.5 × 0.72 + 0.03 = -0.33.
            if (part.StartsWith("Lower"))
                for (int k = -1; k <= 1; k++)
                    mb.Cone(new Vector3(k * 0.04f, -0.5f * 0.72f + 0.03f, 0.085f), 0.012f, 0.05f, 3, Palette.Tooth);
        },
    };

    /// <summary>
    /// Paint darkens two bands across the body, centred on z = 0.33 and z = -0.36 and each 0.12
    /// wide, which read as folds in the hide. Other parts get null.
    /// </summary>
    public static QuadrupedDesign Rhino() => new()
    {
        name = "Rhino",
        bodyLen = 1.5f, bodyW = 0.78f, bodyH = 0.76f, bodyY = 0.95f, chest = 1.05f, hump = 0.04f,
        legR = 0.12f, legFootR = 0.105f, legInset = 0.14f,
        neckLen = 0.2f, neckPitch = -5f, neckR = 0.24f,
        headLen = 0.56f, headW = 0.38f, headH = 0.34f, headPitch = 25f, snout = 0.78f,
        tailLen = 0.3f, tailR = 0.03f, tailPitch = -70f,
        earLen = 0.12f, earW = 0.05f, earTilt = 60f,
        main = Palette.RhinoGrey, belly = Palette.RhinoDark, leg = Palette.RhinoGrey, head = Palette.RhinoGrey,
        muzzle = Palette.RhinoGrey, hoof = Palette.Shade(Palette.RhinoDark, 0.7f),
        attack = AttackStyle.Gore,
        paint = (part, c, n) => part == "Body" && (MathF.Abs(c.Z - 0.33f) < 0.06f || MathF.Abs(c.Z + 0.36f) < 0.06f) ? Palette.RhinoDark : null,
        extras = (part, mb) =>
        {
            if (part != "Head") return;
            // The factor 0.56 repeats headLen, because this callback isn't handed the design;
            // change both together or the horns drift along the head. The front horn starts at z =
            // 0.336 and ends in a point at about 0.414.
            mb.Tube(new Vector3(0f, 0.06f, 0.6f * 0.56f), new Vector3(0f, 0.42f, 0.74f * 0.56f), 0.085f, 0f, 5, Palette.Horn);
            // The second horn stands behind the first, from z of about 0.18 to 0.2, and is
            // shorter, with its tip at y = 0.28 against 0.42.
            mb.Tube(new Vector3(0f, 0.1f, 0.32f * 0.56f), new Vector3(0f, 0.28f, 0.36f * 0.56f), 0.06f, 0f, 5, Palette.Horn);
        },
    };

    /// <summary>
    /// Paint gives the pale colour to the whole tail and to the rear of the body behind z = -0.38,
    /// which forms the rump patch.
    /// </summary>
    public static QuadrupedDesign Deer() => new()
    {
        name = "Deer",
        bodyLen = 0.95f, bodyW = 0.32f, bodyH = 0.38f, bodyY = 0.92f,
        legR = 0.045f, legFootR = 0.024f, legInset = 0.06f,
        neckLen = 0.4f, neckPitch = 60f, neckR = 0.07f,
        headLen = 0.3f, headW = 0.14f, headH = 0.14f, headPitch = 42f, snout = 0.55f,
        tailLen = 0.1f, tailR = 0.035f, tailPitch = 15f,
        earLen = 0.13f, earW = 0.045f, earTilt = 30f,
        main = Palette.DeerBrown, belly = Palette.DeerPale, leg = Palette.DeerBrown, head = Palette.DeerBrown,
        muzzle = Palette.Shade(Palette.DeerBrown, 0.85f),
        attack = AttackStyle.Butt,
        paint = (part, c, n) => part == "Body" && c.Z < -0.38f ? Palette.DeerPale : part == "Tail" ? Palette.DeerPale : null,
        extras = (part, mb) =>
        {
            if (part != "Head") return;
            for (int side = -1; side <= 1; side += 2)
            {
                // The three points of an antler's main beam: root, bend and tip. Side appears only
                // in x, so the two antlers mirror each other.
                Vector3 b = new(side * 0.04f, 0.07f, -0.05f), m = new(side * 0.12f, 0.25f, -0.12f), t = new(side * 0.16f, 0.45f, -0.08f);
                mb.Tube(b, m, 0.02f, 0.015f, 4, Palette.Horn);
                mb.Tube(m, t, 0.015f, 0f, 4, Palette.Horn);
                // A tine that branches off at the bend and points up and forward.
                mb.Tube(m, m + new Vector3(side * 0.02f, 0.14f, 0.1f), 0.012f, 0f, 4, Palette.Horn);
                // A lower tine that starts 40% of the way from root to bend. On the positive side
                // that is (0.072, 0.142, -0.078).
                mb.Tube(b + (m - b) * 0.4f, b + (m - b) * 0.4f + new Vector3(0f, 0.1f, 0.1f), 0.012f, 0f, 4, Palette.Horn);
            }
        },
    };

    /// <summary>
    /// The high chest factor and the hump put the weight at the front, and the short, level neck
    /// keeps the head low.
    /// </summary>
    public static QuadrupedDesign Boar() => new()
    {
        name = "Boar",
        bodyLen = 0.9f, bodyW = 0.4f, bodyH = 0.46f, bodyY = 0.5f, chest = 1.2f, hump = 0.05f,
        legR = 0.05f, legFootR = 0.034f, legInset = 0.07f,
        neckLen = 0.12f, neckPitch = 0f, neckR = 0.16f,
        headLen = 0.38f, headW = 0.24f, headH = 0.24f, headPitch = 22f, snout = 0.5f,
        tailLen = 0.14f, tailR = 0.016f, tailPitch = -65f,
        earLen = 0.09f, earW = 0.04f, earTilt = 60f,
        main = Palette.BoarBrown, belly = Palette.Shade(Palette.BoarBrown, 0.85f), leg = Palette.BoarBristle, head = Palette.BoarBrown,
        muzzle = Palette.Shade(Palette.BoarBrown, 1.15f), nose = Palette.Shade(Palette.Pink, 0.7f),
        back = Palette.BoarBristle,
        attack = AttackStyle.Charge,
        extras = (part, mb) =>
        {
            // A narrow ridge of bristles along the back, thinner at its top (0.02) than at its
            // foot (0.1).
            if (part == "Body") mb.TaperedBox(new Vector3(0f, 0.25f, 0.12f), new Vector2(0.1f, 0.6f), new Vector2(0.02f, 0.5f), 0.12f, Palette.BoarBristle);
            // The tusks lean outwards, upwards and forwards from the jaw, and narrow to a point.
            if (part == "Jaw")
                for (int side = -1; side <= 1; side += 2)
                    mb.Tube(new Vector3(side * 0.05f, 0f, 0.15f), new Vector3(side * 0.08f, 0.1f, 0.2f), 0.015f, 0f, 4, Palette.Tooth);
        },
    };

    /// <summary>
    /// The ordinary ears are shrunk to 0.01 because extras models the large ones. The trunk is a
    /// separate bone under "Head", so it can move on its own. Its root is computed from headH and
    /// headLen, here (0, -0.1312, 0.56), and then turned by headTilt, so it follows changes to the
    /// head's size.
    /// </summary>
    public static QuadrupedDesign Elephant() => new()
    {
        name = "Elephant",
        bodyLen = 2.0f, bodyW = 1.15f, bodyH = 1.25f, bodyY = 1.8f, chest = 1.04f,
        legR = 0.2f, legFootR = 0.19f, legInset = 0.2f,
        neckLen = 0.25f, neckPitch = 15f, neckR = 0.38f,
        headLen = 0.8f, headW = 0.78f, headH = 0.82f, headPitch = 12f, snout = 0.7f,
        tailLen = 0.7f, tailR = 0.045f, tailPitch = -78f,
        earLen = 0.01f, earW = 0.01f, earTilt = 0f, pointyEars = false,
        main = Palette.ElephantGrey, belly = Palette.Shade(Palette.ElephantGrey, 0.85f), leg = Palette.ElephantGrey,
        head = Palette.ElephantGrey, muzzle = Palette.ElephantGrey, nose = Palette.Shade(Palette.ElephantGrey, 0.8f),
        hoof = Palette.Shade(Palette.ElephantGrey, 1.2f),
        attack = AttackStyle.Charge,
        extras = (part, mb) =>
        {
            if (part != "Head") return;
            for (int side = -1; side <= 1; side += 2)
            {
                // A sphere squashed to 0.07 in x makes a broad, thin ear beside the head.
                mb.Sphere(new Vector3(side * 0.42f, 0.02f, -0.2f), new Vector3(0.07f, 0.5f, 0.42f), 1, Palette.Shade(Palette.ElephantGrey, 0.92f));
                // The tusks run forward and down from literal positions, which need adjusting by
                // hand if the head's size changes.
                mb.Tube(new Vector3(side * 0.17f, -0.22f, 0.42f), new Vector3(side * 0.24f, -0.45f, 0.95f), 0.055f, 0.01f, 5, Palette.Tooth);
            }
        },
        extraBones = s => new[]
        {
            ("Trunk", "Head", System.Numerics.Vector3.Transform(new Vector3(0f, -0.16f * s.headH, 0.7f * s.headLen), s.headTilt), Trunk()),
        },
    };

    /// <summary>
    /// Builds the trunk's mesh about its own origin, which is where it joins the head, so turning
    /// the bone swings it from the root.
    /// </summary>
    static MeshBuilder Trunk()
    {
        var mb = new MeshBuilder();
        Vector3 a = Vector3.Zero, b = new(0f, -0.35f, 0.18f), c = new(0f, -0.8f, 0.22f), d = new(0f, -1.2f, 0.12f);
        // The spheres at the root and the two bends fill the gaps that open where straight tubes
        // meet at an angle.
        mb.Sphere(a, 0.2f, 0, Palette.ElephantGrey);
        mb.Tube(a, b, 0.19f, 0.15f, 6, Palette.ElephantGrey);
        mb.Sphere(b, 0.15f, 0, Palette.ElephantGrey);
        mb.Tube(b, c, 0.15f, 0.11f, 6, Palette.ElephantGrey);
        mb.Sphere(c, 0.11f, 0, Palette.ElephantGrey);
        // Starts at the radius on which the previous tube ended, as each section does, so the
        // trunk narrows without steps.
        mb.Tube(c, d, 0.11f, 0.08f, 6, Palette.Shade(Palette.ElephantGrey, 0.95f));
        return mb;
    }

    public static QuadrupedDesign Cow() => new()
    {
        name = "Cow",
        bodyLen = 1.3f, bodyW = 0.56f, bodyH = 0.62f, bodyY = 1.0f,
        legR = 0.07f, legFootR = 0.05f, legInset = 0.09f,
        neckLen = 0.3f, neckPitch = 25f, neckR = 0.16f,
        headLen = 0.46f, headW = 0.27f, headH = 0.27f, headPitch = 42f, snout = 0.8f,
        tailLen = 0.62f, tailR = 0.025f, tailPitch = -80f, tailTip = Palette.CowPatch, tailTipSize = new(0.04f, 0.08f, 0.04f),
        earLen = 0.12f, earW = 0.04f, earTilt = 0f,
        main = Palette.CowWhite, belly = Palette.CowWhite, leg = Palette.CowWhite, head = Palette.CowWhite,
        muzzle = Palette.Pink, nose = Palette.Shade(Palette.Pink, 0.75f),
        paint = (part, c, n) =>
        {
            // The jaw and the front of the head, beyond z = 0.25, are kept free of patches, so the
            // pink muzzle stays whole.
            if (part is "Jaw") return null;
            if (part == "Head" && c.Z > 0.25f) return null;
            // Doubling the coordinates off the body halves the size of the patches, which suits
            // the smaller parts. On the body, (0.03, 0.1, 0.2) gives about 1.35 and so a patch,
            // while the centre gives 0 and stays white. Raising 0.45 makes patches smaller and
            // rarer.
            return Noise(c * (part == "Body" ? 1f : 2f)) > 0.45f ? Palette.CowPatch : null;
        },
        extras = (part, mb) =>
        {
            if (part == "Head") Horns(mb, 0.08f, 0.1f, -0.08f, 0.025f, new Vector3(0.06f, 0.03f, 0f), new Vector3(0.1f, 0.1f, 0.02f), Palette.Horn);
            if (part == "Body")
            {
                // The udder, set low and towards the rear of the body.
                mb.Sphere(new Vector3(0f, -0.3f, -0.3f), new Vector3(0.13f, 0.1f, 0.14f), 0, Palette.Pink);
            }
        },
    };
}
