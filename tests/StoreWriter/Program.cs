using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Storage;

namespace Wildfang.StoreWriter;

/// <summary>
/// Plays the end of a level over and over against a saved game on disk: every frame one round of the results
/// hand-off ("Earning", "Time", "GameOver") and the balance, written through the game's frame commit. After
/// each frame it prints "committed N" for the round that reached the file. Started and killed by the tests.
/// With "--credit N" it instead adds 1 to the balance on each of N frames and exits, for two copies at once.
/// Usage: StoreWriter PATH [--credit N]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length is not (1 or 3) || (args.Length == 3 && (args[1] != "--credit" || !int.TryParse(args[2], out _))))
        {
            Console.Error.WriteLine("usage: StoreWriter PATH [--credit N]");
            return 2;
        }
        var log = new LogBook(echo: true);
        var rules = new Dictionary<string, MergeRule> { ["TotalEarning"] = MergeRule.AddChange };
        SqliteSettingsStore store = SqliteSettingsStore.Open(args[0], log, rules);
        using var host = new HeadlessHost(store: store);
        if (args.Length == 3) return Credit(host, int.Parse(args[2]));
        var writer = new GameObject("Writer").AddComponent<HandOffWriter>();
        writer.first = store.GetInt("Round") + 1;
        Console.Out.WriteLine("ready " + (writer.first - 1));
        Console.Out.Flush();
        while (true)
        {
            host.RunFrame();
            if (writer.round > 0 && store.isPersistent && store.pendingCount == 0)
            {
                Console.Out.WriteLine("committed " + writer.round);
                Console.Out.Flush();
            }
        }
    }

    static int Credit(HeadlessHost host, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Settings.SetInt("TotalEarning", Settings.GetInt("TotalEarning") + 1);
            host.RunFrame();
        }
        return 0;
    }
}
