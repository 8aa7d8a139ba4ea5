namespace Wildfang.Game.Scenes;

/// <summary>
/// What each playable animal costs, by index (0 is the goat, owned from the start). A first clear of every level
/// pays 4500, so the four cost 4200 together: the player buys them through most of the fifteen levels, sooner
/// with rewarded ads (100 each). The menu scene copies this table into the shop when it is built.
/// </summary>
public static class ShopPrices
{
    public static readonly int[] defaults = { 0, 500, 800, 1200, 1700 };

    /// <summary>The prices the next menu scene uses; tests may change them.</summary>
    public static int[] prices = (int[])defaults.Clone();

    public static void Reset() => prices = (int[])defaults.Clone();

    public static int Of(int index) => index >= 0 && index < prices.Length ? Math.Max(0, prices[index]) : 0;
}
