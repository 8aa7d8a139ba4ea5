/*
 * Scripts key presses on a headless host and checks what GoatUserController makes of them on the
 * GoatCharacter motor and the animator. Goat builds a new host, floor and animal for each case,
 * and the test disposes the host. Keys are queued with Hold, Tap or Release and take effect only
 * when a frame runs, so each check follows at least one RunFrame.
 */
using Wildfang.Engine.Animation;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Input;
using Wildfang.Game.Art;
using Wildfang.Game.Player;

namespace Wildfang.Game.Tests.Player;

/// <summary>The player's input reaching the motor.</summary>
public class UserControllerTests
{
    /// <summary>
    /// Runs one frame before returning, so a test starts with components that have already been
    /// through a frame. The host is still open, and the caller must dispose it.
    /// </summary>
    static (HeadlessHost host, GoatCharacter motor, Animator anim) Goat()
    {
        var host = new HeadlessHost(frameTime: 0.02f);
        PlayerKit.Ground();
        GameObject body = Models.CreatePlayableAnimal(0);
        GoatCharacter motor = body.AddComponent<GoatCharacter>();
        body.AddComponent<GoatUserController>();
        host.RunFrame();
        return (host, motor, body.GetComponent<Animator>()!);
    }

    [Theory]
    [InlineData(KeyCode.G, 4f)]
    [InlineData(KeyCode.C, 2.5f)]
    [InlineData(KeyCode.T, 2f)]
    public void Gait_keys_act_when_pressed(KeyCode key, float mode)
    {
        var (host, motor, _) = Goat();
        using (host)
        {
            // The gait has to change in the first frame of the press, with no release needed.
            host.script.Hold(key);
            host.RunFrame();
            Assert.Equal(mode, motor.walkMode);
        }
    }

    [Fact]
    public void X_sets_the_walk_gait_only_when_released()
    {
        var (host, motor, _) = Goat();
        using (host)
        {
            // Starts from a gait other than the expected 1.5, so five held frames that leave it at
            // 4 show that the press itself does nothing.
            motor.walkMode = 4f;
            host.script.Hold(KeyCode.X);
            host.RunFrames(5);
            Assert.Equal(4f, motor.walkMode);
            host.script.Release(KeyCode.X);
            host.RunFrame();
            Assert.Equal(1.5f, motor.walkMode);
        }
    }

    [Fact]
    public void E_starts_eating_when_pressed_and_ends_it_when_released()
    {
        var (host, motor, anim) = Goat();
        using (host)
        {
            host.script.Hold(KeyCode.E);
            host.RunFrame();
            // Eating blocks jumping for as long as the key is held; the release has to restore
            // both flags.
            Assert.False(motor.canJump);
            Assert.True(anim.GetBool("IsEating"));
            host.RunFrames(3);
            host.script.Release(KeyCode.E);
            host.RunFrame();
            Assert.True(motor.canJump);
            Assert.False(anim.GetBool("IsEating"));
        }
    }

    [Theory]
    [InlineData(KeyCode.K, false)]
    [InlineData(KeyCode.L, true)]
    public void Death_and_rebirth_keys(KeyCode key, bool alive)
    {
        var (host, motor, _) = Goat();
        using (host)
        {
            // Starts from the opposite of the expected state, so the key has to cause the change:
            // K takes a living goat to dead, L a dead one to living.
            motor.isLived = !alive;
            host.script.Tap(key);
            host.RunFrame();
            Assert.Equal(alive, motor.isLived);
        }
    }

    [Fact]
    public void Attack_and_jump_pressed_together_both_reach_the_motor()
    {
        var (host, motor, anim) = Goat();
        using (host)
        {
            // Set by hand, since the goat has had only one frame and may not have settled on the
            // floor.
            motor.isGrounded = true;
            // Ctrl stands for "Fire1", Space for "Jump". Sample the motor right after the controller's frame
            // (before the animator evaluates and consumes the triggers).
            host.script.Tap(KeyCode.LeftControl);
            host.script.Tap(KeyCode.Space);
            bool attack = false, jump = false;
            var probe = new GameObject("Probe").AddComponent<Probe>();
            // The |= keeps a value seen in either frame, even if it has been cleared again by the
            // time of the asserts.
            probe.check = () => { attack |= anim.GetBool("Attack"); jump |= motor.jumpStart; };
            host.RunFrame();
            host.RunFrame();
            Assert.True(attack);
            Assert.True(jump);
        }
    }

    [Fact]
    public void Forward_speed_follows_the_multiplier_frame_by_frame_at_full_axis()
    {
        var (host, motor, _) = Goat();
        using (host)
        {
            host.script.Hold(KeyCode.W);
            host.RunSeconds(1f); // the keyboard axis eases up to full
            host.script.Tap(KeyCode.G);
            for (int i = 0; i < 20; i++)
            {
                host.RunFrame();
                // maxWalkSpeed is read again each frame, so the speed must match it while it is
                // still changing after the G key, to 4 decimal places.
                Assert.Equal(motor.maxWalkSpeed, motor.forwardSpeed, 4);
            }
            // Rules out a pass in which both values merely stayed near zero.
            Assert.True(motor.forwardSpeed > 1.3f);
        }
    }

    [Fact]
    public void Turn_input_is_written_every_frame_even_without_keys()
    {
        var (host, motor, _) = Goat();
        using (host)
        {
            // Both fields get non-zero values that one frame without keys must wipe. Code that
            // sets them directly has to disable the controller first.
            motor.turnSpeed = 0.7f;
            motor.forwardSpeed = 3f;
            host.RunFrame();
            Assert.Equal(0f, motor.turnSpeed);
            Assert.Equal(0f, motor.forwardSpeed);
        }
    }

    /// <summary>
    /// Runs a test's callback once per frame, from inside the frame, where the test body cannot
    /// look; with no callback set it does nothing.
    /// </summary>
    sealed class Probe : Component
    {
        public Action? check;
        protected override void onFrame() => check?.Invoke();
    }
}
