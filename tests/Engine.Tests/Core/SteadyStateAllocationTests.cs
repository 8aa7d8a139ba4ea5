using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Timing;
using Wildfang.Testing;

namespace Wildfang.Engine.Tests.Core;

public class SteadyStateAllocationTests
{
    sealed class Busy : Component
    {
        public int frames, steps;
        public float travelled;
        protected internal override void onFrame()
        {
            frames++;
            transform.localPosition += new System.Numerics.Vector3(0, 0, Time.deltaTime);
        }

        protected internal override void onPhysicsStep()
        {
            steps++;
            travelled += Time.deltaTime;
        }
    }

    sealed class Ticker : Component
    {
        public int ticks;
        protected internal override void onBegin() => StartSequence(Tick());

        IEnumerator<Wait> Tick()
        {
            while (true)
            {
                ticks++;
                yield return waitFrame();
                yield return waitSeconds(0.05f);
                yield return waitRealSeconds(0.05f);
            }
        }
    }

    [Fact]
    public void A_scene_of_a_thousand_busy_components_allocates_nothing_per_frame()
    {
        using var host = new HeadlessHost();
        var busy = new List<Busy>();
        for (int i = 0; i < 1000; i++)
        {
            var go = new GameObject("busy " + i);
            busy.Add(go.AddComponent<Busy>());
        }
        Ticker ticker = new GameObject("ticker").AddComponent<Ticker>();
        host.RunFrames(60);   // warm-up: lifecycle, lists growing, first calls

        long[] windows = Allocations.PerWindow(() => host.RunFrames(150));

        Assert.Equal(660, busy[999].frames);
        Assert.InRange(busy[0].steps, 545, 550);   // 11 s of 0.02 s steps
        Assert.True(ticker.ticks > 50);
        Assert.True(Allocations.Steady(windows), $"{Allocations.Describe(windows)} of 150 frames");
    }
}
