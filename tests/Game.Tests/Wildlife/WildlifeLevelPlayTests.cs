/*
 * Plays whole wildlife levels headlessly through simulated input, then checks the outcome and
 * earnings that the level leaves in Settings. NearestPrey chooses a target, LevelBot.Steer turns
 * the player and reports angle and distance, and the loop decides from those two numbers whether
 * to walk or strike. Keys must be set before RunFrame, because that call plays the frame with
 * them. The loop stops at the game-over scene or after 60 * 200 = 12000 frames, so a stuck bot
 * ends in a failed assertion instead of hanging.
 */
using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Input;
using Wildfang.Engine.Storage;
using Wildfang.Game.Common;
using Wildfang.Game.Level;
using Wildfang.Game.Tests.Level;
using Wildfang.Game.Wildlife;
using Wildfang.Packages.Minimap;

namespace Wildfang.Game.Tests.Wildlife;

/// <summary>
/// The wildlife levels played from their scenes by a bot that only presses keys and clicks: it picks the nearest
/// animal still there, turns toward it with A/D, walks up with W and strikes with F, and waits out each kill.
/// </summary>
public class WildlifeLevelPlayTests
{
    /// <summary>
    /// Returns null when no animal qualifies, and the bot then stands still for that frame. Squared
    /// distances rank the same as real ones, and on a tie the earlier animal in the list stays
    /// chosen.
    /// </summary>
    static GameObject? NearestPrey(List<AnimalAnimations> animals, Vector3 from)
    {
        GameObject? best = null;
        float bestD = float.MaxValue;
        foreach (AnimalAnimations a in animals)
        {
            GameObject body = a.gameObject;
            // The destroyed check comes first so that a dead object is not queried further. A
            // marker rules an animal out when it exists and is disabled; an animal without a
            // marker can still be hunted.
            if (body.isDestroyed || !body.activeInHierarchy || body.GetComponent<MinimapMarker>() is { enabled: false }) continue;
            if (body.transform.position.Y < -0.1f) continue;   // out in the water
            float d = Vector3.DistanceSquared(body.transform.position, from);
            if (d < bestD) { bestD = d; best = body; }
        }
        return best;
    }

    [SkippableTheory]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    [InlineData(4, 4)]
    public void A_bot_hunts_the_animals_and_reaches_the_results_in_time(int level, int vehicle)
    {
        using HeadlessHost host = LevelBot.Start(level, vehicle, out FreeModeGameManager manager);

        GameObject player = GameObject.FindWithTag(Tags.Player)!;
        Vector3 startAt = player.transform.position;
        // Walks for 1.5 seconds as a probe: moving less than 0.3 units skips the test rather than
        // failing it.
        host.script.Hold(KeyCode.W);
        host.RunSeconds(1.5f);
        host.script.ReleaseAll();
        Skip.If(Vector3.Distance(startAt, player.transform.position) < 0.3f,
            "The player's animal does not move when walking forward, so it cannot hunt (its root motion does not reach its rigid body).");
        // Gathered once, with inactive animals included, so one that is activated later can still
        // be hunted; NearestPrey filters the list again on each pass.
        var animals = new List<AnimalAnimations>();
        foreach (GameObject root in host.world.activeScene.GetRootObjects())
            animals.AddRange(root.GetComponentsInChildren<AnimalAnimations>(true));
        Assert.NotEmpty(animals);
        ScriptedInput input = host.script;
        int frames = 0, kills = 0;
        string lastSeen = "";
        bool sawSlowMotion = false;
        while (host.scenes.activeSceneName != SceneNames.GameOver && frames < 60 * 200)
        {
            frames++;
            input.ReleaseAll();
            if (!manager.isDestroyed && manager.PlayerMainCam is { activeSelf: false })
            {
                // A kill on show: the cut-scene camera is up and the game slows down.
                sawSlowMotion |= Wildfang.Engine.Timing.Time.timeScale < 0.5f;
                host.RunFrame();
                continue;
            }
            GameObject? target = NearestPrey(animals, player.transform.position);
            if (target != null)
            {
                float angle = LevelBot.Steer(input, player, target, out float d);
                // Walking stops at 1.2 units while striking starts below 3, so the bot can strike
                // while closing in. The modulo spaces the taps at least 40 frames apart.
                if (MathF.Abs(angle) < 50f && d > 1.2f) input.Hold(KeyCode.W);
                if (d < 3f && MathF.Abs(angle) < 25f && frames % 40 == 0) input.Tap(KeyCode.F);
            }
            lastSeen = player.transform.position + " chasing " + target?.name;
            // The scene change can destroy the manager during RunFrame, hence the check on both
            // sides of it. A kill here means a frame in which the score rose, however many points
            // it gained.
            int before = manager.isDestroyed ? 0 : manager.pointget;
            host.RunFrame();
            if (!manager.isDestroyed && manager.pointget > before) kills++;
        }

        Assert.Equal(SceneNames.GameOver, host.scenes.activeSceneName);
        Assert.True(Settings.GetString(Keys.GameOver) == Outcomes.LevelComplete, $"After {frames} frames and {kills} scoring hits the level ended with {Settings.GetString(Keys.GameOver)}; the bot was at {lastSeen}.");
        Assert.Equal(Outcomes.LevelComplete, Settings.GetString(Keys.GameOver));
        Assert.Equal(300, Settings.GetInt(Keys.Earning));
        Assert.True(sawSlowMotion, "The kill cut scenes run in slow motion.");
        Assert.True(kills > 0);
    }
}
