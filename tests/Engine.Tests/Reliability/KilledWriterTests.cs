using System.Diagnostics;
using Wildfang.Engine.Device;
using Wildfang.Engine.Storage;
using Wildfang.Engine.Tests.Storage;
using Xunit.Abstractions;

namespace Wildfang.Engine.Tests.Reliability;

/// <summary>
/// The saved game against a process killed while it writes: a child plays the end of a level every frame and is
/// killed at a random moment, again and again on the same file. After every kill the file opens as a saved game
/// (nothing moved aside), the results hand-off is from one round or not there at all, and every round the child
/// saw committed is still there.
/// </summary>
public class KilledWriterTests : IDisposable
{
    readonly TempFolder dir = new();
    readonly ITestOutputHelper output;

    public KilledWriterTests(ITestOutputHelper output) { this.output = output; }

    public void Dispose() => dir.Dispose();

    static string WriterDll => Path.Combine(AppContext.BaseDirectory, "StoreWriter.dll");

    [Fact]
    public void Killed_at_random_moments_the_hand_off_is_whole_or_absent_and_committed_rounds_stay()
    {
        int kills = LongRuns.Pick(20, 200);
        string db = dir.File("savegame.db");
        var rng = new Random(20240611);
        int lastCommitted = 0, roundsSeen = 0, killedBeforeReady = 0, absent = 0;
        var sw = Stopwatch.StartNew();

        for (int k = 0; k < kills; k++)
        {
            (int committed, bool ready) = RunAndKill(db, rng);
            if (!ready) killedBeforeReady++;
            lastCommitted = Math.Max(lastCommitted, committed);

            var log = new LogBook(echo: false);
            using (SqliteSettingsStore store = SqliteSettingsStore.Open(db, log))
            {
                string context = $"after kill {k + 1} (last committed round {lastCommitted}); log: {string.Join(" | ", log.entries)}";
                Assert.True(store.isPersistent, "The saved game did not open " + context);
                Assert.Null(store.movedAsidePath);
                Assert.Empty(log.entries);

                int earning = store.GetInt("Earning", -1);
                int time = store.GetInt("Time", -1);
                string over = store.GetString("GameOver", "<absent>");
                if (earning == -1 && time == -1 && over == "<absent>")
                {
                    Assert.Equal(0, lastCommitted);
                    absent++;
                    continue;
                }
                Assert.True(earning > 0, "The hand-off is partly there " + context);
                Assert.Equal(earning % 1000, time);
                Assert.Equal("round " + earning, over);
                Assert.Equal(earning * 3, store.GetInt("TotalEarning"));
                Assert.Equal(earning, store.GetInt("Round"));
                Assert.True(earning >= lastCommitted, $"Round {lastCommitted} was committed but the file holds round {earning} " + context);
                roundsSeen = earning;
                // The next child resumes after this round, so a later file holding an older round shows up above.
                lastCommitted = earning;
            }
        }

        Assert.Empty(Directory.GetFiles(dir.path, "*damaged*"));
        output.WriteLine($"{kills} kills in {sw.Elapsed.TotalSeconds:F1} s: {roundsSeen} rounds written, {killedBeforeReady} kills before the store was open, {absent} times no hand-off yet");
    }

    /// <summary>Starts the writer, kills it at a random moment; the last round it reported committed and whether it got going.</summary>
    static (int committed, bool ready) RunAndKill(string db, Random rng)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(WriterDll);
        info.ArgumentList.Add(db);
        using var child = new Process { StartInfo = info };
        int committed = 0;
        var ready = new ManualResetEventSlim();
        var errors = new List<string>();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            if (e.Data.StartsWith("ready", StringComparison.Ordinal)) ready.Set();
            else if (e.Data.StartsWith("committed ", StringComparison.Ordinal) && int.TryParse(e.Data.AsSpan(10), out int n))
                Volatile.Write(ref committed, n);
        };
        child.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.Add(e.Data); };
        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();

        bool gotReady;
        if (rng.Next(5) == 0)
        {
            // Anywhere from start-up through opening the file to the first writes.
            Thread.Sleep(rng.Next(0, 120));
            gotReady = ready.IsSet;
        }
        else
        {
            gotReady = ready.Wait(TimeSpan.FromSeconds(30));
            Assert.True(gotReady, "The writer never got going: " + string.Join(" | ", errors));
            Thread.Sleep(rng.Next(0, 40));
            SpinFor(rng.NextDouble());
        }
        Assert.False(child.HasExited, "The writer stopped on its own: " + string.Join(" | ", errors));
        child.Kill();
        child.WaitForExit();
        return (Volatile.Read(ref committed), gotReady);
    }

    static void SpinFor(double milliseconds)
    {
        long until = Stopwatch.GetTimestamp() + (long)(milliseconds * Stopwatch.Frequency / 1000);
        while (Stopwatch.GetTimestamp() < until) Thread.SpinWait(20);
    }
}
