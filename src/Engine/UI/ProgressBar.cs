using Wildfang.Engine.Rendering;

namespace Wildfang.Engine.UI;

/// <summary>A bar filled from the left; <see cref="value"/> is clipped to <see cref="minValue"/>..<see cref="maxValue"/>.</summary>
public sealed class ProgressBar : UIElement
{
    float current;

    public float minValue;
    public float maxValue = 1f;
    public Color fillColor = new(0.3f, 0.8f, 0.35f);
    public Color backgroundColor = new(0f, 0f, 0f, 0.45f);

    public float value
    {
        get => current;
        set => current = float.IsNaN(value) ? minValue : Math.Clamp(value, minValue, MathF.Max(minValue, maxValue));
    }

    /// <summary>0..1 share of the bar that is filled.</summary>
    public float normalizedValue => maxValue > minValue ? (current - minValue) / (maxValue - minValue) : 0f;
}
