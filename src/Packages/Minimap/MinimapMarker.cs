using Wildfang.Engine.Core;
using Wildfang.Engine.Rendering;

namespace Wildfang.Packages.Minimap;

/// <summary>
/// Puts its object on the minimap. The icon shows while the component is enabled and its object active;
/// disabling the component (or switching the object off) takes the icon off the map at once.
/// </summary>
public sealed class MinimapMarker : Component
{
    public Color iconColor = new(0.9f, 0.2f, 0.15f);

    /// <summary>Width and height of the icon in interface reference units.</summary>
    public float iconSize = 9f;

    /// <summary>Drawn instead of a plain dot when set.</summary>
    public Texture? iconSprite;

    /// <summary>A round dot (true) or a square.</summary>
    public bool roundIcon = true;

    /// <summary>An object beyond the map's range stays pinned to the map's edge (true) or leaves the map (false).</summary>
    public bool keepOnEdge = true;

    /// <summary>The markers on the map of the running game, in the order they came on.</summary>
    public static IReadOnlyList<MinimapMarker> onMap => MinimapMarkers.Current()?.all ?? Array.Empty<MinimapMarker>();

    /// <summary>Whether the icon is on the map now.</summary>
    public bool isTracked => MinimapMarkers.Current()?.Contains(this) ?? false;

    protected override void onActivate() => MinimapMarkers.Current()?.Add(this);

    protected override void onDeactivate() => MinimapMarkers.Current()?.Remove(this);
}
