using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Timing;
using Wildfang.Game.Art;
using Wildfang.Game.Common;
using Wildfang.Game.Level;

namespace Wildfang.Game.Wildlife;

/// <summary>
/// A grazing herd animal: prey for the player like the wild animals (50 points a hit, completion at the target, a
/// kill cut scene at whose end the body is gone), with a grazing sequence that switches "isEating" on and off.
/// </summary>
public abstract class HerdAnimalController : AnimalAnimations
{
    public const float CutSceneStart = 0.5f;

    /// <summary>Game seconds each step of the grazing sequence waits.</summary>
    public const float GrazeStep = 5f;

    /// <summary>The body: it carries the minimap marker and goes at the end of the kill cut scene.</summary>
    public GameObject? CowObj;

    /// <summary>Whether the kill cut scene stops the level clock while it shows.</summary>
    protected abstract bool stopsClock { get; }

    /// <summary>Game seconds from the hit to the end of the kill cut scene.</summary>
    public abstract float cutSceneEnd { get; }

    protected override void onVolumeEnter(Collider Other)
    {
        if (Other == null || !Other.gameObject.CompareTag(Tags.PlayerAttck)) return;
        count++;
        FreeModeGameManager? m = KillCutScene.Manager(this);
        if (m != null && KillCutScene.Score(m)) m.LevelComplete();
        // The level manager owns the pair, so that a body switched off by an earlier hit's pair cannot cut a later
        // pair short and leave the player without camera and controls.
        Component owner = m ?? (Component)this;
        owner.StartSequence(OnCutScene(m));
        owner.StartSequence(OffCutScene(m));
    }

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
        currentAnimation = AnimationNames.isEating;
        SetAnimation(AnimationNames.isEating);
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

    IEnumerator<Wait> OnCutScene(FreeModeGameManager? m)
    {
        yield return waitSeconds(CutSceneStart);
        KillCutScene.Begin(m, CowObj, stopsClock);
    }

    IEnumerator<Wait> OffCutScene(FreeModeGameManager? m)
    {
        yield return waitSeconds(cutSceneEnd);
        KillCutScene.End(m, CowObj, stopsClock);
    }
}
