namespace Wildfang.Engine.Rendering;

/// <summary>An RGBA image made in code. Bump <see cref="version"/> after changing pixels so it uploads again.</summary>
public sealed class Texture
{
    public Texture(int width, int height, string name = "texture")
    {
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        this.name = name;
        pixels = new Color[this.width * this.height];
    }

    public string name { get; }
    public int width { get; }
    public int height { get; }

    /// <summary>Row-major, top row first.</summary>
    public Color[] pixels { get; }

    public bool repeat { get; set; } = true;

    /// <summary>Nearest-neighbour sampling, for crisp pixel-art icons.</summary>
    public bool pointFilter { get; set; }

    public int version { get; private set; }

    public void SetPixel(int x, int y, Color c) => pixels[y * width + x] = c;

    public Color GetPixel(int x, int y) => pixels[y * width + x];

    public void Apply() => version++;
}
