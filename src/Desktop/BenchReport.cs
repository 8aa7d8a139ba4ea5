using System.Globalization;

namespace Wildfang.Desktop;

/// <summary>What a benchmark run measured and what it drew.</summary>
public readonly record struct BenchReport(FrameStats stats, int width, int height, int meshObjects, int drawCalls, int instancedCalls, int interfaceElements, double bytesPerFrame)
{
    public string Describe(string what = "wildfang --bench")
        => string.Create(CultureInfo.InvariantCulture,
            $"{what}: {width}x{height}, {meshObjects} mesh objects in {drawCalls} draw calls ({instancedCalls} instanced), {interfaceElements} interface elements\n") +
           string.Create(CultureInfo.InvariantCulture, $"frames per second: {stats.framesPerSecond:F1}\n") +
           string.Create(CultureInfo.InvariantCulture, $"median frame time: {stats.medianMs:F2} ms\n") +
           string.Create(CultureInfo.InvariantCulture, $"99th percentile frame time: {stats.p99Ms:F2} ms\n") +
           string.Create(CultureInfo.InvariantCulture, $"allocated per frame: {bytesPerFrame:F0} bytes");
}
