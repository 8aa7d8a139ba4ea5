namespace Wildfang.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        CommandLine options = CommandLine.Parse(args);
        if (!options.ok)
        {
            Console.Error.WriteLine($"wildfang: {options.error}");
            return 2;
        }
        if (options.help)
        {
            Console.Write(CommandLine.Usage);
            return 0;
        }
        if (options.version)
        {
            Console.WriteLine($"wildfang {GameVersion.Text}");
            return 0;
        }
        if (options.iconsDir != null) return IconWriter.Run(options.iconsDir);
        DisplayProbe.Result display = DisplayProbe.Probe(holdUntilWindow: true);
        if (!display.reachable)
        {
            Console.Error.WriteLine($"wildfang needs a graphical display, but {display.problem}.");
            Console.Error.WriteLine("Start it from a desktop session (or, without a screen, under xvfb-run).");
            return 1;
        }
        return CrashGuard.RunLogged(() => DesktopApp.Run(options, display), noticeOnScreen: options.frames == null);
    }
}
