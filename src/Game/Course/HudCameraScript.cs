using System.Globalization;
using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Input;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Scenes;
using Wildfang.Engine.Storage;
using Wildfang.Engine.Timing;
using Wildfang.Engine.UI;
using Wildfang.Game.Common;
using Wildfang.Game.Level;
using Wildfang.Game.Player;

namespace Wildfang.Game.Course;

/// <summary>
/// The controller of a course level. One scene serves every course: at the start it reads "Level" and "Vehicle",
/// switches on the level's course group, puts the chosen animal at the level's spawn point and takes the level's
/// time limit and score target from its record in <see cref="levels"/>. It runs the clock, shows score and time,
/// cycles three camera views, and offers pause, restart, menu, reset, the intro skip and the level skip. Every
/// ending (completion, time out, skip) goes through <see cref="LevelResults"/> and loads "Game Over" at once.
/// </summary>
public sealed class HudCameraScript : LevelController
{
    /// <summary>Earning of a completed course.</summary>
    public const int CompletionEarning = LevelResults.VehicleCompletionEarning;

    /// <summary>Game seconds between the restart or menu tap and the scene load.</summary>
    public const float LeaveWait = 2f;

    /// <summary>How far a reset lifts the animal.</summary>
    public const float ResetLift = 3f;

    /// <summary>From this many seconds left the time label shows minutes and seconds.</summary>
    public const float MinuteDisplayFrom = 60f;

    public GameObject? pauseMenu;
    public GameObject? Vehicle;

    /// <summary>The outside camera; carries the chase camera.</summary>
    public GameObject? OutSideCamera;

    /// <summary>The chosen animal's transform, set at the start.</summary>
    public Transform? target;

    public Toggle? settingtoggle;
    public GameObject? buttoncontrols, tiltcontrols;

    /// <summary>The object tagged "MainCamera" at the last view switch.</summary>
    public GameObject? CameraTarget;

    /// <summary>True while the pause panel is up.</summary>
    public bool isPause;

    public bool gameOver;

    /// <summary>The view the next switch selects: 1, 2 or 3.</summary>
    public int cameraPosition;

    public bool startPosition, endPosition;

    /// <summary>Seconds left on the clock.</summary>
    public float mytime;

    public float timeBarValue, totalTime;
    public int earning;
    public Label? timeRemaning;
    public bool isLevelSeven;
    public GameObject? Loading;

    /// <summary>The spawn points, one per level in level order; filled at the start.</summary>
    public List<GameObject> Spawnpoints = new();

    /// <summary>Parent of the spawn points.</summary>
    public GameObject? loaderspawnobj;

    /// <summary>The chosen animal, set at the start.</summary>
    public GameObject? Loader;

    /// <summary>The selectable animals in selection order ("Vehicle" k is element k − 1); each one's first child is its own camera.</summary>
    public GameObject[] BicycleList = Array.Empty<GameObject>();

    /// <summary>"Level" as read at the start.</summary>
    public int levelpref;

    public SmoothFollowCamera? smoothFollowScript;

    /// <summary>The far and the low chase cameras of views 3 and 4, off until their view; both follow the chosen animal.</summary>
    public SmoothFollowVehicles? farChase;
    public SmoothFollowArrow? lowChase;
    public bool istart;
    public GameObject? skipintrobtn;

    /// <summary>The on-screen controls: off while the intro flies over the course, on once it hands over.</summary>
    public GameObject? onScreenControls;

    /// <summary>
    /// The buttons that act on the run (view, reset, skip level): greyed out and deaf while the intro flies over the
    /// course, when there is no view to change, no animal to reset and no run to skip yet; live once it hands over.
    /// </summary>
    public Button[] playButtons = Array.Empty<Button>();

    /// <summary>The skip-level question, opened by the skip-level button.</summary>
    public GameObject? skipLevelDialog;

    /// <summary>The level records; level n is element n − 1.</summary>
    public LevelInfo[] levels = Array.Empty<LevelInfo>();

    public Label? scoreshow;

    /// <summary>The level's score target.</summary>
    public int scoress;

    public Label? totalpoints;
    public GameObject? car;

    /// <summary>Time or score mode, read from "Mode" at the start.</summary>
    public PlayMode mode;

    /// <summary>Records this run and replays the best one; optional.</summary>
    public CourseGhost? ghost;

    /// <summary>
    /// Holds the player's camera and controls back while the intro flies over the course, and the clock with them;
    /// optional (without one the course is the player's from the start).
    /// </summary>
    public GameManager? gameManager;

    /// <summary>The course controller created last.</summary>
    [ThreadStatic] public static HudCameraScript? instance;

    // The record and spawn point in use (0-based), after any fallback.
    int levelIndex;

    // What the labels show now, so their text is rebuilt only when the number changes.
    int shownSeconds = int.MinValue;
    int shownPoints = int.MinValue;

