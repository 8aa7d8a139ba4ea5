using System.Globalization;
using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Input;
using Wildfang.Engine.Scenes;
using Wildfang.Engine.Storage;
using Wildfang.Engine.Timing;
using Wildfang.Engine.UI;
using Wildfang.Game.Ads;
using Wildfang.Game.Common;
using Wildfang.Game.Player;
using Wildfang.Packages.AnimalKit;

namespace Wildfang.Game.Level;

/// <summary>
/// The level manager of an animal level: the clock and the score, the objective dialog that holds the level frozen
/// until the player confirms it, the heads-up display, pause, restart and menu, and the ways the level ends
/// (completion, failure, time out), which all go through <see cref="LevelResults"/>.
/// Other components reach it through <see cref="instance"/>: scorers raise <see cref="pointget"/> and ask for
/// <see cref="LevelComplete"/>; kill cut scenes stop <see cref="TimeStart"/> and switch
/// <see cref="PlayerMainCam"/> and <see cref="controls"/> off and on again.
/// </summary>
public sealed class FreeModeGameManager : LevelController
{
    /// <summary>Seconds of game time between a completion request and the results.</summary>
    public const float CompletionWait = 1.5f;

    public GameObject? pauseMenu;

    /// <summary>Seconds left on the level clock; set from <see cref="totalTime"/> when the level begins.</summary>
    public float mytime;

    public GameObject? CameraTarget;
    public float timeBarValue;

    /// <summary>The level's time limit in seconds.</summary>
    public float totalTime;

    public int cameraPosition;
    public int earning;
    public Label? timeRemaning;
    public GameObject? Loading;
    public GameObject? Loader;
    public ProgressBar? loadingbar;
    public GameObject[] CarsList = Array.Empty<GameObject>();
    public Label? scoreshow;
    public Label? totalpoints;

    /// <summary>The level's score target.</summary>
    public int scoress;

    public GameObject? controls;
    public GameObject? objectivedialoge;
    public GameObject? maincamera;
    public bool check;

    /// <summary>"Level" as read when the level began.</summary>
    public int levelpref;

    /// <summary>The player animal whose ground speed the speed buttons set.</summary>
    public IGroundSpeed? animal;

    public int count;

    /// <summary>The level score; only other components raise it.</summary>
    public int pointget;

    public GameObject? timebar;
    public GameObject? scorebar;

    /// <summary>Shown in score mode once the target is reached: the level is won, and the points go on counting.</summary>
    public GameObject? targetReached;
    public int Ctscn;
    public GameObject? PlayerMainCam;
    public GameObject? GameEnvCam;

    /// <summary>The clock runs while true: false until the objective is confirmed or skipped.</summary>
    public bool TimeStart;

    /// <summary>Time or score mode, read from "Mode" when the level begins.</summary>
    public PlayMode mode;

    /// <summary>What two and three stars ask for.</summary>
    public StarMarks starMarks;

    /// <summary>
    /// True in time mode: reaching the target ends the level. In score mode the level plays on until the clock is
    /// out, and completion requests only mean the target has been reached.
    /// </summary>
    public bool endsAtTarget => mode == PlayMode.Time;

    /// <summary>The level manager created last; never cleared.</summary>
    [ThreadStatic] public static FreeModeGameManager? instance;

    /// <summary>The reasons this level manager stops game time.</summary>
    public const string ObjectiveHold = "objective", PauseHold = "pause";

    /// <summary>True while the pause panel holds the level.</summary>
    public bool paused => Time.Holds(this, PauseHold);

    /// <summary>True while the objective dialog holds the level, before OK or skip.</summary>
    public bool objectiveShown => Time.Holds(this, ObjectiveHold);

    // What the labels show now, so their text is rebuilt only when the number changes.
    int shownSeconds = int.MinValue;
    int shownPoints = int.MinValue;

    protected override void onCreate() => instance = this;

    private protected override void OnFocusLost()
    {
        if (canPause) pauseFunction();
    }

