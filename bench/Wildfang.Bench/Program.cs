using BenchmarkDotNet.Running;

namespace Wildfang.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "raw-flythrough") return RawRaylibFlythrough.Run();
        if (args.Length > 0 && args[0] == "drawn") return DrawnLevelBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "headless") return HeadlessCrowdBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "first-load") return FirstLoadBench.Run(args[1..]);
        if (args.Length > 1 && args[0] == "load-once") return FirstLoadBench.Once(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture));
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