    // The camera of the view last chosen; while the intro holds the player's camera back it waits switched off.
    GameObject? viewCamera;

    protected override void onCreate() => instance = this;

    private protected override void OnFocusLost()
    {
        if (!isPause) pauseFunction();
    }

    protected override void onBegin()
    {
        int vehicle = ChosenVehicle();
        levelpref = Settings.GetInt(Keys.Level);
        mode = PlayModes.Current();
        Screen.sleepTimeout = SleepTimeout.NeverSleep;

        if (loaderspawnobj != null)
            for (int i = 0; i < loaderspawnobj.transform.childCount; i++)
                Spawnpoints.Add(loaderspawnobj.transform.GetChild(i).gameObject);
        levelIndex = ChosenLevel(levelpref);

        if (levels.Length > 0) levels[levelIndex].EndPoint?.parent?.gameObject.SetActive(true);
        else Log.Write("HudCameraScript: the scene has no level records");

        if (vehicle >= 0)
        {
            Loader = BicycleList[vehicle];
            target = Loader.transform;
            Loader.SetActive(true);
            car = Loader;
            if (levelIndex < Spawnpoints.Count) PlaceAt(Spawnpoints[levelIndex]);
        }
        else Log.Write("HudCameraScript: the scene has no animals to choose from");

        if (levels.Length > 0)
        {
            mytime = levels[levelIndex].levelTime;
            scoress = levels[levelIndex].levelscore;
        }
        if (target != null) ghost?.Begin(levelIndex + 1, vehicle, target, mytime);
        smoothFollowScript = OutSideCamera?.GetComponent<SmoothFollowCamera>();
        if (smoothFollowScript != null && target != null) smoothFollowScript.target = target;
        // Each of the other chases picks its first target when it starts: the chosen animal is the only one.
        if (farChase != null && target != null)
        {
            farChase.cameraTaget = new Transform?[] { target };
            farChase.SwitchCameraTarget(1);
        }
        if (lowChase != null && Loader != null)
        {
            lowChase.cameraTargets = new GameObject?[] { Loader };
            lowChase.SwitchTarget(1);
        }
        if (totalpoints != null) totalpoints.text = scoress.ToString(CultureInfo.InvariantCulture) + "/";
        if (gameManager != null)
        {
            gameManager.GameEnvCam = IntroObject();
            gameManager.onHandOver.AddListener(EndIntro);
        }
        cameraPosition = 1;
        NextView();
        EnablePlayButtons(!IntroHolds);
        ShowLabels();
    }

    // "Vehicle" as an index into the animals; outside them (0 when never chosen) the first animal.
    int ChosenVehicle()
    {
        int vehicle = Settings.GetInt(Keys.Vehicle);
        if (vehicle >= 1 && vehicle <= BicycleList.Length && BicycleList[vehicle - 1] != null) return vehicle - 1;
        if (BicycleList.Length == 0 || BicycleList[0] == null) return -1;
        Log.Write($"HudCameraScript: \"Vehicle\" is {vehicle}, not an animal from 1 to {BicycleList.Length}; using the first");
        return 0;
    }

    // "Level" as an index into the records and spawn points; outside them (0 when never written) the first.
    int ChosenLevel(int level)
    {
        int usable = Math.Min(levels.Length, Spawnpoints.Count);
        if (level >= 1 && level <= usable) return level - 1;
        Log.Write($"HudCameraScript: \"Level\" is {level}, not a course level from 1 to {usable}; using the first");
        return 0;
    }

    // The spawn point's first child marks the place; a spawn point without children marks it itself.
    void PlaceAt(GameObject spawnPoint)
    {
        Transform mark = spawnPoint.transform.childCount > 0 ? spawnPoint.transform.GetChild(0) : spawnPoint.transform;
        Transform body = Loader!.transform;
        body.position = mark.position;
        body.rotation = mark.rotation;
        Rigidbody? rb = Loader.GetComponent<Rigidbody>();
        if (rb != null && !rb.isKinematic) rb.velocity = Vector3.Zero;
    }

    protected override void onFrame()
    {
        // Escape, the pause key and the gamepad's Start pause a running course and resume a paused one.
        if (pauseMenu != null && LevelResults.isOpen && PauseKeyFor(pauseMenu))
        {
            if (isPause) resumeFunction();
            else if (Time.timeScale > 0f) PauseButton();
        }
        ShowScore();
        if (target != null) transform.position = target.position;
        // The clock starts when the player gets the controls.
        if (IntroHolds) ShowTime();
        else TimeCalcultion();
    }

    bool IntroHolds => gameManager != null && gameManager.holding;

    void ShowScore()
    {
        int points = CourseScore();
        if (scoreshow == null || points == shownPoints) return;
        shownPoints = points;
        scoreshow.text = NumberText.Of(points);
    }

