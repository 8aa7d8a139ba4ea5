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
        Football(s, templates, Free(s, new Vector2(-4f, 5f)));
        BeachBall(s, templates, Free(s, new Vector2(-7f, 8f)));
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

    static void Football(LevelStage s, GameObject templates, Vector2 at)
    {
        GameObject ball = ArtProps.CreateBall(BallKind.Football);
        ball.name = "Football";
        ball.tag = Tags.Football;
        ball.transform.SetParent(templates.transform, false);
        ball.transform.position = s.At(at) + Vector3.UnitY * 0.35f;
        var body = ball.AddComponent<Rigidbody>();
        body.mass = 0.5f;
        body.isKinematic = true;
        ball.AddComponent<SphereCollider>().radius = 0.3f;
        var near = ball.AddComponent<SphereCollider>();
        near.radius = 0.75f;
        near.isTrigger = true;

        var spot = new GameObject("Football Spot");
        var replacer = spot.AddComponent<InstantiateFootball>();
        replacer.prefab = ball;
        replacer.nameoftag = Tags.Football;
        new GameObject("Football Restock").AddComponent<Reappear>().Set(spot, FootballEvery, Tags.Football);
    }

    static void BeachBall(LevelStage s, GameObject templates, Vector2 at)
    {
        GameObject ball = ArtProps.CreateBall(BallKind.Beach);
        ball.name = "Beach Ball";
        ball.tag = Tags.Otherball;
        ball.transform.SetParent(templates.transform, false);
        ball.transform.position = s.At(at) + Vector3.UnitY * 0.45f;
        // Heavy on drag and kept from rolling: a bump sends it off, and it stops instead of creeping down a slope.
        var body = ball.AddComponent<Rigidbody>();
        body.mass = 0.3f;
        body.drag = 4f;
        body.angularDrag = 4f;
        body.freezeRotation = true;
        ball.AddComponent<SphereCollider>().radius = 0.4f;

        var spot = new GameObject("Beach Ball Spot");
        spot.AddComponent<Instant>().prefab = ball;
        new GameObject("Beach Ball Restock").AddComponent<Reappear>().Set(spot, BeachBallEvery, Tags.Otherball);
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
