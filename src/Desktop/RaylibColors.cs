namespace Wildfang.Desktop;

/// <summary>Conversions from the engine's 0..1 colours to Raylib's bytes.</summary>
public static class RaylibColors
{
    public static Raylib_cs.Color From(Engine.Rendering.Color c)
        => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static Raylib_cs.Color From(Engine.Rendering.Color c, float alphaScale)
        => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a * alphaScale));

    static byte ToByte(float v) => (byte)(Math.Clamp(float.IsNaN(v) ? 0f : v, 0f, 1f) * 255f + 0.5f);
}
