using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.UI;
using EngineColor = Wildfang.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;
using Transform = Wildfang.Engine.Core.Transform;
using UiImage = Wildfang.Engine.UI.Image;

namespace Wildfang.Desktop;

/// <summary>
/// Draws the interface: every active canvas in sort order, each walked through its hierarchy (children over
/// parents, later siblings over earlier), rectangles in reference units scaled to pixels.
/// </summary>
public sealed unsafe class InterfacePainter
{
    /// <summary>The lines of a label as drawn: rebuilt only when the text, size, width or weight changes.</summary>
    sealed class TextLayout
    {
        public string? text;
        public float requestedSize = -1f;
        /// <summary>The size the lines are measured and drawn at: the requested one, or less to fit.</summary>
        public float pixelSize = -1f;
        public float width = -1f;
        public bool bold, wrap;
        public readonly List<byte[]> lines = new();
        public readonly List<float> widths = new();
        /// <summary>Buffers of earlier lines, written over when the text changes, so a clock that ticks makes no garbage.</summary>
        public readonly List<byte[]> spare = new();
    }

    readonly FontSet fonts;
    readonly GpuTextureCache textures;
    readonly ConditionalWeakTable<Label, TextLayout> layouts = new();
    float scale = 1f;

    public InterfacePainter(FontSet fonts, GpuTextureCache textures)
    {
        this.fonts = fonts;
        this.textures = textures;
    }

