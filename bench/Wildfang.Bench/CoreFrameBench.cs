using BenchmarkDotNet.Attributes;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Timing;

namespace Wildfang.Bench;

/// <summary>
/// What a frame of the engine core costs: an empty frame, and a frame of <see cref="components"/> components that
/// each take one onFrame and one onPhysicsStep (a frame of 0.02 s is exactly one physics step). The cost per hook
/// call is (frame − empty frame) / (2 × components).
/// </summary>
[MemoryDiagnoser]
public class CoreFrameBench
{
    // The bench sees the engine's internals, so its overrides keep the hooks' full access.
    public sealed class Busy : Component
    {
        public float travelled;
        public int steps;
        protected internal override void onFrame() => travelled += Time.deltaTime;
        protected internal override void onPhysicsStep() => steps++;
    }

    HeadlessHost host = null!;

    [Params(0, 1000, 10000)]
    public int components;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(frameTime: 0.02f);
        for (int i = 0; i < components; i++) new GameObject("busy").AddComponent<Busy>();
        host.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.RunFrame();
}
