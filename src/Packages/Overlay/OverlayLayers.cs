using System.Numerics;
using System.Runtime.CompilerServices;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.UI;

namespace Wildfang.Packages.Overlay;

/// <summary>
/// The layers of the packages' overlays: one canvas per layer and run, kept alive across scene loads. What is
/// built under a layer's canvas (with the interface kit) is kept alive with it, so an ad or a dialog survives the
/// scene change it was shown across.
/// </summary>
internal static class OverlayLayers
{
    sealed class Layers
    {
        public readonly Dictionary<string, Canvas> canvases = new();
    }

    static readonly PerHost<Layers> perHost = new(static _ => new Layers());

    /// <summary>The overlay canvas called <paramref name="name"/> of the running host, made on first use.</summary>
    public static Canvas CanvasFor(string name, int sortOrder)
    {
        Layers layers = perHost.Current;
        if (layers.canvases.TryGetValue(name, out Canvas? c) && EngineObject.Alive(c)) return c;
        var go = new GameObject(name);
        GameObject.KeepAlive(go);
        c = go.AddComponent<Canvas>();
        c.sortOrder = sortOrder;
        go.AddComponent<RectTransform>().Stretch();
        layers.canvases[name] = c;
        return c;
    }

    /// <summary>Anchor of a screen position code: 0 top, 1 bottom, 2 top left, 3 top right, 4 bottom left, 5 bottom right.</summary>
    public static Vector2 AnchorOf(int position) => position switch
    {
        0 => new Vector2(0.5f, 0f),
        1 => new Vector2(0.5f, 1f),
        2 => new Vector2(0f, 0f),
        3 => new Vector2(1f, 0f),
        4 => new Vector2(0f, 1f),
        5 => new Vector2(1f, 1f),
        _ => new Vector2(0.5f, 1f),
    };

    /// <summary>Destroys an overlay object now (it leaves at the end of the frame) and hides it at once.</summary>
    public static void Remove(GameObject? go)
    {
        if (!EngineObject.Alive(go)) return;
        go!.SetActive(false);
        GameObject.Destroy(go);
    }
}
