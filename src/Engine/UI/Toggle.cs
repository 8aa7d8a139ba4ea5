using Wildfang.Engine.Core;
using Wildfang.Engine.Rendering;

namespace Wildfang.Engine.UI;

/// <summary>An on/off switch; clicking flips <see cref="isOn"/> and raises <see cref="onValueChanged"/>.</summary>
public sealed class Toggle : UIElement
{
    bool on;

    public readonly GameEvent<bool> onValueChanged = new();

    public bool interactable = true;
    public Color onColor = new(0.3f, 0.8f, 0.35f);
    public Color offColor = new(0.55f, 0.55f, 0.55f);

    public bool isOn
    {
        get => on;
        set
        {
            if (on == value) return;
            on = value;
            onValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the state without raising the event.</summary>
    public void SetIsOnWithoutNotify(bool value) => on = value;
}
