using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;

namespace Wildfang.Engine.Timing;

/// <summary>A running sequence: a routine that advances in steps separated by waits, owned by one component.</summary>
public sealed class Sequence
{
    internal IEnumerator<Wait> routine;
    internal Wait wait;
    internal double resumeAt;
    internal int startedFrame;

    // Started without a handle (Component.RunSequence): nobody outside the engine holds this object, so once it
    // has left the runner it is kept for the next such start, and its routine is disposed when it ends.
    internal bool recycled;

    internal Sequence(Component owner, IEnumerator<Wait> routine)
    {
        this.owner = owner;
        this.routine = routine;
    }

    public Component owner { get; private set; }

    /// <summary>False once the sequence has finished its last step or was stopped.</summary>
    public bool isRunning { get; internal set; } = true;

    public void Stop()
    {
        if (!isRunning) return;
        End();
        owner.sequences?.Remove(this);
    }

    /// <summary>Marks the sequence over; a handle-less one tells its routine, which may be reused from then on.</summary>
    internal void End()
    {
        if (!isRunning) return;
        isRunning = false;
        if (!recycled) return;
        try
        {
            routine.Dispose();
        }
        catch (Exception e) when (EngineHost.Current.Report(e, owner, "sequence"))
        {
        }
    }

    /// <summary>Readies a kept sequence for a new start.</summary>
    internal void Reuse(Component newOwner, IEnumerator<Wait> newRoutine)
    {
        owner = newOwner;
        routine = newRoutine;
        wait = default;
        resumeAt = 0;
        startedFrame = 0;
        isRunning = true;
    }
}
