using System.Globalization;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Game.Ads;
using Wildfang.Game.Common;
using Wildfang.Game.Level;
using Wildfang.Game.SceneBuilders;
using Wildfang.Game.Wildlife;

namespace Wildfang.Game.Tests.Level;

/// <summary>What every animal level promises before anyone plays it: enough targets for its score, all of them inside the world's fence.</summary>
public class LevelTableTests
{
    public static IEnumerable<object[]> AnimalLevels()
    {
        foreach (LevelRow row in LevelTable.all)
            if (row.kind == LevelKind.Animal) yield return new object[] { row.number };
    }

    [Theory]
    [MemberData(nameof(AnimalLevels))]
    public void The_level_has_more_targets_than_its_score_needs_all_inside_the_fence_and_its_objective_says_how_many(int number)
    {
        AdsPluginScript.Instance = null;
        using var host = new HeadlessHost(GameScenes.CreateCatalog());
        host.Start(SceneNames.Level(number));
        host.RunFrame();
        LevelRow row = LevelTable.Find(number)!;

        var targets = new List<GameObject>(GameObject.FindGameObjectsWithTag(Tags.Humans));
        targets.AddRange(GameObject.FindGameObjectsWithTag(Tags.BoxHit));
        foreach (GameObject root in host.world.activeScene.GetRootObjects())
            foreach (AnimalAnimations a in root.GetComponentsInChildren<AnimalAnimations>(true))
                if (a is not SharkControl) targets.Add(a.gameObject);   // the shark is out in the water

        int hits = row.scoreTarget / 50;
        Assert.Equal(0, row.scoreTarget % 50);
        Assert.True(targets.Count >= hits, $"Level {number} needs {hits} hits and has {targets.Count} targets on land.");
        Assert.Contains(hits.ToString(CultureInfo.InvariantCulture), row.objective);

        float edge = 0f;
        foreach (GameObject root in host.world.activeScene.GetRootObjects())
            if (root.name == "Edge Fence")
                for (int i = 0; i < root.transform.childCount; i++)
                    edge = MathF.Max(edge, MathF.Abs(root.transform.GetChild(i).position.X));
        Assert.True(edge > 10f, "The world has an edge fence.");
        foreach (GameObject t in targets)
        {
            var p = t.transform.position;
            Assert.True(MathF.Abs(p.X) < edge - 1f && MathF.Abs(p.Z) < edge - 1f, $"{t.name} at {p} stands outside the fence ({edge}).");
        }
    }
}
