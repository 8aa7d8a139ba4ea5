using System.Globalization;

namespace Wildfang.Desktop;

/// <summary>Frame-time figures of a run: frames per second over the whole run, median and 99th percentile.</summary>
public readonly record struct FrameStats(int frames, double seconds, double medianMs, double p99Ms)
{
    public double framesPerSecond => seconds > 0 ? frames / seconds : 0;

    /// <summary>Figures from frame times in milliseconds; percentiles by linear interpolation between neighbours.</summary>
    public static FrameStats FromMilliseconds(IReadOnlyList<double> frameMs)
    {
        if (frameMs.Count == 0) return default;
        var sorted = new double[frameMs.Count];
        double total = 0;
        for (int i = 0; i < sorted.Length; i++)
        {
            sorted[i] = frameMs[i];
            total += frameMs[i];
        }
        Array.Sort(sorted);
        return new FrameStats(sorted.Length, total / 1000.0, Percentile(sorted, 0.5), Percentile(sorted, 0.99));
    }

    /// <summary>The <paramref name="q"/> quantile (0..1) of already sorted values.</summary>
    public static double Percentile(double[] sorted, double q)
    {
        if (sorted.Length == 0) return 0;
        double pos = Math.Clamp(q, 0, 1) * (sorted.Length - 1);
        int lo = (int)Math.Floor(pos);
        int hi = Math.Min(lo + 1, sorted.Length - 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (pos - lo);
    }

    public string Describe(string what)
        => string.Create(CultureInfo.InvariantCulture,
            $"{what}: {framesPerSecond:F1} frames per second, median frame {medianMs:F2} ms, 99th percentile {p99Ms:F2} ms ({frames} frames)");
}
