using Wildfang.Engine.Core;
using Wildfang.Engine.Scenes;
using Wildfang.Engine.Timing;

namespace Wildfang.Engine.Hosting;

/// <summary>
/// Every object of one run: the loaded scenes, the kept-alive objects, the queue of lifecycle hooks that are
/// due, the per-hook component lists, sequences, delayed calls and destroys.
/// </summary>
public sealed class World
{
    [ThreadStatic] static World? current;

    internal static World Current => current ?? throw new InvalidOperationException("No engine host is running on this thread: create an EngineHost (or HeadlessHost) first.");

    internal static World? CurrentOrNull => current;

    internal static void MakeCurrent(World? w) => current = w;

    internal const int FrameSlot = 0, LateFrameSlot = 1, PhysicsSlot = 2;

    readonly HookList frameList = new();
    readonly HookList lateList = new();
    readonly HookList physicsList = new();
    readonly Queue<Component> due = new();
    readonly List<Component> beginDue = new();
    readonly List<EngineObject> destroyNow = new();
    readonly List<(EngineObject obj, double at)> destroyLater = new();
    bool anyDestroyed;

    internal readonly EngineHost host;
    internal readonly SequenceRunner sequences;
    internal readonly DelayedCalls delayed;

    /// <summary>The scene new objects go into while a scene is being built.</summary>
    internal Scene? buildTarget;

    public Scene activeScene { get; internal set; }

    /// <summary>Objects kept alive across scene loads.</summary>
    public Scene persistentScene { get; }

    internal World(EngineHost host)
    {
        this.host = host;
        sequences = new SequenceRunner(host.clock);
        delayed = new DelayedCalls(host.clock);
        activeScene = new Scene("Untitled", -1) { isLoaded = true };
        persistentScene = new Scene("KeptAlive", -1) { isLoaded = true };
    }

    internal int frameComponentCount => frameList.Count;

    internal void Register(GameObject go)
    {
        Scene s = buildTarget ?? activeScene;
        go.ownerScene = s;
        s.objects.Add(go);
    }

    internal void MoveToScene(GameObject go, Scene target)
    {
        if (go.ownerScene == target) return;
        go.ownerScene?.objects.Remove(go);
        go.ownerScene = target;
        target.objects.Add(go);
        IReadOnlyList<Component> comps = go.allComponents;
        for (int i = 0; i < comps.Count; i++) Refresh(comps[i]);
        List<Transform> kids = go.transform.childList;
        for (int i = 0; i < kids.Count; i++) MoveToScene(kids[i].gameObject, target);
    }

    internal void KeepAlive(GameObject root)
    {
        if (root.transform.parent != null) root.transform.SetParent(null, true);
        MoveToScene(root, persistentScene);
    }

    // ---- Lifecycle ----------------------------------------------------------------------------------------

    /// <summary>Brings a component's lifecycle in line with its object's state: deactivation at once, the rest when due.</summary>
    internal void Refresh(Component c)
    {
        if (c.isDestroyed) return;
        GameObject go = c.gameObject;
        bool act = c.isActiveAndEnabled;
        if (!act && c.activated)
        {
            Deactivate(c);
            return;
        }
        // Objects of a scene still being built wait for it to become active.
        if (!go.isLoaded) return;
        bool needs = (go.activeInHierarchy && !c.created) || (act && !c.activated);
        if (needs && !c.queued)
        {
            c.queued = true;
            due.Enqueue(c);
        }
    }

    /// <summary>Queues every component of a freshly activated scene, in creation order.</summary>
    internal void EnqueueScene(Scene s)
    {
        foreach (GameObject go in s.objects)
            foreach (Component c in go.allComponents) Refresh(c);
    }

    /// <summary>Runs the onCreate, onActivate and onBegin calls that are due, including those they cause.</summary>
    internal void FlushDue()
    {
        while (due.Count > 0 || beginDue.Count > 0)
        {
            while (due.Count > 0)
            {
                Component c = due.Dequeue();
                c.queued = false;
                if (c.isDestroyed || !c.gameObject.isLoaded) continue;
                if (c.gameObject.activeInHierarchy && !c.created)
                {
                    c.created = true;
                    Call(c, HookName.Create);
                }
                if (c.isActiveAndEnabled && !c.activated) Activate(c);
                if (c.activated && !c.begun) beginDue.Add(c);
            }
            int n = beginDue.Count;
            for (int i = 0; i < n; i++)
            {
                Component c = beginDue[i];
                if (c.activated && !c.begun && !c.isDestroyed)
                {
                    c.begun = true;
                    Call(c, HookName.Begin);
                }
            }
            beginDue.RemoveRange(0, n);
        }
    }

