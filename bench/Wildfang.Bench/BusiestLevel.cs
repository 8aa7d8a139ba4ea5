using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Game.Ads;
using Wildfang.Game.Common;
using Wildfang.Game.Level;
using Wildfang.Game.SceneBuilders;

namespace Wildfang.Bench;

/// <summary>The animal level with the most components once it runs, and a host playing it.</summary>
public static class BusiestLevel
{
    static int? number;

    public static int Number => number ??= Find();

    static int Find()
    {
        int best = 1, bestCount = -1;
        // Animal levels only: their clock can be wound back, so the level plays on for as long as the benchmark runs.
        foreach (LevelRow row in LevelTable.all)
        {
            if (row.kind != LevelKind.Animal) continue;
            int n = row.number;
            using HeadlessHost host = Start(n);
            int count = 0;
            foreach (GameObject root in host.world.activeScene.GetRootObjects())
                count += root.GetComponentsInChildren<Component>(includeInactive: true).Length;
            if (count > bestCount) (best, bestCount) = (n, count);
        }
        return best;
    }

    /// <summary>A host in level <paramref name="n"/> with its clock running.</summary>
    public static HeadlessHost Start(int n)
    {
        AdsPluginScript.Instance = null;
        FreeModeGameManager.instance = null;
        var host = new HeadlessHost(GameScenes.CreateCatalog());
        host.Start(SceneNames.Level(n));
        host.RunSeconds(0.5f);
        FreeModeGameManager? m = FreeModeGameManager.instance;
        if (m != null && !m.TimeStart) m.objectiveok();
        host.RunSeconds(1f);
        return host;
    }
}