    void ShowLabels()
    {
        ShowScore();
        ShowTime();
    }

    void ShowTime()
    {
        int seconds = (int)mytime;
        if (timeRemaning == null || seconds == shownSeconds) return;
        shownSeconds = seconds;
        timeRemaning.text = TimeText(mytime);
    }

    /// <summary>
    /// The time label's text: whole seconds + "Sec" below a minute (45.7 s: "45Sec"), minutes and two-digit
    /// seconds from a minute on (75.4 s: "1:15").
    /// </summary>
    public static string TimeText(float secondsLeft)
    {
        int s = (int)secondsLeft;
        return (uint)s < timeTexts.Length ? timeTexts[s] : FormatTime(s);
    }

    // Every text the clock of a course shows, made once, so the running clock builds no strings.
    static readonly string[] timeTexts = Enumerable.Range(0, NumberText.Cached).Select(FormatTime).ToArray();

    static string FormatTime(int s)
    {
        // Joined from the cached numbers: the table is made when a course first starts, and composite
        // formatting of four thousand texts was a noticeable part of that first load.
        if (s < MinuteDisplayFrom) return NumberText.Of(s) + "Sec";
        int rest = s % 60;
        return NumberText.Of(s / 60) + (rest < 10 ? ":0" : ":") + NumberText.Of(rest);
    }

    /// <summary>One step of the clock; it runs whenever game time runs.</summary>
    public void TimeCalcultion()
    {
        if (!(mytime >= 0f))
        {
            TimeOver();
            return;
        }
        mytime -= Time.deltaTime;
        ShowTime();
    }

    // ---- Camera views -------------------------------------------------------------------------------------

    /// <summary>The last view; the one after it is view 1 again.</summary>
    public const int ViewCount = 5;

    /// <summary>
    /// The camera button: applies view <see cref="cameraPosition"/> and moves on to the next view. Views 1 and 2 are
    /// the outside camera close behind and high above the animal, 3 the far chase, 4 the low chase, 5 the animal's
    /// own camera. While the intro flies it does nothing.
    /// </summary>
    public void switchCameraFunction()
    {
        if (IntroHolds) return;
        playClickSound();
        NextView();
    }

    void NextView()
    {
        CameraTarget = GameObject.FindWithTag(Tags.MainCamera);
        switch (cameraPosition)
        {
            case 1:
                ShowOnly(OutSideCamera);
                Chase(3f, 1.5f);
                break;
            case 2:
                Chase(3.36f, 4.75f);
                break;
            case 3:
                ShowOnly(farChase?.gameObject);
                break;
            case 4:
                ShowOnly(lowChase?.gameObject);
                break;
            default:
                ShowOnly(OwnCamera());
                break;
        }
        cameraPosition = cameraPosition >= 1 && cameraPosition < ViewCount ? cameraPosition + 1 : 1;
    }

    // Switches the view's camera on and every other course camera off; while the intro holds, all of them off.
    void ShowOnly(GameObject? shown)
    {
        viewCamera = shown;
        bool held = IntroHolds;
        foreach (GameObject? camera in new[] { OutSideCamera, farChase?.gameObject, lowChase?.gameObject, OwnCamera() })
            camera?.SetActive(!held && camera == shown);
    }

    GameObject? OwnCamera()
        => Loader != null && Loader.transform.childCount > 0 ? Loader.transform.GetChild(0).gameObject : null;

    void Chase(float distance, float height)
    {
        if (smoothFollowScript == null) return;
        smoothFollowScript.distance = distance;
        smoothFollowScript.height = height;
    }

    // ---- Pause, intro, skip ---------------------------------------------------------------------------------

    public void PauseButton()
    {
        playClickSound();
        pauseFunction();
    }

    /// <summary>The reasons the course stops game time: its pause panel and its skip-level question.</summary>
    public const string PauseHold = "pause", SkipLevelHold = "skip-level question";

    public void pauseFunction()
    {
        isPause = true;
        Time.Stop(this, PauseHold);
        pauseMenu?.SetActive(true);
    }

    public void resumeFunction()
    {
        isPause = false;
        pauseMenu?.SetActive(false);
        NormalSpeed(PauseHold);
    }

    public void objectiveokbutton() => Time.timeScale = 1f;

    // Ends one of the course's own holds; whatever else stops the game (an ad) stays.
    void NormalSpeed(string hold)
    {
        Time.Release(this, hold);
        Time.timeScale = 1f;
    }

    /// <summary>
    /// Ends the introduction (the skip-intro button, and the intro flight when it gets to the start): the game
    /// manager hands the camera and the controls over, once; without one the course ends its intro itself.
    /// </summary>
    public void skipintro()
    {
        if (gameManager != null && !gameManager.isDestroyed) gameManager.HandOver();
        else EndIntro();
    }

