/*
 * Generates the animation clips for the rig that QuadrupedBuilder makes, scaling body movement by
 * the design's sizes. Looping clips give Rot and Offset a function of u, the fraction of the
 * cycle; one-shot clips give Poses and Moves lists of (seconds, value) keys. Walk, Back, Trot,
 * Canter and Gallop are only parameter sets for Gait. Every clip that moves bones ends in Complete
 * with AllBones, after its own tracks are in; the ears and outer tail segments are not on that
 * list. In the first angle of E, positive lowers the nose or swings a leg back, and negative does
 * the reverse.
 */
using System.Numerics;
using Wildfang.Engine.Animation;
using static Wildfang.Game.Art.ClipKit;

namespace Wildfang.Game.Art;

/// <summary>
/// The motion of a four-legged rig, generated from its proportions: gaits with the right footfall order
/// (walk four-beat, trot diagonal pairs, canter three-beat, gallop with a flight phase), jump, fall, attack,
/// eating, hit, death and getting up.
/// </summary>
static class QuadrupedClips
{
    /// <summary>Root speeds (m/s) of walk, trot, canter and gallop.</summary>
    public static readonly float[] GaitSpeeds = { 1.2f, 2.6f, 4.5f, 7f };

    /// <summary>Every bone of the four-legged rig.</summary>
    static readonly string[] AllBones =
        [.. new[] { "Body", "Neck", "Head", "Jaw", "Tail" }, .. QuadrupedBuilder.LegNames, .. QuadrupedBuilder.LowerNames];

    public static AnimationClip Idle(QuadrupedDesign s)
    {
        // Loops every 4 s. The wave counts must stay whole numbers, or the pose would jump where
        // the end meets the start; the third argument only shifts a wave, so the head trails out
        // of step with the neck.
        var c = new AnimationClip(s.name + " idle", 4f);
        Offset(c, "Body", 8, u => new Vector3(0f, 0.006f * Wave(u, 2f), 0f));
        Rot(c, "Neck", 8, u => E(3f * Wave(u, 1f), 14f * Wave(u, 1f, 0.15f)));
        Rot(c, "Head", 8, u => E(-4f * Wave(u, 2f), 8f * Wave(u, 1f, 0.3f)));
        Rot(c, "Tail", 8, u => E(0f, 14f * Wave(u, 3f)));
        return Complete(c, AllBones);
    }

    /// <summary>
    /// One gait cycle. Phases are per leg (FL, FR, BL, BR) as fractions of the cycle; each leg swings forward in the
    /// first half of its own cycle (knee folded, hoof lifted) and pushes back in the second (on the ground).
    /// </summary>
    public static AnimationClip Gait(QuadrupedDesign s, string gait, float period, float speed, float[] phase,
        float swing, float knee, float bob, float pitch, bool bounding, float direction = 1f)
    {
        // The speed is only stored as root speed; period and swing are not derived from it.
        // Changing one without the others makes the hooves slide over the ground.
        var c = new AnimationClip($"{s.name} {gait}", period) { rootSpeed = speed };
        const int n = 12;
        // Walk and trot rise and dip twice per cycle, once for each half of the leg pattern; the
        // bounding gaits do it once.
        float beats = bounding ? 1f : 2f;
        float stride = s.bodyY;
        for (int i = 0; i < 4; i++)
        {
            // A for loop has a single i that all lambdas would share, so each pass takes its own
            // copy for anything it captures.
            int leg = i;
            bool front = leg < 2;
            float ph = phase[leg];
            // At phase 0 the leg starts fully back, is fully forward at half the cycle and then
            // returns. A leg with phase p therefore begins its forward swing at u = 1 − p.
            Rot(c, QuadrupedBuilder.LegNames[leg], n, u => E(swing * Cos(direction * u + ph)));
            float k = knee * (front ? 1f : 0.75f);
            // Max cuts off the negative half of the wave, so the knee folds only while the leg
            // swings forward and is straight while it pushes. In the walk a front knee peaks at 45
            // degrees and a hind one at 45 × 0.75 = 33.75.
            Rot(c, QuadrupedBuilder.LowerNames[leg], n, u => E(k * MathF.Max(0f, Wave(direction * u + ph))));
        }
        // Subtracting 0.6 keeps the body mostly below its rest height, since a slanted leg reaches
        // less far down. With bodyY 0.62 the walk moves between about +0.006 and −0.025 m.
        Offset(c, "Body", n, u => new Vector3(0f, bob * stride * (Cos(u, beats) - 0.6f), 0f));
        // Rocks nose up and down once per cycle; only the walk and trot also roll from side to
        // side, by 2.5 degrees.
        Rot(c, "Body", n, u => E(pitch * Wave(u), 0f, (bounding ? 0f : 2.5f) * Wave(u)));
        // Nods slightly out of step with the body's bob. The bounding gaits add a constant 12,
        // stretching the neck forward and down, so it moves between 4 and 20 degrees.
        Rot(c, "Neck", n, u => E(-(bounding ? 8f : 5f) * Cos(u, beats, 0.1f) + (bounding ? 12f : 0f)));
        Rot(c, "Head", n, u => E(3f * Cos(u, beats, 0.2f)));
        // Held out behind at speed, as a counterweight, rather than hanging.
        Rot(c, "Tail", n, u => E(bounding ? 8f : -4f, 12f * Wave(u)));
        return Complete(c, AllBones);
    }

