namespace Wildfang.Packages.Advertising;

/// <summary>What initialisation found: each adapter by name, in the network's order.</summary>
public sealed class InitializationStatus
{
    readonly KeyValuePair<string, AdapterState>[] states;

    public InitializationStatus(IEnumerable<KeyValuePair<string, AdapterState>> adapterStates) { states = adapterStates.ToArray(); }

    public IReadOnlyList<KeyValuePair<string, AdapterState>> adapterStates => states;
}
