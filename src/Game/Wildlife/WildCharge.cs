using System.Numerics;
using Wildfang.Engine.Audio;
using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Timing;
using Wildfang.Game.Art;

namespace Wildfang.Game.Wildlife;

/// <summary>
/// A wild animal that fights back. It stands dormant until its <see cref="AnimalControl"/> is woken (by an
/// <see cref="EnemyAttack"/> volume round it); then it charges the player while the player is within
/// <see cref="chaseRange"/>, and when close enough it lunges: its attack volume (an <see cref="AttackEnemy"/>)
/// is switched on for a moment, so that the player's animal takes the blow, then it gathers itself again for
/// <see cref="strikeEvery"/> seconds. Once the player's attack has reached it, or while a kill is on show, it stops.
/// </summary>
public sealed class WildCharge : Component
{
    /// <summary>Game seconds the attack volume stays on for one lunge.</summary>
    public const float LungeSeconds = 0.25f;

    /// <summary>What it charges: the player's animal.</summary>
    public Transform? target;

    /// <summary>The attack volume switched on for each lunge.</summary>
    public Collider? attackVolume;

    /// <summary>The ground it runs on; null keeps its height.</summary>
    public Terrain? ground;

    public float speed = 3f;
    public float chaseRange = 22f;

    /// <summary>Distance between the two bodies at which it stops and lunges.</summary>
    public float strikeRange = 1.7f;

    public float strikeEvery = 1.6f;

    /// <summary>Played once when it wakes.</summary>
    public AudioClip? wakeCall;

    AnimalControl? control;
    float gather;
    float lungeLeft;
    bool awake;
    bool charging;

    /// <summary>True from the moment it is woken until the player's attack reaches it.</summary>
    public bool fighting => Alive(control) && control!.enabled && control.count == 0;

    protected override void onBegin()
    {
        control = GetComponent<AnimalControl>();
        if (attackVolume != null) attackVolume.enabled = false;
        gather = strikeEvery * 0.5f;
    }

    protected override void onFrame()
    {
        if (!fighting || target == null || !Alive(target.gameObject))
        {
            Walk(false);
            if (attackVolume != null && Alive(attackVolume)) attackVolume.enabled = false;
            return;
        }
        if (!awake)
        {
            awake = true;
            if (wakeCall != null) GetComponent<AudioSource>()?.PlayOneShot(wakeCall);
        }
        float dt = Time.deltaTime;
        if (dt <= 0f || KillStage.Current is { showing: true }) return;
        if (lungeLeft > 0f)
        {
            lungeLeft -= dt;
            if (lungeLeft <= 0f && attackVolume != null) attackVolume.enabled = false;
        }

        Vector3 to = target!.position - transform.position;
        to.Y = 0f;
        float distance = to.Length();
        if (distance > chaseRange)
        {
            Walk(false);
            return;
        }
        if (distance > 1e-3f) transform.rotation = MathEx.Euler(0f, MathF.Atan2(to.X, to.Z) * MathEx.Rad2Deg, 0f);
        if (distance > strikeRange)
        {
            Vector3 step = to / distance * MathF.Min(speed * dt, distance - strikeRange);
            Vector3 p = transform.position + step;
            if (ground != null) p.Y = ground.HeightAt(p.X, p.Z);
            transform.position = p;
            Walk(true);
        }
        else Walk(false);

        gather -= dt;
        if (gather <= 0f && distance <= strikeRange + 0.4f && attackVolume != null)
        {
            // The lunge: the tusks' volume is on for a moment, so the blow lands once.
            gather = strikeEvery;
            lungeLeft = LungeSeconds;
            attackVolume.enabled = true;
        }
    }

    void Walk(bool on)
    {
        if (on == charging || control == null || !Alive(control)) return;
        charging = on;
        if (on)
        {
            control.currentAnimation = AnimationNames.isWalking;
            control.SetAnimation(AnimationNames.isWalking);
        }
        else control.SetAnimationIdle();
    }
}