    /// <summary>
    /// The phases lie a quarter cycle apart, so one leg starts its swing at a time: BL at 0, FR at
    /// 0.25, BR at 0.5, FL at 0.75. The default speed repeats the first entry of GaitSpeeds,
    /// because a default value must be a constant; change both together.
    /// </summary>
    public static AnimationClip Walk(QuadrupedDesign s, float speed = 1.2f)
        => Gait(s, "walk", 1.0f, speed, new[] { 0.25f, 0.75f, 0f, 0.5f }, 22f, 45f, 0.025f, 1.5f, false);

    /// <summary>
    /// Direction −1 runs the legs' cycle in reverse, so the knee folds while the leg moves back and
    /// the hoof pushes forward on the ground. The root speed is negative to match.
    /// </summary>
    public static AnimationClip Back(QuadrupedDesign s)
        => Gait(s, "walk back", 1.2f, -0.8f, new[] { 0.25f, 0.75f, 0f, 0.5f }, 16f, 35f, 0.02f, 1f, false, -1f);

    /// <summary>
    /// FL and BR share phase 0, FR and BL share 0.5, which gives the two diagonal pairs.
    /// </summary>
    public static AnimationClip Trot(QuadrupedDesign s)
        => Gait(s, "trot", 0.6f, GaitSpeeds[1], new[] { 0f, 0.5f, 0.5f, 0f }, 30f, 60f, 0.04f, 2f, false);

    /// <summary>
    /// FR and BL share phase 0.32, so the four legs move at three separate times.
    /// </summary>
    public static AnimationClip Canter(QuadrupedDesign s)
        => Gait(s, "canter", 0.55f, GaitSpeeds[2], new[] { 0.62f, 0.32f, 0.32f, 0f }, 36f, 70f, 0.06f, 6f, true);

    /// <summary>
    /// The hind legs are only 0.1 of a cycle apart and the front legs 0.08, with the two pairs
    /// roughly half a cycle from each other.
    /// </summary>
    public static AnimationClip Gallop(QuadrupedDesign s)
        => Gait(s, "gallop", 0.45f, GaitSpeeds[3], new[] { 0.55f, 0.47f, 0.1f, 0f }, 48f, 85f, 0.08f, 9f, true);

    /// <summary>Root motion only: the turn layer animates no bone, it only turns the animal.</summary>
    public static AnimationClip TurnRoot(string name, float degreesPerSecond)
        => new(name, 1f) { rootTurn = degreesPerSecond };

