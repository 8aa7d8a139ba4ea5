/*
 * Plays on a real SQLite settings file in a temporary folder, with one host and one store for the
 * whole run, so that unlocks and money carry over from level to level. A fresh LevelBot plays each
 * level and its BotRun is kept for the table, which is printed once host and store are closed. The
 * file is then opened again to check what was saved. Ad state is static, so it is reset before the
 * host starts and consent is cleared again in Dispose.
 */
using Wildfang.Engine.Device;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Storage;
using Wildfang.Engine.Timing;
using Wildfang.Engine.UI;
using Wildfang.Game.Ads;
using Wildfang.Game.Common;
using Wildfang.Game.Level;
using Wildfang.Game.SceneBuilders;
using Wildfang.Packages.Advertising;
using Xunit.Abstractions;

namespace Wildfang.Game.Tests.Level;

/// <summary>
/// The whole game from a fresh data folder: the first run's terms, the menus into level one, then every level won by
/// the bot and left through the results screen's next-level button, until all sixteen are unlocked; the saved game
/// on disk says so afterwards. Prints the difficulty table: each level's clock, target and the time the bot had left.
/// </summary>
public sealed class WholeGameTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own folder, so no earlier save can be picked up.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "wildfang-walk-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        AdsPluginScript.userConsent = false;
        // Pooled connections can keep the database file open after its store is disposed, which
        // would block the delete. A folder that still can't be deleted is left behind without
        // failing the test.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void From_a_fresh_data_folder_the_bot_plays_through_to_every_level_unlocked()
    {
        // Static values outlive other tests in the same process; leftover consent would spoil the
        // first run that the terms click below relies on.
        AdsPluginScript.Instance = null;
        AdsPluginScript.userConsent = false;
        var log = new LogBook(false);
        string path = Path.Combine(DataFolder.Create(folder), SettingsStores.FileName);
        var rows = new List<BotRun>();
        // Disposal runs in reverse order, so the host shuts down while its store is still open.
        using (SqliteSettingsStore store = SqliteSettingsStore.Open(path, log))
        using (var host = new HeadlessHost(GameScenes.CreateCatalog(), store))
        {
            // The clicks below never close an ad, so the ad network goes offline before the start.
            // The fixed seed makes the random sequence repeat.
            HouseAdNetwork.offline = true;
            Rand.Seed(7);
            host.Start(SceneNames.StartIndex);
            host.RunFrames(2);
            host.Click(AdsPluginScript.Instance!.termsDialog!.acceptButton!);
            Assert.True(host.RunUntil(() => host.scenes.activeSceneName == SceneNames.MainMenu, 6f));
            host.RunFrame();
            host.Click(Buttons.Get(host, "Play"));
            // Each wait slightly outlasts a screen change, because the next button is looked up
            // straight afterwards.
            host.RunSeconds(Wildfang.Game.Frontend.MainMenu.PlaySeconds + 0.1f);
            host.Click(Buttons.Get(host, "Select"));
            host.RunSeconds(1.1f);
            host.Click(Buttons.Get(host, "TimeMode"));
            host.RunSeconds(1.6f);
            Assert.Equal(1, Settings.GetInt(Keys.UnlockedLevel));
            host.Click(Buttons.Get(host, "Level1"));

            for (int n = 1; n <= SceneNames.LastLevel; n++)
            {
                Assert.True(host.RunUntil(() => host.scenes.activeSceneName == SceneNames.Level(n), 10f), $"Level {n} never loaded.");
                host.RunFrames(2);
                BotRun run = new LevelBot(host).Play(n);
                rows.Add(run);
                Assert.True(run.outcome == Outcomes.LevelComplete, $"Level {n} ended '{run.outcome}' {run.note}");
                // Winning level 1 stores 2, and winning the last stores one past it, a number with
                // no level behind it.
                Assert.Equal(n + 1, Settings.GetInt(Keys.UnlockedLevel));
                // Leaves the last results on screen for the check after the loop.
                if (n == SceneNames.LastLevel) break;
                LevelBot.CloseRatingDialog(host);
                host.Click(Buttons.Get(host, "Next"));
            }
            Assert.False(Buttons.Find(host, "Next") != null, "The last level's results offer no next level.");
        }

        output.WriteLine("| Level | Kind    | World    | Time  | Target | Left  |");
        output.WriteLine("|------:|---------|----------|------:|-------:|------:|");
        int money = 0;
        foreach (BotRun r in rows)
        {
            LevelRow row = LevelTable.Find(r.level)!;
            money += r.earning;
            output.WriteLine($"| {r.level,5} | {row.kind,-7} | {row.world,-8} | {row.timeLimit,3:0} s | {row.scoreTarget,6} | {r.secondsLeft,3} s |");
        }
        output.WriteLine($"Money earned: {money}");

        // What reached the disk.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        using SqliteSettingsStore reopened = SqliteSettingsStore.Open(path, new LogBook(false));
        Assert.Equal(SceneNames.LastLevel + 1, reopened.GetInt(Keys.UnlockedLevel));
        // 3600 + 450 = 4050. The figure is written out here and not taken from the bot's runs, so
        // a change to level earnings must be carried over by hand.
        Assert.Equal(12 * 300 + 3 * 150, reopened.GetInt(Keys.TotalEarning));
    }
}
