using Wildfang.Engine.Core;
using Wildfang.Engine.Timing;
using Wildfang.Game.Art;

namespace Wildfang.Game.Wildlife;

/// <summary>
/// A grazing herd animal: prey for the player like the wild animals (50 points a hit, completion at the target, a
/// kill cut scene at whose end the body is gone), with a grazing sequence that switches "isEating" on and off.
/// </summary>
public abstract class HerdAnimalController : AnimalAnimations
{
    /// <summary>Game seconds each step of the grazing sequence waits.</summary>
    public const float GrazeStep = 5f;

    /// <summary>The body: it carries the minimap marker and goes at the end of the kill cut scene.</summary>
    public GameObject? CowObj;

    private protected override GameObject? body => CowObj;

    /// <summary>Starts grazing: 5 s on, "isEating" for 5 s, then 5 s of standing.</summary>
    public void CowMovement() => StartSequence(Graze());

    IEnumerator<Wait> Graze()
    {
        yield return waitSeconds(GrazeStep);
        currentAnimation = AnimationNames.isEating;
        SetAnimation(AnimationNames.isEating);
        yield return waitSeconds(GrazeStep);
        SetAnimationIdle();
        yield return waitSeconds(GrazeStep);
    }
}
