using System.Numerics;
using Wildfang.Engine.Core;

namespace Wildfang.Engine.Rendering;

/// <summary>A textured quad in the world facing its object's forward (or the camera, when billboarded).</summary>
public sealed class SpriteRenderer : Component
{
    public Texture? sprite;
    public Color color = Color.white;
    public Vector2 size = Vector2.One;
    public bool billboard;

    internal override void EngineActivate() => RenderRegistry.Of(this).sprites.Add(this);

    internal override void EngineDeactivate() => RenderRegistry.Of(this).sprites.Remove(this);
}
