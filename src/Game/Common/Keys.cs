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

    /// <summary>Integer: 0 settings toggle on, 1 off (vehicle levels).</summary>
    public const string Control = "Control";

    /// <summary>Float seconds of the countdown component.</summary>
    public const string RemaningTime = "RemaningTime";

    /// <summary>
    /// How the progress merges when the saved game holds another value than the one a change was made from: money
    /// adds up, unlocks and owned characters never go back, everything else is the latest value.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, MergeRule> MergeRules = new Dictionary<string, MergeRule>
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
    };
}
