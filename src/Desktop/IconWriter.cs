using Raylib_cs;
using Wildfang.Game.Art;

namespace Wildfang.Desktop;

/// <summary>
/// Writes the game's icon, the logo's emblem, as PNG images at the sizes desktops look for. Needs no window:
/// the emblem is painted in memory and only encoded by Raylib.
/// </summary>
public static class IconWriter
{
    public static readonly int[] Sizes = { 16, 24, 32, 48, 64, 128, 256, 512 };

    public static string FileName(int size) => $"wildfang-{size}.png";

    /// <summary>The option's work: writes the icons, says why when it cannot, and gives the exit code.</summary>
    public static int Run(string folder)
    {
        string? failed = Write(folder);
        if (failed == null) return 0;
        Console.Error.WriteLine($"wildfang: {failed}");
        return 1;
    }

    /// <summary>Writes one PNG a size into <paramref name="folder"/>; returns the reason when one could not be written.</summary>
    public static unsafe string? Write(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The folder '{folder}' could not be made ({e.Message}).";
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        foreach (int size in Sizes)
        {
            Engine.Rendering.Texture emblem = TitleLogo.Emblem(size);
            var bytes = new Raylib_cs.Color[size * size];
            for (int i = 0; i < bytes.Length; i++) bytes[i] = RaylibColors.From(emblem.pixels[i]);
            string path = Path.Combine(folder, FileName(size));
            fixed (Raylib_cs.Color* p = bytes)
            {
                var image = new Image { Data = p, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                if (!Raylib.ExportImage(image, path)) return $"The icon '{path}' could not be written.";
            }
        }
        return null;
    }
}
