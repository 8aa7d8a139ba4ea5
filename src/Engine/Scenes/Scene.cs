using Wildfang.Engine.Core;

namespace Wildfang.Engine.Scenes;

/// <summary>A loaded (or loading) scene: its name, build index and objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> objects = new();

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }

    public int buildIndex { get; }

    /// <summary>True while the scene is the active one (or the kept-alive set); false while it is still being built.</summary>
    public bool isLoaded { get; internal set; }

    public int objectCount => objects.Count;

    /// <summary>The objects without a parent, in creation order.</summary>
    public List<GameObject> GetRootObjects()
    {
        var roots = new List<GameObject>();
        foreach (GameObject go in objects)
            if (!go.isDestroyed && go.transform.parent == null) roots.Add(go);
        return roots;
    }

    public override string ToString() => $"{name} (#{buildIndex})";
}
