using Wildfang.Engine.Rendering;

namespace Wildfang.Packages.Interface;

/// <summary>
/// The interface's colours, in one place so a theme can replace them before the scenes are built. Dark slate
/// panels with a warm accent for the main action, green for success and red for failure.
/// </summary>
public static class UiColors
{
    public static Color screen = Color.Rgb(0x1B, 0x24, 0x2F);
    public static Color dim = new(0f, 0f, 0f, 0.62f);
    public static Color card = Color.Rgb(0x26, 0x32, 0x40, 0xF2);
    public static Color hudBox = Color.Rgb(0x10, 0x18, 0x20, 0xB8);
    public static Color text = Color.Rgb(0xF4, 0xF1, 0xEA);
    public static Color textMuted = Color.Rgb(0xA9, 0xB5, 0xC1);
    public static Color accent = Color.Rgb(0xF2, 0xA3, 0x3A);
    public static Color accentText = Color.Rgb(0x2A, 0x1A, 0x08);
    public static Color secondary = Color.Rgb(0x3C, 0x4C, 0x5E);
    public static Color success = Color.Rgb(0x5C, 0xC0, 0x6B);
    public static Color danger = Color.Rgb(0xE0, 0x5A, 0x4F);
    public static Color barFill = Color.Rgb(0xF2, 0xA3, 0x3A);
    public static Color barBack = Color.Rgb(0x0C, 0x12, 0x18, 0xD0);
}