    /// <summary>
    /// The level can be paused while it is played, also during a kill's cut scene and the completion wait: not
    /// behind the objective, not when already paused, and not once the results are on their way or it is being left.
    /// </summary>
    bool canPause => pauseMenu != null && !pauseMenu.activeSelf && !paused && !objectiveShown
        && LevelResults.state is LevelEndState.Open or LevelEndState.Claimed;

    protected override void onBegin()
    {
        levelpref = Settings.GetInt(Keys.Level);
        mode = PlayModes.Current();
        timebar?.SetActive(true);
        scorebar?.SetActive(true);
        Time.Stop(this, ObjectiveHold);
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        mytime = totalTime;
        if (totalpoints != null) totalpoints.text = "/" + scoress.ToString(CultureInfo.InvariantCulture);
        ShowLabels();
    }

    protected override void onFrame()
    {
        if (pauseMenu != null && PauseKeyFor(pauseMenu)) EscapePressed();
        if (TimeStart) TimeCalcultion();
        ShowLabels();
    }

    // Escape, the pause key and the gamepad's Start pause a running level and resume a paused one, like the pause panel's buttons.
    void EscapePressed()
    {
        if (pauseMenu == null) return;
        if (pauseMenu.activeSelf) resumeFunction();
        else if (canPause) pauseFunction();
    }

    void ShowLabels()
    {
        if (scoreshow != null && pointget != shownPoints)
        {
            shownPoints = pointget;
            scoreshow.text = NumberText.Of(pointget);
            targetReached?.SetActive(!endsAtTarget && pointget >= scoress);
        }
        int seconds = (int)mytime;
        if (timeRemaning != null && seconds != shownSeconds)
        {
            shownSeconds = seconds;
            timeRemaning.text = TimeText(seconds);
        }
    }

    /// <summary>The time label's text: " " + whole seconds + " Sec".</summary>
    public static string TimeText(int seconds) => NumberText.Seconds(seconds);

    // ---- Controls ----------------------------------------------------------------------------------------

    /// <summary>The objective dialog's OK: the level starts.</summary>
    public void objectiveok()
    {
        NormalSpeed(ObjectiveHold);
        objectivedialoge?.SetActive(false);
        controls?.SetActive(true);
        TimeStart = true;
    }

    /// <summary>Skips the introduction: the player's camera takes over and the clock runs.</summary>
    public void SkipBtnFun()
    {
        NormalSpeed(ObjectiveHold);
        PlayerMainCam?.SetActive(true);
        GameEnvCam?.SetActive(false);
        controls?.SetActive(true);
        TimeStart = true;
    }

    /// <summary>Pauses the level behind the pause panel; refused once the results are on their way or the level is being left.</summary>
    public void pauseFunction()
    {
        if (LevelResults.state is LevelEndState.Delivered or LevelEndState.Leaving) return;
        playClickSound();
        controls?.SetActive(false);
        Time.Stop(this, PauseHold);
        pauseMenu?.SetActive(true);
    }

    /// <summary>
    /// Back to the level. The interstitial asked for first holds the game while it shows; the level then runs at the
    /// speed it had before the pause (slow motion, if a kill was on show).
    /// </summary>
    public void resumeFunction()
    {
        AdsPluginScript.Instance?.ShowInterstitial();
        // During a kill the on-screen controls stay off until its cut scene ends.
        if (!killOnShow) controls?.SetActive(true);
        pauseMenu?.SetActive(false);
        NormalSpeed(PauseHold);
    }

    /// <summary>True while a kill's cut scene has the player's controls; the cut scene gives them back.</summary>
    public bool killOnShow { get; internal set; }

    /// <summary>Kills whose cut scenes have begun and not ended.</summary>
    internal int killShowsLive;

    /// <summary>True when a kill on show stopped the clock, which the last kill's end starts again.</summary>
    internal bool killStoppedClock;

    // Ends this manager's own hold; whatever else stops or slows the game (an ad, slow motion) stays.
    void NormalSpeed(string hold)
    {
        Time.Release(this, hold);
        Time.timeScale = 1f;
    }

