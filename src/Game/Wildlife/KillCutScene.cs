using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Game.Level;
using Wildfang.Packages.Minimap;

namespace Wildfang.Game.Wildlife;

/// <summary>
/// The level-manager side of a kill: scoring a hit, and the two halves of the cut scene that follows it (the player's
/// camera and controls off, the prey's icon off the map; then everything back and the prey gone).
/// </summary>
internal static class KillCutScene
{
    public const int HitPoints = 50;

    /// <summary>The level manager of the level being played, or null (with a log line) when there is none.</summary>
    public static FreeModeGameManager? Manager(Component asking)
    {
        FreeModeGameManager? m = FreeModeGameManager.instance;
        if (InPlay.Check(m)) return m;
        Log.Write($"'{asking.name}' found no level manager");
        return null;
    }

    /// <summary>Adds a hit's points; true when the score has reached the target.</summary>
    public static bool Score(FreeModeGameManager m)
    {
        m.pointget += HitPoints;
        return m.pointget >= m.scoress;
    }

    /// <summary>The first half: the kill goes on show; the show it returns ends it, once.</summary>
    public static KillShow Begin(FreeModeGameManager? m, GameObject? prey, bool stopClock)
    {
        var show = new KillShow(m, prey);
        if (m != null && !m.isDestroyed)
        {
            m.killOnShow = true;
            m.killShowsLive++;
            if (stopClock)
            {
                m.TimeStart = false;
                m.killStoppedClock = true;
            }
            SetActive(m.PlayerMainCam, false);
            SetActive(m.controls, false);
        }
        if (EngineObject.Alive(prey))
        {
            MinimapMarker? marker = prey!.GetComponent<MinimapMarker>();
            if (marker != null) marker.enabled = false;
        }
        KillStage.Show(prey, show);
        return show;
    }

    /// <summary>
    /// The second half, at the end of the kill or when the player skips it. While another kill is still on show
    /// (two prey struck close together) the camera, controls and clock stay with it; the last one gives them back.
    /// </summary>
    internal static void End(FreeModeGameManager? m, GameObject? prey, KillShow show)
    {
        if (m != null && !m.isDestroyed && --m.killShowsLive <= 0)
        {
            m.killShowsLive = 0;
            m.killOnShow = false;
            if (m.killStoppedClock) m.TimeStart = true;
            m.killStoppedClock = false;
            SetActive(m.PlayerMainCam, true);
            // A player who paused during the kill gets the on-screen controls back on resuming.
            if (!m.paused) SetActive(m.controls, true);
        }
        KillStage.Hide(show);
        if (EngineObject.Alive(prey)) prey!.SetActive(false);
    }

    static void SetActive(GameObject? go, bool on)
    {
        if (EngineObject.Alive(go)) go!.SetActive(on);
    }
}
