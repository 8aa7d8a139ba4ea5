using System.Numerics;
using Wildfang.Engine.Animation;
using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Timing;
using Wildfang.Game.Art;

namespace Wildfang.Game.Player;

/// <summary>
/// Walks its object round a loop of route points at <see cref="speed"/>, stopping 2.1 real seconds at each one
/// ("idle", then "Walk"). The route is a loop over however many points it has (two or more): after the last
/// point it heads back to point 0. Other components switch it on and off by enabling it.
/// </summary>
public sealed class ChracterController : Component
{
    /// <summary>Real seconds the walker stands at each point.</summary>
    public const float StopSeconds = 2.1f;

    Animator? anim;
    bool walkcheck;

    // One sequence for the walker's whole life times every stop: farmers stop every few seconds all level long, and
    // a new sequence a stop would be garbage in steady play. Like any sequence it goes on while only the component
    // is switched off; switching the object off ends it, so it starts again when the walker comes back.
    bool stopping;
    Sequence? stops;

    /// <summary>The route's points, in order.</summary>
    public Transform?[] targetpositions = Array.Empty<Transform?>();

    /// <summary>The point the walker is heading for.</summary>
    public int index;

    /// <summary>Walking speed in units per second.</summary>
    public float speed;

    bool reported;

    /// <summary>True while walking, false while standing at a point.</summary>
    public bool isWalking => walkcheck;

    protected override void onBegin()
    {
        anim = GetComponent<Animator>();
        walkcheck = true;
        stops = StartSequence(Stops());
    }

    protected override void onFrame()
    {
        if (!walkcheck) return;
        int count = targetpositions.Length;
        if (count < 2 || index < 0 || index >= count || targetpositions[index] == null)
        {
            Report(count);
            return;
        }

        Transform point = targetpositions[index]!;
        if (index == 0) Face(point.position);
        Vector3 here = transform.position;
        Vector3 there = point.position;
        if (here != there)
        {
            here = MathEx.MoveTowards(here, there, speed * Time.deltaTime);
            transform.position = here;
        }
        if (here == there)
        {
            Transform? next = targetpositions[Next(index)];
            if (next != null) Face(next.position);
            anim?.SetTrigger(AnimationNames.IdleTrigger);
            stopping = true;
            walkcheck = false;
            if (stops == null || !stops.isRunning) stops = StartSequence(Stops());
        }
    }

    IEnumerator<Wait> Stops()
    {
        while (true)
        {
            if (!stopping)
            {
                yield return Wait.Frame;
                continue;
            }
            yield return waitRealSeconds(StopSeconds);
            stopping = false;
            anim?.SetTrigger(AnimationNames.Walk);
            index = Next(index);
            walkcheck = true;
        }
    }

    int Next(int i) => i + 1 >= targetpositions.Length ? 0 : i + 1;

    /// <summary>Turns about the vertical only, so a point above or below does not tip the walker over.</summary>
    void Face(Vector3 point)
    {
        Vector3 d = point - transform.position;
        d.Y = 0f;
        if (d.LengthSquared() < 1e-10f) return;
        transform.rotation = MathEx.LookRotation(Vector3.Normalize(d));
    }

    void Report(int count)
    {
        if (reported) return;
        reported = true;
        Log.Write($"ChracterController on '{name}' cannot walk: its route has {count} points (it needs 2 or more, all set)");
    }
}
