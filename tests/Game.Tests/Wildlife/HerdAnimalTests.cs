using Wildfang.Engine.Animation;
using Wildfang.Engine.Storage;
using Wildfang.Game.Common;
using Wildfang.Game.Wildlife;
using static Wildfang.Game.Tests.Wildlife.WildlifeFixture;

namespace Wildfang.Game.Tests.Wildlife;

/// <summary>The herd animals' score watch and grazing.</summary>
public class HerdAnimalTests
{
    static (WildlifeFixture f, CowAnimControl cow) Farm()
    {
        CowAnimControl? cow = null;
        var f = new WildlifeFixture(_ =>
        {
            cow = Animal<CowAnimControl>("Cow");
            cow.CowObj = cow.gameObject;
        });
        f.host.RunFrame();
        return (f, cow!);
    }

    [Theory]
    [InlineData(500, 500, true)]    // reached by a pickup or a human: the watch completes the level
    [InlineData(500, 510, true)]    // one frame at the target is enough
    [InlineData(530, 530, false)]   // above the target the watch does not fire
    [InlineData(450, 450, false)]
    public void The_score_watch_completes_the_level_once_when_the_score_equals_the_target(int first, int then, bool completes)
    {
        var (f, _) = Farm();
        using var __ = f;
        f.Play();
        f.manager.pointget = first;
        f.host.RunFrame();
        f.manager.pointget = then;
        f.host.RunSeconds(4f);
        Assert.Equal(completes ? 1 : 0, f.Entries(SceneNames.GameOver));
        if (completes)
        {
            Assert.Equal(Outcomes.LevelComplete, Settings.GetString(Keys.GameOver));
            Assert.Equal(300, Settings.GetInt(Keys.TotalEarning));
        }
    }

    [Fact]
    public void The_watch_keeps_asking_every_frame_and_the_level_still_ends_once()
    {
        var (f, _) = Farm();
        using var __ = f;
        f.Play();
        f.manager.pointget = 500;
        f.host.RunFrames(30);
        // While the completion waits, the watch's requests keep the clock's time out from ending the level a second way.
        f.manager.mytime = -1f;
        f.host.RunSeconds(3f);
        Assert.Equal(1, f.Entries(SceneNames.GameOver));
        Assert.Equal(Outcomes.LevelComplete, Settings.GetString(Keys.GameOver));
        Assert.Equal(300, Settings.GetInt(Keys.TotalEarning));
    }

    [Fact]
    public void The_clock_keeps_running_through_the_seven_second_cut_scene()
    {
        CowAnimControl1? cow = null;
        var f = new WildlifeFixture(_ =>
        {
            cow = Animal<CowAnimControl1>("Cow");
            cow.CowObj = cow.gameObject;
        });
        using var __ = f;
        f.host.RunFrame();
        f.Play();
        f.manager.mytime = 3f;
        Enter(cow!, Toucher(Tags.PlayerAttck));
        f.host.RunSeconds(5f);
        Assert.Equal(1, f.Entries(SceneNames.GameOver));
        Assert.Equal(Outcomes.TimeUp, Settings.GetString(Keys.GameOver));
    }

    [Fact]
    public void Grazing_switches_eating_on_after_five_seconds_and_off_five_later_and_runs_twice_side_by_side()
    {
        var (f, cow) = Farm();
        using var __ = f;
        f.Play();
        Animator anim = cow.GetComponent<Animator>()!;
        cow.CowMovement();
        f.RunGameSeconds(4.9f);
        Assert.False(anim.GetBool("isEating"));
        f.RunGameSeconds(0.2f);
        Assert.True(anim.GetBool("isEating"));
        Assert.Equal("isEating", cow.currentAnimation);

        f.RunGameSeconds(0.9f);
        cow.CowMovement();      // at 6 s
        f.RunGameSeconds(4.5f); // 10.5 s: the first sequence stopped eating at 10 s
        Assert.False(anim.GetBool("isEating"));
        f.RunGameSeconds(0.6f); // 11.1 s: the second sequence's own 5 s have passed
        Assert.True(anim.GetBool("isEating"));
    }

    [Fact]
    public void A_cow_switched_off_by_its_kill_stops_grazing_quietly()
    {
        var (f, cow) = Farm();
        using var __ = f;
        f.Play();
        Animator anim = cow.GetComponent<Animator>()!;
        cow.gameObject.SetActive(false);
        int lines = f.host.log.totalWritten;
        cow.CowMovement();
        cow.gameObject.SetActive(true);
        f.RunGameSeconds(6f);
        Assert.False(anim.GetBool("isEating"));
        Assert.Equal(lines, f.host.log.totalWritten);
    }
}
