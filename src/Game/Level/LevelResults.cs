using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Scenes;
using Wildfang.Engine.Storage;
using Wildfang.Game.Common;

namespace Wildfang.Game.Level;

/// <summary>
/// The one way out of a level into the results screen. However often and by however many paths a level asks to
/// end (hits after the target, checks every frame or physics step, the clock's time-out test every frame), the
/// results hand-off ("Earning", "Time", "GameOver", in that order) is written and "Game Over" requested once per
/// level visit, so the results screen is entered, and the earning credited, once. The first outcome asked for
/// stands: a completion that must wait before it is written claims the ending at once (<see cref="Claim"/>), so a
/// time out or crash during its wait is refused, and it then writes with <see cref="Deliver"/>. Leaving the level
/// (restart, menu) with <see cref="Leave"/> drops a claim that is still waiting.
/// A level that hands in a <see cref="LevelRun"/> with its ending has it judged by <see cref="LevelRecords"/> in the
/// same frame, so its records are written exactly once too.
/// The gate opens again for each newly activated scene, so a restarted level can end again. Every call names the
/// component asking: a request from a destroyed component, or from one whose scene is no longer the active one (a
/// stale class-wide instance of a level that has been replaced), is refused, so it cannot end the next scene.
/// </summary>
public static class LevelResults
{
    /// <summary>Earning of a completed animal level.</summary>
    public const int AnimalCompletionEarning = 300;

    /// <summary>Earning of a completed vehicle level.</summary>
    public const int VehicleCompletionEarning = 150;

    // One gate per thread, like the host itself; it belongs to the scene that was active when it was last used.
    [ThreadStatic] static Scene? gateScene;
    [ThreadStatic] static LevelEndState gateState;
    [ThreadStatic] static string? gateOutcome;

    /// <summary>The state of the gate for the active scene.</summary>
    public static LevelEndState state
    {
        get
        {
            Sync();
            return gateState;
        }
    }

    /// <summary>The outcome claimed or delivered for the active scene, or null while the level is open or left.</summary>
    public static string? outcome
    {
        get
        {
            Sync();
            return gateOutcome;
        }
    }

    /// <summary>True while nothing has ended or left the active level.</summary>
    public static bool isOpen => state == LevelEndState.Open;

    /// <summary>
    /// Claims the ending of the active level for <paramref name="outcomeName"/> without writing anything yet. True
    /// for the first claim only; the caller that got true must later call <see cref="Deliver"/>.
    /// </summary>
    public static bool Claim(Component from, string outcomeName)
    {
        if (!Sync(from)) return false;
        if (gateState != LevelEndState.Open) return false;
        gateState = LevelEndState.Claimed;
        gateOutcome = outcomeName;
        return true;
    }

    /// <summary>
    /// Writes the hand-off for the claimed outcome and requests "Game Over" (asynchronously without a bar, or at
    /// once). False, and nothing written, if there is no claim waiting (none made, already delivered, or the player left).
    /// </summary>
    public static bool Deliver(Component from, int earning, int time, bool async = true, LevelRun? run = null)
    {
        if (!Sync(from)) return false;
        if (gateState != LevelEndState.Claimed || gateOutcome == null) return false;
        Write(earning, time, gateOutcome, async, run);
        return true;
    }

    /// <summary>
    /// Ends the active level at once with <paramref name="outcomeName"/>: writes the hand-off and requests
    /// "Game Over". False, and nothing written, if the level has already ended, is waiting on a claimed
    /// outcome, or was left.
    /// </summary>
    public static bool Finish(Component from, int earning, int time, string outcomeName, bool async = true, LevelRun? run = null)
    {
        if (!Sync(from)) return false;
        if (gateState != LevelEndState.Open) return false;
        gateOutcome = outcomeName;
        Write(earning, time, outcomeName, async, run);
        return true;
    }

    /// <summary>
    /// The player leaves the level (restart, menu). True if the level may be left: it was open or only waiting
    /// on a claim, which is dropped. False once the results are on their way or the level is already being left.
    /// </summary>
    public static bool Leave(Component from)
    {
        if (!Sync(from)) return false;
        if (gateState == LevelEndState.Delivered || gateState == LevelEndState.Leaving) return false;
        gateState = LevelEndState.Leaving;
        gateOutcome = null;
        return true;
    }

    // The records go first, so the hand-off is still the last thing written before the results are requested.
    static void Write(int earning, int time, string outcomeName, bool async, LevelRun? run)
    {
        gateState = LevelEndState.Delivered;
        if (run != null) LevelRecords.Submit(run);
        else LevelRecords.NoRun();
        Settings.SetInt(Keys.Earning, earning);
        Settings.SetInt(Keys.Time, time);
        Settings.SetString(Keys.GameOver, outcomeName);
        if (async) Scenes.LoadAsync(SceneNames.GameOver);
        else Scenes.Load(SceneNames.GameOver);
    }

    // True if the asking component belongs to the level being played.
    static bool Sync(Component from)
    {
        Sync();
        if (from == null || from.isDestroyed) return false;
        World world = EngineHost.Current.world;
        Scene? scene = from.gameObject.scene;
        return scene == world.activeScene || scene == world.persistentScene;
    }

    static void Sync()
    {
        Scene current = EngineHost.Current.world.activeScene;
        if (ReferenceEquals(current, gateScene)) return;
        gateScene = current;
        gateState = LevelEndState.Open;
        gateOutcome = null;
    }
}
