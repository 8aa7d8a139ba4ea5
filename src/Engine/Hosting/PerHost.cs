using System.Runtime.CompilerServices;

namespace Wildfang.Engine.Hosting;

/// <summary>
/// A value that each engine host keeps for itself, made on first use: the state of one run of the game, so that
/// several hosts (a test's, the next test's) never see each other's. It goes when its host goes.
/// </summary>
public sealed class PerHost<T> where T : class
{
    readonly ConditionalWeakTable<EngineHost, T> values = new();
    readonly ConditionalWeakTable<EngineHost, T>.CreateValueCallback make;

    public PerHost(Func<EngineHost, T> make) { this.make = host => make(host); }

    /// <summary>The running host's value (throws when no host runs on this thread).</summary>
    public T Current
    {
        get => For(EngineHost.Current);
        set => values.AddOrUpdate(EngineHost.Current, value);
    }

    public T For(EngineHost host) => values.GetValue(host, make);
}
