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
}
