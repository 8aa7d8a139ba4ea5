using System.Numerics;
using Wildfang.Engine.Animation;
using Wildfang.Engine.Audio;
using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.Timing;
using Wildfang.Game.Art;
using Wildfang.Game.Common;
using Wildfang.Game.Level;
using Wildfang.Packages.AnimalKit;

namespace Wildfang.Game.Player;

/// <summary>
/// The motor of the player's animal: gait, jump, eating, death and rebirth, fed to the animal's animator, whose
/// root motion moves the body while it stands on ground; the jump goes through physics. Contacts that begin while
/// the animator plays "Attack" knock people down and send boxes flying, for 50 points each.
/// It reads no input: the input controller calls its commands and writes its speeds every frame.
/// </summary>
public sealed class GoatCharacter : Component
{
    public const float WalkGait = 1.5f;
    public const float TrotGait = 2f;
    public const float CanterGait = 2.5f;
    public const float GallopGait = 4f;

    /// <summary>Points for each person or box hit.</summary>
    public const int HitPoints = 50;

    /// <summary>Seconds after the command before the jump impulse is applied.</summary>
    public const float JumpImpulseDelay = 0.1f;

    /// <summary>Seconds after a jump command (and after the level starts) before the animal counts as grounded.</summary>
    public const float GroundedDelay = 0.5f;

    public const float HumanRemoveDelay = 3f;
    public const float BoxRemoveDelay = 2f;
    public const float HumanPush = 1000f;
    public const float BoxPush = 500f;

    /// <summary>Height a knocked-down person's capsule shrinks to, so it lies flat.</summary>
    public const float FallenCapsuleHeight = 0.0001f;

    Animator? goatAnimator;
    Animal? ground;

    /// <summary>Bounds of the stride's speed-up against the kit animal's standard ground speed.</summary>
    public const float SlowestStride = 0.25f, FastestStride = 3f;

    /// <summary>A jump was commanded and its impulse is still pending.</summary>
    public bool jumpStart;

    /// <summary>Length of the downward ground ray.</summary>
    public float groundCheckDistance = 0.6f;

    /// <summary>How far above the object's origin the ground ray starts, along the object's up axis.</summary>
    public float groundCheckOffset = 0.01f;

    /// <summary>Whether the latest ground ray hit; a jump command clears it.</summary>
    public bool isGrounded = true;

    /// <summary>Scale of the jump impulse.</summary>
    public float jumpSpeed = 1f;

    Rigidbody? goatRigid;

    /// <summary>Forward input times the current speed multiplier.</summary>
    public float forwardSpeed;

    /// <summary>Turn input, −1 to 1.</summary>
    public float turnSpeed;

    /// <summary>Target speed multiplier of the chosen gait.</summary>
    public float walkMode = 1f;

    /// <summary>Physics time since the last accepted jump command (it counts from the start and never stops).</summary>
    public float jumpStartTime;

    /// <summary>Current speed multiplier; eases toward <see cref="walkMode"/> every physics step.</summary>
    public float maxWalkSpeed = 1f;

    /// <summary>False while the animal eats.</summary>
    public bool canJump = true;

    /// <summary>False after <see cref="Death"/>, true again after <see cref="Rebirth"/>.</summary>
    public bool isLived = true;

    // What makes a hit read: a thud and a burst of dust or blood where it landed (both optional).
    public AudioClip? hitClip;
    public AudioClip? boxClip;
    public ParticleEmitter? hitEffect;
    public ParticleEmitter? boxEffect;

    /// <summary>Whether the animator's first layer plays "Attack" now (the attack volume follows this).</summary>
    public bool isAttacking => goatAnimator != null && goatAnimator.IsInState(0, AnimationNames.Attack);

    public Animator? animator => goatAnimator;

    protected override void onBegin()
    {
        goatAnimator = GetComponent<Animator>();
        goatRigid = GetComponent<Rigidbody>();
        ground = GetComponent<Animal>();
        if (goatAnimator == null) Log.Write($"GoatCharacter on '{name}' has no Animator; the animal cannot move");
        if (goatRigid == null) Log.Write($"GoatCharacter on '{name}' has no Rigidbody; it cannot jump");
    }

    // ---- Commands ----------------------------------------------------------------------------------------

    public void Walk() => walkMode = WalkGait;

    public void Trot() => walkMode = TrotGait;

    public void Canter() => walkMode = CanterGait;

    public void Gallop() => walkMode = GallopGait;

    public void Jump()
    {
        if (!(isGrounded && canJump && isLived)) return;
        goatAnimator?.SetTrigger(AnimationNames.Jump);
        jumpStartTime = 0f;
        jumpStart = true;
        isGrounded = false;
    }

    public void Attack() => goatAnimator?.SetTrigger(AnimationNames.Attack);

    public void Hit() => goatAnimator?.SetTrigger(AnimationNames.Hit);

    public void Death()
    {
        goatAnimator?.SetBool(AnimationNames.IsLived, false);
        isLived = false;
    }

    public void Rebirth()
    {
        goatAnimator?.SetBool(AnimationNames.IsLived, true);
        isLived = true;
    }

    public void EatStart()
    {
        goatAnimator?.SetBool(AnimationNames.IsEating, true);
        canJump = false;
    }

