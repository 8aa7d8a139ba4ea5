using Wildfang.Engine.Animation;
using Wildfang.Engine.Core;
using Wildfang.Engine.Timing;

namespace Wildfang.Game.Art;

/// <summary>
/// Steps a character's animator through everything it can show, a few seconds each, by setting the same
/// parameters the game sets: gaits by "Forward", then jump, attack, eating, hit, death and back for the player's
/// animals; walking, attacking and death for wild and herd animals; walking and falling for people.
/// </summary>
public sealed class ClipShowcase : Component
{
    public float secondsPerStep = 3f;

    Animator? animator;
    float clock;
    int step;

    protected override void onBegin() => animator = gameObject.GetComponent<Animator>();

    protected override void onFrame()
    {
        if (animator?.controller == null) return;
        clock += Time.deltaTime;
        if (clock < secondsPerStep) return;
        clock = 0f;
        step++;
        Apply(animator, step);
    }

    static void Apply(Animator a, int step)
    {
        AnimatorController c = a.controller!;
        if (c.HasParameter(AnimationNames.Forward, AnimatorParameterType.Float))
        {
            switch (step % 12)
            {
                case 0: a.SetBool(AnimationNames.IsLived, true); a.SetFloat(AnimationNames.Forward, 0f); break;
                case 1: a.SetFloat(AnimationNames.Forward, 1f); break;
                case 2: a.SetFloat(AnimationNames.Forward, 2f); break;
                case 3: a.SetFloat(AnimationNames.Forward, 2.5f); break;
                case 4: a.SetFloat(AnimationNames.Forward, 4f); break;
                case 5: a.SetFloat(AnimationNames.Forward, 0f); a.SetTrigger(AnimationNames.Jump); break;
                case 6: a.SetTrigger(AnimationNames.Attack); break;
                case 7: a.SetBool(AnimationNames.IsEating, true); break;
                case 8: a.SetBool(AnimationNames.IsEating, false); a.SetTrigger(AnimationNames.Hit); break;
                case 9: a.SetFloat(AnimationNames.Turn, 1f); a.SetFloat(AnimationNames.Forward, 1f); break;
                case 10: a.SetFloat(AnimationNames.Turn, 0f); a.SetFloat(AnimationNames.Forward, 0f); a.SetBool(AnimationNames.IsLived, false); break;
                default: break;
            }
            return;
        }
        if (c.HasParameter(AnimationNames.Felldown, AnimatorParameterType.Trigger))
        {
            switch (step % 4)
            {
                case 1: a.SetTrigger(AnimationNames.Walk); break;
                case 2: a.SetTrigger(AnimationNames.IdleTrigger); break;
                case 3: a.SetTrigger(AnimationNames.Felldown); break;
            }
            return;
        }
        bool herd = c.HasParameter(AnimationNames.HerdIsEating, AnimatorParameterType.Bool);
        switch (step % 6)
        {
            case 1: a.SetBool(AnimationNames.isWalking, true); break;
            case 2: a.SetBool(AnimationNames.isWalking, false); a.SetBool(herd ? AnimationNames.HerdIsEating : AnimationNames.isAttacking, true); break;
            case 3: a.SetBool(herd ? AnimationNames.HerdIsEating : AnimationNames.isAttacking, false); a.SetInteger(AnimationNames.Death, 0); break;
            case 4: a.SetInteger(AnimationNames.Death, 1); break;
            // A fresh copy would be needed to stand up again; the showcase just waits for the cycle to repeat.
            default: break;
        }
    }
}
