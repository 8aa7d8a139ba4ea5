using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Input;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Storage;
using Wildfang.Game.Common;
using Wildfang.Game.Level;
using Wildfang.Game.Worlds;

namespace Wildfang.Game.Tests.Level;

/// <summary>The pickups of the animal levels, met by the player's animal in a real level.</summary>
public sealed class AnimalLevelPickupTests : IDisposable
{
    readonly HeadlessHost host;
    readonly FreeModeGameManager manager;
    readonly GameObject player;

    public AnimalLevelPickupTests()
    {
        host = LevelBot.Start(1, 1, out manager);
        player = GameObject.FindWithTag(Tags.Player)!;
    }

    public void Dispose() => host.Dispose();

    void Visit(GameObject thing, Vector3 offset)
    {
        player.transform.position = thing.transform.position with { Y = player.transform.position.Y } + offset;
        host.RunFrames(10);
    }

    // Metres the animal covers across the ground walking ahead for one second.
    float WalkOneSecond()
    {
        Vector3 from = player.transform.position;
        host.script.Hold(KeyCode.W);
        host.RunSeconds(1f);
        host.script.ReleaseAll();
        host.RunSeconds(0.5f);
        Vector3 d = player.transform.position - from;
        return new Vector2(d.X, d.Z).Length();
    }

    [Fact]
    public void The_speed_up_makes_the_animal_run_faster_for_a_while()
    {
        // A first walk settles the stride, so the walks compared all start alike.
        WalkOneSecond();
        float normal = WalkOneSecond();
        Visit(GameObject.Find("Speed Pickup")!, Vector3.Zero);
        Assert.Equal(10f, manager.animal!.groundSpeed);
        float boosted = WalkOneSecond();
        Assert.True(boosted > normal * 1.4f, $"walked {boosted:0.00} m boosted against {normal:0.00} m");
        host.RunSeconds(8f);
        Assert.Equal(6f, manager.animal!.groundSpeed);
        float after = WalkOneSecond();
        Assert.InRange(after, normal * 0.8f, normal * 1.2f);
    }

    [Fact]
    public void A_kicked_football_scores_10_and_a_fresh_one_is_put_back_20_seconds_after_the_kick()
    {
        GameObject ball = GameObject.FindWithTag(Tags.Football)!;
        Vector3 spot = ball.transform.position;
        Visit(ball, new Vector3(0f, 0f, -0.5f));
        Assert.Equal(10, manager.pointget);
        Assert.Null(GameObject.FindWithTag(Tags.Football));
        player.transform.position += new Vector3(0f, 0f, -6f);
        host.RunSeconds(LevelPickups.FootballEvery - 1f);
        Assert.Null(GameObject.FindWithTag(Tags.Football));
        host.RunSeconds(2f);
        GameObject fresh = GameObject.FindWithTag(Tags.Football)!;
        Assert.True(Vector3.Distance(fresh.transform.position, spot) < 0.1f);
    }

    [Fact]
    public void A_bumped_beach_ball_scores_10_and_the_stacked_balls_tumble_when_the_animal_pushes_in()
    {
        GameObject beach = GameObject.FindWithTag(Tags.Otherball)!;
        Visit(beach, Vector3.Zero);
        Assert.Equal(10, manager.pointget);

        GameObject[] stacked = GameObject.FindGameObjectsWithTag(Tags.football);
        Assert.Equal(3, stacked.Length);
        Assert.All(stacked, b => Assert.True(b.GetComponent<Rigidbody>()!.isKinematic));
        Visit(GameObject.Find("Ball Crate")!, new Vector3(0f, 0f, -0.9f));
        Assert.Contains(stacked, b => !b.GetComponent<Rigidbody>()!.isKinematic);
    }

    [Fact]
    public void The_start_flag_glitters_a_second_into_play_and_showers_confetti_five_seconds_later()
    {
        GameObject flag = GameObject.Find("Start Flag")!;
        var stages = flag.GetComponent<Wildfang.Game.Wildlife.animationfunctionality>()!;
        var seen = new List<(float at, bool first, bool second)>();
        for (int f = 0; f < 60 * 7; f++)
        {
            host.RunFrame();
            seen.Add((Engine.Timing.Time.time, stages.spawnpoint!.activeSelf, stages.spawnpoint1!.activeSelf));
        }
        float start = seen[0].at;
        float firstAt = seen.First(s => s.first).at - start, secondAt = seen.First(s => s.second).at - start;
        Assert.InRange(firstAt, 0.9f, 1.1f);
        Assert.InRange(secondAt, 5.9f, 6.1f);
    }

    [Fact]
    public void A_ball_that_reaches_the_target_completes_the_level()
    {
        manager.pointget = manager.scoress - 10;
        Visit(GameObject.FindWithTag(Tags.Football)!, new Vector3(0f, 0f, -0.5f));
        Assert.True(host.RunUntil(() => host.scenes.activeSceneName == SceneNames.GameOver, 5f));
        Assert.Equal(Outcomes.LevelComplete, Settings.GetString(Keys.GameOver));
    }
}
