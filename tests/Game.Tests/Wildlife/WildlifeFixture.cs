using System.Reflection;
using Wildfang.Engine.Animation;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Physics;
using Wildfang.Game.Level;
using Wildfang.Game.SceneBuilders;
using Wildfang.Game.Tests.Level;
using Wildfang.Packages.Minimap;

namespace Wildfang.Game.Tests.Wildlife;

/// <summary>
/// A run with one animal level ("Level7", target 500 unless told) whose contents the test adds, and the real
/// results screen. The level starts behind its objective dialog; <see cref="Play"/> confirms it.
/// </summary>
sealed class WildlifeFixture : IDisposable
{
    public const string LevelScene = LevelFixture.LevelScene;

    readonly LevelFixture run;

    public WildlifeFixture(Action<LevelSceneParts> contents, float totalTime = 90f, int target = 500, Action<HeadlessHost>? prepare = null)
        => run = new LevelFixture(totalTime, target, prepare, contents);

    public HeadlessHost host => run.host;
    public List<string> activated => run.activated;

    public FreeModeGameManager manager => run.level.manager;
    public LevelSceneParts level => run.level;

    public bool cameraOn => level.playerCamera.activeSelf;
    public bool controlsOn => level.controls.activeSelf;

    /// <summary>The objective is confirmed: time scale 1, clock running, controls on.</summary>
    public void Play() => manager.objectiveok();

    public int Entries(string scene) => run.Entries(scene);

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed (at the current time scale).</summary>
    public void RunGameSeconds(float seconds)
    {
        float start = Wildfang.Engine.Timing.Time.time;
        while (Wildfang.Engine.Timing.Time.time - start < seconds - 1e-4f) host.RunFrame();
    }

    public void Dispose() => run.Dispose();

    // ---- Building blocks -----------------------------------------------------------------------------------

    /// <summary>An object carrying a controller of type <typeparamref name="T"/>, an animator with the wild and
    /// herd parameters, and a minimap marker; the controller's body is the object itself.</summary>
    public static T Animal<T>(string name = "Animal") where T : Component, new()
    {
        var go = new GameObject(name);
        go.AddComponent<Animator>().controller = TestController();
        go.AddComponent<MinimapMarker>();
        return go.AddComponent<T>();
    }

    public static AnimatorController TestController() => new AnimatorController("test")
        .AddParameter("isWalking", AnimatorParameterType.Bool)
        .AddParameter("isAttacking", AnimatorParameterType.Bool)
        .AddParameter("isEating", AnimatorParameterType.Bool)
        .AddParameter("abc", AnimatorParameterType.Bool)
        .AddParameter("abc2", AnimatorParameterType.Bool)
        .AddParameter("Death", AnimatorParameterType.Int, -1f);

    /// <summary>A collider on an object with <paramref name="tag"/>, to hand to volume hooks.</summary>
    public static Collider Toucher(string tag)
    {
        // Far below the scene, so that it only ever touches what a test hands it to.
        var go = new GameObject("Toucher " + tag) { tag = tag };
        go.transform.position = new System.Numerics.Vector3(0f, -1000f, 0f);
        var c = go.AddComponent<SphereCollider>();
        c.isTrigger = true;
        return c;
    }

    static readonly MethodInfo enter = typeof(Component).GetMethod("onVolumeEnter", BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>Delivers an entry of <paramref name="other"/> into the volume of <paramref name="target"/>.</summary>
    public static void Enter(Component target, Collider other) => enter.Invoke(target, new object[] { other });
}
