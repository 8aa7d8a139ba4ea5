using Wildfang.Engine.Rendering;
using Wildfang.Engine.UI;

namespace Wildfang.Packages.Interface;

/// <summary>
/// The look of every screen, dialog, ad and toast, in one place: dark slate panels with a warm orange accent for
/// the main action, green for success and red for failure; corner radii and type sizes in reference units of the
/// 800 × 480 screen; and the one rule that shades a button's hover and press from its face.
/// </summary>
public static class UiStyle
{
    public static readonly Color screen = Color.Rgb(0x1B, 0x24, 0x2F);
    public static readonly Color dim = new(0f, 0f, 0f, 0.62f);
    public static readonly Color card = Color.Rgb(0x26, 0x32, 0x40);
    /// <summary>The dark well behind heads-up readouts, chips and insets on a card.</summary>
    public static readonly Color hudBox = Color.Rgb(0x10, 0x18, 0x20, 0xB8);
    public static readonly Color text = Color.Rgb(0xF4, 0xF1, 0xEA);
    public static readonly Color textMuted = Color.Rgb(0xA9, 0xB5, 0xC1);
    public static readonly Color accent = Color.Rgb(0xF2, 0xA3, 0x3A);
    public static readonly Color accentText = Color.Rgb(0x2A, 0x1A, 0x08);
    public static readonly Color secondary = Color.Rgb(0x3C, 0x4C, 0x5E);
    public static readonly Color success = Color.Rgb(0x5C, 0xC0, 0x6B);
    public static readonly Color danger = Color.Rgb(0xE0, 0x5A, 0x4F);
    public static readonly Color link = Color.Rgb(0x8C, 0xCF, 0xF5);
    public static readonly Color barFill = accent;
    public static readonly Color barBack = Color.Rgb(0x0C, 0x12, 0x18, 0xD0);
    /// <summary>The small "Ad" badge on anything that is an advertisement.</summary>
    public static readonly Color badge = Color.Rgb(0xFF, 0xC1, 0x07);
    public static readonly Color badgeText = Color.Rgb(0x21, 0x21, 0x21);
    /// <summary>Screen titles of the front end, warmer than body text.</summary>
    public static readonly Color title = Color.Rgb(0xFF, 0xD0, 0x7A);
    /// <summary>Money: the coin and the balance.</summary>
    public static readonly Color gold = Color.Rgb(0xF7, 0xC9, 0x48);
    /// <summary>The shade that keeps a screen readable over the 3D scene behind it.</summary>
    public static readonly Color scrim = Color.Rgb(0x0B, 0x11, 0x18, 0x9A);
    public static readonly Color topShade = Color.Rgb(0x0B, 0x11, 0x18, 0x70);

    public const float Corner = 12f;
    public const float CardCorner = 16f;
    /// <summary>The orange stripe along a dialog card's top edge.</summary>
    public const float StripeHeight = 6f;

    public const float TitleSize = 38f;
    public const float HeadingSize = 28f;
    public const float BodySize = 21f;
    /// <summary>Running text of the packages' dialogs and ads, which carry more words than the game's cards.</summary>
    public const float DialogTextSize = 18f;
    public const float SmallSize = 16f;
    public const float CaptionSize = 15f;
    public const float ButtonTextSize = 22f;

    /// <summary>Face and caption colours of a button style.</summary>
    public static (Color face, Color ink) Of(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => (accent, accentText),
        ButtonStyle.Danger => (danger, text),
        _ => (secondary, text),
    };

    /// <summary>
    /// Paints a button's states from its face: lighter while hovered, darker while pressed, the face's own
    /// transparency kept. The element's own colour stays white, since the two multiply when drawn.
    /// </summary>
    public static void Paint(Button button, Color face)
    {
        button.color = Color.white;
        button.normalColor = face;
        button.hoverColor = Color.Lerp(face, Color.white, 0.18f).WithAlpha(face.a);
        button.pressedColor = (face * 0.8f).WithAlpha(face.a);
    }
}
