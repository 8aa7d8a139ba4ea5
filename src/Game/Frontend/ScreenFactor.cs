using Wildfang.Engine.Device;

namespace Wildfang.Game.Frontend;

/// <summary>How much wider than the 800 × 480 reference the screen is: (480 / 800) × (width / height).</summary>
public static class ScreenFactor
{
    public const float ReferenceWidth = 800f;
    public const float ReferenceHeight = 480f;

    /// <summary>
    /// <paramref name="value"/> × reference height ÷ reference width × width ÷ height, in that order, in 32-bit floats.
    /// </summary>
    public static float Apply(float value, float referenceWidth, float referenceHeight, float width, float height)
    {
        if (height <= 0f || referenceWidth == 0f) return value;
        return value * referenceHeight / referenceWidth * width / height;
    }

    public static float Apply(float value) => Apply(value, ReferenceWidth, ReferenceHeight, Screen.width, Screen.height);
}
