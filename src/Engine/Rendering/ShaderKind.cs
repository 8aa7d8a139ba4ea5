namespace Wildfang.Engine.Rendering;

public enum ShaderKind
{
    /// <summary>Directional light, ambient and distance fog.</summary>
    Lit,
    /// <summary>Colour and texture only (sky, effects, markers).</summary>
    Unlit,
    /// <summary>Transparent, with a scrolling texture.</summary>
    Water,
}
