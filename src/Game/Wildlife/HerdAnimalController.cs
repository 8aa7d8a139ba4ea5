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
    public void CowMovement()
    {
        // The herd's timer keeps calling after the kill cut scene has switched the body off: a cow that is gone
        // does not graze (nor log a refused start every round).
        if (!gameObject.activeInHierarchy) return;
        // The herd restarts grazing every 15 s and a new round may begin while the last one still runs, so each
        // cow keeps its rounds and reuses any that has ended: grazing makes no garbage in steady play.
        GrazeRound? round = null;
        foreach (GrazeRound r in grazeRounds)
            if (!r.busy) { round = r; break; }
        if (round == null) grazeRounds.Add(round = new GrazeRound());
        round.Begin(this);
        RunSequence(round);
    }

    readonly List<GrazeRound> grazeRounds = new();

    void StartEating()
    {
        currentAnimation = AnimationNames.HerdIsEating;
        SetAnimation(AnimationNames.HerdIsEating);
    }

    /// <summary>
    /// One round of grazing as a reusable routine: wait, eat, wait, stand, wait. The cow is given at each start,
    /// so a copied cow, whose list holds the same rounds, grazes as itself.
    /// </summary>
    sealed class GrazeRound : IEnumerator<Wait>
    {
        HerdAnimalController? cow;
        int step;

        /// <summary>Started and not yet ended (finished, stopped with its cow, or refused).</summary>
        public bool busy { get; private set; }

        public Wait Current { get; private set; }

        object System.Collections.IEnumerator.Current => Current;

        public void Begin(HerdAnimalController grazer)
        {
            cow = grazer;
            step = 0;
            busy = true;
        }

        public bool MoveNext()
        {
            switch (step++)
            {
                case 0:
                    break;
                case 1:
                    cow!.StartEating();
                    break;
                case 2:
                    cow!.SetAnimationIdle();
                    break;
                default:
                    busy = false;
                    return false;
            }
            Current = Wait.Seconds(GrazeStep);
            return true;
        }

        public void Reset() => step = 0;

        public void Dispose() => busy = false;
    }
}
