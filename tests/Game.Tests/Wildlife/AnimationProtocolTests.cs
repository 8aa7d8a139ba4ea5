using Wildfang.Engine.Animation;
using Wildfang.Engine.Hosting;
using Wildfang.Game.Wildlife;

namespace Wildfang.Game.Tests.Wildlife;

/// <summary>SetAnimation, SetAnimationIdle and SetDeathAnimation on the wild and herd animals.</summary>
public class AnimationProtocolTests
{
    static (HeadlessHost host, AnimalAnimations a, Animator anim) Make(string kind)
    {
        var host = new HeadlessHost();
        AnimalAnimations a = KillCutSceneTests.Make(kind);
        host.RunFrame();
        return (host, a, a.GetComponent<Animator>()!);
    }

    [Theory]
    [InlineData(nameof(AnimalControl))]
    [InlineData(nameof(SharkControl))]
    [InlineData(nameof(CowAnimControl1))]
    public void Setting_the_parameter_that_current_animation_already_names_leaves_it_on(string kind)
    {
        var (host, a, anim) = Make(kind);
        using var _ = host;
        a.SetAnimation("isAttacking");
        a.currentAnimation = "isWalking";
        a.SetAnimation("isWalking");
        Assert.True(anim.GetBool("isWalking"));
        Assert.True(anim.GetBool("isAttacking"), "Writing the name first means the previous parameter is not switched off.");
        Assert.Equal("isWalking", a.currentAnimation);
    }

    [Fact]
    public void A_new_parameter_replaces_the_last_and_idle_switches_it_off_keeping_the_name()
    {
        var (host, a, anim) = Make(nameof(AnimalControl));
        using var _ = host;
        a.SetAnimationIdle();   // nothing named yet: nothing happens
        Assert.Equal("", a.currentAnimation);

        a.SetAnimation("isWalking");
        a.SetAnimation("isEating");
        Assert.False(anim.GetBool("isWalking"));
        Assert.True(anim.GetBool("isEating"));

        a.SetAnimationIdle();
        Assert.False(anim.GetBool("isEating"));
        Assert.Equal("isEating", a.currentAnimation);
        a.SetAnimation("isWalking");
        Assert.True(anim.GetBool("isWalking"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(0)]
    public void The_death_clip_is_drawn_from_the_clip_count_and_logged(int clips)
    {
        var (host, a, anim) = Make(nameof(CowAnimControl));
        using var _ = host;
        var seen = new HashSet<int>();
        for (int i = 0; i < 60; i++)
        {
            int before = host.log.totalWritten;
            a.SetDeathAnimation(clips);
            int d = anim.GetInteger("Death");
            seen.Add(d);
            Assert.Equal(before + 1, host.log.totalWritten);
            Assert.True(host.log.entries.Last() == d.ToString(), "The log line holds just the number.");
        }
        int expected = Math.Max(1, clips);
        Assert.Equal(expected, seen.Count);
        Assert.All(seen, d => Assert.InRange(d, 0, expected - 1));
    }
}