    void Activate(Component c)
    {
        c.activated = true;
        c.EngineActivate();
        if ((c.hooks & Hook.Frame) != 0) frameList.Add(c, FrameSlot);
        if ((c.hooks & Hook.LateFrame) != 0) lateList.Add(c, LateFrameSlot);
        if ((c.hooks & Hook.PhysicsStep) != 0) physicsList.Add(c, PhysicsSlot);
        Call(c, HookName.Activate);
    }

    void Deactivate(Component c)
    {
        c.activated = false;
        frameList.Remove(c, FrameSlot);
        lateList.Remove(c, LateFrameSlot);
        physicsList.Remove(c, PhysicsSlot);
        Call(c, HookName.Deactivate);
        c.EngineDeactivate();
    }

    internal enum HookName { Create, Activate, Deactivate, Begin }

    void Call(Component c, HookName hook)
    {
        try
        {
            switch (hook)
            {
                case HookName.Create: c.onCreate(); break;
                case HookName.Activate: c.onActivate(); break;
                case HookName.Deactivate: c.onDeactivate(); break;
                case HookName.Begin: c.onBegin(); break;
            }
        }
        catch (Exception e) when (host.Report(e, c, hook.ToString()))
        {
        }
    }

    internal void RunFrameHooks() => RunPass(frameList, FrameSlot);

    internal void RunLateFrameHooks() => RunPass(lateList, LateFrameSlot);

    internal void RunPhysicsHooks() => RunPass(physicsList, PhysicsSlot);

    void RunPass(HookList list, int slot)
    {
        list.BeginPass();
        try
        {
            int n = list.SlotCount;
            for (int i = 0; i < n; i++)
            {
                Component? c = list[i];
                if (c == null) continue;
                try
                {
                    switch (slot)
                    {
                        case FrameSlot: c.onFrame(); break;
                        case LateFrameSlot: c.onLateFrame(); break;
                        default: c.onPhysicsStep(); break;
                    }
                }
                catch (Exception e) when (host.Report(e, c, slot == FrameSlot ? "onFrame" : slot == LateFrameSlot ? "onLateFrame" : "onPhysicsStep"))
                {
                }
            }
        }
        finally
        {
            // Also when a test lets an exception escape: a pass left open would stop the list from ever closing its holes.
            list.EndPass(slot);
        }
    }

