using Wildfang.Engine.Core;
using Wildfang.Engine.Timing;

namespace Wildfang.Game.Level;

/// <summary>
/// Holds the player's camera and controls back while a scene camera shows the surroundings, then hands over: when
/// the scene says the showing is over (<see cref="HandOver"/>), and after 25 seconds of game time at the latest.
/// The hand-over happens once, whatever comes first.
/// </summary>
public sealed class GameManager : Component
{
    /// <summary>The longest the surroundings are shown, in game seconds.</summary>
    public const float SurroundingsSeconds = 25f;

    public GameObject? CutScene1;
    public GameObject? PlayerMainCam;
    public GameObject? GameEnvCam;
    public GameObject? Controller;

    /// <summary>Raised once, at the hand-over, after the cameras and controls have changed.</summary>
    public readonly GameEvent onHandOver = new();

    /// <summary>The game manager created last.</summary>
    [ThreadStatic] public static GameManager? instance;

    Sequence? hold;

    /// <summary>True once the player has the camera and the controls.</summary>
    public bool handedOver { get; private set; }

    /// <summary>True while the player's camera and controls are held back.</summary>
    public bool holding => !handedOver && !isDestroyed;

    protected override void onCreate()
    {
        instance = this;
        Controller?.SetActive(false);
        hold = StartSequence(GamePlayCam());
    }

    IEnumerator<Wait> GamePlayCam()
    {
        yield return waitSeconds(SurroundingsSeconds);
        hold = null;
        HandOver();
    }

    /// <summary>Ends the showing now: the player's camera on, the surroundings camera off, the controls on.</summary>
    public void HandOver()
    {
        if (handedOver) return;
        handedOver = true;
        StopSequence(hold);
        hold = null;
        PlayerMainCam?.SetActive(true);
        GameEnvCam?.SetActive(false);
        Controller?.SetActive(true);
        onHandOver.Invoke();
    }
}
