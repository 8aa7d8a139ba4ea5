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

    public static void Begin(FreeModeGameManager? m, GameObject? prey, bool stopClock)
    {
        if (m != null && !m.isDestroyed)
        {
            if (stopClock) m.TimeStart = false;
            SetActive(m.PlayerMainCam, false);
            SetActive(m.controls, false);
        }
        if (EngineObject.Alive(prey))
        {
            MinimapMarker? marker = prey!.GetComponent<MinimapMarker>();
            if (marker != null) marker.enabled = false;
        }
        KillStage.Show(prey);
    }

    public static void End(FreeModeGameManager? m, GameObject? prey, bool startClock)
    {
        if (m != null && !m.isDestroyed)
        {
            if (startClock) m.TimeStart = true;
            SetActive(m.PlayerMainCam, true);
            SetActive(m.controls, true);
        }
        KillStage.Hide();
        if (EngineObject.Alive(prey)) prey!.SetActive(false);
    }

    static void SetActive(GameObject? go, bool on)
    {
        if (EngineObject.Alive(go)) go!.SetActive(on);
    }
}
