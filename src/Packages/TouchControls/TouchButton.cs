using Wildfang.Engine.Input;
using Wildfang.Engine.UI;

namespace Wildfang.Packages.TouchControls;

/// <summary>
/// An on-screen button of a rig, standing for a named button ("Fire1", "Jump"), a key, or both. Held while the
/// pointer holds its <see cref="button"/> down; "pressed this frame" is the frame it went down.
/// </summary>
public sealed class TouchButton
{
    public Button? button;

    /// <summary>The named button it stands for, or null.</summary>
    public string? buttonName;

    /// <summary>The key it stands for, or <see cref="KeyCode.None"/>.</summary>
    public KeyCode key;

    /// <summary>What the player reads on it (also shown by the controls overlay).</summary>
    public string label = "";

    bool heldByCode;
    bool before;

    public bool isHeld { get; private set; }
    public bool wentDown { get; private set; }
    public bool wentUp { get; private set; }

    /// <summary>Holds or lets go of the button from code (a keyboard shortcut standing for it, a tutorial).</summary>
    public void SetHeld(bool held) => heldByCode = held;

    public bool StandsFor(string name) => buttonName != null && buttonName == name;

    internal void Sync()
    {
        bool pointer = button != null && !button.isDestroyed && button.isActiveAndEnabled && button.interactable && button.isPressed;
        bool now = pointer || heldByCode;
        wentDown = now && !before;
        wentUp = !now && before;
        isHeld = now;
        before = now;
    }

    internal void Reset()
    {
        heldByCode = false;
        before = isHeld = wentDown = wentUp = false;
    }
}
