/*
 * Sends a ChracterController round short routes and checks its stops, facing, order of points and
 * behaviour when frozen or disabled. Walker places one transform per route position and a person
 * on the first of them, so a route of several points opens with a stop at point 0. The tests then
 * run frames and read isWalking and index: during a stop index names the point reached, and it has
 * moved on by the time walking resumes.
 */
using System.Numerics;
using Wildfang.Engine.Animation;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Game.Art;
using Wildfang.Game.Player;

namespace Wildfang.Game.Tests.Player;

/// <summary>The waypoint walker on a person model: stops, facing, the loop, switching it off and on.</summary>
public class WalkerTests
{
    /// <summary>
    /// Needs at least one position, because the person is placed at route[0]. Frames last 0.05 s
    /// and the speed is 2 units a second, which the timings below rely on. The caller disposes the
    /// host.
    /// </summary>
    static (HeadlessHost host, ChracterController walker, Transform[] points) Walker(params Vector3[] route)
    {
        var host = new HeadlessHost(frameTime: 0.05f);
        var points = new Transform[route.Length];
        for (int i = 0; i < route.Length; i++)
        {
            points[i] = new GameObject("Point" + i).transform;
            points[i].position = route[i];
        }
        GameObject person = Models.CreateHuman(0);
        person.transform.position = route[0];
        var walker = person.AddComponent<ChracterController>();
        walker.targetpositions = points;
        walker.speed = 2f;
        return (host, walker, points);
    }

    /// <summary>
    /// Heading in degrees about the vertical axis: 0 looks along +Z and 90 along +X.
    /// </summary>
    static float Yaw(Transform t) => MathEx.ToEuler(t.rotation).Y;

    [Fact]
    public void Starting_on_point_zero_it_stops_then_walks_to_point_one_facing_it()
    {
        var (host, walker, _) = Walker(Vector3.Zero, new Vector3(4f, 0f, 0f), new Vector3(4f, 0f, 4f));
        using (host)
        {
            var anim = walker.GetComponent<Animator>()!;
            host.RunFrame(); // created
            host.RunFrame(); // first walker frame: already on point 0
            Assert.False(walker.isWalking);
            Assert.Equal(0, walker.index);
            Assert.Equal(90f, Yaw(walker.transform), 1); // faces point 1, to the right
            // Still standing after 2.0 s and walking 0.2 s later, so the stop lasts a little over
            // two seconds.
            host.RunSeconds(2.0f);
            Assert.False(walker.isWalking);
            Assert.Equal(Vector3.Zero, walker.transform.position);
            host.RunSeconds(0.2f);
            Assert.True(walker.isWalking);
            Assert.Equal(1, walker.index);
            host.RunSeconds(1f);
            // One second at speed 2 covers 2 units, and up to 0.4 more may have been walked in the
            // 0.2 s before it.
            Assert.InRange(walker.transform.position.X, 1.5f, 2.6f);
            Assert.Equal(0f, walker.transform.position.Z, 4);
        }
    }

    [Fact]
    public void The_stop_runs_in_real_time_while_the_game_is_frozen()
    {
        var (host, walker, _) = Walker(Vector3.Zero, new Vector3(4f, 0f, 0f));
        using (host)
        {
            host.RunFrames(2);
            Wildfang.Engine.Timing.Time.timeScale = 0f;
            // Long enough for the stop to run out, although game time stands still.
            host.RunSeconds(2.3f);
            Assert.True(walker.isWalking);
            Assert.Equal(1, walker.index);
            Assert.Equal(Vector3.Zero, walker.transform.position); // no game time: no step
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void A_short_route_loops_back_to_point_zero(int count)
    {
        var route = new Vector3[count];
        // Spaces the points evenly on a circle of radius 2. The longest leg is the 4 units between
        // two opposite points, which takes 2 s.
        for (int i = 0; i < count; i++) route[i] = new Vector3(MathF.Cos(i * 2f * MathF.PI / count), 0f, MathF.Sin(i * 2f * MathF.PI / count)) * 2f;
        var (host, walker, _) = Walker(route);
        using (host)
        {
            var visited = new List<int>();
            int last = -1;
            // Allows 5 s per point, against at most about 4.2 s for a stop and a leg, so the
            // walker gets back to point 0 in time.
            for (int f = 0; f < (int)(count * 5f / 0.05f); f++)
            {
                host.RunFrame();
                // Notes a stop once, not in each frame it lasts. Starting last at -1 lets point 0
                // count as the first stop.
                if (!walker.isWalking && walker.index != last)
                {
                    last = walker.index;
                    visited.Add(last);
                }
            }
            var expected = new List<int>();
            for (int i = 0; i <= count; i++) expected.Add(i % count);
            // For three points the expected list is 0, 1, 2, 0. Later stops are cut off, since
            // shorter legs leave time for more; GetRange throws if too few were seen.
            Assert.Equal(expected, visited.GetRange(0, count + 1));
            Assert.DoesNotContain(host.log.Snapshot(), l => l.Contains("Exception"));
        }
    }

    [Fact]
    public void At_the_last_point_it_faces_point_zero()
    {
        var (host, walker, _) = Walker(Vector3.Zero, new Vector3(0f, 0f, 3f), new Vector3(3f, 0f, 3f));
        using (host)
        {
            Assert.True(host.RunUntil(() => !walker.isWalking && walker.index == 2, 20f));
            // One more frame lets it turn to the next point. DeltaAngle then brings a yaw given as
            // 225° to -135°.
            host.RunFrame();
            // From (3, 0, 3) point 0 lies behind-left: yaw −135°.
            Assert.Equal(-135f, MathEx.DeltaAngle(0f, Yaw(walker.transform)), 1);
        }
    }

    [Fact]
    public void Switched_off_during_a_stop_it_sets_off_at_once_when_switched_back_on()
    {
        var (host, walker, _) = Walker(Vector3.Zero, new Vector3(4f, 0f, 0f));
        using (host)
        {
            host.RunFrames(2);
            walker.enabled = false;
            // The stop runs out while the walker is disabled: index moves on to 1 but the person
            // stays put, so the first enabled frame already takes a step.
            host.RunSeconds(3f);
            Assert.Equal(1, walker.index);
            Assert.Equal(Vector3.Zero, walker.transform.position);
            walker.enabled = true;
            host.RunFrame();
            Assert.True(walker.transform.position.X > 0f);
        }
    }

    [Fact]
    public void A_route_of_one_point_is_logged_and_nothing_moves()
    {
        var (host, walker, _) = Walker(new Vector3(1f, 0f, 1f));
        using (host)
        {
            // Moved off its only point, so any attempt to walk there would show in the position.
            walker.transform.position = Vector3.Zero;
            host.RunFrames(10);
            Assert.Equal(Vector3.Zero, walker.transform.position);
            // Ten frames may log the message only once.
            Assert.Single(host.log.Snapshot().FindAll(l => l.Contains("cannot walk")));
        }
    }
}
