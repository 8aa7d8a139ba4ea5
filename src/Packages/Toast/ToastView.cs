using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.Timing;
using Wildfang.Engine.UI;

namespace Wildfang.Packages.Toast;

/// <summary>The toast on its overlay canvas: shows one message and fades it out over its last half second.</summary>
public sealed class ToastView : Component
{
    const float FadeSeconds = 0.5f;
    // What two lines of the message hold; a longer message (a saved-game notice names a folder) grows the pill
    // upwards by a line at a time, up to six lines.
    const int CharactersPerLine = 30;
    const float LineHeight = 21f;
    const int MaxLines = 6;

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

    internal void Show(string text, float seconds)
    {
        if (back == null || label == null) return;
        label.text = text;
        int lines = Math.Clamp((text.Length + CharactersPerLine - 1) / CharactersPerLine, 2, MaxLines);
        var grow = new Vector2(0f, (lines - 2) * LineHeight);
        back.rectTransform.sizeDelta = backSize + grow;
        label.rectTransform.sizeDelta = labelSize + grow;
        shownAt = Time.realtimeSinceStartup;
        duration = seconds;
        isShowing = true;
        back.color = backColor;
        label.color = textColor;
        if (trim != null) trim.color = trimColor;
        back.gameObject.SetActive(true);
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
