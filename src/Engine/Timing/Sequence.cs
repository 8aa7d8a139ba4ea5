using Wildfang.Engine.Core;

namespace Wildfang.Engine.Timing;

/// <summary>A running sequence: a routine that advances in steps separated by waits, owned by one component.</summary>
public sealed class Sequence
{
    internal readonly IEnumerator<Wait> routine;
    internal Wait wait;
    internal double resumeAt;
    internal int startedFrame;

    internal Sequence(Component owner, IEnumerator<Wait> routine)
    {
        this.owner = owner;
        this.routine = routine;
    }

    public Component owner { get; }

    /// <summary>False once the sequence has finished its last step or was stopped.</summary>
    public bool isRunning { get; internal set; } = true;

    public void Stop()
    {
        if (!isRunning) return;
        isRunning = false;
        owner.sequences?.Remove(this);
    }
}
