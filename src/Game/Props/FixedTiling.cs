using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Rendering;

namespace Wildfang.Game.Props;

/// <summary>Sets the shared material's texture tiling from the object's scale, so stretched props keep their texel size.</summary>
public sealed class FixedTiling : Component
{
    public float tileScale = 10f;

    protected override void onBegin()
    {
        Material? shared = GetComponent<MeshRenderer>()?.sharedMaterial;
        if (shared == null) return;
        Vector3 s = transform.localScale;
        shared.mainTextureScale = new Vector2(tileScale * s.X, tileScale * s.Y);
    }
}
