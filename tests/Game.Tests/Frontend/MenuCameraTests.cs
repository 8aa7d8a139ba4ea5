using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Timing;
using Wildfang.Game.Frontend;
using Wildfang.Game.Worlds;

namespace Wildfang.Game.Tests.Frontend;

/// <summary>The camera that drifts round the meadow behind the main menu never flies through a tree or looks through one.</summary>
public class MenuCameraTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void The_drifting_camera_keeps_clear_of_the_meadow_trees_over_a_whole_swing(int seed)
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        Rand.Seed(seed);
        var cam = new GameObject("Menu Camera");
        MenuCameraDrift drift = cam.AddComponent<MenuCameraDrift>();
        GameObject meadow = MenuWorld.Meadow(drift);
        var trees = new List<(Vector2 at, float crown)>();
        for (int i = 0; i < meadow.transform.childCount; i++)
            if (meadow.transform.GetChild(i) is { gameObject.name: "Tree" } t) trees.Add((new Vector2(t.position.X, t.position.Z), MenuWorld.PineCrown * t.localScale.X));
        Assert.True(trees.Count > 20, "the meadow has lost its trees");

        Vector2 focus = new(drift.focus.X, drift.focus.Z);
        for (float time = 0f; time < drift.period; time += 0.5f)
        {
            host.RunSeconds(0.5f);
            Vector2 c = new(cam.transform.position.X, cam.transform.position.Z);
            foreach ((Vector2 at, float crown) in trees)
            {
                Assert.True(Vector2.Distance(c, at) > crown + 0.5f, $"at {time} s the camera at {c} is in the tree at {at}");
                Assert.True(SegmentDistance(at, c, focus) > crown, $"at {time} s the tree at {at} hides the meadow from the camera at {c}");
            }
        }
    }

    static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
