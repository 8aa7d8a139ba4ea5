using System.Numerics;
using Wildfang.Engine.Animation;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Physics;
using Wildfang.Game.Player;

namespace Wildfang.Game.Tests.Player;

/// <summary>The ground check and the jump on real physics: a goat on a flat floor.</summary>
public class JumpTests
{
    static (HeadlessHost host, GoatCharacter motor, Animator anim, Rigidbody body) Goat(int animal = 0)
    {
        var host = new HeadlessHost(frameTime: 0.02f);
        PlayerKit.Ground();
        GameObject go = PlayerAnimals.Create(animal, Vector3.Zero, 0f);
        go.GetComponent<GoatUserController>()!.enabled = false;
        host.RunFrame();
        return (host, go.GetComponent<GoatCharacter>()!, go.GetComponent<Animator>()!, go.GetComponent<Rigidbody>()!);
    }

    [Fact]
    public void Standing_still_it_counts_as_not_grounded_for_the_first_half_second()
    {
        var (host, motor, anim, _) = Goat();
        using (host)
        {
            Assert.True(motor.isGrounded);
            Assert.False(anim.GetBool("IsGrounded"));
            Assert.False(anim.applyRootMotion);
            host.RunSeconds(0.4f);
            Assert.False(anim.GetBool("IsGrounded"));
            host.RunSeconds(0.2f);
            Assert.True(anim.GetBool("IsGrounded"));
            Assert.True(anim.applyRootMotion);
        }
    }

    [Fact]
    public void A_jump_gives_one_upward_impulse_after_a_tenth_of_a_second()
    {
        var (host, motor, anim, body) = Goat();
        using (host)
        {
            host.RunSeconds(1f);
            motor.Jump();
            motor.Jump();
            float startY = motor.transform.position.Y;
            int launches = 0;
            float before = body.velocity.Y;
            for (int i = 0; i < 60; i++)
            {
                host.RunFrame();
                float v = body.velocity.Y;
                if (v - before > 1f && v > 1f) launches++; // a launch, not the stop on landing
                if (i < 4) Assert.True(v < 0.5f, $"no impulse before 0.1 s (step {i + 1}: {v})");
                before = v;
            }
            Assert.Equal(1, launches);
            Assert.True(motor.transform.position.X * motor.transform.position.X < 0.01f, "with no forward speed it goes straight up");
            Assert.True(host.RunUntil(() => anim.GetBool("IsGrounded"), 3f));
            Assert.Equal(startY, motor.transform.position.Y, 1);
        }
    }

    /// <summary>Goat, tiger and rhino: the shortest, the longest and the heaviest legs.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void In_the_air_the_legs_are_tucked_in(int animal)
    {
        var (host, motor, _, _) = Goat(animal);
        using var owner = host;
        GameObject go = motor.gameObject;
        Transform[] lower = Array.ConvertAll(new[] { "LowerFL", "LowerFR", "LowerBL", "LowerBR" }, n => go.transform.FindDeep(n)!);
        host.RunSeconds(1f);
        float startY = go.transform.position.Y;
        motor.Jump();
        int high = 0;
        for (int i = 0; i < 80; i++)
        {
            host.RunFrame();
            float h = go.transform.position.Y - startY;
            if (h < 0.4f) continue;
            high++;
            foreach (Transform t in lower)
            {
                float fold = MathEx.Angle(t.localRotation, Quaternion.Identity);
                Assert.True(fold > 25f, $"{go.name} {h:0.00} m up, {t.name} is bent only {fold:0}°");
            }
        }
        Assert.True(high > 10, "the jump never got high");
    }
}
