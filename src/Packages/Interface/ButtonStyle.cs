namespace Wildfang.Packages.Interface;

public enum ButtonStyle
{
    /// <summary>The main action of a panel: play, confirm, next level.</summary>
    Primary,
    /// <summary>Other actions: back, restart, menu.</summary>
    Secondary,
    /// <summary>Actions that lose something: quit, skip level.</summary>
    Danger,
}
