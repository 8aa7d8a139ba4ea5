namespace Wildfang.Game.Scenes;

/// <summary>How a button reads: the main action, a secondary one, or a quiet one.</summary>
public enum ButtonStyle
{
    Primary,
    Secondary,
    Danger,
}
