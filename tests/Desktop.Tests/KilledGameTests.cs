using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Wildfang.Engine.Device;
using Wildfang.Engine.Storage;
using Wildfang.Game.Common;
using Xunit.Abstractions;

namespace Wildfang.Desktop.Tests;

/// <summary>
/// The real game killed at random moments while it starts, plays a level to its results and credits them, over and
/// over on one data folder. After every kill the saved game is sound, the credit and the unlock of a level are both
/// there or both missing, and nothing earlier is lost.
/// WILDFANG_FULL_RELIABILITY=1 runs it at full length.
/// </summary>
public sealed class KilledGameTests : IDisposable
{
    const int Pay = 300;

    readonly string root = Path.Combine(Path.GetTempPath(), "wf-killed-" + Guid.NewGuid().ToString("N"));
    readonly ITestOutputHelper output;

    public KilledGameTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(root);
    }

    public void Dispose() => Directory.Delete(root, true);

    static bool full => Environment.GetEnvironmentVariable("WILDFANG_FULL_RELIABILITY") == "1";

    [SkippableFact]
    public void Killed_at_random_moments_of_a_level_and_its_results_the_saved_game_stays_whole()
    {
        Skip.IfNot(ExecutableRunner.HasDisplay, "No display to open a window on.");
        int runs = full ? 120 : 8;
        var rng = new Random(20261224);
        int folders = 0, killed = 0, credited = 0;
        string data = NewFolder(ref folders);
        int unlocked = 1;

        for (int run = 0; run < runs; run++)
        {
            if (unlocked > SceneNames.LastLevel)
            {
                data = NewFolder(ref folders);
                unlocked = 1;
            }
            using Process game = ExecutableRunner.Start(new[]
            {
                "--data-dir", data, "--level", unlocked.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--show", "results:complete", "--frames", "90",
            });
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            // From the start of the process through opening the saved game, the level, the results and the exit.
            if (!game.WaitForExit(rng.Next(0, 2500)))
            {
                game.Kill();
                killed++;
            }
            game.WaitForExit();

            (int level, int money) = Check(data, $"run {run + 1}");
            Assert.True(level >= unlocked, $"run {run + 1}: the unlocked level went back from {unlocked} to {level}");
            if (level > unlocked) credited++;
            unlocked = level;
        }
        output.WriteLine($"{runs} runs of the game ({killed} killed at random moments, {runs - killed} ran to the end) over {folders} saved games: "
                       + $"{credited} levels credited, every saved game sound and nothing lost");
    }

    string NewFolder(ref int folders)
    {
        string data = Path.Combine(root, "data" + folders++);
        Directory.CreateDirectory(data);
        using SqliteSettingsStore seed = SqliteSettingsStore.Open(Path.Combine(data, SettingsStores.FileName), new LogBook(echo: false));
        seed.SetInt(Keys.UnlockedLevel, 1);
        return data;
    }

    /// <summary>The saved game after a run: sound, opened without setting anything aside, credit and unlock together.</summary>
    static (int unlocked, int money) Check(string data, string context)
    {
        string db = Path.Combine(data, SettingsStores.FileName);
        using (var conn = new SqliteConnection($"Data Source={db};Pooling=False"))
        {
            conn.Open();
            using SqliteCommand cmd = conn.CreateCommand();
            cmd.CommandText = "PRAGMA integrity_check";
            Assert.Equal("ok", cmd.ExecuteScalar() as string);
        }
        var log = new LogBook(echo: false);
        using SqliteSettingsStore store = SqliteSettingsStore.Open(db, log, Keys.MergeRules);
        Assert.True(store.isPersistent && store.movedAsidePath == null, $"{context}: {string.Join(" | ", log.entries)}");
        Assert.Empty(Directory.GetFiles(data, "*damaged*"));
        int unlocked = store.GetInt(Keys.UnlockedLevel);
        int money = store.GetInt(Keys.TotalEarning);
        Assert.True(money == Pay * (unlocked - 1), $"{context}: {money} earned but level {unlocked} unlocked");
        return (unlocked, money);
    }
}
