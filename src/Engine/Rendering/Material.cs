using System.Numerics;

namespace Wildfang.Engine.Rendering;

/// <summary>How a surface is drawn: colour (multiplied with vertex colours), texture with tiling and offset, shader.</summary>
public sealed class Material
{
    public Material(string name = "material", ShaderKind shader = ShaderKind.Lit)
    {
        this.name = name;
        this.shader = shader;
    }

    public string name { get; set; }
    public ShaderKind shader { get; set; }
    public Color color { get; set; } = Color.white;
    public Texture? mainTexture { get; set; }
    public Vector2 mainTextureScale { get; set; } = Vector2.One;
    public Vector2 mainTextureOffset { get; set; } = Vector2.Zero;

    /// <summary>Drawn after opaque surfaces, blended by alpha.</summary>
    public bool transparent { get; set; }

    /// <summary>Draw both sides of each triangle (leaves, flags, thin walls).</summary>
    public bool doubleSided { get; set; }

    /// <summary>A painted shadow (the dark disc under a character): left out when the sun casts real shadows.</summary>
    public bool shadowStandIn { get; set; }

    public void SetTextureScale(Vector2 scale) => mainTextureScale = scale;

    public void SetTextureOffset(Vector2 offset) => mainTextureOffset = offset;

    public Material Copy() => (Material)MemberwiseClone();
}
