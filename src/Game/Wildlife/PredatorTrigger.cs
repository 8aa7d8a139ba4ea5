using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Timing;
using Wildfang.Game.Common;

namespace Wildfang.Game.Wildlife;

/// <summary>
/// A volume that a predator's marker ("AnimalSphere" or "AnimalCover") sets off: the wild animals it drives switch
/// their parameter on and walk their routes for a random 5 to 9 whole game seconds, then stand again. Another entry
/// during a walk draws a new length but keeps the time already walked.
/// </summary>
public abstract class PredatorTrigger : Component
{
    public const int ShortestPeriod = 5;
    public const int LongestPeriod = 9;

    float counter;
    float countermax;

    /// <summary>A walking period is running.</summary>
    public bool move;

    /// <summary>Game seconds the current period has run.</summary>
    public float elapsed => counter;

    /// <summary>Length of the current (or last) period in game seconds.</summary>
    public float periodLength => countermax;

    /// <summary>The parameter switched on while the animals move.</summary>
    protected abstract string parameter { get; }

    /// <summary>How many animals this trigger drives.</summary>
    protected abstract int drivenCount { get; }

    /// <summary>The driven animal <paramref name="i"/> in the order they are set walking (null when absent).</summary>
    protected abstract WildAnimalController? Driven(int i);

    /// <summary>The driven animal <paramref name="i"/> in the order they are stood again.</summary>
    protected abstract WildAnimalController? IdleOrder(int i);

    protected override void onVolumeEnter(Collider Other)
    {
        if (Other == null) return;
        GameObject o = Other.gameObject;
        if (!o.CompareTag(Tags.AnimalSphere) && !o.CompareTag(Tags.AnimalCover)) return;
        Walk();
        countermax = Rand.Range(ShortestPeriod, LongestPeriod + 1);
        move = true;
    }

    protected override void onFrame()
    {
        if (!move) return;
        counter += Time.deltaTime;
        Walk();
        if (counter > countermax)
        {
            counter = 0f;
            move = false;
            for (int i = 0; i < drivenCount; i++)
            {
                WildAnimalController? a = Driven(i);
                if (a != null) Walkers.Set(a.AnimalObj, false);
            }
            for (int i = 0; i < drivenCount; i++) IdleOrder(i)?.SetAnimationIdle();
        }
    }

    void Walk()
    {
        string p = parameter;
        for (int i = 0; i < drivenCount; i++)
        {
            WildAnimalController? a = Driven(i);
            if (a == null) continue;
            a.currentAnimation = p;
            a.SetAnimation(p);
        }
        for (int i = 0; i < drivenCount; i++)
        {
            WildAnimalController? a = Driven(i);
            if (a != null) Walkers.Set(a.AnimalObj, true);
        }
    }
}
