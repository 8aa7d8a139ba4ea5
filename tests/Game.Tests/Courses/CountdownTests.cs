/*
 * Steps a headless host through simulated seconds to check two time-driven components. Timer takes
 * its start from the RemaningTime setting and writes each lower second back, so a test plants the
 * stored value first and then watches the store. GameManager keeps the controls and the player's
 * camera off until enough scaled game time has gone by, which is tested by changing
 * Time.timeScale.
 */
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Storage;
using Wildfang.Engine.Timing;
using Wildfang.Game.Common;
using Wildfang.Game.Level;
using Timer = Wildfang.Game.Level.Timer;

namespace Wildfang.Game.Tests.Courses;

/// <summary>The stored countdown and the surroundings hold-back.</summary>
public class CountdownTests
{
    [Fact]
    public void The_countdown_from_a_stored_5_writes_4_3_2_1_0_a_second_apart_and_then_stops()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        host.store.SetFloat(Keys.RemaningTime, 5f);
        var timer = new GameObject("Timer").AddComponent<Timer>();
        var writes = new List<(float value, float at)>();
        float last = 5f;
        // 200 frames of 0.05 seconds make 10 seconds, twice the stored 5, so a write past 0 would
        // show.
        for (int frame = 0; frame < 200; frame++)
        {
            host.RunFrame();
            float now = Settings.GetFloat(Keys.RemaningTime);
            if (now != last) writes.Add((now, Time.time));
            last = now;
        }

        Assert.Equal(new[] { 4f, 3f, 2f, 1f, 0f }, writes.ConvertAll(w => w.value));
        // A tick falls on the first frame past the full second, so a gap can run up to one 0.05
        // second frame long.
        for (int i = 1; i < writes.Count; i++) Assert.InRange(writes[i].at - writes[i - 1].at, 0.99f, 1.06f);
        Assert.True(timer.triger);
        Assert.Equal(0f, Settings.GetFloat(Keys.RemaningTime));
    }

    [Fact]
    public void The_countdown_on_a_fresh_store_stops_at_once_and_never_writes()
    {
        using var host = new HeadlessHost();
        var timer = new GameObject("Timer").AddComponent<Timer>();
        host.RunSeconds(3f);

        Assert.True(timer.triger);
        Assert.Equal(600f, timer.remaningTime);
        // Reading with a default of -1 tells a key that was never written from one holding 0.
        Assert.Equal(-1f, host.store.GetFloat(Keys.RemaningTime, -1f));
        timer.showCounter();
        Assert.Equal(1, host.log.Count("Current Timer = 0"));
    }

    [Fact]
    public void The_surroundings_camera_hands_over_after_25_game_seconds_and_not_while_time_stands_still()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var player = new GameObject("PlayerCam");
        player.SetActive(false);
        var surroundings = new GameObject("EnvCam");
        var controls = new GameObject("Controls");
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        manager.PlayerMainCam = player;
        manager.GameEnvCam = surroundings;
        manager.Controller = controls;
        host.RunFrame();
        Assert.False(controls.activeSelf);
        Assert.Same(manager, GameManager.instance);

        Time.timeScale = 0f;
        // 30 seconds of frames outlast the 25 second hold, so only the zero time scale keeps the
        // controls off.
        host.RunSeconds(30f);
        Assert.False(controls.activeSelf);
        Time.timeScale = 1f;
        host.RunSeconds(24.5f);
        Assert.False(player.activeSelf);
        host.RunSeconds(1f);

        Assert.True(player.activeSelf);
        Assert.False(surroundings.activeSelf);
        Assert.True(controls.activeSelf);
    }
}
