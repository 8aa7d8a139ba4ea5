using System.Globalization;

namespace Wildfang.Game.Common;

/// <summary>
/// Decimal texts of the small numbers the labels show every second (clock, score), made once, so a running level
/// builds no strings while it plays.
/// </summary>
public static class NumberText
{
    public const int Cached = 4096;

    static readonly string[] numbers = Build(Cached, n => n.ToString(CultureInfo.InvariantCulture));
    static readonly string[] seconds = Build(Cached, n => " " + numbers[n] + " Sec");

    /// <summary><paramref name="n"/> in decimal (invariant culture).</summary>
    public static string Of(int n) => (uint)n < Cached ? numbers[n] : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>" " + whole seconds + " Sec", the clock label of a level.</summary>
    public static string Seconds(int n) => (uint)n < Cached ? seconds[n] : " " + n.ToString(CultureInfo.InvariantCulture) + " Sec";

    static string[] Build(int count, Func<int, string> make)
    {
        var a = new string[count];
        for (int i = 0; i < count; i++) a[i] = make(i);
        return a;
    }
}
