using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Input;
using Wildfang.Engine.Physics;
using Wildfang.Game.Player;

namespace Wildfang.Game.Tests.Player;

/// <summary>The keyboard walker on a capsule controller, on a flat floor and in the air.</summary>
public class CharacterMovementTests
{
    static (HeadlessHost host, GameObject walker) Walker(float startHeight = 0f)
    {
        var host = new HeadlessHost(frameTime: 0.02f);
        PlayerKit.Ground();
        var go = new GameObject("Walker");
        go.transform.position = new Vector3(0f, startHeight, 0f);
        var cc = go.AddComponent<CharacterController>();
        cc.height = 1.8f;
        cc.radius = 0.4f;
        cc.center = new Vector3(0f, 0.9f, 0f);
        go.AddComponent<CharacterMovement>();
        host.RunSeconds(0.5f); // settle onto the floor
        return (host, go);
    }

    [Theory]
    [InlineData(new[] { KeyCode.W, KeyCode.A }, 7f, 0f)]                      // W wins over A
    [InlineData(new[] { KeyCode.W, KeyCode.A, KeyCode.LeftShift }, 14f, 0f)]  // and runs with shift
    [InlineData(new[] { KeyCode.S, KeyCode.D }, -7f, 0f)]                     // S wins over D
    [InlineData(new[] { KeyCode.A }, 0f, -7f)]                                // A goes left
    [InlineData(new[] { KeyCode.D, KeyCode.LeftShift }, 0f, 14f)]
    public void On_the_ground_the_first_held_key_decides_the_walk(KeyCode[] keys, float forward, float right)
    {
        var (host, go) = Walker();
        using (host)
        {
            foreach (KeyCode k in keys) host.script.Hold(k);
            host.RunFrame();
            Vector3 start = go.transform.position;
            host.RunSeconds(1f);
            Vector3 moved = go.transform.position - start;
            Assert.Equal(forward, moved.Z, 0);
            Assert.Equal(right, moved.X, 0);
        }
    }

    [Theory]
    [InlineData(0f, 0.9f, true, 7f, 0f)]     // up is W
    [InlineData(-0.2f, -0.8f, true, -7f, 0f)] // down is S
    [InlineData(-0.9f, 0.3f, true, 0f, -7f)] // left is A
    [InlineData(0.7f, 0.7f, true, 7f, 0f)]   // up and right: W comes first
    [InlineData(0.3f, 0.4f, true, 0f, 0f)]   // less than half way holds nothing
    [InlineData(0f, 1f, false, 0f, 0f)]      // no gamepad, no stick
    public void The_left_stick_holds_the_move_keys(float x, float y, bool connected, float forward, float right)
    {
        var (host, go) = Walker();
        using (host)
        {
            host.script.gamepadConnected = connected;
            host.script.leftStick = new Vector2(x, y);
            host.RunFrame();
            Vector3 start = go.transform.position;
            host.RunSeconds(1f);
            Vector3 moved = go.transform.position - start;
            Assert.Equal(forward, moved.Z, 0);
            Assert.Equal(right, moved.X, 0);
        }
    }

    [Fact]
    public void In_the_air_only_forward_acts()
    {
        var (host, go) = Walker();
        using (host)
        {
            go.transform.position = new Vector3(0f, 30f, 0f);
            host.RunFrame();
            host.script.Hold(KeyCode.D);
            host.RunSeconds(0.5f);
            Assert.Equal(0f, go.transform.position.X, 2);
            Assert.True(go.transform.position.Y < 29.5f, "it keeps falling");
            host.script.Release(KeyCode.D);
            host.script.Hold(KeyCode.W);
            float z = go.transform.position.Z;
            host.RunSeconds(0.5f);
            Assert.Equal(3.5f, go.transform.position.Z - z, 0);
        }
    }

    [Fact]
    public void Space_jumps_at_seven_and_the_jump_peaks_about_half_a_second_later()
    {
        var (host, go) = Walker();
        using (host)
        {
            float ground = go.transform.position.Y;
            host.script.Tap(KeyCode.Space);
            float top = ground, topTime = 0f;
            for (int i = 1; i <= 60; i++)
            {
                host.RunFrame();
                if (go.transform.position.Y > top) { top = go.transform.position.Y; topTime = i * 0.02f; }
            }
            Assert.InRange(topTime, 0.4f, 0.6f);
            Assert.InRange(top - ground, 1.3f, 1.9f); // 7² / (2 × 15) ≈ 1.6
        }
    }
}
