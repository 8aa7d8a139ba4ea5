namespace Wildfang.Testing;

/// <summary>
/// What steady work allocates, measured so that a first run cannot fail a test. Code that runs for the first time
/// in a process may allocate once on the running thread: the runtime compiling a method again at its next tier, a
/// static initialiser, a pool growing to a new largest size. On a fresh machine, or one busy building, these come
/// later and less predictably than any fixed warm-up covers. So the work is measured in several windows: what it
/// allocates every time shows in every window, a one-off in one of them.
/// </summary>
static class Allocations
{
    /// <summary>Bytes allocated on this thread by each of <paramref name="windows"/> runs of <paramref name="work"/>.</summary>
    public static long[] PerWindow(Action work, int windows = 4)
    {
        var bytes = new long[windows];
        for (int w = 0; w < windows; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            bytes[w] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return bytes;
    }

    /// <summary>True when at least half of the windows allocated nothing: the work itself makes no garbage.</summary>
    public static bool Steady(long[] windows) => windows.Count(b => b == 0) * 2 >= windows.Length;

    public static string Describe(long[] windows) => string.Join(", ", windows) + " bytes in " + windows.Length + " windows";
}