    public void Draw(EngineHost host)
    {
        UISystem ui = host.ui;
        scale = ui.scale;
        // Each change of texture ends a draw, and on a software driver each draw has a cost of its own: boxes
        // taken from the white patch in the font's atlas go into one draw with the text between them.
        Texture2D shapes = Raylib.GetShapesTexture();
        Rectangle shapesSource = Raylib.GetShapesTextureRectangle();
        if (fonts.whitePatch is Rectangle patch) Raylib.SetShapesTexture(fonts.regular.Texture, patch);
        IReadOnlyList<Canvas> canvases = ui.canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            if (c.isShown) Walk(c.transform);
        }
        if (ui.focusVisible && ui.focused is UIElement f) DrawFocusRing(f);
        Rlgl.DrawRenderBatchActive();
        Raylib.SetShapesTexture(shapes, shapesSource);
    }

    /// <summary>The ring round the control the keys and the gamepad work on: a light line on a dark one, visible on any face.</summary>
    void DrawFocusRing(UIElement focused)
    {
        float gap = MathF.Max(2f, 4f * scale), line = MathF.Max(2f, 3f * scale);
        Rectangle px = ToPixels(focused.rect);
        var outer = new Rectangle(px.X - gap - line, px.Y - gap - line, px.Width + 2f * (gap + line), px.Height + 2f * (gap + line));
        float corner = focused is Button b ? b.cornerRadius * scale + gap + line : gap + line;
        BoxOutline(outer, corner, line * 2f, new RlColor((byte)20, (byte)24, (byte)32, (byte)200));
        var inner = new Rectangle(outer.X + line * 0.5f, outer.Y + line * 0.5f, outer.Width - line, outer.Height - line);
        BoxOutline(inner, corner, line, new RlColor((byte)255, (byte)214, (byte)90, (byte)255));
    }

    void Walk(Transform t)
    {
        GameObject go = t.gameObject;
        if (!go.activeSelf) return;
        RectTransform? rt = go.GetComponent<RectTransform>();
        if (rt != null)
        {
            IReadOnlyList<Component> comps = go.allComponents;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is UIElement e && e.enabled && !e.isDestroyed) DrawElement(e, ToPixels(rt.rect));
        }
        for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i));
    }

    Rectangle ToPixels(Rect r) => new(r.x * scale, r.y * scale, r.width * scale, r.height * scale);

    void DrawElement(UIElement e, Rectangle px)
    {
        switch (e)
        {
            case Label l: DrawLabel(l, px); break;
            case Button b: DrawButton(b, px); break;
            case UiImage im: DrawImage(im, px); break;
            case ProgressBar p: DrawProgress(p, px); break;
            case Toggle tg: DrawToggle(tg, px); break;
        }
    }

    void DrawImage(UiImage im, Rectangle px)
    {
        float fill = Math.Clamp(im.fillAmount, 0f, 1f);
        if (fill <= 0f || im.color.a <= 0f) return;
        if (im.sprite != null)
        {
            Texture2D tex = textures.Get(im.sprite);
            Rectangle dest = px;
            if (im.preserveAspect) dest = Fit(px, tex.Width / (float)tex.Height);
            var src = new Rectangle(0f, 0f, tex.Width * fill, tex.Height);
            dest.Width *= fill;
            Raylib.DrawTexturePro(tex, src, dest, Vector2.Zero, 0f, RaylibColors.From(im.color));
            return;
        }
        px.Width *= fill;
        Box(px, im.cornerRadius * scale, RaylibColors.From(im.color));
    }

    void DrawButton(Button b, Rectangle px)
    {
        EngineColor state = !b.interactable ? b.disabledColor : b.isPressed ? b.pressedColor : b.isHovered ? b.hoverColor : b.normalColor;
        EngineColor c = b.color * state;
        if (c.a <= 0f) return;
        float radius = b.cornerRadius * scale;
        float lift = MathF.Max(1f, MathF.Round(2f * scale));
        if (b.isPressed && b.interactable)
        {
            // A pressed button sinks onto its shadow.
            px.Y += lift;
        }
        else
        {
            var shadow = new Rectangle(px.X, px.Y + lift, px.Width, px.Height);
            Box(shadow, radius, new RlColor((byte)0, (byte)0, (byte)0, (byte)(c.a * 70f)));
        }
        if (b.sprite != null)
        {
            Texture2D tex = textures.Get(b.sprite);
            Raylib.DrawTexturePro(tex, new Rectangle(0f, 0f, tex.Width, tex.Height), px, Vector2.Zero, 0f, RaylibColors.From(c));
        }
        else Box(px, radius, RaylibColors.From(c));
        if (b.isHovered && b.interactable && !b.isPressed)
            BoxOutline(px, radius, MathF.Max(1f, scale * 1.5f), new RlColor((byte)255, (byte)255, (byte)255, (byte)(c.a * 150f)));
    }

    void DrawProgress(ProgressBar p, Rectangle px)
    {
        float radius = MathF.Min(px.Height * 0.5f, 6f * scale);
        Box(px, radius, RaylibColors.From(p.backgroundColor * p.color));
        float v = Math.Clamp(p.normalizedValue, 0f, 1f);
        if (v <= 0f) return;
        float inset = MathF.Max(1f, MathF.Round(px.Height * 0.12f));
        var fill = new Rectangle(px.X + inset, px.Y + inset, (px.Width - 2f * inset) * v, px.Height - 2f * inset);
        if (fill.Width < 1f || fill.Height < 1f) return;
        Box(fill, MathF.Max(0f, radius - inset), RaylibColors.From(p.fillColor * p.color));
    }

    void DrawToggle(Toggle tg, Rectangle px)
    {
        // A switch at the left of the toggle's rectangle; a label child tells what it switches.
        float h = MathF.Min(px.Height, px.Width / 1.8f);
        float w = h * 1.8f;
        var track = new Rectangle(px.X, px.Y + (px.Height - h) * 0.5f, w, h);
        EngineColor c = (tg.isOn ? tg.onColor : tg.offColor) * tg.color;
        if (!tg.interactable) c = c.WithAlpha(c.a * 0.5f);
        Raylib.DrawRectangleRounded(track, 1f, 16, RaylibColors.From(c));
        float knobR = h * 0.5f - MathF.Max(1.5f, h * 0.1f);
        float cx = tg.isOn ? track.X + w - h * 0.5f : track.X + h * 0.5f;
        Raylib.DrawCircleV(new Vector2(cx, track.Y + h * 0.5f + 1f), knobR, new RlColor(0, 0, 0, 50));
        Raylib.DrawCircleV(new Vector2(cx, track.Y + h * 0.5f), knobR, new RlColor(255, 255, 255, (int)(255f * Math.Clamp(c.a, 0f, 1f))));
    }

    void DrawLabel(Label l, Rectangle px)
    {
        if (l.text.Length == 0 || l.color.a <= 0f) return;
        float size = MathF.Round(MathF.Max(1f, l.fontSize * scale));
        bool bold = l.bold;
        Font font = bold ? fonts.bold : fonts.regular;
        TextLayout layout = Layout(l, font, size, px.Width);
        size = layout.pixelSize;
        float lineHeight = size * 1.15f;
        float block = size + (layout.lines.Count - 1) * lineHeight;
        float y = l.alignment switch
        {
            TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => px.Y,
            TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => px.Y + px.Height - block,
            _ => px.Y + (px.Height - block) * 0.5f,
        };
        RlColor color = RaylibColors.From(l.color);
        RlColor shade = new(0, 0, 0, (int)(Math.Clamp(l.color.a, 0f, 1f) * 140f));
        float offset = MathF.Max(1f, MathF.Round(size * 0.07f));
        bool fakeBold = bold && !fonts.hasBold;
        for (int i = 0; i < layout.lines.Count; i++)
        {
            float w = layout.widths[i];
            float x = l.alignment switch
            {
                TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => px.X,
                TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => px.X + px.Width - w,
                _ => px.X + (px.Width - w) * 0.5f,
            };
            // Whole pixels keep the glyphs sharp.
            var pos = new Vector2(MathF.Round(x), MathF.Round(y + i * lineHeight));
            fixed (byte* text = layout.lines[i])
            {
                if (l.outline)
                {
                    RlColor rim = new(20, 20, 24, (int)(Math.Clamp(l.color.a, 0f, 1f) * 230f));
                    float o = MathF.Max(1f, MathF.Round(size * 0.06f));
                    foreach (Vector2 d in OutlineSteps) fonts.Draw(font, text, pos + d * o, size, rim);
                }
                if (l.shadow) fonts.Draw(font, text, pos + new Vector2(offset, offset), size, shade);
                fonts.Draw(font, text, pos, size, color);
                if (fakeBold) fonts.Draw(font, text, pos + new Vector2(1f, 0f), size, color);
            }
        }
    }

    static readonly Vector2[] OutlineSteps =
        { new(-1f, -1f), new(0f, -1f), new(1f, -1f), new(-1f, 0f), new(1f, 0f), new(-1f, 1f), new(0f, 1f), new(1f, 1f) };

    static float Widest(TextLayout layout)
    {
        float w = 0f;
        foreach (float x in layout.widths) w = MathF.Max(w, x);
        return w;
    }

    TextLayout Layout(Label l, Font font, float size, float width)
    {
        TextLayout layout = layouts.GetValue(l, static _ => new TextLayout());
        bool widthMatters = l.wrap || l.shrinkToFit;
        if (ReferenceEquals(layout.text, l.text) && layout.requestedSize == size && layout.bold == l.bold && layout.wrap == l.wrap
            && (!widthMatters || MathF.Abs(layout.width - width) < 0.5f))
            return layout;
        layout.text = l.text;
        layout.requestedSize = size;
        layout.bold = l.bold;
        layout.wrap = l.wrap;
        layout.width = width;
        Fill(layout, l, font, size, width);
        if (l.shrinkToFit && !l.wrap && width > 0f && Widest(layout) > width)
            Fill(layout, l, font, MathF.Max(1f, MathF.Floor(size * width / Widest(layout))), width);
        return layout;
    }

    void Fill(TextLayout layout, Label l, Font font, float size, float width)
    {
        layout.pixelSize = size;
        layout.spare.AddRange(layout.lines);
        layout.lines.Clear();
        layout.widths.Clear();
        ReadOnlySpan<char> rest = l.text;
        while (true)
        {
            int end = rest.IndexOf('\n');
            ReadOnlySpan<char> paragraph = end < 0 ? rest : rest[..end];
            if (l.wrap) Wrap(layout, font, paragraph.ToString().Replace("\r", ""), size, width);
            else AddLine(layout, font, paragraph.IndexOf('\r') < 0 ? paragraph : paragraph.ToString().Replace("\r", ""), size);
            if (end < 0) break;
            rest = rest[(end + 1)..];
        }
    }

    void Wrap(TextLayout layout, Font font, string paragraph, float size, float width)
    {
        string[] words = paragraph.Split(' ');
        string current = "";
        foreach (string word in words)
        {
            string tryLine = current.Length == 0 ? word : current + " " + word;
            if (current.Length > 0 && MeasureString(font, tryLine, size) > width)
            {
                AddLine(layout, font, current, size);
                current = word;
            }
            else current = tryLine;
        }
        AddLine(layout, font, current, size);
    }

    float MeasureString(Font font, string s, float size)
    {
        byte[] bytes = Utf8(s);
        fixed (byte* p = bytes) return fonts.Measure(font, p, size).X;
    }

    void AddLine(TextLayout layout, Font font, ReadOnlySpan<char> line, float size)
    {
        int n = System.Text.Encoding.UTF8.GetByteCount(line);
        byte[] bytes = SpareBuffer(layout, n + 1);
        System.Text.Encoding.UTF8.GetBytes(line, bytes);
        bytes[n] = 0;
        layout.lines.Add(bytes);
        fixed (byte* p = bytes) layout.widths.Add(fonts.Measure(font, p, size).X);
    }

    // A spare buffer that holds at least <paramref name="length"/> bytes; the text ends at its zero, so a longer one serves.
    static byte[] SpareBuffer(TextLayout layout, int length)
    {
        for (int i = layout.spare.Count - 1; i >= 0; i--)
        {
            byte[] b = layout.spare[i];
            if (b.Length < length) continue;
            layout.spare.RemoveAt(i);
            return b;
        }
        return new byte[length];
    }

    /// <summary>UTF-8 with the terminating zero Raylib expects.</summary>
    public static byte[] Utf8(string s)
    {
        int n = System.Text.Encoding.UTF8.GetByteCount(s);
        var bytes = new byte[n + 1];
        System.Text.Encoding.UTF8.GetBytes(s, 0, s.Length, bytes, 0);
        return bytes;
    }

    static Rectangle Fit(Rectangle r, float aspect)
    {
        if (!(aspect > 0f)) return r;
        float w = r.Width, h = r.Width / aspect;
        if (h > r.Height) { h = r.Height; w = h * aspect; }
        return new Rectangle(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h);
    }

    static void Box(Rectangle r, float radiusPx, RlColor c)
    {
        if (c.A == 0 || r.Width <= 0f || r.Height <= 0f) return;
        float m = MathF.Min(r.Width, r.Height);
        if (radiusPx < 0.5f || m < 2f) Raylib.DrawRectangleRec(r, c);
        else Raylib.DrawRectangleRounded(r, MathF.Min(1f, 2f * radiusPx / m), 10, c);
    }

    static void BoxOutline(Rectangle r, float radiusPx, float thickness, RlColor c)
    {
        float m = MathF.Min(r.Width, r.Height);
        if (m < 2f) return;
        Raylib.DrawRectangleRoundedLinesEx(r, MathF.Min(1f, 2f * radiusPx / m), 10, thickness, c);
    }
}
