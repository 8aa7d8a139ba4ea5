using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.UI;

namespace Wildfang.Game.Tests;

/// <summary>Finding a scene's buttons by name, as a player finds them by their caption.</summary>
static class Buttons
{
    /// <summary>The active, enabled button named <paramref name="name"/> in the active scene, or null.</summary>
    public static Button? Find(HeadlessHost host, string name)
    {
        foreach (GameObject root in host.world.activeScene.GetRootObjects())
            foreach (Button b in root.GetComponentsInChildren<Button>())
                if (b.gameObject.name == name && b.isActiveAndEnabled) return b;
        return null;
    }

    /// <summary>The active, enabled button named <paramref name="name"/> in the active scene; fails the test without one.</summary>
    public static Button Get(HeadlessHost host, string name)
        => Find(host, name) ?? throw new Xunit.Sdk.XunitException($"No active button '{name}' in {host.scenes.activeSceneName}.");

    /// <summary>The button named <paramref name="name"/> under <paramref name="root"/>, shown or not.</summary>
    public static Button Under(GameObject root, string name)
    {
        foreach (Button b in root.GetComponentsInChildren<Button>(includeInactive: true))
            if (b.gameObject.name == name) return b;
        throw new Xunit.Sdk.XunitException($"No button '{name}' under {root.name}.");
    }

    /// <summary>The button named <paramref name="name"/> that the interface draws this frame (laid out first).</summary>
    public static Button Showing(HeadlessHost host, string name)
    {
        host.ui.LayoutAll();
        foreach (UIElement e in host.ui.drawOrder)
            if (e is Button b && b.gameObject.name == name) return b;
        throw new Xunit.Sdk.XunitException($"No button '{name}' showing in '{host.scenes.activeSceneName}'");
    }
}
