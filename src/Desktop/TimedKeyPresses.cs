using Wildfang.Engine.Input;

namespace Wildfang.Desktop;

/// <summary>
/// The devices, plus one key pressed by itself at a fixed interval of real time (held for one frame each time): the
/// game can be driven through its screens without a person at the keyboard.
/// </summary>
public sealed class TimedKeyPresses : IInputSource
{
    readonly IInputSource devices;
    readonly KeyCode key;
    readonly double every;
    readonly Func<double> clock;
    double next;

    public TimedKeyPresses(IInputSource devices, KeyCode key, double everySeconds, Func<double> clock)
    {
        this.devices = devices;
        this.key = key;
        every = everySeconds;
        this.clock = clock;
        next = clock() + everySeconds;
    }

    public void Fill(InputState state)
    {
        devices.Fill(state);
        double now = clock();
        if (now < next) return;
        next = now + every;
        state.SetKey(key, true);
    }
}
