using System.Numerics;
using Raylib_cs;

namespace Wildfang.Desktop;

/// <summary>
/// The interface fonts: a TrueType sans-serif found on the machine (regular and bold), rendered large with
/// mipmaps so text stays crisp at any size; Raylib's built-in font when none is found.
/// </summary>
public sealed unsafe class FontSet : IDisposable
{
    /// <summary>Pixel size the glyphs are rendered at; drawing scales them down.</summary>
    public const int AtlasSize = 64;

    static readonly string[] regularCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
    };

    static readonly string[] boldCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
    };

    readonly bool ownsRegular, ownsBold;

    public FontSet(Action<string> log)
    {
        int[] codepoints = Codepoints();
        (regular, regularPath) = LoadFirst(regularCandidates, codepoints);
        ownsRegular = regularPath != null;
        if (!ownsRegular)
        {
            log("No TrueType font was found on this machine; the interface uses the built-in font");
            regular = Raylib.GetFontDefault();
        }
        if (ownsRegular) whitePatch = WhitePatch(regular.Texture);
        (bold, boldPath) = LoadFirst(boldCandidates, codepoints);
        ownsBold = boldPath != null;
        hasBold = ownsBold;
        if (!ownsBold) bold = regular;
    }

    public Font regular { get; }
    public Font bold { get; }
    public string? regularPath { get; }
    public string? boldPath { get; }

    /// <summary>
    /// A texel of solid white inside the regular font's atlas (Raylib leaves a 3 × 3 patch in its bottom-right
    /// corner), or null when there is none. Boxes drawn from it share a draw with the text around them.
    /// </summary>
    public Rectangle? whitePatch { get; }

    /// <summary>False when bold text has to be faked with the regular font.</summary>
    public bool hasBold { get; }

    /// <summary>Extra space between glyphs for a font drawn at <paramref name="pixelSize"/>.</summary>
    public float Spacing(float pixelSize) => ownsRegular ? 0f : pixelSize / 10f;

    public Vector2 Measure(Font font, byte* text, float pixelSize) => Raylib.MeasureTextEx(font, (sbyte*)text, pixelSize, Spacing(pixelSize));

    public void Draw(Font font, byte* text, Vector2 position, float pixelSize, Raylib_cs.Color color)
        => Raylib.DrawTextEx(font, (sbyte*)text, position, pixelSize, Spacing(pixelSize), color);

    /// <summary>Printable Latin-1 plus the symbols the interface uses.</summary>
    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191,
            0x2192, 0x2193, 0x2605, 0x2606, 0x2665, 0x2713, 0x2715, 0x25B6, 0x23F8, 0x266A });
        return list.ToArray();
    }

    static Rectangle? WhitePatch(Texture2D atlas)
    {
        Image image = Raylib.LoadImageFromTexture(atlas);
        try
        {
            int x = image.Width - 2, y = image.Height - 2;
            if (x < 1 || y < 1) return null;
            for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    Raylib_cs.Color c = Raylib.GetImageColor(image, x + dx, y + dy);
                    if (c.R != 255 || c.G != 255 || c.B != 255 || c.A != 255) return null;
                }
            // The middle texel, so filtering never reaches past the patch.
            return new Rectangle(x, y, 1, 1);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    static (Font, string?) LoadFirst(string[] paths, int[] codepoints)
    {
        foreach (string path in paths)
        {
            if (!File.Exists(path)) continue;
            Font f = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
            if (!Raylib.IsFontValid(f)) continue;
            Texture2D atlas = f.Texture;
            Raylib.GenTextureMipmaps(ref atlas);
            f.Texture = atlas;
            Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
            return (f, path);
        }
        return (default, null);
    }

    public void Dispose()
    {
        if (ownsRegular) Raylib.UnloadFont(regular);
        if (ownsBold) Raylib.UnloadFont(bold);
    }
}
