/*
 * Runs strike effects in a headless host and reads what they leave in the global clock, the
 * camera, the UI and the minimap. The first two tests build a bare scene with Scene() and call
 * StrikeFeedback.Landed directly; the others load a farm level through Farm() and act through its
 * manager or on its objects. The time scale and the target's enabled flag are read straight after
 * the call, while shake, pop-ups and markers are read only after the host has stepped.
 */
using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.Timing;
using Wildfang.Engine.UI;
using Wildfang.Game.Art;
using Wildfang.Game.Common;
using Wildfang.Game.Level;
using Wildfang.Game.Player;
using Wildfang.Game.Worlds;
using Wildfang.Packages.Minimap;

namespace Wildfang.Game.Tests.Level;

/// <summary>What a player feels and sees on a strike: the hit-stop and jolt, the "+50", the markers over targets.</summary>
public class StrikeFeedbackTests
{
    /// <summary>
    /// Both callers create the host first. Landed is handed no camera, so the main-camera tag is
    /// what singles this one out.
    /// </summary>
    static (Camera cam, MinimapMarker target) Scene()
    {
        var cam = new GameObject("Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.transform.position = new Vector3(0f, 3f, -6f);
        var target = new GameObject("Crate").AddComponent<MinimapMarker>();
        return (cam, target);
    }

    [Fact]
    public void A_strike_all_but_stops_the_game_for_a_moment_and_jolts_the_view_without_moving_the_camera()
    {
        using var host = new HeadlessHost();
        var (cam, target) = Scene();
        host.RunFrame();
        StrikeFeedback.Landed(target.gameObject);
        Assert.False(target.enabled, "a struck target is no longer one to hit");
        Assert.Equal(StrikeFeedback.HitStopScale, Time.timeScale);
        host.RunFrame();
        // The jolt is held in shakeOffset, apart from the transform, which is why the position
        // below can be compared exactly.
        Assert.NotEqual(Vector3.Zero, cam.shakeOffset);
        Assert.Equal(new Vector3(0f, 3f, -6f), cam.transform.position);

        // These waits set upper limits: normal speed within about 0.1 s of the strike, a still
        // view within about 0.4 s.
        host.RunSeconds(0.1f);
        Assert.Equal(1f, Time.timeScale);
        host.RunSeconds(0.3f);
        Assert.Equal(Vector3.Zero, cam.shakeOffset);
    }

    [Fact]
    public void A_pause_taken_during_the_hit_stop_outlasts_it()
    {
        using var host = new HeadlessHost();
        Scene();
        var pauser = new GameObject("Pause").AddComponent<Transformless>();
        host.RunFrame();
        StrikeFeedback.Landed(null);
        // The stop is claimed under an owner and a reason, and Release below names the same pair.
        // The 0.2 s wait outlasts the hit-stop, so a scale of 0 can only be the pause's, and 1
        // after the release shows that the hit-stop left nothing behind.
        Time.Stop(pauser, "pause");
        host.RunSeconds(0.2f);
        Assert.Equal(0f, Time.timeScale);
        Time.Release(pauser, "pause");
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// Has no behaviour; it only serves as the owner of the pause claim.
    /// </summary>
    sealed class Transformless : Component { }

    static LevelFixture Farm() => new(contents: LevelContents.FirstFarm);

    [Fact]
    public void Every_rise_of_the_score_pops_up_over_the_animal_and_fades_within_a_second()
    {
        using var f = Farm();
        f.manager.objectiveok();
        f.host.RunFrames(2);
        ScorePopups popups = f.level.hud.GetComponent<ScorePopups>()!;
        Assert.Empty(popups.showing);

        // A frame runs after each rise so that each is noticed separately: two entries of "+50"
        // are expected, not one "+100".
        f.manager.pointget += 50;
        f.host.RunFrame();
        f.manager.pointget += 50;
        f.host.RunFrame();
        Assert.Equal(new[] { "+50", "+50" }, popups.showing);
        Label pop = popups.GetComponentsInChildren<Label>().First(l => l.gameObject.name == "ScorePopup");
        Rect at = pop.rectTransform.rect;
        Vector2 screen = f.host.ui.logicalSize;
        Assert.True(at.center.X > 0f && at.center.X < screen.X && at.center.Y > 0f && at.center.Y < screen.Y, $"the pop-up at {at} is off screen");

        // The extra 0.1 s also covers the second pop-up, which started a frame after the first.
        f.host.RunSeconds(ScorePopups.Seconds + 0.1f);
        Assert.Empty(popups.showing);
    }

    [Fact]
    public void A_pop_up_still_up_when_the_game_pauses_is_drawn_under_the_pause_panel_and_the_readouts()
    {
        using var f = Farm();
        f.manager.objectiveok();
        f.host.RunFrames(2);
        f.manager.pointget += 50;
        f.host.RunFrame();
        f.manager.pauseFunction();
        f.host.RunFrames(2);

        // popup ends as the last pop-up's index and firstAbove as the first index of the panel or
        // readouts, so popup < firstAbove holds only if every pop-up is drawn earlier. With a
        // pop-up at 4, a bar at 7 and the panel at 9, it compares 4 with 7.
        int popup = -1, firstAbove = -1;
        UIElement[] drawn = f.host.ui.drawOrder.ToArray();
        for (int i = 0; i < drawn.Length; i++)
        {
            GameObject go = drawn[i].gameObject;
            if (go.name == "ScorePopup") popup = i;
            else if (firstAbove < 0 && (go.transform.IsChildOf(f.manager.pauseMenu!.transform) || go.name is "ScoreBar" or "TimeBar")) firstAbove = i;
        }
        // A missing pop-up would leave -1, which would pass the final comparison, so presence is
        // checked first.
        Assert.True(popup >= 0, "the pop-up is not drawn");
        Assert.True(firstAbove >= 0, "the pause panel is not drawn");
        Assert.True(popup < firstAbove, $"the pop-up (drawn {popup}th) is drawn over the pause panel or the readouts ({firstAbove}th)");
    }

    [Fact]
    public void Targets_still_to_hit_carry_a_marker_that_goes_when_they_are_struck()
    {
        using var f = Farm();
        f.host.RunFrames(2);
        TargetMarkers markers = GameObject.FindObjectOfType<TargetMarkers>()!;
        GameObject[] crates = GameObject.FindGameObjectsWithTag(Tags.BoxHit);
        GameObject[] people = GameObject.FindGameObjectsWithTag(Tags.Humans);
        // The boars guarding the level are prey too.
        int guards = GameObject.FindObjectsOfType<Wildfang.Game.Wildlife.WildCharge>().Length;
        Assert.Equal(crates.Length + people.Length + guards, markers.marked.Count);

        StrikeFeedback.Landed(crates[0]);
        f.host.RunFrames(2);
        Assert.DoesNotContain(crates[0], markers.marked);
        // A drop of exactly one shows that the other targets kept their markers.
        Assert.Equal(crates.Length + people.Length + guards - 1, markers.marked.Count);
    }

    [Fact]
    public void The_minimap_shows_the_animal_as_an_arrow_pointing_the_way_it_faces()
    {
        using var f = Farm();
        f.host.RunFrames(2);
        MinimapWidget map = GameObject.FindObjectOfType<MinimapWidget>()!;
        Assert.True(map.rotateWithTarget, "on this map up is the way the animal faces");
        Assert.Same(Icons.MinimapPlayer, map.targetImage!.sprite);
    }
}
