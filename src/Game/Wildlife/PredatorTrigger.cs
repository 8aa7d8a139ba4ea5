using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Timing;
using Wildfang.Game.Common;

namespace Wildfang.Game.Wildlife;

/// <summary>
/// A volume that a predator's marker ("AnimalSphere" or "AnimalCover") sets off: the wild animals it drives switch
/// their parameter on and walk their routes for a random 5 to 9 whole game seconds, then stand again. Another entry
/// during a walk draws a new length but keeps the time already walked. With a <see cref="reach"/> the trigger drives
/// every animal of its kinds standing within it when the level begins; without one, the class-wide instance of each kind.
/// </summary>
public abstract class PredatorTrigger : Component
{
    public const int ShortestPeriod = 5;
    public const int LongestPeriod = 9;

    float counter;
    float countermax;

    /// <summary>A walking period is running.</summary>
    public bool move;

    /// <summary>
    /// Metres across the ground from the trigger within which the animals it drives stand when the level begins;
    /// 0 drives the class-wide instance of each kind (the animal of that kind created last), wherever it is.
    /// </summary>
    public float reach;

    // The animals found within reach, per kind in walking order; null when the instances are driven.
    List<WildAnimalController>[]? near;

    /// <summary>Game seconds the current period has run.</summary>
    public float elapsed => counter;

    /// <summary>Length of the current (or last) period in game seconds.</summary>
    public float periodLength => countermax;

    /// <summary>The parameter switched on while the animals move.</summary>
    protected abstract string parameter { get; }

    /// <summary>How many kinds of animal this trigger drives.</summary>
    protected abstract int drivenCount { get; }

    /// <summary>Whether <paramref name="animal"/> is of kind <paramref name="i"/> (kinds in the order they are set walking).</summary>
    protected abstract bool IsKind(int i, WildAnimalController animal);

    /// <summary>The class-wide instance of kind <paramref name="i"/> (null when absent).</summary>
    protected abstract WildAnimalController? Instance(int i);

    /// <summary>The kind stood again <paramref name="i"/>-th when a period ends.</summary>
    protected abstract int IdleKind(int i);

    /// <summary>Every animal this trigger drives now, kind by kind in walking order.</summary>
    public IEnumerable<WildAnimalController> driven
    {
        get
        {
            for (int k = 0; k < drivenCount; k++)
                for (int i = 0; i < Count(k); i++)
                    if (At(k, i) is WildAnimalController a) yield return a;
        }
    }

    protected override void onBegin()
    {
        if (reach <= 0f) return;
        near = new List<WildAnimalController>[drivenCount];
        for (int k = 0; k < drivenCount; k++) near[k] = new List<WildAnimalController>();
        Vector3 at = transform.position;
        foreach (WildAnimalController a in GameObject.FindObjectsOfType<WildAnimalController>())
        {
            Vector3 d = (EngineObject.Alive(a.AnimalObj) ? a.AnimalObj!.transform.position : a.transform.position) - at;
            if (d.X * d.X + d.Z * d.Z > reach * reach) continue;
            for (int k = 0; k < drivenCount; k++)
                if (IsKind(k, a)) near[k].Add(a);
        }
    }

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
            SetWalkers(false);
            for (int i = 0; i < drivenCount; i++)
            {
                int k = IdleKind(i), n = Count(k);
                for (int j = 0; j < n; j++) At(k, j)?.SetAnimationIdle();
            }
        }
    }

    void Walk()
    {
        string p = parameter;
        for (int k = 0; k < drivenCount; k++)
        {
            int n = Count(k);
            for (int i = 0; i < n; i++)
            {
                WildAnimalController? a = At(k, i);
                if (a == null) continue;
                a.currentAnimation = p;
                a.SetAnimation(p);
            }
        }
        SetWalkers(true);
    }

    void SetWalkers(bool on)
    {
        for (int k = 0; k < drivenCount; k++)
        {
            int n = Count(k);
            for (int i = 0; i < n; i++)
                if (At(k, i) is WildAnimalController a) Walkers.Set(a.AnimalObj, on);
        }
    }

    // Kind k's animals without making garbage, as the walk runs every frame: the ones found within reach (a killed
    // one is skipped), or the class-wide instance.
    int Count(int k) => near == null ? 1 : near[k].Count;

    WildAnimalController? At(int k, int i)
    {
        if (near == null) return Instance(k);
        WildAnimalController a = near[k][i];
        return EngineObject.Alive(a) ? a : null;
    }
}
