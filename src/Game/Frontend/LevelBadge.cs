using Wildfang.Engine.Core;
using Wildfang.Engine.UI;
using Wildfang.Game.Common;
using Wildfang.Game.Level;

namespace Wildfang.Game.Frontend;

/// <summary>What a level button of the level selection shows of the level's records in one mode: the stars and the best figure.</summary>
public sealed class LevelBadge : Component
{
    /// <summary>The earned look of each star, first to third.</summary>
    public GameObject?[] stars = Array.Empty<GameObject?>();

    /// <summary>The best figure: points in score mode, seconds left in time mode; empty before the first completion.</summary>
    public Label? best;

    public void Show(LevelRecord record, PlayMode mode)
    {
        for (int i = 0; i < stars.Length; i++) stars[i]?.SetActive(i < record.stars);
        if (best != null) best.text = BestText(record, mode);
    }

    /// <summary>"450 pts" or "41 s left"; empty for a level not completed in the mode.</summary>
    public static string BestText(LevelRecord record, PlayMode mode)
    {
        if (!record.completed) return "";
        return mode == PlayMode.Score ? NumberText.Of(record.bestScore) + " pts" : NumberText.Of(record.bestSecondsLeft) + " s left";
    }
}
