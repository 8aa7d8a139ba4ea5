using Wildfang.Engine.Device;
using Wildfang.Engine.Input;
using Wildfang.Engine.Storage;
using Wildfang.Game.Common;
using RawInput = Wildfang.Engine.Input.Input;

namespace Wildfang.Game.Player;

/// <summary>
/// Which key and which gamepad button stand for each <see cref="PlayerAction"/>. The player changes them in the
/// options; no two actions share a key or a button, and keys the game keeps for itself (the arrows, the menu keys,
/// the window keys, the animal's fixed letters) are refused with the reason. The sticks are not bound: the left one
/// moves, the right one swings the camera.
/// </summary>
public sealed class ControlBindings
{
    public readonly record struct Default(PlayerAction action, string caption, KeyCode key, KeyCode pad);

    /// <summary>Every action in the order the options and the controls list show them, with its defaults.</summary>
    public static readonly IReadOnlyList<Default> Defaults = new Default[]
    {
        new(PlayerAction.Forward, "Forward", KeyCode.W, KeyCode.None),
        new(PlayerAction.Back, "Back", KeyCode.S, KeyCode.None),
        new(PlayerAction.TurnLeft, "Turn left", KeyCode.A, KeyCode.None),
        new(PlayerAction.TurnRight, "Turn right", KeyCode.D, KeyCode.None),
        new(PlayerAction.Attack, "Attack", KeyCode.F, Gamepad.X),
        new(PlayerAction.Jump, "Jump", KeyCode.Space, Gamepad.A),
        new(PlayerAction.Walk, "Walk", KeyCode.Alpha1, Gamepad.DpadDown),
        new(PlayerAction.Trot, "Trot", KeyCode.Alpha2, Gamepad.DpadLeft),
        new(PlayerAction.Canter, "Canter", KeyCode.Alpha3, Gamepad.DpadRight),
        new(PlayerAction.Gallop, "Gallop", KeyCode.Alpha4, Gamepad.DpadUp),
        new(PlayerAction.Eat, "Eat (hold)", KeyCode.E, Gamepad.Y),
        new(PlayerAction.CameraCloser, "Camera closer", KeyCode.Z, Gamepad.RightShoulder),
        new(PlayerAction.CameraFarther, "Camera farther", KeyCode.Q, Gamepad.LeftShoulder),
        new(PlayerAction.Pause, "Pause", KeyCode.Escape, Gamepad.Start),
    };

    /// <summary>The actions the sticks do on a gamepad, in place of a button.</summary>
    public static bool MovesByStick(PlayerAction a) => a is PlayerAction.Forward or PlayerAction.Back or PlayerAction.TurnLeft or PlayerAction.TurnRight;

    static readonly Dictionary<KeyCode, string> reserved = new()
    {
        [KeyCode.UpArrow] = "the arrows move the animal and the menus",
        [KeyCode.DownArrow] = "the arrows move the animal and the menus",
        [KeyCode.LeftArrow] = "the arrows move the animal and the menus",
        [KeyCode.RightArrow] = "the arrows move the animal and the menus",
        [KeyCode.Return] = "Return presses the menus' buttons",
        [KeyCode.Tab] = "Tab steps through the menus",
        [KeyCode.F1] = "F1 shows the controls",
        [KeyCode.F11] = "F11 switches fullscreen",
        [KeyCode.F12] = "F12 saves a screenshot",
        [KeyCode.LeftControl] = "Left Ctrl always attacks",
        [KeyCode.T] = "T is the trot letter",
        [KeyCode.C] = "C is the canter letter",
        [KeyCode.G] = "G is the gallop letter",
        [KeyCode.X] = "X is the walk letter",
        [KeyCode.H] = "H, K and L are the animal's test keys",
        [KeyCode.K] = "H, K and L are the animal's test keys",
        [KeyCode.L] = "H, K and L are the animal's test keys",
    };

    readonly KeyCode[] keys = new KeyCode[Defaults.Count];
    readonly KeyCode[] pads = new KeyCode[Defaults.Count];

    public ControlBindings() => ResetToDefaults();

    public KeyCode KeyOf(PlayerAction a) => keys[(int)a];

    public KeyCode PadOf(PlayerAction a) => pads[(int)a];

    public static string CaptionOf(PlayerAction a) => Defaults[(int)a].caption;

    public void ResetToDefaults()
    {
        for (int i = 0; i < Defaults.Count; i++)
        {
            keys[i] = Defaults[i].key;
            pads[i] = Defaults[i].pad;
        }
    }

