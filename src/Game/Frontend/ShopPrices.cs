namespace Wildfang.Game.Frontend;

/// <summary>
/// What each playable animal costs, by index (0 is the goat, owned from the start). A first clear pays 300 for an
/// animal level and 150 for a course, 4050 for all fifteen; at these prices a new animal is affordable after levels
/// 3, 7, 11 and 14 (900, 1900, 2900 and 3900 earned), one every three to four levels, sooner with rewarded ads
/// (100 each). The menu scene copies this table into the shop when it is built.
/// </summary>
public static class ShopPrices
{
    static readonly int[] prices = { 0, 900, 1000, 1000, 1000 };

    public static int Of(int index) => index >= 0 && index < prices.Length ? prices[index] : 0;
}
