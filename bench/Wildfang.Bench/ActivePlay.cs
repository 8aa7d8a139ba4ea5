using Wildfang.Engine.Input;
using Wildfang.Game.Level;
using Wildfang.Game.Worlds;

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

    /// <summary>
    /// Frames of this play before what it allocates is measured: past a level's one-offs, the first meetings of
    /// bodies, the first strikes and blows, and on an animal level the football and the beach ball kicked and bumped
    /// in the first seconds and put back (the one time the level makes a ball: later ones take up the oldest).
    /// A course is run in by ten seconds.
    /// </summary>
    public static int WarmupFrames(LevelKind kind) => kind == LevelKind.Animal ? (int)((LevelPickups.BeachBallEvery + 10f) * 60f) : 600;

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
