using Wildfang.Engine.Hosting;

namespace Wildfang.Engine.Device;

/// <summary>The debug log: plain lines, no levels.</summary>
public static class Log
{
    public static void Write(string line)
    {
        EngineHost? host = EngineHost.CurrentOrNull;
        if (host == null) Console.Error.WriteLine(line);
        else host.log.Write(line);
    }

    public static void WriteOnce(string key, string line)
    {
        EngineHost? host = EngineHost.CurrentOrNull;
        if (host == null) Console.Error.WriteLine(line);
        else host.log.WriteOnce(key, line);
    }
}
