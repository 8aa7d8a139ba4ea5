namespace Wildfang.Engine.Core;

/// <summary>An event with one argument (a toggle's new state, a reward amount).</summary>
public sealed class GameEvent<T>
{
    readonly List<Action<T>> listeners = new();

    // The listeners as of the last change, so an event fired every frame (a drag) does not copy them each time.
    Action<T>[]? snapshot;

    public int listenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        listeners.Add(listener);
        snapshot = null;
    }

    public void RemoveListener(Action<T> listener)
    {
        if (listeners.Remove(listener)) snapshot = null;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        snapshot = null;
    }

    public void Invoke(T value)
    {
        int n = listeners.Count;
        if (n == 0) return;
        if (n == 1) { listeners[0](value); return; }
        Action<T>[] current = snapshot ??= listeners.ToArray();
        foreach (Action<T> a in current) a(value);
    }

    /// <summary>An event with the same listeners, for a copied object.</summary>
    internal GameEvent<T> Copy()
    {
        var copy = new GameEvent<T>();
        copy.listeners.AddRange(listeners);
        return copy;
    }
}
