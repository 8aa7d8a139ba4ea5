using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Storage;

namespace Wildfang.StoreWriter;

/// <summary>
/// Plays the end of a level over and over against a saved game on disk: every frame one round of the results
/// hand-off ("Earning", "Time", "GameOver") and the balance, written through the game's frame commit. After
/// each frame it prints "committed N" for the round that reached the file. Started and killed by the tests.
/// Usage: StoreWriter PATH
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: StoreWriter PATH");
            return 2;
        }
        var log = new LogBook(echo: true);
        SqliteSettingsStore store = SqliteSettingsStore.Open(args[0], log);
        using var host = new HeadlessHost(store: store);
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
}
