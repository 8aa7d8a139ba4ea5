using Wildfang.Engine.Core;
using Wildfang.Engine.Input;
using Wildfang.Engine.UI;
using Wildfang.Game.Common;

namespace Wildfang.Game.Player;

/// <summary>Keeps a label showing the main controls for the device the player is using (keys or gamepad buttons).</summary>
public sealed class ControlsPrompt : Component
{
    public Label? label;

    /// <summary>Which line of controls it shows (the level's, or another screen's such as the shop's test walk).</summary>
    public Func<ControlBindings, InputDevice, string> describe = ControlsList.Prompt;

    InputDevice shownFor = (InputDevice)(-1);

    protected override void onActivate() => Show(force: true);

    protected override void onFrame() => Show(force: false);

    void Show(bool force)
    {
        // The pointer counts as the keyboard: a desktop player clicking still reads the key names.
        InputDevice device = Input.lastDeviceUsed == InputDevice.Gamepad ? InputDevice.Gamepad : InputDevice.Keyboard;
        if (label == null || (!force && device == shownFor)) return;
        shownFor = device;
        label.text = describe(GameOptions.current.bindings, device);
    }
}
