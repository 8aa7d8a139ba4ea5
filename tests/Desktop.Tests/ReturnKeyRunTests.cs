using System.Collections.Concurrent;
using System.Diagnostics;
using Wildfang.Engine.Device;
using Wildfang.Engine.Storage;

namespace Wildfang.Desktop.Tests;

/// <summary>
/// The built game as a new player with only the Return key meets it: from an empty data folder, Return pressed every
/// few seconds takes it through the terms, the menu, the shop, the mode and the level selection into level 1, and the
/// saved game holds the level chosen.
/// </summary>
public sealed class ReturnKeyRunTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "wf-return-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [SkippableFact]
    public void Return_presses_alone_lead_from_an_empty_data_folder_into_level_1()
    {
        Skip.IfNot(ExecutableRunner.HasDisplay, "No display (DISPLAY or WAYLAND_DISPLAY) to open a window on.");
        string data = Path.Combine(dir, "data");
        var lines = new ConcurrentQueue<string>();
        using Process proc = ExecutableRunner.Start(new[] { "--data-dir", data, "--press", "Return:2.5", "--size", "800x480" }, stateHome: Path.Combine(dir, "state"));
        proc.ErrorDataReceived += (_, e) => { if (e.Data != null) lines.Enqueue(e.Data); };
        proc.OutputDataReceived += (_, e) => { if (e.Data != null) lines.Enqueue(e.Data); };
        proc.BeginErrorReadLine();
        proc.BeginOutputReadLine();
        var clock = Stopwatch.StartNew();
        bool reached = false;
        while (!reached && !proc.HasExited && clock.Elapsed < TimeSpan.FromSeconds(120))
        {
            Thread.Sleep(250);
            reached = lines.Any(l => l.Contains("Scene 'Level1' is on"));
        }
        if (!proc.HasExited) proc.Kill(true);
        proc.WaitForExit();
        Assert.True(reached, "Level 1 was not reached; the log said:\n" + string.Join("\n", lines));

        using SqliteSettingsStore store = SqliteSettingsStore.Open(Path.Combine(data, SettingsStores.FileName), new LogBook(false));
        Assert.Equal(1, store.GetInt("Level"));
        Assert.Equal(1, store.GetInt("GDPRShown"));
    }
}
