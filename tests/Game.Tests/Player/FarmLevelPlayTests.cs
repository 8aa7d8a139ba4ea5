using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Input;
using Wildfang.Engine.Storage;
using Wildfang.Engine.UI;
using Wildfang.Game.Ads;
using Wildfang.Game.Common;
using Wildfang.Game.Level;
using Wildfang.Game.Player;
using Wildfang.Game.SceneBuilders;
using Wildfang.Game.Tests.Level;

namespace Wildfang.Game.Tests.Player;

/// <summary>
/// The first level played from its scene by a bot that only presses keys and clicks: it picks the nearest
/// farmer or crate, turns toward it with A/D, walks up with W and strikes with F.
/// </summary>
public class FarmLevelPlayTests
{
    static GameObject? Nearest(Vector3 from)
    {
        GameObject? best = null;
        float bestD = float.MaxValue;
        foreach (string tag in new[] { Tags.Humans, Tags.BoxHit })
            foreach (GameObject go in GameObject.FindGameObjectsWithTag(tag))
            {
                if (go.GetComponent<HumanScript>() is HumanScript h && h.isDead) continue;
                float d = Vector3.DistanceSquared(go.transform.position, from);
                if (d < bestD) { bestD = d; best = go; }
            }
        return best;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_bot_knocks_over_farmers_and_crates_and_reaches_the_results_in_time(int vehicle)
    {
        using HeadlessHost host = LevelBot.Start(1, vehicle, out FreeModeGameManager manager);
        Assert.True(manager.TimeStart);

        GameObject player = GameObject.FindWithTag(Tags.Player)!;
        float reach = player.GetComponent<Wildfang.Engine.Physics.CapsuleCollider>()!.radius + 0.4f;
        ScriptedInput input = host.script;
        int frames = 0;
        while (host.scenes.activeSceneName != SceneNames.GameOver && frames < 60 * 115)
        {
            frames++;
            if (!EngineObject.Alive(player) || !player.activeInHierarchy) { host.RunFrame(); continue; }
            GameObject? target = Nearest(player.transform.position);
            input.ReleaseAll();
            if (target != null)
            {
                float angle = LevelBot.Steer(input, player, target, out float d);
                // Walk up to striking range, back off when pressed against it (a hit is a contact that begins
                // during the attack), and strike from there: the attack lunges the last stretch.
                if (d > reach + 1.5f) { if (MathF.Abs(angle) < 50f) input.Hold(KeyCode.W); }
                else if (d < reach + 0.5f) input.Hold(KeyCode.S);
                else if (MathF.Abs(angle) < 20f && frames % 30 == 0) input.Tap(KeyCode.F);
            }
            host.RunFrame();
        }

        GameObject? last = host.scenes.activeSceneName == SceneNames.GameOver ? null : Nearest(player.transform.position);
        string blocker = "";
        if (last != null && Wildfang.Engine.Physics.Physics.Raycast(player.transform.position + Vector3.UnitY * 0.5f, last.transform.position - player.transform.position, out var bh, 5f))
            blocker = bh.collider.gameObject.name + " at " + bh.point + " parent " + bh.collider.transform.parent?.name + $" g={player.GetComponent<GoatCharacter>()!.isGrounded} st={player.GetComponent<Wildfang.Engine.Animation.Animator>()!.CurrentStateName(0)} v={player.GetComponent<Wildfang.Engine.Physics.Rigidbody>()!.velocity}";
        Assert.True(host.scenes.activeSceneName == SceneNames.GameOver,
            $"still in {host.scenes.activeSceneName} after {frames} frames with {manager.pointget} points; player at {player.transform.position} "
            + $"facing {player.transform.forward}, after {last?.name} at {last?.transform.position} blocked by {blocker}");
        Assert.Equal(Outcomes.LevelComplete, Settings.GetString(Keys.GameOver));
        Assert.Equal(300, Settings.GetInt(Keys.Earning));
        Assert.True(Settings.GetInt(Keys.Time) > 0);
    }

    [Theory]
    [InlineData("Pause")]
    [InlineData("Resume")]
    public void A_click_on_a_button_of_the_interface_is_not_a_strike(string button)
    {
        using HeadlessHost host = LevelBot.Start(1, 1, out FreeModeGameManager manager);
        GoatCharacter goat = GameObject.FindWithTag(Tags.Player)!.GetComponent<GoatCharacter>()!;
        if (button == "Resume") host.Click(Buttons.Get(host, "Pause"));
        host.Click(Buttons.Get(host, button));
        bool struck = false;
        for (int i = 0; i < 30; i++)
        {
            host.RunFrame();
            struck |= goat.isAttacking;
        }
        Assert.False(struck, $"a click on '{button}' made the animal strike");
        Assert.Equal(button == "Pause", manager.paused);
    }

    [Fact]
    public void Level_one_without_a_chosen_character_plays_the_goat_and_says_why()
    {
        AdsPluginScript.Instance = null;
        using var host = new HeadlessHost(GameScenes.CreateCatalog());
        host.Start(SceneNames.Level(1));
        host.RunFrames(3);
        GameObject player = GameObject.FindWithTag(Tags.Player)!;
        Assert.Equal("Player Goat", player.name);
        Assert.Contains(host.log.Snapshot(), l => l.Contains("\"Vehicle\" is 0"));
        // The on-screen controls come with the objective's OK.
        Assert.Null(GameObject.FindObjectOfType<Wildfang.Packages.TouchControls.TouchControlRig>());
        host.Click(Buttons.Get(host, "OK"));
        host.RunFrames(2);
        Assert.NotNull(GameObject.FindObjectOfType<Wildfang.Packages.TouchControls.TouchControlRig>());
    }
}
