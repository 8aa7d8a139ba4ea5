namespace Wildfang.Game.Tests.Reliability;

/// <summary>WILDFANG_FULL_RELIABILITY=1 runs the long reliability tests at full length; otherwise they run shortened.</summary>
public static class LongRuns
{
    public static bool full => Environment.GetEnvironmentVariable("WILDFANG_FULL_RELIABILITY") == "1";

    public static int Pick(int shortened, int fullLength) => full ? fullLength : shortened;
}
