namespace Wildfang.Engine.Storage;

/// <summary>
/// How a change of the game is written when the file no longer holds the value the change was made from: another
/// copy of the game wrote in between, or the file was out of reach when the game started and came back later.
/// </summary>
public enum MergeRule
{
    /// <summary>The game's value replaces the file's.</summary>
    Replace,

    /// <summary>An integer balance: the game's change (its value minus the value it started from) is added to the file's value.</summary>
    AddChange,

    /// <summary>An integer that only grows (an unlock, an ownership flag): the larger of the two is kept.</summary>
    Highest,
}

/// <summary>Merges one key by its rule.</summary>
public static class Merge
{
    /// <summary>
    /// The value to write for <paramref name="ours"/>, made from <paramref name="basis"/> (null: the file did not
    /// hold the key then), when the file now holds <paramref name="current"/> (null: it does not).
    /// </summary>
    public static StoredValue Resolve(MergeRule rule, StoredValue? basis, StoredValue ours, StoredValue? current)
    {
        if (ours.type != StoredType.Int || current is not { type: StoredType.Int } now) return ours;
        switch (rule)
        {
            case MergeRule.AddChange:
                long from = basis is { type: StoredType.Int } b ? b.intValue : 0;
                long sum = now.intValue + (ours.intValue - from);
                return StoredValue.Of((int)Math.Clamp(sum, int.MinValue, int.MaxValue));
            case MergeRule.Highest:
                return StoredValue.Of(Math.Max(ours.intValue, now.intValue));
            default:
                return ours;
        }
    }
}
