using System.Numerics;
using Wildfang.Engine.Device;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Timing;

namespace Wildfang.Engine.Core;

/// <summary>
/// A behaviour attached to a game object. The engine calls the hooks a class overrides:
/// <c>onCreate</c> once when the object is first active (also for a disabled component),
/// <c>onActivate</c>/<c>onDeactivate</c> on every change of enabled-and-active,
/// <c>onBegin</c> once before the first <c>onFrame</c>, then the per-frame and physics hooks.
/// </summary>
public abstract class Component : EngineObject
{
    bool enabledSelf = true;
    internal bool created;
    internal bool activated;
    internal bool begun;
    internal bool queued;
    internal Hook hooks;
    internal int[] hookSlots = { -1, -1, -1 };
    internal List<Sequence>? sequences;

    GameObject? owner;

    /// <summary>The object this component is attached to.</summary>
    public GameObject gameObject => owner ?? throw new InvalidOperationException("The component is not attached to an object.");

    public Transform transform => gameObject.transform;

    public string name { get => gameObject.name; set => gameObject.name = value; }

    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    public bool CompareTag(string t) => gameObject.CompareTag(t);

    internal void Attach(GameObject go)
    {
        owner = go;
        hooks = HookTable.For(GetType());
    }

    /// <summary>A disabled component gets no per-frame or physics hooks; its sequences keep running.</summary>
    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            owner?.world?.Refresh(this);
        }
    }

    public bool isActiveAndEnabled => enabledSelf && !isDestroyed && owner != null && owner.activeInHierarchy && owner.isLoaded;

    // ---- Lifecycle hooks -------------------------------------------------------------------------------

    protected internal virtual void onCreate() { }
    protected internal virtual void onActivate() { }
    protected internal virtual void onDeactivate() { }
    protected internal virtual void onBegin() { }
    protected internal virtual void onFrame() { }
    protected internal virtual void onLateFrame() { }
    protected internal virtual void onPhysicsStep() { }
    protected internal virtual void onVolumeEnter(Collider other) { }
    protected internal virtual void onVolumeStay(Collider other) { }
    protected internal virtual void onVolumeExit(Collider other) { }
    protected internal virtual void onContact(Collision collision) { }
    protected internal virtual void onDebugDraw() { }

    // Engine components (colliders, cameras, renderers) register themselves with their subsystem here,
    // before the game's onActivate and after its onDeactivate.
    internal virtual void EngineActivate() { }
    internal virtual void EngineDeactivate() { }
    internal virtual void EngineDestroy() { }

    /// <summary>Called on the copy after <see cref="GameObject.Instantiate(GameObject)"/>: drop runtime state shared with the template.</summary>
    internal virtual void AfterClone() { }

    // ---- Components on this object, its parents and children ------------------------------------------

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    // ---- Sequences ------------------------------------------------------------------------------------

    /// <summary>
    /// Starts a sequence owned by this component: it runs its first step now and ends after its last step,
    /// or when this component's object is deactivated or destroyed. Disabling only the component does not end it.
    /// </summary>
    public Sequence? StartSequence(IEnumerator<Wait> routine)
    {
        if (isDestroyed || owner == null || !owner.activeInHierarchy)
        {
            Log.Write($"Sequence could not be started because the object '{owner?.name}' is inactive");
            return null;
        }
        var seq = new Sequence(this, routine);
        (sequences ??= new List<Sequence>()).Add(seq);
        owner.world!.sequences.Start(seq);
        return seq;
    }

    /// <summary>
    /// Starts a sequence like <see cref="StartSequence"/> but hands back no handle: it ends after its last step,
    /// with its object, or with <see cref="StopAllSequences"/>. The engine keeps its bookkeeping for the next such
    /// start, so a routine restarted often (an object of its own, reset before each start) makes no garbage.
    /// The routine is disposed when the sequence ends, finished or stopped: from then on it may be started again.
    /// </summary>
    public void RunSequence(IEnumerator<Wait> routine)
    {
        if (isDestroyed || owner == null || !owner.activeInHierarchy)
        {
            Log.Write($"Sequence could not be started because the object '{owner?.name}' is inactive");
            // Over before it began: the routine is free again at once.
            routine.Dispose();
            return;
        }
        Sequence seq = owner.world!.sequences.Rent(this, routine);
        (sequences ??= new List<Sequence>()).Add(seq);
        owner.world.sequences.Start(seq);
    }

    public void StopSequence(Sequence? seq)
    {
        if (seq == null || seq.owner != this) return;
        seq.Stop();
    }

    public void StopAllSequences()
    {
        if (sequences == null) return;
        for (int i = sequences.Count - 1; i >= 0; i--) sequences[i].End();
        sequences.Clear();
    }

    // Waits, named as game code writes them inside a sequence.
    protected static Wait waitSeconds(float seconds) => Wait.Seconds(seconds);
    protected static Wait waitRealSeconds(float seconds) => Wait.RealSeconds(seconds);
    protected static Wait waitFrame() => Wait.Frame;
    protected static Wait waitForLoad(Scenes.SceneLoad load) => Wait.ForLoad(load);

    // ---- Delayed calls --------------------------------------------------------------------------------

    /// <summary>Calls <paramref name="action"/> after <paramref name="delaySeconds"/> of game time, unless this component is destroyed first.</summary>
    public void Invoke(Action action, float delaySeconds) => World.Current.delayed.Add(this, action, delaySeconds, -1f);

    /// <summary>Calls <paramref name="action"/> after the delay and then every <paramref name="repeatSeconds"/> of game time.</summary>
    public void InvokeRepeating(Action action, float delaySeconds, float repeatSeconds)
        => World.Current.delayed.Add(this, action, delaySeconds, MathF.Max(repeatSeconds, 0.0001f));

    public void CancelInvoke() => World.Current.delayed.Cancel(this, null);

    public void CancelInvoke(Action action) => World.Current.delayed.Cancel(this, action);

    public bool IsInvoking() => World.Current.delayed.Has(this);

    // ---- Object helpers, so components read plainly ----------------------------------------------------

    public static GameObject Instantiate(GameObject template) => GameObject.Instantiate(template);

    public static GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation) => GameObject.Instantiate(template, position, rotation);

    public static GameObject Instantiate(GameObject template, Transform parent) => GameObject.Instantiate(template, parent);

    public static void Destroy(EngineObject? obj, float delaySeconds = 0f) => GameObject.Destroy(obj, delaySeconds);

    public static void KeepAlive(GameObject obj) => GameObject.KeepAlive(obj);

    public override string ToString() => $"{(owner == null ? "(detached)" : owner.name)} ({GetType().Name})";
}