    /// <summary>
    /// Plays once in 0.9 s, and each track starts and ends at the rest pose so it joins other clips
    /// cleanly. The body track only adds the crouch and landing dip; with bodyY 0.62 it stays
    /// within about 7 cm of rest, so the height of the jump does not come from here.
    /// </summary>
    public static AnimationClip Jump(QuadrupedDesign s)
    {
        var c = new AnimationClip(s.name + " jump", 0.9f, loop: false);
        float lift = s.bodyY * 0.12f;
        Moves(c, "Body", (0f, Vector3.Zero), (0.12f, new(0f, -lift, -0.02f)), (0.3f, new(0f, lift * 0.6f, 0f)),
            (0.6f, new(0f, lift * 0.4f, 0f)), (0.8f, new(0f, -lift * 0.6f, 0f)), (0.9f, Vector3.Zero));
        Poses(c, "Body", (0f, E(0f)), (0.12f, E(4f)), (0.3f, E(-14f)), (0.6f, E(4f)), (0.8f, E(6f)), (0.9f, E(0f)));
        // A crouch, a short push from the hind legs as the impulse comes (0.1 s), then every leg folded under the
        // body for the flight and reaching down again for the landing.
        foreach (int leg in new[] { 0, 1 })
        {
            Poses(c, QuadrupedBuilder.LegNames[leg], (0f, E(0f)), (0.1f, E(10f)), (0.25f, E(-45f)), (0.62f, E(-40f)), (0.8f, E(-15f)), (0.9f, E(0f)));
            Poses(c, QuadrupedBuilder.LowerNames[leg], (0f, E(0f)), (0.1f, E(20f)), (0.25f, E(105f)), (0.62f, E(95f)), (0.8f, E(30f)), (0.9f, E(0f)));
        }
        // The hind legs have an extra key at 0.17 s, swung back with the knee nearly straight,
        // which makes the push; without it they would fold straight from the crouch.
        foreach (int leg in new[] { 2, 3 })
        {
            Poses(c, QuadrupedBuilder.LegNames[leg], (0f, E(0f)), (0.1f, E(-15f)), (0.17f, E(30f)), (0.3f, E(-30f)), (0.62f, E(-30f)), (0.8f, E(0f)), (0.9f, E(0f)));
            Poses(c, QuadrupedBuilder.LowerNames[leg], (0f, E(0f)), (0.1f, E(30f)), (0.17f, E(5f)), (0.3f, E(85f)), (0.62f, E(85f)), (0.8f, E(20f)), (0.9f, E(0f)));
        }
        Poses(c, "Neck", (0f, E(0f)), (0.12f, E(10f)), (0.3f, E(-12f)), (0.8f, E(8f)), (0.9f, E(0f)));
        Poses(c, "Tail", (0f, E(0f)), (0.3f, E(12f)), (0.7f, E(-10f)), (0.9f, E(0f)));
        return Complete(c, AllBones);
    }

    /// <summary>In the air: legs gathered under the body, a little paddling.</summary>
    public static AnimationClip Fall(QuadrupedDesign s)
    {
        var c = new AnimationClip(s.name + " fall", 0.6f);
        for (int leg = 0; leg < 4; leg++)
        {
            bool front = leg < 2;
            // Spaces the legs a quarter cycle apart, so they paddle in turn instead of together.
            float ph = leg * 0.25f;
            Rot(c, QuadrupedBuilder.LegNames[leg], 6, u => E((front ? -30f : -15f) + 6f * Wave(u, 1f, ph)));
            Rot(c, QuadrupedBuilder.LowerNames[leg], 6, u => E((front ? 80f : 65f) + 8f * Wave(u, 1f, ph)));
        }
        Rot(c, "Body", 6, u => E(-4f + 2f * Wave(u)));
        Rot(c, "Neck", 6, u => E(-10f));
        Rot(c, "Tail", 6, u => E(5f, 10f * Wave(u)));
        return Complete(c, AllBones);
    }

