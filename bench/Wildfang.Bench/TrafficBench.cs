using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Physics;
using Wildfang.Game.Common;
using Wildfang.Game.Props;

namespace Wildfang.Bench;

/// <summary>
/// A frame of 50 traffic drivers (three ray casts each) on a loop with signals, half of them braking behind a
/// parked truck (the empty frame is in the core frame benchmark).
/// </summary>
[MemoryDiagnoser]
public class TrafficBench
{
    HeadlessHost busy = null!;

    [GlobalSetup]
    public void Setup()
    {
        busy = new HeadlessHost();
        for (int i = 0; i < 50; i++)
        {
            float x = i * 5f;
            var car = new GameObject("Car " + i);
            car.transform.position = new Vector3(x, 0f, 0f);
            var box = car.AddComponent<BoxCollider>();
            box.size = new Vector3(1.7f, 1.4f, 3.8f);
            box.center = new Vector3(0f, 0.7f, 0f);
            var rb = car.AddComponent<Rigidbody>();
            rb.isKinematic = true;
            rb.useGravity = false;
            var points = new Transform[4];
            for (int p = 0; p < 4; p++)
            {
                points[p] = new GameObject("Point").transform;
                points[p].position = new Vector3(x + (p % 2) * 2f, 0f, 400f * (p + 1));
            }
            var driver = car.AddComponent<WayPointsDriver>();
            driver.waypoints = points;
            if (i % 2 == 0)
            {
                var truck = new GameObject("Truck") { tag = Tags.Truck };
                truck.transform.position = new Vector3(x, 1f, 30f);
                truck.AddComponent<BoxCollider>().size = new Vector3(2.3f, 2f, 7f);
            }
            var signal = new GameObject("Signal") { tag = Tags.signal };
            signal.transform.position = new Vector3(x, 1f, 12f);
            var volume = signal.AddComponent<BoxCollider>();
            volume.size = new Vector3(3f, 3f, 1f);
            volume.isTrigger = true;
        }
        busy.RunFrames(240);
    }

    [GlobalCleanup]
    public void Cleanup() => busy.Dispose();

    [Benchmark]
    public void FiftyDrivers() => busy.RunFrame();
}
