using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.Timing;
using Wildfang.Engine.UI;
using Wildfang.Packages.Interface;

namespace Wildfang.Packages.Toast;

/// <summary>The toast on its overlay canvas: shows one message and fades it out over its last half second.</summary>
public sealed class ToastView : Component
{
    const float FadeSeconds = 0.5f;
    // What a line of the narrow pill holds. A longer message (a saved-game notice names a folder) grows the pill by a
    // line at a time, away from its edge of the window, up to six lines; at the top it is widened first.
    const int CharactersPerLine = 30;
    const float WideWidth = 560f;
    const float LineHeight = 21f;
    const int MaxLines = 6;

    /// <summary>Where the pill sits: at the bottom it clears a banner strip; at the top it clears a dialog's buttons.</summary>
    static readonly Vector2 BottomOffset = new(0f, -62f), TopOffset = new(0f, 8f);

    Image? back;
    Image? trim;
    Label? label;
    float shownAt;
    float duration;
    Color backColor;
    Color trimColor;
    Color textColor;
    Vector2 backSize;
    Vector2 labelSize;
    bool atTop;
    Vector2 wideGrow, narrowGrow;

    public bool isShowing { get; private set; }

    public string message => label?.text ?? "";

    internal void Bind(Image background, Label text, Image? edge = null)
    {
        back = background;
        trim = edge;
        trimColor = edge?.color ?? Color.clear;
        label = text;
        backColor = background.color;
        textColor = text.color;
        backSize = background.rectTransform.sizeDelta;
        labelSize = text.rectTransform.sizeDelta;
        background.gameObject.SetActive(false);
    }

    internal void Show(string text, float seconds, bool atTop)
    {
        if (back == null || label == null) return;
        label.text = text;
        this.atTop = atTop;
        // At the bottom the pill keeps between a level's joystick and its buttons; at the top it may be wide.
        narrowGrow = Grow(text, 0f);
        wideGrow = atTop && text.Length > 2 * CharactersPerLine ? Grow(text, WideWidth - backSize.X) : narrowGrow;
        if (atTop) PlaceAtTop();
        else Place(Ui.Bottom, BottomOffset, narrowGrow);
        shownAt = Time.realtimeSinceStartup;
        duration = seconds;
        isShowing = true;
        back.color = backColor;
        label.color = textColor;
        if (trim != null) trim.color = trimColor;
        back.gameObject.SetActive(true);
    }

    // The pill's growth beyond its narrow size for a text: wider by widen, and taller by the lines the text needs.
    Vector2 Grow(string text, float widen)
    {
        int perLine = (int)(CharactersPerLine * (labelSize.X + widen) / labelSize.X);
        int lines = Math.Clamp((text.Length + perLine - 1) / perLine, 2, MaxLines);
        return new Vector2(widen, (lines - 2) * LineHeight);
    }

    void Place(Vector2 anchor, Vector2 offset, Vector2 grow)
    {
        back!.rectTransform.Place(anchor, offset, backSize + grow);
        label!.rectTransform.sizeDelta = labelSize + grow;
    }

    // At the top, below whatever a level's HUD keeps there (see ToastClearance), wide or narrow, whichever ends
    // higher up: a wide pill that the clock pushes down may take more of the view than a narrow one between the readouts.
    void PlaceAtTop()
    {
        float screenWidth = EngineHost.Current.ui.logicalSize.X;
        float wideTop = FreeTop(screenWidth, wideGrow), narrowTop = FreeTop(screenWidth, narrowGrow);
        bool wide = wideTop + wideGrow.Y <= narrowTop + narrowGrow.Y;
        Place(Ui.Top, new Vector2(TopOffset.X, wide ? wideTop : narrowTop), wide ? wideGrow : narrowGrow);
    }

    float FreeTop(float screenWidth, Vector2 grow)
    {
        Vector2 size = backSize + grow;
        return ToastClearance.FreeTop((screenWidth - size.X) / 2f, size.X, TopOffset.Y, size.Y);
    }

    // The HUD below a notice at the top can move (a banner pushes it down, the window changes shape).
    protected override void onLateFrame()
    {
        if (isShowing && atTop) PlaceAtTop();
    }

    protected override void onFrame()
    {
        if (!isShowing || back == null || label == null) return;
        float left = duration - (Time.realtimeSinceStartup - shownAt);
        if (left <= 0f)
        {
            isShowing = false;
            back.gameObject.SetActive(false);
            return;
        }
        float alpha = left < FadeSeconds ? left / FadeSeconds : 1f;
        back.color = backColor.WithAlpha(backColor.a * alpha);
        label.color = textColor.WithAlpha(textColor.a * alpha);
        if (trim != null) trim.color = trimColor.WithAlpha(trimColor.a * alpha);
    }
}
