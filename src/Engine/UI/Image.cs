using Wildfang.Engine.Rendering;

namespace Wildfang.Engine.UI;

/// <summary>A coloured or textured rectangle: panels, icons, backgrounds.</summary>
public sealed class Image : UIElement
{
    public Texture? sprite;

    /// <summary>Radius of rounded corners in reference units (0 for square).</summary>
    public float cornerRadius;

    /// <summary>Part of the image shown from the left, 0..1 (bars and timers).</summary>
    public float fillAmount = 1f;

    public bool preserveAspect;
}
