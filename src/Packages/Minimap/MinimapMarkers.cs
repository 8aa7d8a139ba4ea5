using System.Runtime.CompilerServices;
using Wildfang.Engine.Hosting;

namespace Wildfang.Packages.Minimap;

/// <summary>The markers on the map, one list per running host, in the order they came on.</summary>
internal sealed class MinimapMarkers
{
    static readonly ConditionalWeakTable<World, MinimapMarkers> perWorld = new();

    readonly List<MinimapMarker> markers = new();

    public int Count => markers.Count;

    public IReadOnlyList<MinimapMarker> all => markers;

    public MinimapMarker this[int index] => markers[index];

    /// <summary>The list of the host running on this thread (none outside a run).</summary>
    public static MinimapMarkers? Current()
    {
        EngineHost? host = EngineHost.CurrentOrNull;
        return host == null ? null : perWorld.GetValue(host.world, static _ => new MinimapMarkers());
    }

    public void Add(MinimapMarker m)
    {
        if (!markers.Contains(m)) markers.Add(m);
    }

    public void Remove(MinimapMarker m) => markers.Remove(m);

    public bool Contains(MinimapMarker m) => markers.Contains(m);
}
