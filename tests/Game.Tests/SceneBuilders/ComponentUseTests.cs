using System.Reflection;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Scenes;
using Wildfang.Engine.Storage;
using Wildfang.Engine.UI;
using Wildfang.Game.Ads;
using Wildfang.Game.Common;
using Wildfang.Game.SceneBuilders;
using Xunit.Abstractions;

namespace Wildfang.Game.Tests.SceneBuilders;

/// <summary>
/// Every game component is put to work by some scene: a component no scene carries is a feature no player meets.
/// Each scene of the catalogue is built (the course scene once per course) and its objects, switched on or off,
/// are searched for the components they carry.
/// </summary>
public class ComponentUseTests(ITestOutputHelper output)
{
    static readonly string[] subsystems =
    {
        "Wildfang.Game.Level", "Wildfang.Game.Course", "Wildfang.Game.Frontend", "Wildfang.Game.Player",
        "Wildfang.Game.Wildlife", "Wildfang.Game.Ads", "Wildfang.Game.Props",
    };

    // Left out on purpose, each with the reason a scene does not carry it.
    static readonly Dictionary<string, string> leftOut = new()
    {
        ["GizmoVisualizer"] = "draws debug shapes in the editor view only",
        ["Gizmoz"] = "draws debug shapes in the editor view only",
    };

    static IEnumerable<Type> GameComponents()
        => typeof(GameScenes).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(Component)) && !t.IsAbstract && subsystems.Contains(t.Namespace));

    static void Collect(HeadlessHost host, HashSet<string> used)
    {
        foreach (GameObject go in host.world.AllObjects())
            foreach (Component c in go.allComponents)
                used.Add(c.GetType().Name);
    }

    // A kill is staged when it happens: strike one wild animal of each kind the level holds and look at the stage.
    static void StageAKillOfEachKind(HeadlessHost host, HashSet<string> used)
    {
        // Behind the objective dialog the level stands still.
        if (Buttons.Find(host, "OK") is Wildfang.Engine.UI.Button ok)
        {
            host.Click(ok);
            host.RunFrames(2);
        }
        foreach (var kind in GameObject.FindObjectsOfType<Wildfang.Game.Wildlife.WildAnimalController>().GroupBy(a => a.GetType()))
        {
            Wildfang.Game.Wildlife.WildAnimalController prey = kind.First();
            if (!Alive(prey)) continue;
            Wildlife.WildlifeFixture.Enter(prey, Wildlife.WildlifeFixture.Toucher(Tags.PlayerAttck));
            host.RunSeconds(Wildfang.Game.Wildlife.AnimalAnimations.CutSceneStart + 0.1f);
            Collect(host, used);
            Wildfang.Game.Wildlife.KillStage.Current?.Skip();
            host.RunFrames(2);
        }
    }

    static bool Alive(Component c) => !c.isDestroyed && c.gameObject.activeInHierarchy;

    [Fact]
    public void Every_game_component_is_used_by_some_scene()
    {
        var used = new HashSet<string>();
        SceneCatalog catalog = GameScenes.CreateCatalog();
        foreach (SceneCatalog.Entry entry in catalog.all)
        {
            AdsPluginScript.Instance = null;
            using var host = new HeadlessHost(GameScenes.CreateCatalog());
            Settings.SetInt(Keys.GDPRShown, 1);
            // The course scene builds the course of "Level"; "Game Play" is played as the last course.
            int level = entry.name.StartsWith(SceneNames.LevelPrefix, StringComparison.Ordinal) ? int.Parse(entry.name[SceneNames.LevelPrefix.Length..]) : SceneNames.LastLevel;
            Settings.SetInt(Keys.Level, level);
            Settings.SetString(Keys.GameOver, Outcomes.LevelComplete);
            host.Start(entry.name);
            host.RunFrames(3);
            Collect(host, used);
            StageAKillOfEachKind(host, used);
        }

        string[] missing = GameComponents().Select(t => t.Name).Where(n => !used.Contains(n) && !leftOut.ContainsKey(n)).OrderBy(n => n).ToArray();
        foreach (string n in missing) output.WriteLine("no scene uses " + n);
        Assert.True(missing.Length == 0, "No scene uses: " + string.Join(", ", missing));
        // A component listed as left out that a scene uses after all is listed by mistake.
        Assert.DoesNotContain(leftOut.Keys, used.Contains);
    }
}
