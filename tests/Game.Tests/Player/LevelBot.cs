using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Input;
using Wildfang.Engine.Storage;
using Wildfang.Engine.UI;
using Wildfang.Game.Ads;
using Wildfang.Game.Common;
using Wildfang.Game.Level;
using Wildfang.Game.SceneBuilders;

namespace Wildfang.Game.Tests.Player;

/// <summary>What the bots that play a level from its scene share: starting it, its buttons, and steering by keys.</summary>
static class LevelBot
{
    /// <summary>The active, enabled button named <paramref name="name"/> in the active scene.</summary>
    public static Button Find(HeadlessHost host, string name)
    {
        foreach (GameObject root in host.world.activeScene.GetRootObjects())
            foreach (Button b in root.GetComponentsInChildren<Button>())
                if (b.gameObject.name == name && b.isActiveAndEnabled) return b;
        throw new Xunit.Sdk.XunitException($"No active button '{name}' in {host.scenes.activeSceneName}.");
    }

    /// <summary>A run of the whole game (no ads) at level <paramref name="level"/> with character <paramref name="vehicle"/>, its objective confirmed.</summary>
    public static HeadlessHost Play(int level, int vehicle, out FreeModeGameManager manager)
    {
        AdsPluginScript.Instance = null;
        var host = new HeadlessHost(GameScenes.CreateCatalog());
        Settings.SetInt(Keys.Vehicle, vehicle);
        host.Start(SceneNames.Level(level));
        host.RunFrames(2);
        manager = FreeModeGameManager.instance!;
        host.Click(Find(host, "OK"));
        host.RunFrames(3);
        return host;
    }

    /// <summary>
    /// Holds D or A to turn the player toward <paramref name="target"/> when it is more than 8° off; returns the
    /// signed angle to it and, in <paramref name="distance"/>, how far it is across the ground.
    /// </summary>
    public static float Steer(ScriptedInput input, GameObject player, GameObject target, out float distance)
    {
        Vector3 to = target.transform.position - player.transform.position;
        to.Y = 0f;
        float angle = MathEx.SignedAngle(player.transform.forward with { Y = 0f }, to, Vector3.UnitY);
        if (angle > 8f) input.Hold(KeyCode.D);
        else if (angle < -8f) input.Hold(KeyCode.A);
        distance = to.Length();
        return angle;
    }
}
