using System.Numerics;
using Wildfang.Engine.Animation;
using Wildfang.Engine.Core;
using Wildfang.Engine.Rendering;

namespace Wildfang.Game.Art;

/// <summary>
/// A rigged model made once and stamped out as often as needed: named bones with their rest positions and
/// meshes (shared by every copy), the animator controller, and the size of the blob shadow.
/// </summary>
sealed class RigTemplate
{
    /// <summary>One bone of the rig.</summary>
    /// <param name="name">The bone's name, as the clips address it.</param>
    /// <param name="parent">Index of the parent bone, -1 for the root.</param>
    /// <param name="position">Rest position in the parent's frame.</param>
    /// <param name="mesh">What the bone carries, or null.</param>
    /// <param name="trailingTip">For a bone no clip moves that trails its parent's motion instead (tail tips, ears):
    /// where its tip is in its own frame. Null for every other bone.</param>
    public readonly record struct Bone(string name, int parent, Vector3 position, Mesh? mesh, Vector3? trailingTip = null);

    public readonly List<Bone> bones = new();
    public required AnimatorController controller { get; init; }
    public required string name { get; init; }
    public Vector2 shadowSize { get; init; } = new(0.6f, 1.0f);

    public int Add(string bone, int parent, Vector3 position, Mesh? mesh, Vector3? trailingTip = null)
    {
        bones.Add(new Bone(bone, parent, position, mesh, trailingTip));
        return bones.Count - 1;
    }

    public int IndexOf(string bone)
    {
        for (int i = 0; i < bones.Count; i++) if (bones[i].name == bone) return i;
        return -1;
    }

    /// <summary>Makes the object tree: a root holding the animator, the bones under it, the shadow on the ground.</summary>
    public GameObject Create()
    {
        var root = new GameObject(name);
        var made = new Transform[bones.Count];
        SecondaryMotion? loose = null;
        for (int i = 0; i < bones.Count; i++)
        {
            Bone b = bones[i];
            var go = new GameObject(b.name);
            go.transform.SetParent(b.parent < 0 ? root.transform : made[b.parent], false);
            go.transform.localPosition = b.position;
            if (b.mesh != null) Parts.AttachMesh(go, b.mesh, Materials.Lit);
            made[i] = go.transform;
            if (b.trailingTip is Vector3 tip)
            {
                loose ??= root.AddComponent<SecondaryMotion>();
                loose.Add(go.transform, tip);
            }
        }
        BlobShadow.Attach(root, shadowSize);
        var animator = root.AddComponent<Animator>();
        animator.controller = controller;
        animator.applyRootMotion = true;
        return root;
    }
}
