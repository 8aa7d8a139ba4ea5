using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.UI;

namespace Wildfang.Packages.Interface;

/// <summary>
/// Small builders for interface elements on the 800 × 480 reference screen, so scenes, dialogs and ads read as
/// layouts, all in the look of <see cref="UiStyle"/>. Anchors are fractions of the parent (0,0 top left; 1,1 bottom
/// right); positions and sizes are reference units, y down. An element joins its parent's scene, so one built under
/// a kept-alive overlay lives as long as the overlay.
/// </summary>
public static class Ui
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>A canvas root object.</summary>
    public static GameObject Canvas(string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>().sortOrder = sortOrder;
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    /// <summary>An empty group that fills its parent (to switch several elements together).</summary>
    public static GameObject Group(GameObject parent, string name, bool active = true)
    {
        var go = Child(parent, name);
        go.AddComponent<RectTransform>().Stretch();
        go.SetActive(active);
        return go;
    }

    /// <summary>A coloured rectangle filling its parent, inset on every side.</summary>
    public static GameObject Fill(GameObject parent, string name, Color color, float inset = 0f, bool active = true)
    {
        var go = Child(parent, name);
        go.AddComponent<RectTransform>().Stretch(inset);
        go.AddComponent<Image>().color = color;
        go.SetActive(active);
        return go;
    }

    /// <summary>An empty element of fixed size at a point of its parent, for a component of the caller's own.</summary>
    public static GameObject Element(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = Child(parent, name);
        go.AddComponent<RectTransform>().Place(anchor, position, size);
        return go;
    }

    /// <summary>
    /// A rounded box of fixed size at a point of its parent. It takes the pointer hits on it unless
    /// <paramref name="blocksPointer"/> is off (a decoration on something that is itself clicked).
    /// </summary>
    public static GameObject Box(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        float corner = UiStyle.Corner, bool blocksPointer = true)
    {
        var go = Element(parent, name, anchor, position, size);
        var image = go.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = corner;
        image.raycastTarget = blocksPointer;
        return go;
    }

    /// <summary>A line of text in a box of fixed size at a point of its parent.</summary>
    public static Label Text(GameObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = UiStyle.BodySize, TextAlign align = TextAlign.Center, bool bold = false, Color? color = null, bool wrap = false)
    {
        var go = Element(parent, name, anchor, position, size);
        var label = go.AddComponent<Label>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = align;
        label.bold = bold;
        label.color = color ?? UiStyle.text;
        label.wrap = wrap;
        return label;
    }

    /// <summary>A button with a centred caption in one of the styles; <paramref name="onClick"/> is its first listener.</summary>
    public static Button Button(GameObject parent, string name, string caption, Action? onClick, Vector2 anchor, Vector2 position,
        Vector2 size, ButtonStyle style = ButtonStyle.Primary, float fontSize = UiStyle.ButtonTextSize)
    {
        (Color face, Color ink) = UiStyle.Of(style);
        return Button(parent, name, caption, onClick, anchor, position, size, face, ink, fontSize);
    }

    /// <summary>A button with a centred caption on a face of its own colour.</summary>
    public static Button Button(GameObject parent, string name, string caption, Action? onClick, Vector2 anchor, Vector2 position,
        Vector2 size, Color face, Color ink, float fontSize = UiStyle.ButtonTextSize)
    {
        var go = Element(parent, name, anchor, position, size);
        var button = go.AddComponent<Button>();
        button.cornerRadius = MathF.Min(UiStyle.Corner, size.Y * 0.3f);
        UiStyle.Paint(button, face);
        var label = Text(go, "Caption", caption, Centre, Vector2.Zero, size, fontSize, TextAlign.Center, bold: true, color: ink);
        label.rectTransform.Stretch();
        if (onClick != null) button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A dialog card: the slate panel with the orange stripe along its top edge; it takes the pointer hits on it.</summary>
    public static GameObject Card(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        GameObject card = Box(parent, name, anchor, position, size, UiStyle.card, UiStyle.CardCorner);
        Box(card, "Stripe", Top, Vector2.Zero, new Vector2(size.X - 2f * UiStyle.CardCorner, UiStyle.StripeHeight), UiStyle.accent,
            UiStyle.StripeHeight * 0.5f, blocksPointer: false);
        return card;
    }

    /// <summary>A progress bar of fixed size at a point of its parent.</summary>
    public static ProgressBar Bar(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float min = 0f, float max = 100f)
    {
        var go = Element(parent, name, anchor, position, size);
        var bar = go.AddComponent<ProgressBar>();
        bar.minValue = min;
        bar.maxValue = max;
        bar.value = min;
        bar.fillColor = UiStyle.barFill;
        bar.backgroundColor = UiStyle.barBack;
        return bar;
    }

    /// <summary>An on/off switch with a caption to its left; <paramref name="onChanged"/> hears every change.</summary>
    public static Toggle Toggle(GameObject parent, string name, string caption, bool isOn, Action<bool>? onChanged, Vector2 anchor,
        Vector2 position, Vector2 size)
    {
        var row = Element(parent, name, anchor, position, size);
        Label text = Text(row, "Caption", caption, Left, Vector2.Zero, new Vector2(size.X - 80f, size.Y), UiStyle.BodySize, TextAlign.Left);
        text.raycastTarget = false;
        var toggle = Element(row, "Switch", Right, Vector2.Zero, new Vector2(64f, 32f)).AddComponent<Toggle>();
        toggle.onColor = UiStyle.success;
        toggle.offColor = UiStyle.secondary;
        toggle.SetIsOnWithoutNotify(isOn);
        if (onChanged != null) toggle.onValueChanged.AddListener(onChanged);
        return toggle;
    }

    /// <summary>A full-screen loading panel (hidden) with a title and a 0..100 bar.</summary>
    public static (GameObject panel, ProgressBar bar) LoadingPanel(GameObject canvas, string name = "Loading")
    {
        var panel = Fill(canvas, name, UiStyle.screen, active: true);
        Text(panel, "Title", "Loading...", Centre, new Vector2(0f, -40f), new Vector2(600f, 50f), UiStyle.TitleSize, bold: true);
        var bar = Bar(panel, "Bar", Centre, new Vector2(0f, 20f), new Vector2(420f, 22f));
        Text(panel, "Hint", "Get ready", Centre, new Vector2(0f, 64f), new Vector2(600f, 30f), UiStyle.CaptionSize, color: UiStyle.textMuted);
        panel.SetActive(false);
        return (panel, bar);
    }

    static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }
}