    /// <summary>Plays the same level again, through the loading panel.</summary>
    public void restart()
    {
        // Once the results are on their way (or the level is already being left) a second scene load would
        // fight the first one.
        if (!LevelResults.Leave(this)) return;
        AdsPluginScript.Instance?.ShowInterstitial();
        playClickSound();
        NormalSpeed(PauseHold);
        Loading?.SetActive(true);
        StartSequence(Wait());
    }

    /// <summary>Back to the main menu, through the loading panel.</summary>
    public void Menu()
    {
        if (!LevelResults.Leave(this)) return;
        AdsPluginScript.Instance?.ShowInterstitial();
        playClickSound();
        NormalSpeed(PauseHold);
        Loading?.SetActive(true);
        StartSequence(waitformenu());
    }

    /// <summary>Sets the animal's ground speed (the argument is set on the control).</summary>
    public void SpeedUP(int speed)
    {
        if (animal == null)
        {
            Log.Write("SpeedUP has no animal to speed up");
            return;
        }
        animal.groundSpeed = speed;
    }

    // ---- Endings -----------------------------------------------------------------------------------------

    /// <summary>The level fails with a crash.</summary>
    public void FailLevel()
    {
        Log.Write("GameOver");
        LevelResults.Finish(this, 0, 0, Outcomes.Crash);
    }

    /// <summary>Asks for completion: starts <see cref="CompleteChk"/> on this level manager (in time mode).</summary>
    public void LevelComplete()
    {
        if (endsAtTarget) StartSequence(CompleteChk());
    }

    /// <summary>
    /// The completion sequence: claims the ending at once (later requests, and a time out during the wait, are
    /// refused), waits 1.5 s of game time (the clock keeps running, a pause stalls the wait), then writes 300 and
    /// the whole seconds left and asks for the results. Callers may start it themselves, on any component: the wait
    /// always runs on this level manager, so a caller destroyed meanwhile cannot leave the ending claimed for ever.
    /// In score mode it does nothing: the clock ends the level.
    /// </summary>
    public IEnumerator<Wait> CompleteChk()
    {
        if (!endsAtTarget || !LevelResults.Claim(this, Outcomes.LevelComplete)) yield break;
        StartSequence(DeliverCompletion());
    }

    IEnumerator<Wait> DeliverCompletion()
    {
        yield return waitSeconds(CompletionWait);
        int seconds = Math.Max(0, (int)mytime);
        LevelResults.Deliver(this, LevelResults.AnimalCompletionEarning, seconds, run: Run(true, seconds));
    }

    /// <summary>One step of the clock; the check comes before the subtraction.</summary>
    public void TimeCalcultion()
    {
        if (!(mytime >= 0f))
        {
            TimeOver();
            return;
        }
        mytime -= Time.deltaTime;
    }

    /// <summary>
    /// The clock is out. In time mode that is a time out; in score mode it is the end of the level, completed when
    /// the target was reached.
    /// </summary>
    public void TimeOver()
    {
        // Asked again every frame until the results are up: once the level has ended there is nothing to judge.
        if (!LevelResults.isOpen) return;
        if (!endsAtTarget && pointget >= scoress)
            LevelResults.Finish(this, LevelResults.AnimalCompletionEarning, 0, Outcomes.LevelComplete, run: Run(true, 0));
        else LevelResults.Finish(this, 0, 0, Outcomes.TimeUp, run: Run(false, 0));
    }

    LevelRun Run(bool completed, int secondsLeft) => new(levelpref, mode, completed, pointget, secondsLeft, starMarks);

    // ---- Leaving -----------------------------------------------------------------------------------------

    IEnumerator<Wait> Wait() => SceneLoading.WithProgress(Scenes.activeSceneName, loadingbar);

    IEnumerator<Wait> waitformenu() => SceneLoading.WithProgress(SceneNames.MainMenu, loadingbar);
}
