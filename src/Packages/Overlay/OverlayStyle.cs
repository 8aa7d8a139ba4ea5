using Wildfang.Engine.Rendering;

namespace Wildfang.Packages.Overlay;

/// <summary>
/// The look of the packages' dialogs, ads and toasts, matched to the game's own screens: dark slate cards with a
/// warm orange stripe, light text, orange main buttons and slate secondary ones. Sizes are reference units.
/// </summary>
internal static class OverlayStyle
{
    public static readonly Color dim = new(0f, 0f, 0f, 0.62f);
    public static readonly Color card = Color.Rgb(0x26, 0x32, 0x40);
    public static readonly Color well = Color.Rgb(0x10, 0x18, 0x20, 0xB8);
    public static readonly Color text = Color.Rgb(0xF4, 0xF1, 0xEA);
    public static readonly Color muted = Color.Rgb(0xB6, 0xC1, 0xCC);
    public static readonly Color accent = Color.Rgb(0xF2, 0xA3, 0x3A);
    public static readonly Color accentText = Color.Rgb(0x2A, 0x1A, 0x08);
    public static readonly Color secondary = Color.Rgb(0x3C, 0x4C, 0x5E);
    public static readonly Color link = Color.Rgb(0x8C, 0xCF, 0xF5);
    public static readonly Color good = Color.Rgb(0x5C, 0xC0, 0x6B);
    public static readonly Color badge = Color.Rgb(0xFF, 0xC1, 0x07);
    public static readonly Color badgeText = Color.Rgb(0x21, 0x21, 0x21);

    public const float CardCorner = 16f;
    public const float ButtonCorner = 12f;
    public const float StripeHeight = 6f;
    public const float TitleSize = 28f;
    public const float BodySize = 18f;
    public const float ButtonTextSize = 21f;
    public const float SmallSize = 16f;
}
