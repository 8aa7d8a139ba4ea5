namespace Wildfang.Engine.UI;

/// <summary>Text on the interface. Setting the same text again costs nothing.</summary>
public sealed class Label : UIElement
{
    string content = "";

    public Label() { raycastTarget = false; }

    public string text
    {
        get => content;
        set => content = value ?? "";
    }

    /// <summary>Height of a line in reference units.</summary>
    public float fontSize = 22f;
    public TextAlign alignment = TextAlign.Center;
    public bool bold;
    /// <summary>A darker copy drawn behind the text, for legibility over the 3D scene.</summary>
    public bool shadow;
    public bool wrap;
}