    /// <summary>Calls <paramref name="call"/> for every enabled component of <paramref name="go"/> that overrides <paramref name="hook"/>.</summary>
    internal void Dispatch<TArg>(GameObject go, Hook hook, TArg arg, Action<Component, TArg> call)
    {
        IReadOnlyList<Component> comps = go.allComponents;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if ((c.hooks & hook) == 0 || !c.isActiveAndEnabled) continue;
            try { call(c, arg); }
            catch (Exception e) when (host.Report(e, c, hook.ToString()))
            {
            }
        }
    }

    /// <summary>Calls <c>onDebugDraw</c> on every enabled component that has it (debug view only, so no care for cost).</summary>
    internal void RunDebugDraw()
    {
        foreach (GameObject go in AllObjects())
        {
            if (!go.activeInHierarchy) continue;
            Dispatch(go, Hook.DebugDraw, 0, static (c, _) => c.onDebugDraw());
        }
    }

    // ---- Finding --------------------------------------------------------------------------------------------

    internal GameObject? Find(string? name, string? tag)
    {
        return FindIn(activeScene, name, tag) ?? FindIn(persistentScene, name, tag);
    }

    static GameObject? FindIn(Scene s, string? name, string? tag)
    {
        List<GameObject> objs = s.objects;
        for (int i = 0; i < objs.Count; i++)
        {
            GameObject go = objs[i];
            if (go.isDestroyed || !go.activeInHierarchy) continue;
            if (name != null && go.name != name) continue;
            if (tag != null && go.tag != tag) continue;
            return go;
        }
        return null;
    }

    internal GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (Scene s in new[] { activeScene, persistentScene })
            foreach (GameObject go in s.objects)
                if (!go.isDestroyed && go.activeInHierarchy && go.tag == tag) list.Add(go);
        return list.ToArray();
    }

    internal T? FindObjectOfType<T>() where T : class => EnabledOfType<T>().FirstOrDefault();

    internal T[] FindObjectsOfType<T>() where T : class => EnabledOfType<T>().ToArray();

    IEnumerable<T> EnabledOfType<T>() where T : class
    {
        foreach (Scene s in new[] { activeScene, persistentScene })
            foreach (GameObject go in s.objects)
            {
                if (go.isDestroyed || !go.activeInHierarchy) continue;
                foreach (Component c in go.allComponents)
                    if (c is T t && c.enabled && !c.isDestroyed) yield return t;
            }
    }

    /// <summary>Every live object of the loaded scenes (the active one, then the kept-alive ones).</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        foreach (GameObject go in activeScene.objects) if (!go.isDestroyed) yield return go;
        foreach (GameObject go in persistentScene.objects) if (!go.isDestroyed) yield return go;
    }

    // ---- Destroying -----------------------------------------------------------------------------------------

    internal void ScheduleDestroy(EngineObject obj, float delay)
    {
        if (delay <= 0f) destroyNow.Add(obj);
        else destroyLater.Add((obj, host.clock.timeExact + delay));
    }

    /// <summary>Moves timed destroys that fell due into this frame's end-of-frame list.</summary>
    internal void AdvanceTimedDestroys()
    {
        double now = host.clock.timeExact;
        for (int i = destroyLater.Count - 1; i >= 0; i--)
        {
            if (destroyLater[i].at > now) continue;
            destroyNow.Add(destroyLater[i].obj);
            destroyLater.RemoveAt(i);
        }
    }

    /// <summary>End of frame: destroyed objects leave their scenes.</summary>
    internal void ProcessDestroys()
    {
        for (int i = 0; i < destroyNow.Count; i++)
        {
            switch (destroyNow[i])
            {
                case GameObject go: DestroyObject(go); break;
                case Component c: DestroyComponent(c); break;
            }
        }
        destroyNow.Clear();
        if (!anyDestroyed) return;
        anyDestroyed = false;
        activeScene.objects.RemoveAll(static g => g.isDestroyed);
        persistentScene.objects.RemoveAll(static g => g.isDestroyed);
    }

    internal void DestroyObject(GameObject go)
    {
        if (go.isDestroyed) return;
        go.transform.parent?.childList.Remove(go.transform);
        TearDown(go);
        anyDestroyed = true;
    }

    void TearDown(GameObject go)
    {
        // A scene's object list holds children too: one reached again through its parent is already gone.
        if (go.isDestroyed) return;
        sequences.StopOwnedBy(go);
        IReadOnlyList<Component> comps = go.allComponents;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (c.activated) Deactivate(c);
            delayed.Cancel(c, null);
            c.EngineDestroy();
        }
        go.MarkDestroyed();
        List<Transform> kids = go.transform.childList;
        for (int i = 0; i < kids.Count; i++) TearDown(kids[i].gameObject);
    }

    void DestroyComponent(Component c)
    {
        if (c.isDestroyed) return;
        if (c.activated) Deactivate(c);
        c.StopAllSequences();
        delayed.Cancel(c, null);
        c.EngineDestroy();
        c.isDestroyed = true;
        c.gameObject.DetachComponent(c);
    }

    /// <summary>Unloads a scene: every object goes, with its onDeactivate, sequences and delayed calls.</summary>
    internal void Unload(Scene s)
    {
        // By index: an onDeactivate may still make objects, and they go with the scene too.
        for (int i = 0; i < s.objects.Count; i++) TearDown(s.objects[i]);
        s.objects.Clear();
        s.isLoaded = false;
        // Destroys still pending for the old scene's objects are dropped with them.
        destroyNow.RemoveAll(o => o.isDestroyed);
        destroyLater.RemoveAll(e => e.obj.isDestroyed);
    }
}
