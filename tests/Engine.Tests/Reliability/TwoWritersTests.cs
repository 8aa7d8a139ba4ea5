using System.Diagnostics;
using Wildfang.Engine.Device;
using Wildfang.Engine.Storage;
using Wildfang.Engine.Tests.Storage;

namespace Wildfang.Engine.Tests.Reliability;

/// <summary>Two processes adding to the balance of one saved game at the same time: every credit of both lands.</summary>
public class TwoWritersTests : IDisposable
{
    readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void Two_processes_crediting_one_saved_game_at_once_lose_no_credit()
    {
        int frames = LongRuns.Pick(150, 2000);
        string db = dir.File("savegame.db");
        using (SqliteSettingsStore seed = SqliteSettingsStore.Open(db, new LogBook(echo: false))) seed.SetInt("TotalEarning", 1000);

        Process[] writers = { Start(db, frames), Start(db, frames) };
        foreach (Process w in writers)
        {
            Assert.True(w.WaitForExit(120_000), "a writer did not finish");
            Assert.True(w.ExitCode == 0, w.StandardError.ReadToEnd());
            w.Dispose();
        }
        using SqliteSettingsStore after = SqliteSettingsStore.Open(db, new LogBook(echo: false));
        Assert.Equal(1000 + 2 * frames, after.GetInt("TotalEarning"));
    }

    static Process Start(string db, int frames)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "StoreWriter.dll"));
        info.ArgumentList.Add(db);
        info.ArgumentList.Add("--credit");
        info.ArgumentList.Add(frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return Process.Start(info)!;
    }
}
