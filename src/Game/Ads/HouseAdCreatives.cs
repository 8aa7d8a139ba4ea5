/*
 * Holds the text and colours of the house ads as one fixed table, built once when the class is
 * first used. Each entry is a headline, a line of text and two colours.
 */
using Wildfang.Engine.Rendering;
using Wildfang.Packages.Advertising;

namespace Wildfang.Game.Ads;

/// <summary>What the game's house ads say: its own animals, modes and levels.</summary>
internal static class HouseAdCreatives
{
    /// <summary>
    /// The texts state facts about the game, such as fifteen levels and five animals, so they need
    /// editing when those change.
    /// </summary>
    public static readonly HouseAdCreative[] all =
    {
        new("Rule the wild", "Hunt through fifteen levels of forest, plain and shore", Color.Rgb(0x2E, 0x5E, 0x2A), Color.Rgb(0xFF, 0xD5, 0x4F)),
        new("Five animals to play", "Earn coins in every level and unlock them all in the shop", Color.Rgb(0x5D, 0x37, 0x1A), Color.Rgb(0xFF, 0xA7, 0x26)),
        new("Race the clock", "Time mode: reach the score before the level clock runs out", Color.Rgb(0x1A, 0x47, 0x6F), Color.Rgb(0x80, 0xDE, 0xEA)),
        new("Score mode is open", "Knock over boxes, chase the herds and top your best score", Color.Rgb(0x6A, 0x1B, 0x4D), Color.Rgb(0xF4, 0x8F, 0xB1)),
        new("Level 15 is waiting", "Only the strongest animals reach the last level. Will yours?", Color.Rgb(0x37, 0x47, 0x4F), Color.Rgb(0xC5, 0xE1, 0xA5)),
    };
}
