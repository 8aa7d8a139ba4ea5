using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Input;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.Storage;
using Wildfang.Game.Common;
using Wildfang.Game.Course;
using Wildfang.Game.Player;
using Wildfang.Game.Props;

namespace Wildfang.Game.Tests.Courses;

/// <summary>The signpost, the route arrow, the route flags and the parking finish, met on a run down a course.</summary>
public class CourseDressingTests
{
    [Fact]
    public void The_other_courses_keep_their_finish_line()
    {
        using var f = new CourseFixture(level: 5, scene: SceneNames.Level(5));
        f.Click("SkipIntro");
        f.host.RunFrames(2);
        Assert.NotNull(GameObject.FindObjectOfType<FinishZone>());
        Assert.Null(GameObject.FindWithTag(Tags.LastParking));
        Assert.NotNull(GameObject.FindObjectOfType<RoutePointer>());
    }

    [Fact]
    public void The_finish_banner_shows_square_chequers()
    {
        using var f = new CourseFixture(level: 5, scene: SceneNames.Level(5));
        f.host.RunFrames(2);
        FixedTiling banner = Assert.Single(GameObject.FindObjectsOfType<FixedTiling>());
        Material m = banner.GetComponent<MeshRenderer>()!.sharedMaterial!;
        Assert.Same(Wildfang.Game.Art.Textures.Checker, m.mainTexture);
        // Repeats per metre, across and up: equal, so a 5.6 m by 0.3 m banner does not stretch its squares.
        Vector3 size = banner.transform.localScale;
        Assert.Equal(m.mainTextureScale.X / size.X, m.mainTextureScale.Y / size.Y, 3);
        Assert.True(size.X > 3f * size.Y, $"The banner is {size}, not a long strip.");
    }

    [Theory]
    [InlineData(15, true)]
    public void A_straight_run_follows_the_arrow_through_the_flags_to_the_finish(int level, bool parks)
    {
        using var f = new CourseFixture(level: level, scene: SceneNames.Level(level), frameTime: 1f / 30f, prepare: s => s.SetInt(Keys.NextTarget, 4));
        f.Click("SkipIntro");
        f.host.RunFrames(2);
        RoutePointer pointer = GameObject.FindObjectOfType<RoutePointer>()!;
        Assert.Same(pointer.checkpoints[0], pointer.next);
        Assert.Equal(parks, GameObject.FindObjectOfType<FinishZone>() == null);
        Assert.Equal(parks, GameObject.FindWithTag(Tags.LastParking) != null);
        // The signpost at the start points at the end of the course.
        Assert.Same(GameObject.FindWithTag(Tags.EndPoint)!.transform, GameObject.FindObjectOfType<FollowTarget>()!.target);

        f.host.script.Tap(KeyCode.Alpha4);
        f.host.script.Hold(KeyCode.W);
        Transform? last = null;
        bool finished = f.host.RunUntil(() =>
        {
            if (f.host.scenes.activeSceneName != SceneNames.Level(level)) return true;
            last = pointer.next;
            return false;
        }, 75f);
        f.host.script.ReleaseAll();

        Assert.True(finished, "the run never ended");
        f.host.RunFrames(3);
        Assert.Equal(Outcomes.LevelComplete, Settings.GetString(Keys.GameOver));
        // Past the last checkpoint the arrow points at the end; the three flags add to the lifetime count.
        Assert.Equal("EndPoint", last!.name);
        Assert.Equal(7, Settings.GetInt(Keys.NextTarget));
    }
}
