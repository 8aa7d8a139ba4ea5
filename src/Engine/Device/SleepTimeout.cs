namespace Wildfang.Engine.Device;

/// <summary>Values of <see cref="Screen.sleepTimeout"/>: keep the screen on, or let the system decide.</summary>
public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}
