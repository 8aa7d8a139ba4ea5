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
    /// <summary>A dark rim all round each letter, so the text reads over light and busy ground alike.</summary>
    public bool outline;
    public bool wrap;
    /// <summary>A line too long for the rectangle is drawn smaller until it fits, instead of running over its sides.</summary>
    public bool shrinkToFit;
}
