using Wildfang.Engine.Core;

namespace Wildfang.Engine.Rendering;

/// <summary>Holds the mesh an object draws. <see cref="mesh"/> gives the object its own copy on first use; <see cref="sharedMesh"/> does not.</summary>
public sealed class MeshFilter : Component
{
    Mesh? shared;
    bool ownsCopy;

    public Mesh? sharedMesh
    {
        get => shared;
        set { shared = value; ownsCopy = false; }
    }

    /// <summary>This object's own mesh: copied from the shared one the first time it is asked for.</summary>
    public Mesh? mesh
    {
        get
        {
            if (shared != null && !ownsCopy)
            {
                shared = shared.Copy(shared.name + " (Instance)");
                ownsCopy = true;
            }
            return shared;
        }
        set { shared = value; ownsCopy = value != null; }
    }

    internal override void AfterClone() => ownsCopy = false;
}
