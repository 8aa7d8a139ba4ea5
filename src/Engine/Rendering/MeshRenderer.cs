using Wildfang.Engine.Core;

namespace Wildfang.Engine.Rendering;

/// <summary>Draws the object's <see cref="MeshFilter"/> mesh with a material.</summary>
public sealed class MeshRenderer : Component
{
    Material? shared;
    bool ownsCopy;

    public Material? sharedMaterial
    {
        get => shared;
        set { shared = value; ownsCopy = false; }
    }

    /// <summary>This object's own material: copied from the shared one the first time it is asked for.</summary>
    public Material? material
    {
        get
        {
            if (shared != null && !ownsCopy)
            {
                shared = shared.Copy();
                ownsCopy = true;
            }
            return shared;
        }
        set { shared = value; ownsCopy = value != null; }
    }

    public bool castShadows { get; set; } = true;

    internal MeshFilter? filter;

    internal override void EngineActivate()
    {
        filter = gameObject.GetComponent<MeshFilter>();
        RenderRegistry.Of(this).meshRenderers.Add(this);
    }

    internal override void EngineDeactivate() => RenderRegistry.Of(this).meshRenderers.Remove(this);

    internal override void AfterClone() => ownsCopy = false;

    /// <summary>The mesh drawn, or null when the object has none.</summary>
    public Mesh? drawnMesh => (filter ??= gameObject.GetComponent<MeshFilter>())?.sharedMesh;
}
