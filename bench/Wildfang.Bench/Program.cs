using BenchmarkDotNet.Running;

namespace Wildfang.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "raw-flythrough") return RawRaylibFlythrough.Run();
        if (args.Length > 0 && args[0] == "drawn") return DrawnLevelBench.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