    /// <summary>
    /// Every style shares one 0.75 s, non-looping clip: wind up backwards, lunge, return to rest.
    /// The moment of the strike differs, from 0.35 s for a bite to 0.45 s for a swipe. There is no
    /// default case, so a new style needs its own case or it gets no attack motion.
    /// </summary>
    public static AnimationClip Attack(QuadrupedDesign s, AttackStyle style)
    {
        var c = new AnimationClip($"{s.name} attack", 0.75f, loop: false);
        // Lunges scale with the animal: a 0.7 m body gives a reach of 0.126 m.
        float reach = s.bodyLen * 0.18f;
        switch (style)
        {
            case AttackStyle.Butt:
            case AttackStyle.Charge:
            {
                // A charge is a butt whose lunge peaks 1.5 times as far, 0.189 m instead of 0.126
                // m at the default length; all other keys are the same.
                float k = style == AttackStyle.Charge ? 1.5f : 1f;
                Moves(c, "Body", (0f, Vector3.Zero), (0.2f, new(0f, -0.02f, -reach * 0.4f)), (0.38f, new(0f, 0f, reach * k)), (0.55f, new(0f, 0f, reach * 0.6f)), (0.75f, Vector3.Zero));
                Poses(c, "Body", (0f, E(0f)), (0.2f, E(-6f)), (0.38f, E(8f)), (0.75f, E(0f)));
                Poses(c, "Neck", (0f, E(0f)), (0.2f, E(-28f)), (0.38f, E(45f)), (0.55f, E(35f)), (0.75f, E(0f)));
                Poses(c, "Head", (0f, E(0f)), (0.2f, E(-10f)), (0.38f, E(25f)), (0.75f, E(0f)));
                // While the body drives forward the hind legs trail back and the front legs reach
                // ahead, so the feet appear to hold their ground.
                foreach (int leg in new[] { 2, 3 })
                    Poses(c, QuadrupedBuilder.LegNames[leg], (0f, E(0f)), (0.2f, E(-15f)), (0.38f, E(30f)), (0.75f, E(0f)));
                foreach (int leg in new[] { 0, 1 })
                    Poses(c, QuadrupedBuilder.LegNames[leg], (0f, E(0f)), (0.2f, E(10f)), (0.38f, E(-15f)), (0.75f, E(0f)));
                break;
            }
            case AttackStyle.Bite:
                Moves(c, "Body", (0f, Vector3.Zero), (0.15f, new(0f, -0.04f, -reach * 0.3f)), (0.35f, new(0f, 0f, reach * 1.3f)), (0.5f, new(0f, 0f, reach)), (0.75f, Vector3.Zero));
                Poses(c, "Body", (0f, E(0f)), (0.15f, E(5f)), (0.35f, E(-4f)), (0.75f, E(0f)));
                Poses(c, "Neck", (0f, E(0f)), (0.15f, E(15f)), (0.35f, E(-15f)), (0.45f, E(12f)), (0.75f, E(0f)));
                Poses(c, "Head", (0f, E(0f)), (0.15f, E(-10f)), (0.35f, E(-15f)), (0.45f, E(10f)), (0.75f, E(0f)));
                // The jaw is widest at 0.35 s, when the lunge peaks, and shut by 0.45 s, while the
                // body is still forward. Move these keys together with the body's, or the bite
                // closes on the way back.
                Poses(c, "Jaw", (0f, E(0f)), (0.2f, E(15f)), (0.35f, E(40f)), (0.45f, E(0f)), (0.75f, E(0f)));
                foreach (int leg in new[] { 0, 1 })
                    Poses(c, QuadrupedBuilder.LegNames[leg], (0f, E(0f)), (0.15f, E(15f)), (0.35f, E(-35f)), (0.75f, E(0f)));
                foreach (int leg in new[] { 2, 3 })
                    Poses(c, QuadrupedBuilder.LegNames[leg], (0f, E(0f)), (0.15f, E(-20f)), (0.35f, E(35f)), (0.75f, E(0f)));
                break;
            case AttackStyle.Swipe:
                // The body pitches around its centre, so rearing by 28 degrees alone would push
                // the hind hips down, by about 0.11 m at the default sizes. The lift of bodyY ×
                // 0.25 = 0.155 m makes up for that.
                Moves(c, "Body", (0f, Vector3.Zero), (0.25f, new(0f, s.bodyY * 0.25f, -reach * 0.3f)), (0.45f, new(0f, 0f, reach * 0.8f)), (0.75f, Vector3.Zero));
                Poses(c, "Body", (0f, E(0f)), (0.25f, E(-28f)), (0.45f, E(6f)), (0.75f, E(0f)));
                // The right foreleg strikes: raised to −95 and brought down through rest to 15.
                // The left one only lifts part of the way for balance.
                Poses(c, "LegFR", (0f, E(0f)), (0.25f, E(-95f)), (0.45f, E(15f)), (0.75f, E(0f)));
                Poses(c, "LowerFR", (0f, E(0f)), (0.25f, E(40f)), (0.45f, E(10f)), (0.75f, E(0f)));
                Poses(c, "LegFL", (0f, E(0f)), (0.25f, E(-40f)), (0.45f, E(-10f)), (0.75f, E(0f)));
                Poses(c, "LowerFL", (0f, E(0f)), (0.25f, E(60f)), (0.45f, E(0f)), (0.75f, E(0f)));
                // Cancels the body's pitch, because a child bone inherits it: −28 + 25 leaves the
                // hind legs within 3 degrees of upright as the animal rears.
                foreach (int leg in new[] { 2, 3 })
                    Poses(c, QuadrupedBuilder.LegNames[leg], (0f, E(0f)), (0.25f, E(25f)), (0.45f, E(-5f)), (0.75f, E(0f)));
                Poses(c, "Neck", (0f, E(0f)), (0.25f, E(-10f)), (0.45f, E(25f)), (0.75f, E(0f)));
                Poses(c, "Jaw", (0f, E(0f)), (0.25f, E(35f)), (0.5f, E(10f)), (0.75f, E(0f)));
                break;
            case AttackStyle.Gore:
                Moves(c, "Body", (0f, Vector3.Zero), (0.2f, new(0f, -0.03f, -reach * 0.2f)), (0.42f, new(0f, 0.02f, reach * 1.2f)), (0.75f, Vector3.Zero));
                // The reverse of a butt: the head drops first, then is thrown up as the body
                // drives forward.
                Poses(c, "Neck", (0f, E(0f)), (0.2f, E(28f)), (0.42f, E(-30f)), (0.55f, E(-20f)), (0.75f, E(0f)));
                Poses(c, "Head", (0f, E(0f)), (0.2f, E(18f)), (0.42f, E(-20f)), (0.75f, E(0f)));
                Poses(c, "Body", (0f, E(0f)), (0.2f, E(5f)), (0.42f, E(-6f)), (0.75f, E(0f)));
                foreach (int leg in new[] { 2, 3 })
                    Poses(c, QuadrupedBuilder.LegNames[leg], (0f, E(0f)), (0.2f, E(-10f)), (0.42f, E(25f)), (0.75f, E(0f)));
                break;
        }
        return Complete(c, AllBones);
    }

