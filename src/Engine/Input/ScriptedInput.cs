using System.Numerics;

namespace Wildfang.Engine.Input;

/// <summary>Input a test scripts: what is held stays held until released; the wheel counts for one frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    readonly HashSet<KeyCode> keys = new();
    float wheel;

    public Vector2 pointerPosition { get; set; }
    public Vector2 leftStick { get; set; }
    public Vector2 rightStick { get; set; }
    public bool gamepadConnected { get; set; }

    public void Hold(KeyCode key) => keys.Add(key);

    public void Release(KeyCode key) => keys.Remove(key);

    public void ReleaseAll() => keys.Clear();

    public bool IsHeld(KeyCode key) => keys.Contains(key);

    public void Scroll(float notches) => wheel += notches;

    public void Fill(InputState state)
    {
        for (int k = 1; k < (int)KeyCode.Count; k++) state.SetKey((KeyCode)k, keys.Contains((KeyCode)k));
        state.pointerPosition = pointerPosition;
        state.scrollWheel = wheel;
        state.leftStick = leftStick;
        state.rightStick = rightStick;
        state.gamepadConnected = gamepadConnected;
        wheel = 0f;
    }
}
