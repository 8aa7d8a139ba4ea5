using Wildfang.Engine.Core;

namespace Wildfang.Engine.Rendering;

/// <summary>The sun: a directional light shining along its object's forward, with ambient and fog of the scene.</summary>
public sealed class Light : Component
{
    public Color color = new(1f, 0.96f, 0.88f);
    public float intensity = 1f;
    public Color ambient = new(0.45f, 0.5f, 0.58f);
    public Color fogColor = new(0.72f, 0.82f, 0.92f);
    public float fogStart = 60f;
    public float fogEnd = 220f;

    /// <summary>Sky gradient for cameras that clear to the sky.</summary>
    public Color skyTop = new(0.33f, 0.58f, 0.9f);
    public Color skyHorizon = new(0.78f, 0.87f, 0.95f);

    internal override void EngineActivate() => RenderRegistry.Of(this).lights.Add(this);

    internal override void EngineDeactivate() => RenderRegistry.Of(this).lights.Remove(this);
}
