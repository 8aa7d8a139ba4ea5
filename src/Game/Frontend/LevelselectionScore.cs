using Wildfang.Engine.Core;
using Wildfang.Game.Common;

namespace Wildfang.Game.Frontend;

/// <summary>Level selection of score mode: back returns to mode selection without an interstitial.</summary>
public sealed class LevelselectionScore : LevelSelectionScreen
{
    public GameObject? MSScript;
    public GameObject? MSPanel;

    public override PlayMode mode => PlayMode.Score;

    public override void BackButton()
    {
        PlayClick();
        GoBack(MSPanel, MSScript);
    }
}
