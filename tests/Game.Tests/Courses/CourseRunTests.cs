using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Input;
using Wildfang.Engine.Storage;
using Wildfang.Game.Common;
using Wildfang.Game.Course;
using Wildfang.Game.Worlds;

namespace Wildfang.Game.Tests.Courses;

/// <summary>A whole course run, played with the keyboard and the pointer only.</summary>
public class CourseRunTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Running_down_the_middle_of_the_course_collects_stars_and_finishes_with_150(int vehicle)
    {
        using var f = new CourseFixture(level: 5, vehicle: vehicle, scene: SceneNames.Level(5), frameTime: 1f / 30f,
            prepare: s => s.SetInt(Keys.TotalEarning, 25));
        HudCameraScript hud = f.hud;

        f.Click("SkipIntro");
        f.host.script.Tap(KeyCode.Alpha4);
        f.host.script.Hold(KeyCode.W);
        string shownScore = "";
        int checkpoints = 0;
        CoursePath path = CourseLayouts.Path(CourseLayouts.CourseOf(5));
        GameObject runner = f.hud.BicycleList[vehicle - 1]!;
        bool finished = f.host.RunUntil(() =>
        {
            if (f.host.scenes.activeSceneName != SceneNames.Level(5)) return true;
            // Keep to the middle line as it bends: A and D toward a point on it a few metres ahead.
            Vector3 to = path.Point(0f, runner.transform.position.Z + 4f) - runner.transform.position;
            float angle = MathEx.SignedAngle(runner.transform.forward with { Y = 0f }, to with { Y = 0f }, Vector3.UnitY);
            f.host.script.Release(KeyCode.A);
            f.host.script.Release(KeyCode.D);
            if (angle > 4f) f.host.script.Hold(KeyCode.D);
            else if (angle < -4f) f.host.script.Hold(KeyCode.A);
            shownScore = hud.scoreshow!.text;
            checkpoints = CameraViewScript.instance!.count;
            return false;
        }, 75f);
        f.host.script.ReleaseAll();

        Assert.True(finished, "The run did not end within the level's time.");
        f.host.RunFrames(5);
        Assert.Equal(SceneNames.GameOver, f.host.scenes.activeSceneName);
        Assert.Equal(Outcomes.LevelComplete, Settings.GetString(Keys.GameOver));
        Assert.Equal(150, Settings.GetInt(Keys.Earning));
        Assert.InRange(Settings.GetInt(Keys.Time), 1, 75);
        Assert.Equal(175, Settings.GetInt(Keys.TotalEarning));
        Assert.Equal(1, f.Entries(SceneNames.GameOver));
        // The stars on the middle line, six of them, and the three checkpoints across the track.
        Assert.Equal("120", shownScore);
        Assert.Equal(3, checkpoints);
    }
}
