using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.UI;

namespace Wildfang.Desktop;

/// <summary>Small builders for interface elements of the demonstration and benchmark scenes.</summary>
public static class InterfaceKit
{
    public static Canvas NewCanvas(string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        Canvas c = go.AddComponent<Canvas>();
        c.sortOrder = sortOrder;
        return c;
    }

    /// <summary>A child object of <paramref name="parent"/> placed by anchor (0..1 of the parent), position and size in reference units.</summary>
    public static GameObject Child(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.AddComponent<RectTransform>().Place(anchor, position, size);
        return go;
    }

    public static Image Panel(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float cornerRadius = 10f)
    {
        Image im = Child(parent, name, anchor, position, size).AddComponent<Image>();
        im.color = color;
        im.cornerRadius = cornerRadius;
        return im;
    }

    public static Label Text(Component parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 22f, TextAlign alignment = TextAlign.Center, bool bold = false, bool shadow = false)
    {
        Label l = Child(parent, name, anchor, position, size).AddComponent<Label>();
        l.text = text;
        l.fontSize = fontSize;
        l.alignment = alignment;
        l.bold = bold;
        l.shadow = shadow;
        return l;
    }

    /// <summary>A label that fills its parent.</summary>
    public static Label Caption(Component parent, string text, float fontSize, bool bold = true, Color? color = null)
    {
        var go = new GameObject("Text");
        go.transform.SetParent(parent.transform, false);
        go.AddComponent<RectTransform>().Stretch();
        Label l = go.AddComponent<Label>();
        l.text = text;
        l.fontSize = fontSize;
        l.bold = bold;
        l.color = color ?? Color.white;
        return l;
    }

    public static Button PushButton(Component parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, Color color, float fontSize = 22f)
    {
        Button b = Child(parent, name, anchor, position, size).AddComponent<Button>();
        b.color = color;
        b.cornerRadius = MathF.Min(12f, size.Y * 0.3f);
        Caption(b, text, fontSize);
        return b;
    }

    public static ProgressBar Bar(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float value)
    {
        ProgressBar p = Child(parent, name, anchor, position, size).AddComponent<ProgressBar>();
        p.value = value;
        return p;
    }

    public static Toggle Switch(Component parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, bool on)
    {
        Toggle t = Child(parent, name, anchor, position, size).AddComponent<Toggle>();
        t.SetIsOnWithoutNotify(on);
        var go = new GameObject("Text");
        go.transform.SetParent(t.transform, false);
        RectTransform rt = go.AddComponent<RectTransform>();
        float knob = MathF.Min(size.Y, size.X / 1.8f) * 1.8f + 8f;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = new Vector2(knob * 0.5f, 0f);
        rt.sizeDelta = new Vector2(-knob, 0f);
        Label l = go.AddComponent<Label>();
        l.text = text;
        l.fontSize = size.Y * 0.72f;
        l.alignment = TextAlign.Left;
        return t;
    }
}
