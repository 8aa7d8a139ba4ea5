using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Storage;
using Wildfang.Engine.UI;
using Wildfang.Game.Ads;
using Wildfang.Game.Common;
using Wildfang.Game.Course;
using Wildfang.Game.SceneBuilders;

namespace Wildfang.Game.Tests.Courses;

/// <summary>
/// The game's own scene catalogue started in a course scene ("Game Play" unless told), with the real results
/// screen; records every scene that becomes active.
/// </summary>
sealed class CourseFixture : IDisposable
{
    public readonly HeadlessHost host;
    public readonly List<string> activated = new();

    public CourseFixture(int level = 5, int vehicle = 1, string scene = SceneNames.GamePlay, float frameTime = 1f / 60f,
        Action<ISettingsStore>? prepare = null, int width = 1280, int height = 720)
    {
        host = new HeadlessHost(GameScenes.CreateCatalog(), frameTime: frameTime, width: width, height: height);
        host.scenes.sceneActivated += activated.Add;
        // A player past the first-run terms: no dialog over the course.
        host.store.SetInt(Keys.GDPRShown, 1);
        var ads = new GameObject("Ads").AddComponent<AdsPluginScript>();
        ads.runStartUpOnBegin = false;
        AdsPluginScript.Instance = ads;
        GameObject.KeepAlive(ads.gameObject);
        if (level != 0) host.store.SetInt(Keys.Level, level);
        if (vehicle != 0) host.store.SetInt(Keys.Vehicle, vehicle);
        prepare?.Invoke(host.store);
        host.Start(scene);
        host.RunFrame();
        hud = HudCameraScript.instance!;
    }

    public HudCameraScript hud { get; }

    public int Entries(string scene)
    {
        int n = 0;
        foreach (string s in activated) if (s == scene) n++;
        return n;
    }

    public Button Button(string name)
    {
        foreach (GameObject go in host.world.activeScene.GetRootObjects())
            foreach (Button b in go.GetComponentsInChildren<Button>(includeInactive: true))
                if (b.gameObject.name == name) return b;
        throw new InvalidOperationException($"No button named '{name}' in {host.scenes.activeSceneName}.");
    }

    /// <summary>Clicks the button named <paramref name="name"/> with the pointer, where it is drawn.</summary>
    public void Click(string name) => host.Click(Button(name));

    public GameObject Find(string name)
    {
        foreach (GameObject go in host.world.activeScene.GetRootObjects())
        {
            if (go.name == name) return go;
            Transform? t = go.transform.FindDeep(name);
            if (t != null) return t.gameObject;
        }
        throw new InvalidOperationException($"No object named '{name}' in {host.scenes.activeSceneName}.");
    }

    public void Dispose() => host.Dispose();
}
