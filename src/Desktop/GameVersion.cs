using System.Reflection;

namespace Wildfang.Desktop;

/// <summary>The game's version as the build stamped it into the program (set once, in the build properties).</summary>
public static class GameVersion
{
    public static string Text { get; } = Read();

    static string Read()
    {
        string? v = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(v)) return "unknown";
        // The build appends "+<commit>" when it knows the source revision; players want the plain number.
        int plus = v.IndexOf('+');
        return plus > 0 ? v[..plus] : v;
    }
}
