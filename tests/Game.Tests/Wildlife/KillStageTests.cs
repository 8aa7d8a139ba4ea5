using Wildfang.Engine.Core;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.Timing;
using Wildfang.Game.Common;
using Wildfang.Game.Wildlife;
using Wildfang.Game.Worlds;
using static Wildfang.Game.Tests.Wildlife.WildlifeFixture;

namespace Wildfang.Game.Tests.Wildlife;

/// <summary>The kill cut scene as the grazing farm stages it.</summary>
public class KillStageTests
{
    [Fact]
    public void A_kill_shows_on_the_cut_scene_camera_in_slow_motion_and_play_resumes_at_normal_speed()
    {
        var f = new WildlifeFixture(LevelContents.GrazingFarm, target: 1000, prepare: h => h.store.SetInt(Keys.Vehicle, 9));
        using var _ = f;
        f.host.RunFrame();
        f.Play();
        KillStage stage = KillStage.Current!;
        CowAnimControl cow = CowAnimControl.instance!;
        GameObject player = GameObject.FindWithTag(Tags.Player)!;
        MeshRenderer playerLook = player.GetComponentInChildren<MeshRenderer>()!;

        Enter(cow, Toucher(Tags.PlayerAttck));
        f.RunGameSeconds(0.6f);
        Assert.True(stage.showing);
        Assert.True(stage.stageCamera!.activeSelf, "The cut-scene camera shows the kill while the player's is off.");
        Assert.False(f.cameraOn);
        Assert.False(playerLook.enabled, "The real player is hidden behind its cut-scene model.");
        Assert.Contains(f.host.log.Snapshot(), l => l.Contains("\"Vehicle\" is 9") && l.Contains("first"));

        f.host.RunSeconds(1f);
        Assert.True(Time.timeScale < 0.75f, "The game slides into slow motion.");

        // The blood shows 2.7 game seconds into the staged scene; shortly after, normal speed returns.
        Assert.True(f.host.RunUntil(() => Time.timeScale == 1f, 8f));
        Assert.Equal(0.02f, Time.fixedDeltaTime);
        Assert.True(stage.showing);

        f.host.RunUntil(() => f.cameraOn, 8f);
        Assert.False(stage.showing);
        Assert.False(stage.stageCamera.activeSelf);
        Assert.True(playerLook.enabled);
        Assert.False(cow.CowObj!.activeSelf);
        Assert.Null(GameObject.Find("KillCutScene"));
    }

    // Two prey struck close together: the second kill waits for the stage, and only its end gives play back.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_kill_during_the_first_takes_the_stage_next_and_the_last_gives_play_back(bool skip)
    {
        var f = new WildlifeFixture(LevelContents.GrazingFarm, target: 1000);
        using var _ = f;
        f.host.RunFrame();
        f.Play();
        KillStage stage = KillStage.Current!;
        CowAnimControl[] cows = GameObject.FindObjectsOfType<CowAnimControl>();
        Assert.True(cows.Length >= 2, "the farm grazes at least two cows");

        Enter(cows[0], Toucher(Tags.PlayerAttck));
        f.RunGameSeconds(0.6f);
        Assert.True(stage.showing);
        Enter(cows[1], Toucher(Tags.PlayerAttck));
        f.RunGameSeconds(0.6f);
        if (skip)
        {
            stage.Skip();
            f.host.RunFrame();
            Assert.False(stage.showing);
            Assert.True(f.cameraOn && f.controlsOn, "a skip ends every kill on show or waiting");
            Assert.False(cows[0].CowObj!.activeSelf || cows[1].CowObj!.activeSelf);
            return;
        }
        Assert.True(f.host.RunUntil(() => !cows[0].CowObj!.activeSelf, 30f), "the first kill ends");
        f.host.RunFrame();
        Assert.True(stage.showing, "the second kill takes the stage when the first ends");
        Assert.False(f.cameraOn, "the player's camera stays off while the second kill shows");
        Assert.False(f.controlsOn);
        Assert.True(f.host.RunUntil(() => f.cameraOn, 30f), "the second kill ends");
        Assert.False(stage.showing);
        Assert.True(f.controlsOn);
        Assert.False(cows[1].CowObj!.activeSelf);
        Assert.True(f.host.RunUntil(() => Time.timeScale == 1f, 3f), "no slow motion is left behind");
    }
}
