using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Storage;
using Wildfang.Engine.UI;
using Wildfang.Game.Common;
using Wildfang.Game.Level;
using Wildfang.Game.Player;
using Wildfang.Game.Tests.Level;
using Wildfang.Game.Wildlife;
using Wildfang.Packages.AnimalKit;

namespace Wildfang.Game.Tests.Wildlife;

/// <summary>The guards of the animal levels: dormant until the player comes close, then they charge and gore.</summary>
public class DangerTests
{
    // The player's animal stands still beside the first guard and does nothing; the seconds until the results.
    static float SecondsToFallStandingBesideAGuard(int level, out HeadlessHost started)
    {
        HeadlessHost host = started = LevelBot.Start(level, 1, out _);
        WildCharge[] guards = GameObject.FindObjectsOfType<WildCharge>();
        Assert.NotEmpty(guards);
        Assert.All(guards, g => Assert.False(g.fighting));
        GameObject player = GameObject.FindWithTag(Tags.Player)!;
        Animal animal = Animal.Of(player)!;
        ProgressBar bar = GameObject.Find("HealthBar")!.GetComponentInChildren<ProgressBar>()!;
        Assert.Equal(100f, bar.value);

        WildCharge guard = guards[0];
        player.transform.position = guard.transform.position + new Vector3(0f, 0.2f, -5f);
        host.RunFrames(3);
        Assert.True(guard.fighting, "the guard wakes when the player comes close");
        float start = Engine.Timing.Time.time;
        Assert.True(host.RunUntil(() => animal.health < animal.maxHealth, 10f), "the guard never reached the player");
        Assert.True(bar.value < 100f, "the HUD shows the blow");
        Assert.True(host.RunUntil(() => host.scenes.activeSceneName == SceneNames.GameOver, 90f), "the player's animal never fell");
        float seconds = Engine.Timing.Time.time - start;
        host.RunFrames(2);
        Assert.True(animal.isDead || animal.isDestroyed);
        Assert.Equal(Outcomes.Crash, Settings.GetString(Keys.GameOver));
        Assert.Equal(0, Settings.GetInt(Keys.Earning));
        Assert.Contains(host.log.Snapshot(), l => l == "GameOver");
        return seconds;
    }

    [Fact]
    public void A_player_that_ignores_the_guards_dies_and_the_late_levels_kill_sooner()
    {
        float early = SecondsToFallStandingBesideAGuard(4, out HeadlessHost first);
        first.Dispose();
        float late = SecondsToFallStandingBesideAGuard(14, out HeadlessHost second);
        // The results screen of the loss came up through the ending.
        Assert.NotNull(GameObject.FindObjectOfType<FinalGameOver>());
        second.Dispose();
        Assert.True(late < early * 0.6f, $"level 14 took {late:0.0} s, level 4 {early:0.0} s");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_first_levels_have_no_danger(int level)
    {
        using HeadlessHost host = LevelBot.Start(level, 1, out _);
        Assert.Empty(GameObject.FindObjectsOfType<WildCharge>());
        Assert.Null(GameObject.Find("HealthBar"));
    }
}
