using Wildfang.Engine.Animation;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Game.Art;
using Wildfang.Game.Player;

namespace Wildfang.Game.Tests.Player;

/// <summary>The motor's commands and gait easing, on the real goat model and its animator.</summary>
public class MotorCommandTests
{
    static (HeadlessHost host, GoatCharacter motor, Animator anim) Goat()
    {
        var host = new HeadlessHost(frameTime: 0.02f);
        GameObject body = Models.CreatePlayableAnimal(0);
        GoatCharacter motor = body.AddComponent<GoatCharacter>();
        host.RunFrame();
        return (host, motor, body.GetComponent<Animator>()!);
    }

    [Theory]
    [InlineData(false, true, true)]   // the ground ray missed
    [InlineData(true, false, true)]   // eating
    [InlineData(true, true, false)]   // dead
    public void Jump_is_refused_unless_grounded_alive_and_not_eating(bool grounded, bool canJump, bool alive)
    {
        var (host, motor, anim) = Goat();
        using (host)
        {
            motor.isGrounded = grounded;
            motor.canJump = canJump;
            motor.isLived = alive;
            motor.jumpStartTime = 3f;
            motor.Jump();
            Assert.False(anim.GetBool("Jump"));
            Assert.False(motor.jumpStart);
            Assert.Equal(3f, motor.jumpStartTime);
        }
    }

    [Fact]
    public void Eating_and_death_block_jumps_until_they_end()
    {
        var (host, motor, anim) = Goat();
        using (host)
        {
            motor.EatStart();
            Assert.True(anim.GetBool("IsEating"));
            motor.isGrounded = true;
            motor.Jump();
            Assert.False(motor.jumpStart);
            motor.EatEnd();
            motor.Death();
            Assert.False(anim.GetBool("IsLived"));
            motor.Jump();
            Assert.False(motor.jumpStart);
            motor.Rebirth();
            Assert.True(anim.GetBool("IsLived"));
            motor.Jump();
            Assert.True(motor.jumpStart);
            Assert.True(anim.GetBool("Jump"));
            Assert.False(motor.isGrounded);
            Assert.Equal(0f, motor.jumpStartTime);
        }
    }

    [Fact]
    public void Several_jump_commands_between_two_steps_make_one_jump()
    {
        var (host, motor, _) = Goat();
        using (host)
        {
            motor.isGrounded = true;
            motor.Jump();
            motor.jumpStartTime = 0.05f;
            motor.Jump(); // isGrounded was cleared by the first command
            Assert.Equal(0.05f, motor.jumpStartTime);
        }
    }

    [Theory]
    [InlineData("Walk", 1.5f, 1.01f)]
    [InlineData("Trot", 2f, 1.02f)]
    [InlineData("Canter", 2.5f, 1.03f)]
    [InlineData("Gallop", 4f, 1.06f)]
    public void A_gait_sets_its_target_and_the_multiplier_closes_two_percent_per_step(string gait, float mode, float afterOneStep)
    {
        var (host, motor, _) = Goat();
        using (host)
        {
            Assert.Equal(1f, motor.maxWalkSpeed, 4);
            typeof(GoatCharacter).GetMethod(gait)!.Invoke(motor, null);
            Assert.Equal(mode, motor.walkMode);
            host.RunFrame(); // one 0.02 s physics step
            Assert.Equal(afterOneStep, motor.maxWalkSpeed, 4);
            host.RunSeconds(6f);
            Assert.True(motor.maxWalkSpeed > 1f + (mode - 1f) * 0.9f);
            Assert.True(motor.maxWalkSpeed <= mode);
        }
    }

    [Fact]
    public void Move_hands_the_speeds_to_the_animator_every_step()
    {
        var (host, motor, anim) = Goat();
        using (host)
        {
            motor.forwardSpeed = 2.5f;
            motor.turnSpeed = -0.5f;
            host.RunFrame();
            Assert.Equal(2.5f, anim.GetFloat("Forward"));
            Assert.Equal(-0.5f, anim.GetFloat("Turn"));
        }
    }
}
