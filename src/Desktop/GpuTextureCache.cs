using Raylib_cs;
using EngineTexture = Wildfang.Engine.Rendering.Texture;

namespace Wildfang.Desktop;

/// <summary>The GPU copies of the engine's textures; a texture whose version moved is uploaded again.</summary>
public sealed unsafe class GpuTextureCache : IDisposable
{
    sealed class Entry
    {
        public Texture2D texture;
        public int version = int.MinValue;
        public Raylib_cs.Color[] staging = Array.Empty<Raylib_cs.Color>();
    }

    readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(EngineTexture source)
    {
        if (!entries.TryGetValue(source, out Entry? e))
        {
            e = new Entry();
            entries.Add(source, e);
        }
        if (e.version == source.version) return e.texture;
        int n = source.width * source.height;
        if (e.staging.Length != n) e.staging = new Raylib_cs.Color[n];
        Engine.Rendering.Color[] px = source.pixels;
        for (int i = 0; i < n; i++) e.staging[i] = RaylibColors.From(px[i]);
        fixed (Raylib_cs.Color* p = e.staging)
        {
            if (e.version != int.MinValue && e.texture.Width == source.width && e.texture.Height == source.height)
            {
                Raylib.UpdateTexture(e.texture, p);
            }
            else
            {
                if (e.version != int.MinValue) Raylib.UnloadTexture(e.texture);
                var image = new Image
                {
                    Data = p,
                    Width = source.width,
                    Height = source.height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                e.texture = Raylib.LoadTextureFromImage(image);
            }
        }
        Raylib.SetTextureFilter(e.texture, source.pointFilter ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(e.texture, source.repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        e.version = source.version;
        return e.texture;
    }

    public void Dispose()
    {
        foreach (Entry e in entries.Values)
            if (e.version != int.MinValue) Raylib.UnloadTexture(e.texture);
        entries.Clear();
    }
}
