using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Timing;

namespace Wildfang.Packages.AnimalKit;

/// <summary>
/// An animal of the kit: how fast it moves on the ground, how hard it strikes, and how much it can take.
/// Blows arrive through <see cref="TakeDamage"/>: health falls by the amount, the animal flinches away from the
/// attacker, and at zero health it dies once. Amounts that are not positive finite numbers are ignored.
/// </summary>
public sealed class Animal : Component, IGroundSpeed
{
    /// <summary>The ground speed an animal has unless something sets another.</summary>
    public const float StandardGroundSpeed = 6f;

    /// <summary>Units per second the animal's motor aims for on the ground.</summary>
    public float groundSpeed { get; set; } = StandardGroundSpeed;

    /// <summary>What one of its strikes deals before any multiplier.</summary>
    public float attackStrength = 10f;

    public float maxHealth = 100f;

    /// <summary>
    /// Game seconds after a blow in which further blows are shrugged off: one strike that reaches several of the
    /// animal's colliders at once counts once. 0 takes every blow.
    /// </summary>
    public float recoverSeconds;

    float lastBlowAt = float.NegativeInfinity;

    /// <summary>How far one point of damage pushes the animal back, in world units.</summary>
    public float knockbackPerDamage = 0.02f;

    /// <summary>Health left; starts at <see cref="maxHealth"/>.</summary>
    public float health { get; private set; } = float.NaN;

    public bool isDead => health <= 0f;

    /// <summary>The last blow taken (default before the first).</summary>
    public DamageInfo lastDamage { get; private set; }

    /// <summary>How many blows it has taken.</summary>
    public int hitsTaken { get; private set; }

    /// <summary>Fired after every blow is applied, with the blow.</summary>
    public readonly GameEvent<DamageInfo> damaged = new();

    /// <summary>Fired once, when health first reaches zero.</summary>
    public readonly GameEvent died = new();

    protected override void onCreate()
    {
        if (float.IsNaN(health)) health = maxHealth;
    }

    /// <summary>The kit's animal on <paramref name="obj"/> or one of its parents, or null.</summary>
    public static Animal? Of(GameObject? obj) => obj == null || obj.isDestroyed ? null : obj.GetComponentInParent<Animal>();

    /// <summary>Receives a blow. A dead animal takes no more.</summary>
    public void TakeDamage(DamageInfo damage)
    {
        if (isDestroyed) return;
        if (float.IsNaN(health)) health = maxHealth;
        if (!(damage.amount > 0f) || !float.IsFinite(damage.amount) || isDead) return;
        if (recoverSeconds > 0f && Time.time - lastBlowAt < recoverSeconds) return;
        lastBlowAt = Time.time;
        hitsTaken++;
        lastDamage = damage;
        health = MathF.Max(0f, health - damage.amount);

        // The blow comes from the attacker's side: the animal is pushed the other way, level with the ground.
        Vector3 away = -damage.normalizedDirection;
        away.Y = 0f;
        if (away != Vector3.Zero) transform.position += Vector3.Normalize(away) * damage.amount * knockbackPerDamage;

        damaged.Invoke(damage);
        if (isDead) died.Invoke();
    }

    /// <summary>Back to full health (a rebirth).</summary>
    public void Heal() => health = maxHealth;
}
