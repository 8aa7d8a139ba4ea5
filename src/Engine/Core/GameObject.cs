using System.Numerics;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Scenes;

namespace Wildfang.Engine.Core;

/// <summary>An object of a scene: a name, a tag, an active flag, a transform and its components.</summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    readonly List<Component> components = new();
    bool activeSelfFlag = true;
    bool activeInHierarchyFlag = true;

    internal World? world;
    internal Scene? ownerScene;

    public string name;

    /// <summary>The object's label; comparisons are exact and case-sensitive.</summary>
    public string tag = Untagged;

    /// <summary>Free per-object layer number, for the renderer's and physics' own filters.</summary>
    public int layer;

    public Transform transform { get; }

    public GameObject(string name = "GameObject")
    {
        this.name = name;
        transform = new Transform(this);
        world = World.Current;
        world.Register(this);
    }

    public GameObject(string name, params Type[] componentTypes) : this(name)
    {
        foreach (Type t in componentTypes) AddComponent(t);
    }

    public GameObject gameObject => this;

    public Scene? scene => ownerScene;

    internal bool isLoaded => ownerScene != null && ownerScene.isLoaded;

    public bool activeSelf => activeSelfFlag;

    public bool activeInHierarchy => activeInHierarchyFlag;

    public bool CompareTag(string t) => tag == t;

    public IReadOnlyList<Component> allComponents => components;

    /// <summary>Switches the object, and with it its children, on or off.</summary>
    public void SetActive(bool value)
    {
        if (activeSelfFlag == value || isDestroyed) return;
        activeSelfFlag = value;
        UpdateActiveInHierarchy();
    }

    internal void OnParentChanged() => UpdateActiveInHierarchy();

    internal void MoveToSceneOf(GameObject other)
    {
        if (other.ownerScene != null && other.ownerScene != ownerScene) world?.MoveToScene(this, other.ownerScene);
    }

    void UpdateActiveInHierarchy()
    {
        Transform? p = transform.parent;
        bool now = activeSelfFlag && (p == null || p.gameObject.activeInHierarchyFlag);
        if (now == activeInHierarchyFlag) return;
        activeInHierarchyFlag = now;
        if (!now) world?.sequences.StopOwnedBy(this);
        // By index: an onDeactivate may add a component to this object.
        for (int i = 0; i < components.Count; i++) world?.Refresh(components[i]);
        List<Transform> kids = transform.childList;
        for (int i = 0; i < kids.Count; i++) kids[i].gameObject.UpdateActiveInHierarchy();
    }

    // ---- Components ------------------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type.Name} is not a component.", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        if (isDestroyed) throw new InvalidOperationException($"Cannot add a component to the destroyed object '{name}'.");
        c.Attach(this);
        components.Add(c);
        world?.Refresh(c);
    }

    internal void DetachComponent(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in components)
            if (c is T t && !c.isDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        T? c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (Component c in components)
            if (c is T t && !c.isDestroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>This object first, then its children depth first; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchyFlag) return null;
        T? own = GetComponent<T>();
        if (own != null) return own;
        foreach (Transform child in transform.childList)
        {
            T? found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchyFlag) return;
        foreach (Component c in components)
            if (c is T t && !c.isDestroyed) list.Add(t);
        foreach (Transform child in transform.childList) child.gameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>This object first, then its parents up to the root.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = transform; t != null; t = t.parent)
        {
            T? c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- Finding, spawning, destroying ------------------------------------------------------------------

    /// <summary>The first active object with this name in the loaded scenes, or null.</summary>
    public static GameObject? Find(string name) => World.Current.Find(name, null);

    /// <summary>The first active object with this tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => World.Current.Find(null, tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => World.Current.FindAllWithTag(tag);

    /// <summary>The first enabled component of this class on an active object.</summary>
    public static T? FindObjectOfType<T>() where T : class => World.Current.FindObjectOfType<T>();

    /// <summary>Every enabled component of type <typeparamref name="T"/> on the active objects of the loaded scenes.</summary>
    public static T[] FindObjectsOfType<T>() where T : class => World.Current.FindObjectsOfType<T>();

    /// <summary>A copy of <paramref name="template"/> and its children, named template name + "(Clone)".</summary>
    public static GameObject Instantiate(GameObject template) => ObjectCloner.Clone(template, null, null, null);

    public static GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation)
        => ObjectCloner.Clone(template, position, rotation, null);

    public static GameObject Instantiate(GameObject template, Transform parent)
        => ObjectCloner.Clone(template, null, null, parent);

    /// <summary>Destroys an object (with its children) or a component after <paramref name="delaySeconds"/> of game time; it goes at the end of the frame.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0f)
    {
        if (obj == null || obj.isDestroyed) return;
        World.Current.ScheduleDestroy(obj, delaySeconds);
    }

    /// <summary>Keeps the object (its root, with all children) alive across scene loads.</summary>
    public static void KeepAlive(GameObject obj) => World.Current.KeepAlive(obj.transform.root.gameObject);

    internal void MarkDestroyed()
    {
        isDestroyed = true;
        foreach (Component c in components) c.isDestroyed = true;
    }

    public override string ToString() => name;
}
