using Wildfang.Engine.Timing;

namespace Wildfang.Game.Course;

/// <summary>
/// Times at which a score's effects go off again, each score keeping its own: what a one-step sequence per score
/// would do, without making one (a score then makes no garbage). The owner asks <see cref="Due"/> every frame and
/// forgets them all when its object is switched off, as its sequences would end.
/// </summary>
internal sealed class TimedOffs
{
    // A few scores a second at most; more only make the queue grow once.
    readonly Queue<float> due = new(8);

    /// <summary>One more switching off, <paramref name="seconds"/> of game time from now.</summary>
    public void After(float seconds) => due.Enqueue(Time.time + seconds);

    /// <summary>True once for each switching off whose time has come.</summary>
    public bool Due()
    {
        if (due.Count == 0 || Time.time < due.Peek()) return false;
        due.Dequeue();
        return true;
    }

    public void Clear() => due.Clear();
}
