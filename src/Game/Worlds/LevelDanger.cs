using System.Numerics;
using Wildfang.Engine.Audio;
using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;
using Wildfang.Engine.UI;
using Wildfang.Game.Art;
using Wildfang.Game.Player;
using Wildfang.Game.Wildlife;
using Wildfang.Packages.AnimalKit;
using Wildfang.Packages.Interface;
using Wildfang.Packages.Minimap;
using Color = Wildfang.Engine.Rendering.Color;
using Tags = Wildfang.Game.Common.Tags;

namespace Wildfang.Game.Worlds;

/// <summary>
/// The danger of an animal level: wild boars guarding the targets farthest out. A guard stands dormant until the
/// player's animal comes within <see cref="WakeRadius"/>, then charges and gores it; the player's health shows on the
/// HUD, and an animal with no health left dies and loses the level. The first levels have none; from the lake on
/// there are more guards, striking harder and running faster, so the late levels need care (strike first, or gallop
/// away). A guard is prey too: the player's strike takes it down for the same 50 points.
/// </summary>
public static class LevelDanger
{
    /// <summary>How many guards a level has, how hard they strike (times a strength of 10) and how fast they charge.</summary>
    public readonly record struct Danger(int guards, float strength, float speed);

    /// <summary>Metres from its spot at which a guard wakes.</summary>
    public const float WakeRadius = 8f;

    /// <summary>Game seconds after a blow in which the player's animal takes no other.</summary>
    public const float PlayerRecoverSeconds = 0.5f;

    static readonly Color guardIcon = new(0.6f, 0.05f, 0.05f);

    /// <summary>The danger of level <paramref name="level"/>, or null where the level has none.</summary>
    public static Danger? Of(int level) => level switch
    {
        4 => new Danger(1, 0.5f, 2.4f),
        6 => new Danger(1, 0.6f, 2.5f),
        7 or 8 => new Danger(2, 0.8f, 2.8f),
        9 => new Danger(2, 1f, 3f),
        11 => new Danger(3, 1f, 3f),
        12 or 13 => new Danger(3, 1.2f, 3.2f),
        14 => new Danger(4, 1.4f, 3.4f),
        _ => null,
    };

    public static void Dress(LevelStage s, Danger danger)
    {
        Health(s);
        foreach (Vector2 spot in GuardSpots(s, danger.guards)) Guard(s, spot, danger);
    }

    // The player's side: health that can run out, its bar on the HUD, and the mark the guards wake to.
    static void Health(LevelStage s)
    {
        GameObject player = s.player;
        if (LevelStage.KitAnimal(player) is Animal kit) kit.recoverSeconds = PlayerRecoverSeconds;

        var mark = new GameObject("EnemyMark") { tag = Tags.Enemy };
        mark.transform.SetParent(player.transform, false);
        mark.transform.localPosition = new Vector3(0f, 0.6f, 0f);
        var sphere = mark.AddComponent<SphereCollider>();
        sphere.radius = 0.4f;
        sphere.isTrigger = true;

        // Under the score, top centre: the clock has the left, the pause button the right.
        GameObject box = Ui.Box(s.parts.hud, "HealthBar", Ui.Top, new Vector2(0f, 82f), new Vector2(232f, 30f), UiStyle.hudBox);
        Ui.Text(box, "Caption", "HEALTH", Ui.Left, new Vector2(10f, 0f), new Vector2(70f, 20f), UiStyle.CaptionSize, TextAlign.Left, bold: true, color: UiStyle.textMuted);
        ProgressBar bar = Ui.Bar(box, "Bar", Ui.Right, new Vector2(-10f, 0f), new Vector2(140f, 14f));
        bar.fillColor = UiStyle.danger;
        bar.value = 100f;

        var health = player.AddComponent<PlayerHealth>();
        health.bar = bar;
        health.hurtClip = Sounds.Hit;
    }

    // Beside the targets farthest from the start, each guard well away from the others and from the start, on dry
    // ground inside the fence.
    static List<Vector2> GuardSpots(LevelStage s, int count)
    {
        Vector2 start = s.layout.start;
        var spots = new List<Vector2>();
        Vector2[] sides = { new(3f, 0f), new(0f, 3f), new(-3f, 0f), new(0f, -3f) };
        foreach (Vector2 target in s.targets.OrderByDescending(t => Vector2.DistanceSquared(t, start)))
        {
            if (spots.Count >= count) break;
            foreach (Vector2 side in sides)
            {
                Vector2 p = target + side;
                if (!Fits(s, p, start, spots)) continue;
                spots.Add(p);
                break;
            }
        }
        return spots;
    }

    static bool Fits(LevelStage s, Vector2 p, Vector2 start, List<Vector2> taken)
    {
        float edge = s.playHalfSize - 3f;
        if (MathF.Abs(p.X) > edge || MathF.Abs(p.Y) > edge) return false;
        if (s.terrain.HeightAt(p.X, p.Y) < s.terrain.waterLevel + 0.4f) return false;
        if (Vector2.Distance(p, start) < 2f * WakeRadius) return false;
        foreach (Vector2 t in taken)
            if (Vector2.Distance(p, t) < 1.5f * WakeRadius) return false;
        return true;
    }

    static void Guard(LevelStage s, Vector2 spot, Danger danger)
    {
        AnimalControl control = s.Wild<AnimalControl>(WildKind.Boar, spot, LevelStage.Loop(spot, 2f));
        GameObject body = control.AnimalObj!;
        body.name = "Guard Boar";
        control.enabled = false;
        if (body.GetComponent<ChracterController>() is ChracterController walker) walker.enabled = false;
        if (body.GetComponent<MinimapMarker>() is MinimapMarker marker) marker.iconColor = guardIcon;
        body.AddComponent<AudioSource>();
        body.AddComponent<Animal>();

        // The tusks: the attack volume in front of the snout, clear of the boar's own body.
        var tusks = new GameObject("Tusks");
        tusks.transform.SetParent(body.transform, false);
        tusks.transform.localPosition = new Vector3(0f, 0.5f, 1.45f);
        var reach = tusks.AddComponent<SphereCollider>();
        reach.radius = 0.55f;
        reach.isTrigger = true;
        // A body of their own, carried by the boar: the volume switched on for a lunge takes up the shapes it had
        // the lunge before, where a volume on no body would be built anew each time.
        tusks.AddComponent<Rigidbody>().isKinematic = true;
        tusks.AddComponent<AttackEnemy>().damageMultiplier = danger.strength;

        var charge = body.AddComponent<WildCharge>();
        charge.target = s.player.transform;
        charge.attackVolume = reach;
        charge.ground = s.terrain;
        charge.speed = danger.speed;
        charge.wakeCall = Sounds.PreyCall(WildKind.Boar);

        var wake = new GameObject("Guard Wake Volume");
        wake.transform.position = s.At(spot);
        var volume = wake.AddComponent<SphereCollider>();
        volume.radius = WakeRadius;
        volume.isTrigger = true;
        wake.AddComponent<EnemyAttack>().EnemyPlayer = body;
    }
}