    // The player's view takes over from the intro, whose object goes off, and the controls come on.
    void EndIntro()
    {
        istart = true;
        skipintrobtn?.SetActive(false);
        onScreenControls?.SetActive(true);
        EnablePlayButtons(true);
        ShowOnly(viewCamera ?? OutSideCamera);
        IntroObject()?.SetActive(false);
    }

    void EnablePlayButtons(bool on)
    {
        foreach (Button b in playButtons)
            if (b != null) b.interactable = on;
    }

    // The second child of the current level's course group: its intro camera.
    GameObject? IntroObject()
    {
        Transform? group = levels.Length > 0 ? levels[levelIndex].EndPoint?.parent : null;
        return group != null && group.childCount > 1 ? group.GetChild(1).gameObject : null;
    }

    /// <summary>The skip-level button: the course stops while it asks for confirmation. While the intro flies it does nothing.</summary>
    public void skipLevelButtonClick()
    {
        if (IntroHolds) return;
        playClickSound();
        Time.Stop(this, SkipLevelHold);
        skipLevelDialog?.SetActive(true);
    }

    public void skipLevelyesButton()
    {
        NormalSpeed(SkipLevelHold);
        LevelResults.Finish(this, 0, 0, Outcomes.LevelSkipped, async: false);
    }

    public void skipLevelNoButton()
    {
        skipLevelDialog?.SetActive(false);
        NormalSpeed(SkipLevelHold);
        resumeFunction();
    }

    /// <summary>Lifts the animal 3 units above where it is (its rotation stays). While the intro flies it does nothing.</summary>
    public void ResetCar1()
    {
        if (target == null || IntroHolds) return;
        target.position = transform.position + new Vector3(0f, ResetLift, 0f);
        Rigidbody? rb = target.gameObject.GetComponent<Rigidbody>();
        if (rb != null && !rb.isKinematic) rb.velocity = Vector3.Zero;
    }

    // ---- Leaving ----------------------------------------------------------------------------------------------

    public void restart()
    {
        // Once the results are on their way (or the course is already being left) a second load would fight the first.
        if (!LevelResults.Leave(this)) return;
        playClickSound();
        NormalSpeed(PauseHold);
        Loading?.SetActive(true);
        StartSequence(Wait());
    }

    public void Menu()
    {
        if (!LevelResults.Leave(this)) return;
        playClickSound();
        NormalSpeed(PauseHold);
        Loading?.SetActive(true);
        StartSequence(menuWait());
    }

    IEnumerator<Wait> Wait()
    {
        yield return waitSeconds(LeaveWait);
        Scenes.Load(SceneNames.GamePlay);
    }

    IEnumerator<Wait> menuWait()
    {
        yield return waitSeconds(LeaveWait);
        Scenes.Load(SceneNames.MainMenu);
    }

    /// <summary>
    /// The settings toggle changed: "Control" 0 when on, 1 when off, and the on-screen controls option with it
    /// (always shown when on, never when off).
    /// </summary>
    public void SettingTootgle()
    {
        if (settingtoggle == null)
        {
            Log.Write("HudCameraScript: there is no settings toggle");
            return;
        }
        Settings.SetInt(Keys.Control, settingtoggle.isOn ? 0 : 1);
        GameOptions options = GameOptions.current;
        options.onScreenControls = settingtoggle.isOn ? OnScreenControls.On : OnScreenControls.Off;
        options.Changed();
    }

    // ---- Endings ----------------------------------------------------------------------------------------------

    /// <summary>
    /// The course is finished: 150 and the whole seconds left, at once. In score mode the finish ends the run too,
    /// but it counts as completed only with the target scored; short of it the run ends as a time out would.
    /// </summary>
    public void LevelComplete()
    {
        int seconds = Math.Max(0, (int)mytime);
        bool completed = mode == PlayMode.Time || CourseScore() >= scoress;
        bool ended = completed
            ? LevelResults.Finish(this, CompletionEarning, seconds, Outcomes.LevelComplete, async: false, run: Run(true, seconds))
            : LevelResults.Finish(this, 0, 0, Outcomes.TimeUp, async: false, run: Run(false, seconds));
        if (ended && completed) ghost?.Finished();
    }

    public void TimeOver()
    {
        gameOver = true;
        if (!LevelResults.isOpen) return;
        LevelResults.Finish(this, 0, 0, Outcomes.TimeUp, async: false, run: Run(false, 0));
    }

    LevelRun Run(bool completed, int secondsLeft)
    {
        StarMarks marks = levels.Length > 0 ? levels[levelIndex].starMarks : default;
        return new LevelRun(levelIndex + 1, mode, completed, CourseScore(), secondsLeft, marks);
    }

    static int CourseScore()
    {
        GetPoints? collector = GetPoints.instance;
        return collector != null && !collector.isDestroyed ? collector.score : 0;
    }
}
