using Wildfang.Engine.Core;
using Wildfang.Game.Common;

namespace Wildfang.Game.Frontend;

/// <summary>Level selection of time mode: back asks for an interstitial and returns to the screen before it.</summary>
public sealed class Levelselection : LevelSelectionScreen
{
    public GameObject? vehicleselectionscript;
    public GameObject? vehicleselectionpanel;

    public override PlayMode mode => PlayMode.Time;

    public override void BackButton()
    {
        AskForInterstitial();
        PlayClick();
        GoBack(vehicleselectionpanel, vehicleselectionscript);
    }
}
