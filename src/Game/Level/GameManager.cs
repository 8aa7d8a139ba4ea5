using Wildfang.Engine.Core;
using Wildfang.Engine.Timing;

namespace Wildfang.Game.Level;

/// <summary>
/// Holds the player's camera and controls back while a scene camera shows the surroundings, then hands over after
/// 25 seconds of game time.
/// </summary>
public sealed class GameManager : Component
{
    /// <summary>Game seconds the surroundings are shown.</summary>
    public const float SurroundingsSeconds = 25f;

    public GameObject? CutScene1;
    public GameObject? PlayerMainCam;
    public GameObject? GameEnvCam;
    public GameObject? Controller;

    /// <summary>The game manager created last.</summary>
    [ThreadStatic] public static GameManager? instance;

    protected override void onCreate()
    {
        instance = this;
        Controller?.SetActive(false);
        StartSequence(GamePlayCam());
    }

    IEnumerator<Wait> GamePlayCam()
    {
        yield return waitSeconds(SurroundingsSeconds);
        PlayerMainCam?.SetActive(true);
        GameEnvCam?.SetActive(false);
        Controller?.SetActive(true);
    }
}
