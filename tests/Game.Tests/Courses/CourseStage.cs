using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Scenes;
using Wildfang.Game.Common;

namespace Wildfang.Game.Tests.Courses;

/// <summary>
/// A bare stage for the course pieces: a scene "Stage" that the tests fill, stand-ins for the results screen,
/// "Game Play" and the main menu, and a record of every scene that becomes active. The pieces meet through real
/// physics: a runner (a kinematic solid ball, tagged "Player") is moved into trigger volumes.
/// </summary>
sealed class CourseStage : IDisposable
{
    public const string Stage = "Stage";

    public readonly HeadlessHost host;
    public readonly List<string> activated = new();

    public CourseStage(float frameTime = 0.02f)
    {
        var catalog = new SceneCatalog()
            .Add(0, Stage, () => { })
            .Add(1, SceneNames.GameOver, () => new GameObject("ResultsStandIn"))
            .Add(2, SceneNames.MainMenu, () => new GameObject("MenuStandIn"))
            .Add(3, SceneNames.GamePlay, () => new GameObject("GamePlayStandIn"));
        host = new HeadlessHost(catalog, frameTime: frameTime);
        host.scenes.sceneActivated += activated.Add;
        host.Start(Stage);
        host.RunFrame();
    }

    public int Entries(string scene)
    {
        int n = 0;
        foreach (string s in activated) if (s == scene) n++;
        return n;
    }

    /// <summary>A kinematic solid ball of radius 0.4 tagged "Player", far from everything.</summary>
    public static GameObject Runner(Vector3? at = null)
    {
        var runner = new GameObject("Runner") { tag = Tags.Player };
        runner.transform.position = at ?? new Vector3(-20f, 0f, 0f);
        var body = runner.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        runner.AddComponent<SphereCollider>().radius = 0.4f;
        return runner;
    }

    /// <summary>A trigger volume 1 × 1 × 1 at <paramref name="at"/>, on a kinematic body without gravity.</summary>
    public static GameObject Volume(string name, string tag, Vector3 at, float size = 1f)
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = at;
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(size, size, size);
        box.isTrigger = true;
        go.AddComponent<EnterCounter>();
        return go;
    }

    /// <summary>Puts <paramref name="runner"/> at <paramref name="at"/> and lets a few physics steps see it there.</summary>
    public void Move(GameObject runner, Vector3 at, int frames = 3)
    {
        runner.transform.position = at;
        host.RunFrames(frames);
    }

    /// <summary>How often the clip named <paramref name="clip"/> has started playing.</summary>
    public static int Plays(CourseStage stage, string clip)
    {
        int n = 0;
        foreach (var p in stage.host.audio.history) if (p.clip == clip) n++;
        return n;
    }

    public static bool Released(GameObject go) => !go.GetComponent<Rigidbody>()!.isKinematic;

    public void Dispose() => host.Dispose();
}

/// <summary>Counts how often something entered its object's volume, so a test knows a second entry really happened.</summary>
sealed class EnterCounter : Component
{
    public int enters;

    protected override void onVolumeEnter(Collider other) => enters++;
}
