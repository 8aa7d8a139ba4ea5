using System.Numerics;
using System.Runtime.CompilerServices;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.UI;

namespace Wildfang.Packages.Overlay;

/// <summary>
/// Building blocks of the packages' overlays: one canvas per layer and run, kept alive across scene loads, and
/// small helpers that add panels, texts and buttons under it. Every element is kept alive with its canvas, so an
/// ad or a dialog survives the scene change it was shown across.
/// </summary>
internal static class OverlayUi
{
    sealed class Layers
    {
        public readonly Dictionary<string, Canvas> canvases = new();
    }

    static readonly ConditionalWeakTable<EngineHost, Layers> perHost = new();

    /// <summary>The overlay canvas called <paramref name="name"/> of the running host, made on first use.</summary>
    public static Canvas CanvasFor(string name, int sortOrder)
    {
        Layers layers = perHost.GetOrCreateValue(EngineHost.Current);
        if (layers.canvases.TryGetValue(name, out Canvas? c) && EngineObject.Alive(c)) return c;
        var go = new GameObject(name);
        GameObject.KeepAlive(go);
        c = go.AddComponent<Canvas>();
        c.sortOrder = sortOrder;
        go.AddComponent<RectTransform>().Stretch();
        layers.canvases[name] = c;
        return c;
    }

    /// <summary>A new object under <paramref name="parent"/> that lives as long as the overlay.</summary>
    public static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        // Kept alive while it is still a root, so it joins the overlay's scene and not the level's.
        GameObject.KeepAlive(go);
        go.transform.SetParent(parent, false);
        return go;
    }

    public static RectTransform Rect(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    /// <summary>A coloured panel, placed by <paramref name="anchor"/> (0..1 of the parent), offset and size.</summary>
    public static Image Panel(Transform parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size, float corner = 0f)
    {
        GameObject go = Child(parent, name);
        Rect(go).Place(anchor, position, size);
        Image img = go.AddComponent<Image>();
        img.color = color;
        img.cornerRadius = corner;
        return img;
    }

    /// <summary>A panel that covers its parent and takes every pointer hit (what lies below gets none).</summary>
    public static Image Cover(Transform parent, string name, Color color)
    {
        GameObject go = Child(parent, name);
        Rect(go).Stretch();
        Image img = go.AddComponent<Image>();
        img.color = color;
        img.raycastTarget = true;
        return img;
    }

    public static Label Text(Transform parent, string name, string text, float fontSize, Color color, Vector2 anchor,
        Vector2 position, Vector2 size, TextAlign align = TextAlign.Center, bool bold = false, bool wrap = false)
    {
        GameObject go = Child(parent, name);
        Rect(go).Place(anchor, position, size);
        Label l = go.AddComponent<Label>();
        l.text = text;
        l.fontSize = fontSize;
        l.color = color;
        l.alignment = align;
        l.bold = bold;
        l.wrap = wrap;
        return l;
    }

    public static Button Button(Transform parent, string name, string caption, Color face, Color textColor,
        Vector2 anchor, Vector2 position, Vector2 size, Action onClick, float fontSize = 20f)
    {
        GameObject go = Child(parent, name);
        Rect(go).Place(anchor, position, size);
        Button b = go.AddComponent<Button>();
        // The face is the normal state; hover and press are shades of it (the element's own colour stays white).
        b.normalColor = face;
        b.hoverColor = Color.Lerp(face, Color.white, 0.16f).WithAlpha(face.a);
        b.pressedColor = (face * 0.8f).WithAlpha(face.a);
        b.cornerRadius = OverlayStyle.ButtonCorner;
        b.onClick.AddListener(onClick);
        var text = Text(go.transform, "Caption", caption, fontSize, textColor, new Vector2(0.5f, 0.5f), Vector2.Zero, size, TextAlign.Center, bold: true);
        text.raycastTarget = false;
        return b;
    }

    /// <summary>The main action of a dialog: orange with dark text.</summary>
    public static Button PrimaryButton(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
        => Button(parent, name, caption, OverlayStyle.accent, OverlayStyle.accentText, anchor, position, size, onClick, OverlayStyle.ButtonTextSize);

    /// <summary>Any other action of a dialog: slate with light text.</summary>
    public static Button SecondaryButton(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
        => Button(parent, name, caption, OverlayStyle.secondary, OverlayStyle.text, anchor, position, size, onClick, OverlayStyle.ButtonTextSize);

    /// <summary>A dialog card: the slate panel with the orange stripe along its top edge.</summary>
    public static Image Card(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        Image card = Panel(parent, name, OverlayStyle.card, anchor, position, size, OverlayStyle.CardCorner);
        card.raycastTarget = true;
        Panel(card.transform, "Stripe", OverlayStyle.accent, new Vector2(0.5f, 0f), new Vector2(0f, 0f),
            new Vector2(size.X - 2f * OverlayStyle.CardCorner, OverlayStyle.StripeHeight), OverlayStyle.StripeHeight * 0.5f).raycastTarget = false;
        return card;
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
