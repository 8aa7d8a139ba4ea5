namespace Wildfang.Engine.Core;

/// <summary>An event with listeners (buttons, dialogs, anything scene data wires to operations).</summary>
public sealed class GameEvent
{
    readonly List<Action> listeners = new();

    // The listeners as of the last change, so an event fired every frame (a drag) does not copy them each time.
    Action[]? snapshot;

    public int listenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        listeners.Add(listener);
        snapshot = null;
    }

    public void RemoveListener(Action listener)
    {
        if (listeners.Remove(listener)) snapshot = null;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        snapshot = null;
    }

    /// <summary>Calls every listener in the order added; a listener added or removed meanwhile takes effect next time.</summary>
    public void Invoke()
    {
        int n = listeners.Count;
        if (n == 0) return;
        if (n == 1) { listeners[0](); return; }
        Action[] current = snapshot ??= listeners.ToArray();
        foreach (Action a in current) a();
    }

    /// <summary>An event with the same listeners, for a copied object.</summary>
    internal GameEvent Copy()
    {
        var copy = new GameEvent();
        copy.listeners.AddRange(listeners);
        return copy;
    }
}
