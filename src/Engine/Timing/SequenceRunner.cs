using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;

namespace Wildfang.Engine.Timing;

/// <summary>Resumes every running sequence once a frame when its wait is over.</summary>
internal sealed class SequenceRunner
{
    readonly GameClock clock;
    readonly List<Sequence> running = new();
    // Room for the handle-less sequences of a busy level, so keeping the first ones that end makes no garbage.
    readonly Stack<Sequence> spare = new(32);

    public SequenceRunner(GameClock clock) { this.clock = clock; }

    public int count => running.Count;

    /// <summary>Runs the first step at once (up to its first wait), then keeps it for later frames.</summary>
    public void Start(Sequence seq)
    {
        if (Step(seq)) running.Add(seq);
        else Recycle(seq);
    }

    /// <summary>A handle-less sequence for <paramref name="owner"/>, from the kept ones when there is one.</summary>
    public Sequence Rent(Component owner, IEnumerator<Wait> routine)
    {
        if (spare.TryPop(out Sequence? seq))
        {
            seq.Reuse(owner, routine);
            return seq;
        }
        return new Sequence(owner, routine) { recycled = true };
    }

    // Only once the sequence is out of the running list (or never got in), so it cannot be resumed twice.
    void Recycle(Sequence seq)
    {
        if (!seq.recycled) return;
        seq.routine = null!;
        spare.Push(seq);
    }

    public void ResumeDue()
    {
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            Sequence s = running[i];
            if (!s.isRunning) continue;
            if (!IsOver(s)) continue;
            Step(s);
        }
        // Compacted by hand rather than with RemoveAll, so the finished handle-less ones can be kept.
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            Sequence s = running[i];
            if (s.isRunning) running[kept++] = s;
            else Recycle(s);
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    bool IsOver(Sequence s)
    {
        if (clock.frameCount <= s.startedFrame) return false;
        return s.wait.kind switch
        {
            Wait.Kind.Frame => true,
            Wait.Kind.Seconds => clock.timeExact >= s.resumeAt,
            Wait.Kind.RealSeconds => clock.realtimeExact >= s.resumeAt,
            Wait.Kind.Load => s.wait.load == null || s.wait.load.isDone,
            _ => true,
        };
    }

    /// <summary>Advances one step; returns whether the sequence is still running.</summary>
    bool Step(Sequence s)
    {
        bool more;
        try
        {
            more = s.routine.MoveNext();
        }
        catch (Exception e) when (EngineHost.Current.Report(e, s.owner, "sequence"))
        {
            more = false;
        }
        if (!more || !s.isRunning)
        {
            s.Stop();
            return false;
        }
        s.wait = s.routine.Current;
        s.startedFrame = clock.frameCount;
        s.resumeAt = s.wait.kind switch
        {
            Wait.Kind.Seconds => clock.timeExact + s.wait.seconds,
            Wait.Kind.RealSeconds => clock.realtimeExact + s.wait.seconds,
            _ => 0,
        };
        return true;
    }

    /// <summary>Ends the sequences owned by any component of <paramref name="go"/> (deactivated or destroyed).</summary>
    public void StopOwnedBy(GameObject go)
    {
        // By index: a foreach over the read-only list would box its enumerator on every switch-off.
        IReadOnlyList<Component> list = go.allComponents;
        for (int i = 0; i < list.Count; i++) list[i].StopAllSequences();
    }

    public void Clear()
    {
        // Their owners may still list them, so none is kept for reuse.
        foreach (Sequence s in running) s.End();
        running.Clear();
    }
}