    /// <summary>Head down to the grass, jaw chewing.</summary>
    public static AnimationClip Eat(QuadrupedDesign s, string name = "eat")
    {
        var c = new AnimationClip($"{s.name} {name}", 2.4f);
        // The neck rests neckPitch above level, so turning it by neckPitch + 40 leaves it 40
        // degrees below level: 50 gives 90. From a pitch of 70 the cap of 110 applies, and steeper
        // necks end less low.
        float neck = MathF.Min(110f, s.neckPitch + 40f);
        Rot(c, "Neck", 12, u => E(neck + 3f * Wave(u, 2f), 6f * Wave(u)));
        Rot(c, "Head", 12, u => E(22f + 4f * Wave(u, 4f)));
        Rot(c, "Jaw", 12, u => E(6f + 6f * Wave(u, 6f)));
        Rot(c, "Body", 12, u => E(5f));
        Offset(c, "Body", 12, u => new Vector3(0f, -0.03f * s.bodyY, 0f));
        // Opposite third angles on the two front legs move them sideways as mirror images while
        // the head is down.
        Rot(c, "LegFL", 12, u => E(-8f, 0f, -4f));
        Rot(c, "LegFR", 12, u => E(-8f, 0f, 4f));
        Rot(c, "Tail", 12, u => E(-10f, 18f * Wave(u, 2f)));
        return Complete(c, AllBones);
    }

