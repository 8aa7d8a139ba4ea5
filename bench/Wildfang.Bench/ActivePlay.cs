using Wildfang.Engine.Input;

namespace Wildfang.Bench;

/// <summary>
/// A player who never stands still, for measuring play as it is played: always running forward, turning one
/// way and then the other, jumping every two seconds and striking every half second, so the animal runs into
/// whatever stands in its way. Call <see cref="Drive"/> before every frame.
/// </summary>
public static class ActivePlay
{
    /// <summary>Frames of one turning cycle at 60 frames a second: left, straight, right, straight.</summary>
    const int Cycle = 240;

    public static void Drive(ScriptedInput input, int frame)
    {
        if (frame == 0)
        {
            input.Hold(KeyCode.W);
            // The gallop, so the animal covers ground and meets things.
            input.Tap(KeyCode.Alpha4);
        }
        int phase = frame % Cycle;
        if (phase == 0) input.Hold(KeyCode.A);
        if (phase == 40) input.Release(KeyCode.A);
        if (phase == 120) input.Hold(KeyCode.D);
        if (phase == 160) input.Release(KeyCode.D);
        if (frame % 30 == 15) input.Tap(KeyCode.F);
        if (frame % 120 == 60) input.Tap(KeyCode.Space);
    }
}
