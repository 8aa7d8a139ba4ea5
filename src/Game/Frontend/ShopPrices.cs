namespace Wildfang.Game.Frontend;

/// <summary>
/// What each playable animal costs, by index (0 is the goat, owned from the start). A first clear pays 300 for an
/// animal level and 150 for a course, 4050 for all fifteen; at these prices a new animal is affordable after levels
/// 3, 7, 11 and 14 (900, 1900, 2900 and 3900 earned), one every three to four levels, sooner with rewarded ads
/// (100 each). The menu scene copies this table into the shop when it is built.
/// </summary>
public static class ShopPrices
{
    public static readonly int[] defaults = { 0, 900, 1000, 1000, 1000 };

    /// <summary>The prices the next menu scene uses; tests may change them.</summary>
    public static int[] prices = (int[])defaults.Clone();

    public static void Reset() => prices = (int[])defaults.Clone();

    public static int Of(int index) => index >= 0 && index < prices.Length ? Math.Max(0, prices[index]) : 0;
}
