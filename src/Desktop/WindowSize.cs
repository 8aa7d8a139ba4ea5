using Wildfang.Engine.Device;

namespace Wildfang.Desktop;

/// <summary>The window size asked for, made to fit the display and a sane amount of memory.</summary>
public static class WindowSize
{
    /// <summary>The most pixels a window may have (8K), so its frame buffers stay in the low hundreds of megabytes.</summary>
    public const long MaxPixels = 7680L * 4320L;

    /// <summary>
    /// The size to open: no side larger than the display's (when it is known, else 0) and no more than
    /// <see cref="MaxPixels"/>, keeping the shape. One log line when the size had to be made smaller.
    /// </summary>
    public static (int width, int height) Fit(int width, int height, int displayWidth, int displayHeight, LogBook log)
    {
        double scale = 1.0;
        if (displayWidth > 0 && width > displayWidth) scale = Math.Min(scale, displayWidth / (double)width);
        if (displayHeight > 0 && height > displayHeight) scale = Math.Min(scale, displayHeight / (double)height);
        if ((long)width * height * scale * scale > MaxPixels) scale = Math.Min(scale, Math.Sqrt(MaxPixels / ((double)width * height)));
        if (scale >= 1.0) return (width, height);
        int w = Math.Max(1, (int)(width * scale)), h = Math.Max(1, (int)(height * scale));
        string limit = displayWidth > 0 ? $"the display ({displayWidth}x{displayHeight})" : "what the game draws at most";
        log.Write($"The window size {width}x{height} is larger than {limit}; the window opens at {w}x{h}");
        return (w, h);
    }
}
