namespace Wildfang.Desktop;

/// <summary>
/// Turns readings of the real clock into frame times. A stall (the window dragged, the machine busy, a breakpoint)
/// becomes one ordinary long frame instead of a jump, and a clock that goes backwards gives a zero frame.
/// </summary>
public sealed class FrameTimer
{
    /// <summary>The longest frame the game is told about, in seconds.</summary>
    public const float MaximumFrame = 0.1f;

    double last = double.NaN;

    /// <summary>Seconds since the previous reading, clamped to 0..<see cref="MaximumFrame"/>; the first reading gives a 60 Hz frame.</summary>
    public float Next(double nowSeconds)
    {
        double previous = last;
        last = nowSeconds;
        if (double.IsNaN(previous)) return 1f / 60f;
        double dt = nowSeconds - previous;
        if (!(dt > 0)) return 0f;
        return (float)Math.Min(dt, MaximumFrame);
    }
}