    /// <summary>
    /// Binds <paramref name="code"/> to <paramref name="action"/>: a keyboard key replaces its key, a gamepad button
    /// its button. Returns null when done, or the reason it was refused (nothing changes then).
    /// </summary>
    public string? TryBind(PlayerAction action, KeyCode code)
    {
        string? refusal = Refusal(action, code);
        if (refusal != null) return refusal;
        (Gamepad.IsPadButton(code) ? pads : keys)[(int)action] = code;
        return null;
    }

    string? Refusal(PlayerAction action, KeyCode code)
    {
        bool pad = Gamepad.IsPadButton(code);
        if (!pad && !Gamepad.IsKeyboardKey(code)) return "Only a key or a gamepad button can be bound";
        if (pad && MovesByStick(action)) return "On the gamepad the left stick moves";
        if (!pad && Kept(code, action) is string why) return $"{NameOf(code)} is kept: {why}";
        KeyCode[] slots = pad ? pads : keys;
        for (int i = 0; i < slots.Length; i++)
            if (i != (int)action && slots[i] == code) return $"{NameOf(code)} is already {Defaults[i].caption}";
        return null;
    }

    /// <summary>Why a keyboard key may not be bound to <paramref name="action"/>, or null when it may.</summary>
    static string? Kept(KeyCode code, PlayerAction action)
    {
        if (code == KeyCode.Escape && action != PlayerAction.Pause) return "Escape pauses and goes back";
        return reserved.TryGetValue(code, out string? why) ? why : null;
    }

    /// <summary>The name of a key or gamepad button as the player reads it.</summary>
    public static string NameOf(KeyCode code)
    {
        if (code == KeyCode.None) return "-";
        if (Gamepad.IsPadButton(code)) return Gamepad.NameOf(code);
        if (code >= KeyCode.Alpha0 && code <= KeyCode.Alpha9) return ((char)('0' + (code - KeyCode.Alpha0))).ToString();
        return code switch
        {
            KeyCode.LeftShift => "Left Shift",
            KeyCode.RightShift => "Right Shift",
            KeyCode.LeftControl => "Left Ctrl",
            KeyCode.RightControl => "Right Ctrl",
            KeyCode.LeftAlt => "Left Alt",
            KeyCode.RightAlt => "Right Alt",
            _ => code.ToString(),
        };
    }

    // ---- In play ---------------------------------------------------------------------------------------------

    public bool Held(PlayerAction a) => RawInput.GetKey(keys[(int)a]) || (PadUsable(a) && RawInput.GetKey(pads[(int)a]));

    public bool Pressed(PlayerAction a) => RawInput.GetKeyDown(keys[(int)a]) || (PadUsable(a) && RawInput.GetKeyDown(pads[(int)a]));

    public bool Released(PlayerAction a) => RawInput.GetKeyUp(keys[(int)a]) || (PadUsable(a) && RawInput.GetKeyUp(pads[(int)a]));

    bool PadUsable(PlayerAction a) => pads[(int)a] != KeyCode.None && RawInput.gamepadConnected;

    // ---- Saved game -------------------------------------------------------------------------------------------

    public void Load(ISettingsStore store)
    {
        for (int i = 0; i < Defaults.Count; i++)
        {
            Default d = Defaults[i];
            keys[i] = StoredOption.Name(store, Keys.KeyBindingPrefix + d.action, d.key, c => Gamepad.IsKeyboardKey(c) && Kept(c, d.action) == null);
            pads[i] = MovesByStick(d.action) ? KeyCode.None : StoredOption.Name(store, Keys.PadBindingPrefix + d.action, d.pad, Gamepad.IsPadButton);
        }
        if (HasDuplicates(keys) || HasDuplicates(pads))
        {
            Log.Write("The saved key bindings give one key to two actions; they are back to the defaults");
            ResetToDefaults();
        }
    }

    public void Save(ISettingsStore store)
    {
        for (int i = 0; i < Defaults.Count; i++)
        {
            store.SetString(Keys.KeyBindingPrefix + Defaults[i].action, keys[i].ToString());
            if (!MovesByStick(Defaults[i].action)) store.SetString(Keys.PadBindingPrefix + Defaults[i].action, pads[i].ToString());
        }
    }

    static bool HasDuplicates(KeyCode[] slots)
    {
        for (int i = 0; i < slots.Length; i++)
            for (int j = i + 1; j < slots.Length; j++)
                if (slots[i] != KeyCode.None && slots[i] == slots[j]) return true;
        return false;
    }
}
