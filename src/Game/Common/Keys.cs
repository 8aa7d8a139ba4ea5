using Wildfang.Engine.Storage;

namespace Wildfang.Game.Common;

/// <summary>
/// Every entry of the saved game. Keys are case-sensitive: <see cref="RateUs"/> and <see cref="Rateus"/> are two
/// different entries.
/// </summary>
public static class Keys
{
    /// <summary>Integer 0/1: the first-run terms dialog has been shown.</summary>
    public const string GDPRShown = "GDPRShown";

    /// <summary>Integer counting main-menu activations; the only key read with a default (<see cref="ShowRateDialogDefault"/>).</summary>
    public const string ShowRateDialog = "ShowRateDialog";

    public const int ShowRateDialogDefault = 1;

    /// <summary>Integer 0/1: the player tapped a rating button in the main menu.</summary>
    public const string AlreadyRated = "AlreadyRated";

    /// <summary>Integer: 1 time mode, 2 score mode.</summary>
    public const string Mode = "Mode";

    public const string Vehicle1 = "Vehicle1";
    public const string Vehicle2 = "Vehicle2";
    public const string Vehicle3 = "Vehicle3";
    public const string Vehicle4 = "Vehicle4";
    public const string Vehicle5 = "Vehicle5";

    /// <summary>The ownership keys of the five characters, by index 0..4.</summary>
    public static readonly string[] VehicleOwned = { Vehicle1, Vehicle2, Vehicle3, Vehicle4, Vehicle5 };

    /// <summary>Integer: the player's money balance.</summary>
    public const string TotalEarning = "TotalEarning";

    /// <summary>Integer 0..4: index of the character shown in the selection.</summary>
    public const string texture = "texture";

    /// <summary>Integer 1..5: the chosen character, one more than its index.</summary>
    public const string Vehicle = "Vehicle";

    /// <summary>Integer 1..16: the highest level the player may start.</summary>
    public const string UnlockedLevel = "UnlockedLevel";

    /// <summary>String "1 0", written with the first "UnlockedLevel".</summary>
    public const string FirstUnlock = "1";

    public const string FirstUnlockValue = "1 0";

    /// <summary>Integer 1, written by the level selection's unlock-level button.</summary>
    public const string unlockleveladd = "unlockleveladd";

    /// <summary>Integer 1..15: the level being played.</summary>
    public const string Level = "Level";

    /// <summary>Integer: money earned by the last finished level (part of the results hand-off).</summary>
    public const string Earning = "Earning";

    /// <summary>Integer: whole seconds left on the last finished level's clock (part of the results hand-off).</summary>
    public const string Time = "Time";

    /// <summary>String: how the last level ended, one of <see cref="Outcomes"/> (part of the results hand-off).</summary>
    public const string GameOver = "GameOver";

    /// <summary>Integer 0/1: the player tapped rate now on the results screen.</summary>
    public const string RateUs = "RateUs";

    /// <summary>Integer 1: the results screen opened its rating dialog (lower-case u, not <see cref="RateUs"/>).</summary>
    public const string Rateus = "Rateus";

    /// <summary>Integer counter of the target marker.</summary>
    public const string NextTarget = "NextTarget";


    /// <summary>Integer: 0 settings toggle on, 1 off (vehicle levels); the toggle also sets <see cref="OnScreenControls"/>.</summary>
    public const string Control = "Control";

    /// <summary>Float seconds of the countdown component.</summary>
    public const string RemaningTime = "RemaningTime";

