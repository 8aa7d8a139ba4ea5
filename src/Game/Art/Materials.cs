using Wildfang.Engine.Rendering;

namespace Wildfang.Game.Art;

/// <summary>
/// The handful of shared materials everything is drawn with. Colour lives in the vertices, so one lit
/// material serves every model and copies batch together.
/// </summary>
public static class Materials
{
    static readonly Lazy<Material> lit = new(() => new Material("Lit vertex colour", ShaderKind.Lit));
    static readonly Lazy<Material> litDoubleSided = new(() => new Material("Lit double-sided", ShaderKind.Lit) { doubleSided = true });
    static readonly Lazy<Material> chequer = new(() => new Material("Chequer", ShaderKind.Lit) { doubleSided = true, mainTexture = Textures.Checker });
    static readonly Lazy<Material> unlit = new(() => new Material("Unlit vertex colour", ShaderKind.Unlit));
    static readonly Lazy<Material> glow = new(() => new Material("Glow", ShaderKind.Unlit) { transparent = true });
    static readonly Lazy<Material> shadow = new(() => new Material("Blob shadow", ShaderKind.Unlit) { transparent = true, shadowStandIn = true });
    static readonly Lazy<Material> water = new(() => new Material("Water", ShaderKind.Water)
    {
        transparent = true,
        color = Palette.Water,
        mainTexture = Textures.WaterRipples,
        mainTextureScale = new System.Numerics.Vector2(0.08f, 0.08f),
    });

    /// <summary>Lit, vertex-coloured, one-sided: models, props, terrain.</summary>
    public static Material Lit => lit.Value;

    /// <summary>Lit and drawn from both sides: flags, leaves, ears seen from behind.</summary>
    public static Material LitDoubleSided => litDoubleSided.Value;

    /// <summary>Lit black and white chequers from both sides: the finish banners.</summary>
    public static Material Chequer => chequer.Value;

    /// <summary>Flat colour with no light: markers, the sky dome.</summary>
    public static Material Unlit => unlit.Value;

    /// <summary>Unlit and blended: checkpoint rings, the finish marker's glow.</summary>
    public static Material Glow => glow.Value;

    /// <summary>The dark see-through disc under characters.</summary>
    public static Material Shadow => shadow.Value;

    /// <summary>Lakes and sea: the water shader with a ripple texture to scroll.</summary>
    public static Material Water => water.Value;
}
