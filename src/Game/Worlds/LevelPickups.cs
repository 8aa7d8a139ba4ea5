using System.Numerics;
using Wildfang.Engine.Animation;
using Wildfang.Engine.Audio;
using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;
using Wildfang.Game.Art;
using Wildfang.Game.Course;
using Wildfang.Game.Level;
using Wildfang.Game.Props;
using ArtProps = Wildfang.Game.Art.Props;
using Tags = Wildfang.Game.Common.Tags;

namespace Wildfang.Game.Worlds;

/// <summary>
/// The pickups of an animal level, a short run from the start: a football to kick for 10 points, put back fresh on
/// its spot 20 s after its kick, a beach ball to bump for 10, a fresh one 30 s after the bump, footballs stacked
/// on a crate that tumble down when the animal pushes in, and a speed-up that makes the animal run faster for 8 s.
/// Later levels bob their speed-up quicker. Each spot keeps clear of the level's own targets.
/// </summary>
public static class LevelPickups
{
    public const float FootballEvery = 20f, BeachBallEvery = 30f;

    public static void Dress(LevelStage s, int level)
    {
        var templates = new GameObject("Pickup Templates");
        templates.SetActive(false);
        Collector(s);
        Ball(s, templates, Football);
        Ball(s, templates, BeachBall);
        BallStack(s, Free(s, new Vector2(6f, 3f)));
        SpeedUp(s, Free(s, new Vector2(3f, 7f)), level);
    }

    // The player's animal scores the balls it kicks or bumps, and sets loose stacked balls as it pushes in.
    static void Collector(LevelStage s)
    {
        GameObject body = s.player;
        var kick = new GameObject("KickSound");
        kick.transform.SetParent(body.transform, false);
        var kickSound = kick.AddComponent<AudioSource>();
        kickSound.clip = Sounds.BallKick;
        GameObject dust = Effects.Create(EffectKind.Dust);
        dust.transform.SetParent(body.transform, false);
        dust.SetActive(false);
        var collector = body.AddComponent<GetPoints>();
        collector.hitsound = kickSound;
        collector.foot = dust;

        var nudge = new GameObject("BallNudge");
        nudge.transform.SetParent(body.transform, false);
        nudge.transform.localPosition = new Vector3(0f, 0.9f, 0.5f);
        var reach = nudge.AddComponent<SphereCollider>();
        reach.radius = 0.9f;
        reach.isTrigger = true;
        nudge.AddComponent<items>();
    }

    // What sets one kind of loose ball apart: its look and tag, where it lies, its size and weight, whether it is held
    // still until kicked (a football) or rolls free on heavy drag (a beach ball), and how soon a fresh one comes.
    readonly record struct LooseBall(BallKind kind, string name, string tag, Vector2 offset, float lift, float radius, float mass,
        bool heldUntilKicked, float drag, float every);

    static readonly LooseBall Football = new(BallKind.Football, "Football", Tags.Football, new Vector2(-4f, 5f), 0.35f, 0.3f, 0.5f,
        heldUntilKicked: true, 0f, FootballEvery);

    static readonly LooseBall BeachBall = new(BallKind.Beach, "Beach Ball", Tags.Otherball, new Vector2(-7f, 8f), 0.45f, 0.4f, 0.3f,
        heldUntilKicked: false, 4f, BeachBallEvery);

    /// <summary>How far beyond a held ball the animal's kick reaches it.</summary>
    const float KickReach = 0.75f;

    // The ball's template and its spot: the spot puts a fresh copy out each time its restock switches it on.
    static void Ball(LevelStage s, GameObject templates, in LooseBall b)
    {
        GameObject ball = ArtProps.CreateBall(b.kind);
        ball.name = b.name;
        ball.tag = b.tag;
        ball.transform.SetParent(templates.transform, false);
        ball.transform.position = s.At(Free(s, b.offset)) + Vector3.UnitY * b.lift;
        var body = ball.AddComponent<Rigidbody>();
        body.mass = b.mass;
        ball.AddComponent<SphereCollider>().radius = b.radius;

        var spot = new GameObject(b.name + " Spot");
        if (b.heldUntilKicked)
        {
            body.isKinematic = true;
            var near = ball.AddComponent<SphereCollider>();
            near.radius = KickReach;
            near.isTrigger = true;
            // A fresh football takes the place of the one kicked away.
            var replacer = spot.AddComponent<InstantiateFootball>();
            replacer.prefab = ball;
            replacer.nameoftag = b.tag;
        }
        else
        {
            // Kept from rolling: a bump sends it off, and it stops instead of creeping down a slope.
            body.drag = b.drag;
            body.angularDrag = b.drag;
            body.freezeRotation = true;
            spot.AddComponent<Instant>().prefab = ball;
        }
        new GameObject(b.name + " Restock").AddComponent<Reappear>().Set(spot, b.every, b.tag);
    }

