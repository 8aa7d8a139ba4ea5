using Wildfang.Engine.Core;
using Wildfang.Engine.Storage;
using Wildfang.Engine.UI;
using Wildfang.Game.Common;

namespace Wildfang.Game.Frontend;

/// <summary>Mode selection: time mode or score mode, each leading to its own level selection; back to the shop.</summary>
public sealed class ModeSelection : MenuScreen
{
    /// <summary>Game seconds of the loading panel for every move from this screen.</summary>
    public const float SwitchSeconds = 1.5f;

    public const int TimeMode = (int)PlayMode.Time;
    public const int ScoreMode = (int)PlayMode.Score;

    public GameObject? vsp;
    public GameObject? vss;
    public GameObject? lspt;
    public GameObject? lsst;
    public GameObject? lsps;
    public GameObject? lsss;
    public GameObject? msp;
    public GameObject? mss;
    public GameObject? loading;
    public ProgressBar? loader;

    protected override GameObject? loadingPanel => loading;
    protected override ProgressBar? progressBar => loader;

    public void modetime()
    {
        playClickSound();
        Settings.SetInt(Keys.Mode, TimeMode);
        SwitchAfter(SwitchSeconds, () => Leave(lspt, lsst));
    }

    public void modeScore()
    {
        playClickSound();
        Settings.SetInt(Keys.Mode, ScoreMode);
        SwitchAfter(SwitchSeconds, () => Leave(lsps, lsss));
    }

    public void Back()
    {
        playClickSound();
        SwitchAfter(SwitchSeconds, () => Leave(vsp, vss));
    }

    void Leave(GameObject? panel, GameObject? script)
    {
        msp?.SetActive(false);
        mss?.SetActive(false);
        panel?.SetActive(true);
        script?.SetActive(true);
    }

    void playClickSound() => PlayClick();
}
