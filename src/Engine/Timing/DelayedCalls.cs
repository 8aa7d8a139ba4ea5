/*
 * Holds a list of timed actions, each tied to an owning component, and runs those that are due
 * when RunDue is called. Cancel only flags entries. RunDue alone removes them, after its loop, so
 * an action may add or cancel calls without shifting the indexes being walked.
 */
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;

namespace Wildfang.Engine.Timing;

/// <summary>Operations a component asked to have called after a delay of game time.</summary>
internal sealed class DelayedCalls
{
    struct Entry
    {
        public Component owner;
        public Action action;
        public double due;
        public float repeat;
        public bool cancelled;
    }

    readonly GameClock clock;
    readonly List<Entry> entries = new();

    public DelayedCalls(GameClock clock) { this.clock = clock; }

    public void Add(Component owner, Action action, float delay, float repeat)
    {
        entries.Add(new Entry { owner = owner, action = action, due = clock.timeExact + MathF.Max(0f, delay), repeat = repeat });
    }

    public void Cancel(Component owner, Action? action)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            Entry e = entries[i];
            if (e.owner == owner && (action == null || e.action == action))
            {
                e.cancelled = true;
                entries[i] = e;
            }
        }
    }

    public bool Has(Component owner)
    {
        foreach (Entry e in entries)
            if (e.owner == owner && !e.cancelled) return true;
        return false;
    }

    public void RunDue()
    {
        // Taken before the loop, so a call added by an action waits for the next RunDue, even with
        // zero delay.
        int n = entries.Count;
        bool anyRemoved = false;
        for (int i = 0; i < n; i++)
        {
            Entry e = entries[i];
            if (e.cancelled || e.owner.isDestroyed) { MarkGone(i); anyRemoved = true; continue; }
            if (clock.timeExact < e.due) continue;
            if (e.repeat > 0f)
            {
                // Counts from the due time, not from now, so repeats don't drift: due 1.0, repeat
                // 0.5, run at 1.7 gives 1.5, which runs in the next pass.
                e.due += e.repeat;
                entries[i] = e;
            }
            else
            {
                MarkGone(i);
                anyRemoved = true;
            }
            // Called after the entry is written back, so a Cancel made inside the action is not
            // overwritten.
            try { e.action(); }
            catch (Exception ex) when (EngineHost.Current.Report(ex, e.owner, "delayed call"))
            {
            }
        }
        if (anyRemoved) entries.RemoveAll(static e => e.cancelled);
    }

    void MarkGone(int i)
    {
        Entry e = entries[i];
        e.cancelled = true;
        entries[i] = e;
    }
}