    /// <summary>
    /// The recoil peaks at 0.08 s and the rest of the half second is recovery. The body rolls 10
    /// degrees one way and then 4 the other before it settles.
    /// </summary>
    public static AnimationClip Hit(QuadrupedDesign s)
    {
        var c = new AnimationClip(s.name + " hit", 0.5f, loop: false);
        Moves(c, "Body", (0f, Vector3.Zero), (0.08f, new(0f, 0.02f, -0.08f)), (0.25f, new(0f, 0f, -0.03f)), (0.5f, Vector3.Zero));
        Poses(c, "Body", (0f, E(0f)), (0.08f, E(-6f, 0f, 10f)), (0.25f, E(2f, 0f, -4f)), (0.5f, E(0f)));
        Poses(c, "Neck", (0f, E(0f)), (0.08f, E(-28f, 12f)), (0.3f, E(5f)), (0.5f, E(0f)));
        Poses(c, "Head", (0f, E(0f)), (0.08f, E(-12f)), (0.5f, E(0f)));
        Poses(c, "Jaw", (0f, E(0f)), (0.08f, E(25f)), (0.3f, E(0f)));
        foreach (int leg in new[] { 0, 1 })
            Poses(c, QuadrupedBuilder.LowerNames[leg], (0f, E(0f)), (0.1f, E(25f)), (0.5f, E(0f)));
        return Complete(c, AllBones);
    }

    /// <summary>Collapses onto one side (side −1: onto its right) and stays lying; non-looping, holds the last pose.</summary>
    public static AnimationClip Death(QuadrupedDesign s, string name, float side)
    {
        var c = new AnimationClip($"{s.name} {name}", 1.3f, loop: false);
        // Lowers the centre from standing height to lyingY: 0.62 − 0.187 = 0.433 m at the default
        // sizes.
        float drop = s.bodyY - s.lyingY;
        Moves(c, "Body", (0f, Vector3.Zero), (0.25f, new(0f, -0.06f * s.bodyY, 0f)), (0.7f, new(0f, -drop * 0.6f, 0f)),
            (1.0f, new(0f, -drop, 0f)), (1.3f, new(0f, -drop, 0f)));
        // side multiplies each roll angle, so pass −1 or +1; a smaller value would leave the
        // animal tipped partway. The keys at 1.0 and 1.3 s are equal, here and in the other
        // tracks, so the body lies still before the clip ends.
        Poses(c, "Body", (0f, E(0f)), (0.25f, E(4f, 0f, side * 10f)), (0.7f, E(0f, 0f, side * 60f)), (1.0f, E(0f, 0f, side * 88f)), (1.3f, E(0f, 0f, side * 88f)));
        for (int leg = 0; leg < 4; leg++)
        {
            Poses(c, QuadrupedBuilder.LegNames[leg], (0f, E(0f)), (0.25f, E(leg < 2 ? -5f : 10f)), (1.0f, E(leg < 2 ? -15f : 12f)), (1.3f, E(leg < 2 ? -15f : 12f)));
            Poses(c, QuadrupedBuilder.LowerNames[leg], (0f, E(0f)), (0.25f, E(35f)), (1.0f, E(15f)), (1.3f, E(15f)));
        }
        // The neck rolls 15 degrees against the body's roll, hence the minus sign on side.
        Poses(c, "Neck", (0f, E(0f)), (0.25f, E(-15f)), (1.0f, E(-5f, 0f, side * -15f)), (1.3f, E(-5f, 0f, side * -15f)));
        Poses(c, "Head", (0f, E(0f)), (0.25f, E(-10f)), (1.0f, E(15f)), (1.3f, E(15f)));
        Poses(c, "Jaw", (0f, E(0f)), (0.25f, E(20f)), (1.0f, E(12f)), (1.3f, E(12f)));
        Poses(c, "Tail", (0f, E(0f)), (1.0f, E(-5f)), (1.3f, E(-5f)));
        return Complete(c, AllBones);
    }