    public void EatEnd()
    {
        goatAnimator?.SetBool(AnimationNames.IsEating, false);
        canJump = true;
    }

    public void Move()
    {
        if (goatAnimator == null) return;
        goatAnimator.SetFloat(AnimationNames.Forward, forwardSpeed);
        goatAnimator.SetFloat(AnimationNames.Turn, turnSpeed);
    }

    // ---- Physics -----------------------------------------------------------------------------------------

    protected override void onPhysicsStep()
    {
        float dt = Time.fixedDeltaTime;
        // The kit animal's ground speed (the level's speed-ups set it) quickens the stride, and the root motion with it.
        if (ground != null && goatAnimator != null)
            goatAnimator.speed = Math.Clamp(ground.groundSpeed / Animal.StandardGroundSpeed, SlowestStride, FastestStride);
        CheckGroundStatus();
        Move();
        jumpStartTime += dt;
        maxWalkSpeed = MathEx.Lerp(maxWalkSpeed, walkMode, dt);
    }

    void CheckGroundStatus()
    {
        Vector3 origin = transform.position + transform.up * groundCheckOffset;
        isGrounded = Physics.Raycast(origin, -Vector3.UnitY, out _, groundCheckDistance);

        if (jumpStart && jumpStartTime > JumpImpulseDelay)
        {
            jumpStart = false;
            goatRigid?.AddForce((transform.up + transform.forward * (forwardSpeed * 0.2f)) * jumpSpeed, ForceMode.Impulse);
            if (goatAnimator != null)
            {
                goatAnimator.applyRootMotion = false;
                goatAnimator.SetBool(AnimationNames.IsGrounded, false);
            }
        }

        // While a commanded jump waits for its impulse, root motion and "IsGrounded" keep their values.
        if (jumpStart) return;

        bool grounded = isGrounded && jumpStartTime > GroundedDelay;
        if (goatAnimator != null)
        {
            goatAnimator.applyRootMotion = grounded;
            goatAnimator.SetBool(AnimationNames.IsGrounded, grounded);
        }
    }

    // ---- Scoring -----------------------------------------------------------------------------------------

    protected override void onContact(Collision Other)
    {
        GameObject other = Other.gameObject;
        bool attacking = isAttacking;

        if (other.CompareTag(Tags.Humans) && attacking && other.GetComponent<HumanScript>() is HumanScript human && !human.isDead)
        {
            human.isDead = true;
            other.GetComponent<Animator>()?.SetTrigger(AnimationNames.Felldown);
            // A fallen person stops walking its round.
            if (other.GetComponent<ChracterController>() is ChracterController walker) walker.enabled = false;
            if (other.GetComponent<CapsuleCollider>() is CapsuleCollider capsule)
            {
                capsule.height = FallenCapsuleHeight;
                // What is left is a ball at the feet, so the person lies on the ground, not sunk into it.
                capsule.center = new Vector3(capsule.center.X, capsule.radius, capsule.center.Z);
            }
            // A walking person is carried by its walker; knocked down, physics takes over and the push sends it off.
            if (other.GetComponent<Rigidbody>() is Rigidbody body)
            {
                body.isKinematic = false;
                body.AddForce(FirstNormal(Other) * -HumanPush, ForceMode.Force);
            }
            Feedback(hitClip, hitEffect, Other);
            StrikeFeedback.Landed(other);
            Score();
            Destroy(other, HumanRemoveDelay);
        }

        if (other.CompareTag(Tags.BoxHit) && attacking)
        {
            if (other.GetComponent<Rigidbody>() is Rigidbody box)
            {
                box.isKinematic = false;
                box.AddForce(FirstNormal(Other) * -BoxPush, ForceMode.Force);
            }
            Destroy(other, BoxRemoveDelay);
            Feedback(boxClip ?? hitClip, boxEffect ?? hitEffect, Other);
            StrikeFeedback.Landed(other);
            Score();
        }
    }

    static Vector3 FirstNormal(Collision c) => c.contactCount > 0 ? c.GetContact(0).normal : Vector3.Zero;

    void Feedback(AudioClip? clip, ParticleEmitter? effect, Collision c)
    {
        if (clip != null) GetComponent<AudioSource>()?.PlayOneShot(clip);
        if (effect != null)
        {
            Vector3 at = c.contactCount > 0 ? c.GetContact(0).point : c.transform.position;
            effect.transform.position = at + Vector3.UnitY * 0.4f;
            effect.Emit(24);
        }
    }

    /// <summary>Adds the points of a hit and, at the target, asks the level manager for the results.</summary>
    void Score()
    {
        FreeModeGameManager? manager = FreeModeGameManager.instance;
        if (!Alive(manager))
        {
            Log.Write("GoatCharacter scored a hit, but the level has no level manager");
            return;
        }
        manager!.pointget += HitPoints;
        // In score mode the points go on counting past the target, and the clock ends the level.
        if (manager.endsAtTarget && manager.pointget >= manager.scoress)
        {
            manager.pointget = manager.scoress;
            // Every hit after the target asks again; the level manager lets only the first request through.
            manager.StartSequence(manager.CompleteChk());
        }
    }
}