    // Three footballs held on a crate until the animal's nudge reaches them.
    static void BallStack(LevelStage s, Vector2 at)
    {
        s.Solid(ArtProps.CreateCrate(), at, 20f, new Vector3(0.92f, 0.92f, 0.92f), sink: 0.02f).name = "Ball Crate";
        Vector3 top = s.At(at) + Vector3.UnitY * 1.2f;
        Vector3[] places = { new(-0.22f, 0f, 0f), new(0.22f, 0f, 0.05f), new(0f, 0.38f, 0f) };
        foreach (Vector3 p in places)
        {
            GameObject ball = ArtProps.CreateBall(BallKind.Football);
            ball.name = "Stacked Ball";
            ball.tag = Tags.football;
            ball.transform.position = top + p;
            var body = ball.AddComponent<Rigidbody>();
            body.mass = 0.4f;
            body.isKinematic = true;
            ball.AddComponent<SphereCollider>().radius = 0.3f;
        }
    }

    static void SpeedUp(LevelStage s, Vector2 at, int level)
    {
        var pickup = new GameObject("Speed Pickup");
        pickup.transform.position = s.At(at);
        var volume = pickup.AddComponent<SphereCollider>();
        volume.radius = 0.8f;
        volume.center = new Vector3(0f, 0.8f, 0f);
        volume.isTrigger = true;
        pickup.AddComponent<AudioSource>();
        var speed = pickup.AddComponent<SpeedPickup>();
        speed.pickupClip = Sounds.StarPickup;

        GameObject gem = ArtProps.CreateStar();
        gem.name = "Gem";
        gem.transform.SetParent(pickup.transform, false);
        gem.transform.localPosition = new Vector3(0f, 0.9f, 0f);

        var bob = new AnimationClip("Bob", 2f);
        ClipKit.Offset(bob, "Gem", 16, u => new Vector3(0f, 0.9f + 0.2f * MathF.Sin(u * MathF.Tau), 0f));
        ClipKit.Rot(bob, "Gem", 16, u => ClipKit.E(0f, u * 360f, 0f));
        var animation = pickup.AddComponent<LegacyAnimation>();
        animation.AddClip(bob);
        animation.playAutomatically = bob.name;
        // The later the level, the livelier the gem.
        var tempo = pickup.AddComponent<TotalEarningScriptOnEnemy>();
        tempo.mAnimationName = bob.name;
        tempo.mAnimationSpeed = 1f + level / 15f;
    }

    // The spot at offset from the start, turned about the start until it keeps clear of the level's targets, dry and
    // flat enough that a ball left there stays.
    static Vector2 Free(LevelStage s, Vector2 offset)
    {
        Vector2 start = s.layout.start;
        for (int turn = 0; turn < 12; turn++)
        {
            float a = turn * MathF.Tau / 12f;
            Vector2 o = new(offset.X * MathF.Cos(a) - offset.Y * MathF.Sin(a), offset.X * MathF.Sin(a) + offset.Y * MathF.Cos(a));
            Vector2 p = start + o;
            if (s.targets.All(t => Vector2.Distance(t, p) > 3f) && s.terrain.HeightAt(p.X, p.Y) > s.terrain.waterLevel + 0.4f && Flat(s, p)) return p;
        }
        return start + offset;
    }

    static bool Flat(LevelStage s, Vector2 p)
    {
        const float step = 0.8f, rise = 0.06f;
        float h = s.terrain.HeightAt(p.X, p.Y);
        return MathF.Abs(s.terrain.HeightAt(p.X + step, p.Y) - h) < rise && MathF.Abs(s.terrain.HeightAt(p.X - step, p.Y) - h) < rise
            && MathF.Abs(s.terrain.HeightAt(p.X, p.Y + step) - h) < rise && MathF.Abs(s.terrain.HeightAt(p.X, p.Y - step) - h) < rise;
    }
}
