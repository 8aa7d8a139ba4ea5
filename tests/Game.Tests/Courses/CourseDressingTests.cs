using Wildfang.Engine.Core;
using Wildfang.Engine.Input;
using Wildfang.Engine.Storage;
using Wildfang.Game.Common;
using Wildfang.Game.Course;
using Wildfang.Game.Player;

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