    /// <summary>Legs fold and the animal sinks forward onto its chest.</summary>
    public static AnimationClip Collapse(QuadrupedDesign s, string name)
    {
        var c = new AnimationClip($"{s.name} {name}", 1.2f, loop: false);
        // Sinks until the centre is 0.55 of the body's height above the ground. Half the height is
        // 0.5, so the belly ends just clear of it: 0.198 m against 0.18 m.
        float drop = s.bodyY - s.bodyH * 0.55f;
        Moves(c, "Body", (0f, Vector3.Zero), (0.4f, new(0f, -drop * 0.4f, 0.03f)), (0.9f, new(0f, -drop, 0.05f)), (1.2f, new(0f, -drop, 0.05f)));
        Poses(c, "Body", (0f, E(0f)), (0.4f, E(10f)), (0.9f, E(2f, 0f, 6f)), (1.2f, E(2f, 0f, 6f)));
        for (int leg = 0; leg < 4; leg++)
        {
            bool front = leg < 2;
            // The upper legs fold forward while the lower legs fold back by 140 degrees, which
            // tucks the feet under the lowered body.
            Poses(c, QuadrupedBuilder.LegNames[leg], (0f, E(0f)), (0.4f, E(front ? 20f : -20f)), (0.9f, E(front ? -50f : -60f)), (1.2f, E(front ? -50f : -60f)));
            Poses(c, QuadrupedBuilder.LowerNames[leg], (0f, E(0f)), (0.4f, E(60f)), (0.9f, E(140f)), (1.2f, E(140f)));
        }
        // Lays the neck about 10 degrees below level, capped at 60 so that a steep neck stays
        // partly raised: a pitch of 30 turns by 40, a pitch of 80 by 60.
        Poses(c, "Neck", (0f, E(0f)), (0.4f, E(15f)), (0.9f, E(MathF.Min(60f, s.neckPitch + 10f))), (1.2f, E(MathF.Min(60f, s.neckPitch + 10f))));
        Poses(c, "Head", (0f, E(0f)), (0.9f, E(20f)), (1.2f, E(20f)));
        return Complete(c, AllBones);
    }

    public static AnimationClip GetUp(QuadrupedDesign s)
    {
        var c = new AnimationClip(s.name + " get up", 1.0f, loop: false);
        float drop = s.bodyY - s.lyingY;
        // Starts from the lying height that Death ends at, using the same drop, and rises to rest.
        // A change to the drop in one must be made in the other, or the body jumps between the
        // clips.
        Moves(c, "Body", (0f, new(0f, -drop, 0f)), (0.5f, new(0f, -drop * 0.5f, 0f)), (1.0f, Vector3.Zero));
        // The 88 degrees match the end of Death with side +1, as do the lower legs' 15 degrees
        // below.
        Poses(c, "Body", (0f, E(0f, 0f, 88f)), (0.5f, E(0f, 0f, 35f)), (1.0f, E(0f)));
        for (int leg = 0; leg < 4; leg++)
            Poses(c, QuadrupedBuilder.LowerNames[leg], (0f, E(15f)), (0.5f, E(50f)), (1.0f, E(0f)));
        Poses(c, "Neck", (0f, E(-5f)), (0.5f, E(-20f)), (1.0f, E(0f)));
        return Complete(c, AllBones);
    }
}