    /// <summary>
    /// How the progress merges when the saved game holds another value than the one a change was made from: money
    /// adds up, unlocks, owned characters and records never go back, everything else is the latest value.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, MergeRule> MergeRules = WithRecords(new Dictionary<string, MergeRule>
    {
        [TotalEarning] = MergeRule.AddChange,
        [UnlockedLevel] = MergeRule.Highest,
        [GDPRShown] = MergeRule.Highest,
        [AlreadyRated] = MergeRule.Highest,
        [RateUs] = MergeRule.Highest,
        [Vehicle1] = MergeRule.Highest,
        [Vehicle2] = MergeRule.Highest,
        [Vehicle3] = MergeRule.Highest,
        [Vehicle4] = MergeRule.Highest,
        [Vehicle5] = MergeRule.Highest,
    });

    static Dictionary<string, MergeRule> WithRecords(Dictionary<string, MergeRule> rules)
    {
        foreach (PlayMode mode in new[] { PlayMode.Time, PlayMode.Score })
            for (int level = 1; level <= SceneNames.LastLevel; level++)
            {
                rules[BestScore(mode, level)] = MergeRule.Highest;
                rules[BestTimeLeft(mode, level)] = MergeRule.Highest;
                rules[BestStars(mode, level)] = MergeRule.Highest;
            }
        return rules;
    }

    // ---- Records, stars and the course ghost --------------------------------------------------------------

    /// <summary>Integer: the most points of a completed run of a level in a mode ("Best_Score_7_Score").</summary>
    public static string BestScore(PlayMode mode, int level) => Best(mode, level, "Score");

    /// <summary>Integer: the most whole seconds left at the end of a completed run ("Best_Time_7_TimeLeft").</summary>
    public static string BestTimeLeft(PlayMode mode, int level) => Best(mode, level, "TimeLeft");

    /// <summary>Integer 0..3: the most stars a run of a level in a mode earned ("Best_Time_7_Stars").</summary>
    public static string BestStars(PlayMode mode, int level) => Best(mode, level, "Stars");

    static string Best(PlayMode mode, int level, string figure)
        => "Best_" + PlayModes.KeyName(mode) + "_" + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + figure;

    /// <summary>Integer 0..3: stars earned by the last finished level, for the results screen.</summary>
    public const string LastRunStars = "LastRunStars";

    /// <summary>Integer 0/1: the last finished level set a new best, for the results screen.</summary>
    public const string LastRunNewBest = "LastRunNewBest";

    /// <summary>Integer: points the last finished level scored, for the results screen.</summary>
    public const string LastRunScore = "LastRunScore";

    /// <summary>String: the fastest completed run of a course level, packed ("Ghost_5").</summary>
    public static string Ghost(int level) => "Ghost_" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Integer 0/1: 1 hides the ghost of the best course run.</summary>
    public const string GhostOff = "GhostOff";

    // ---- The player's options (each read with a default; a damaged value is a log line and the default) ----

    /// <summary>Floats 0..1: the master, music and effects volumes.</summary>
    public const string MasterVolume = "MasterVolume";
    public const string MusicVolume = "MusicVolume";
    public const string EffectsVolume = "EffectsVolume";

    /// <summary>Integer 0/1: fullscreen instead of a window.</summary>
    public const string Fullscreen = "Fullscreen";

    /// <summary>Integers: the window's size and position in pixels (position -1 while the system places it).</summary>
    public const string WindowWidth = "WindowWidth";
    public const string WindowHeight = "WindowHeight";
    public const string WindowX = "WindowX";
    public const string WindowY = "WindowY";

    /// <summary>Integer 0/1: wait for the display's refresh.</summary>
    public const string VSync = "VSync";

    /// <summary>Integer: frames a second at most, 0 for no cap.</summary>
    public const string FrameRateCap = "FrameRateCap";

    /// <summary>Integer 0 low, 1 high: the renderer's quality.</summary>
    public const string GraphicsQuality = "GraphicsQuality";

    /// <summary>Float 0.25..3: how fast the mouse and the right stick swing the camera.</summary>
    public const string CameraSensitivity = "CameraSensitivity";

    /// <summary>Integer 0/1: up on the mouse or stick looks down.</summary>
    public const string InvertVertical = "InvertVertical";

    /// <summary>Integer 0/1: the wheel away from the player brings the camera closer instead of farther.</summary>
    public const string ReverseZoom = "ReverseZoom";

    /// <summary>Integer 0 auto (shown while the pointer is used), 1 always, 2 never: the on-screen joystick and buttons.</summary>
    public const string OnScreenControls = "OnScreenControls";

    /// <summary>Prefixes of the strings naming each action's key and gamepad button ("Key.Attack" = "F").</summary>
    public const string KeyBindingPrefix = "Key.";
    public const string PadBindingPrefix = "Pad.";
}
