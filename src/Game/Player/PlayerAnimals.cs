using System.Numerics;
using Wildfang.Engine.Animation;
using Wildfang.Engine.Audio;
using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Rendering;
using Wildfang.Game.Art;
using Wildfang.Game.Common;

namespace Wildfang.Game.Player;

/// <summary>
/// Makes the player's animal, ready to play: the model with its animator, a rigid body that stays upright, a
/// capsule sized to the animal, the motor and the input controller, a sound source, the hit effects, and the
/// attack volume (a trigger tagged "PlayerAttck" in front of the head, on only while the animal attacks).
/// </summary>
public static class PlayerAnimals
{
    public const int Count = Models.PlayableCount;

    /// <summary>Upward speed a jump gives, in metres per second.</summary>
    public const float JumpLaunchSpeed = 4.5f;

    /// <summary>Height above the feet where the ground ray starts.</summary>
    public const float GroundRayStart = 0.15f;

    /// <summary>Forward speed of the attack's lunge, so the strike reaches what stands in front.</summary>
    public const float AttackLunge = 2.6f;

    /// <summary>Size and weight of each animal: capsule radius and height, attack reach, mass.</summary>
    readonly record struct Build(float radius, float height, float reach, float mass);

    static readonly Build[] builds =
    {
        new(0.32f, 0.85f, 0.55f, 60f),   // goat
        new(0.32f, 0.85f, 0.6f, 55f),    // wolf
        new(0.42f, 1.0f, 0.85f, 180f),   // tiger
        new(0.48f, 1.25f, 0.8f, 260f),   // bear
        new(0.6f, 1.6f, 1.05f, 900f),    // rhino
    };

    /// <summary>The radius and height of the capsule of animal <paramref name="index"/> (the goat's for others).</summary>
    public static (float radius, float height) Capsule(int index)
    {
        Build b = builds[index >= 0 && index < Count ? index : 0];
        return (b.radius, b.height);
    }

    static readonly bool[] lungeSet = new bool[Count];

    /// <summary>The name of the attack volume child.</summary>
    public const string AttackVolumeName = "AttackVolume";

    /// <summary>
    /// The animal number <paramref name="index"/> (0 goat, 1 wolf, 2 tiger, 3 bear, 4 rhino; others log and give
    /// the goat) standing at <paramref name="position"/>, facing <paramref name="yaw"/> degrees. Returns the body
    /// object, tagged "Player", carrying <see cref="GoatCharacter"/> and <see cref="GoatUserController"/>.
    /// </summary>
    public static GameObject Create(int index, Vector3 position, float yaw)
    {
        if (index < 0 || index >= Count)
        {
            Log.Write($"PlayerAnimals: there is no animal {index}; making the goat");
            index = 0;
        }
        Build b = builds[index];
        GiveAttackLunge(index);

        GameObject body = Models.CreatePlayableAnimal(index);
        body.name = "Player " + Models.PlayableNames[index];
        body.tag = Tags.Player;
        body.transform.position = position;
        body.transform.rotation = MathEx.Euler(0f, yaw, 0f);

        var rb = body.AddComponent<Rigidbody>();
        rb.mass = b.mass;
        rb.freezeRotation = true;

        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.radius = b.radius;
        capsule.height = b.height;
        capsule.center = new Vector3(0f, b.height * 0.5f, 0f);

        body.AddComponent<AudioSource>();

        var motor = body.AddComponent<GoatCharacter>();
        motor.jumpSpeed = b.mass * JumpLaunchSpeed;
        // The feet settle a little into the ground, so the ray starts higher up inside the body; it still
        // reaches as far below the feet as the motor's own setting.
        motor.groundCheckOffset = GroundRayStart;
        motor.groundCheckDistance = GroundRayStart + 0.59f;
        motor.hitEffect = Effect(body, EffectKind.BloodBurst);
        motor.boxEffect = Effect(body, EffectKind.Dust);
        motor.hitClip = Sounds.Hit;
        body.AddComponent<GoatUserController>();

        var volume = new GameObject(AttackVolumeName) { tag = Tags.PlayerAttck };
        volume.transform.SetParent(body.transform, false);
        volume.transform.localPosition = new Vector3(0f, b.height * 0.55f, b.radius + b.reach * 0.5f);
        var sphere = volume.AddComponent<SphereCollider>();
        sphere.radius = b.reach * 0.6f;
        sphere.isTrigger = true;
        volume.SetActive(false);
        var switcher = body.AddComponent<PlayerAttackVolume>();
        switcher.motor = motor;
        switcher.volume = volume;
        return body;
    }

    /// <summary>The motor of the animal made by <see cref="Create"/>.</summary>
    public static GoatCharacter? Motor(GameObject body) => body.GetComponent<GoatCharacter>();

    // The bursts fly from where a hit lands, so they live in the world, not on the animal.
    static ParticleEmitter Effect(GameObject body, EffectKind kind)
    {
        var go = new GameObject(kind.ToString());
        go.transform.SetParent(body.transform, false);
        go.transform.rotation = MathEx.Euler(-90f, 0f, 0f);
        var e = go.AddComponent<ParticleEmitter>();
        Effects.Configure(e, kind);
        e.emissionRate = 0f;
        e.worldSpace = true;
        return e;
    }

    // The attack clip strikes on the spot; a short lunge carries the animal into what it aims at, so a hit is a
    // new contact that begins during the attack.
    static void GiveAttackLunge(int index)
    {
        // The clips are shared by every run in the process, so two runs starting at once give the lunge once.
        lock (lungeSet)
        {
            if (lungeSet[index]) return;
            lungeSet[index] = true;
            AnimatorController c = Models.PlayableController(index);
            if (c.layers.Count == 0) return;
            AnimationClip? clip = c.layers[0].Find(AnimationNames.Attack)?.clip;
            if (clip != null && clip.rootSpeed == 0f) clip.rootSpeed = AttackLunge;
        }
    }
}
