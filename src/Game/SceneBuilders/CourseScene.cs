using System.Globalization;
using System.Numerics;
using Wildfang.Engine.Audio;
using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.Storage;
using Wildfang.Engine.UI;
using Wildfang.Game.Art;
using Wildfang.Game.Common;
using Wildfang.Game.Course;
using Wildfang.Game.Level;
using Wildfang.Game.Player;
using Wildfang.Game.Worlds;
using Wildfang.Packages.Interface;
using Wildfang.Packages.Toast;

namespace Wildfang.Game.SceneBuilders;

/// <summary>
/// The course scene ("Game Play", and every course level's "Level" + n scene): the course controller with a record
/// and a spawn point for every level number 1..15, the three courses (each serving five level numbers), the five
/// animals (all off; the controller switches on the chosen one), the outside chase camera, the heads-up display
/// with its panels, and the on-screen controls.
/// </summary>
public static class CourseScene
{
    /// <summary>Name of the parent of the spawn points (one child per level number, in order).</summary>
    public const string SpawnPointsName = "SpawnPoints";

    /// <summary>Drawing order of the course's heads-up display: over the touch rig (400), under the ads.</summary>
    public const int HudSortOrder = 410;

    /// <summary>What the builder made, for tests and tools.</summary>
    public sealed class Built
    {
        public required HudCameraScript hud { get; init; }
        public required GameObject[] animals { get; init; }
        public required GameObject spawnPoints { get; init; }
        public required GameObject outsideCamera { get; init; }
        public required GameObject hudCanvas { get; init; }
    }

    public static Built Build()
    {
        World();

        var controller = new GameObject("HudCamera");
        controller.AddComponent<AudioSource>();
        var hud = controller.AddComponent<HudCameraScript>();
        hud.click = Sounds.Click;
        var ghost = controller.AddComponent<CourseGhost>();
        ghost.clock = hud;
        hud.ghost = ghost;

        // Templates that spawners copy: kept under a switched-off holder, so only the copies take part.
        var templates = new GameObject("Templates");
        templates.SetActive(false);

        var ends = new Transform[CourseLayouts.Count];
        for (int c = 0; c < ends.Length; c++) ends[c] = CourseTrack.Build(c, Vector3.Zero, templates, hud);

        hud.levels = new LevelInfo[SceneNames.LastLevel];
        var spawnPoints = new GameObject(SpawnPointsName);
        for (int n = 1; n <= SceneNames.LastLevel; n++)
        {
            int course = CourseLayouts.CourseOf(n);
            LevelRow? row = LevelTable.Find(CourseRowOf(course));
            hud.levels[n - 1] = new LevelInfo
            {
                levelno = "Level " + n.ToString(CultureInfo.InvariantCulture),
                EndPoint = ends[course],
                levelTime = row?.timeLimit ?? 120f,
                levelscore = row?.scoreTarget ?? CourseLayouts.Points(course),
                starMarks = row?.starMarks ?? StarMarks.For(CourseLayouts.Points(course), 120f),
            };
            var spawn = new GameObject("Spawn " + n.ToString(CultureInfo.InvariantCulture));
            spawn.transform.SetParent(spawnPoints.transform, false);
            var mark = new GameObject("Mark");
            mark.transform.SetParent(spawn.transform, false);
            mark.transform.localPosition = SpawnPosition(n);
        }
        hud.loaderspawnobj = spawnPoints;

        var animals = new GameObject[PlayerAnimals.Count];
        for (int i = 0; i < animals.Length; i++)
        {
            animals[i] = Animal(i);
            animals[i].SetActive(false);
        }
        hud.BicycleList = animals;

        var outside = new GameObject("OutSideCamera") { tag = Tags.MainCamera };
        outside.AddComponent<Camera>().fieldOfView = 62f;
        outside.transform.position = new Vector3(0f, 3f, -6f);
        var chase = outside.AddComponent<SmoothFollowCamera>();
        var follow = new Transform?[animals.Length];
        for (int i = 0; i < animals.Length; i++) follow[i] = animals[i].transform;
        chase.vehicles = follow;
        outside.AddComponent<CourseCameraAim>();
        hud.OutSideCamera = outside;
        hud.farChase = ChaseCamera<SmoothFollowVehicles>("FarCamera", distance: 7f, height: 2.6f);
        hud.lowChase = ChaseCamera<SmoothFollowArrow>("LowCamera", distance: 3.8f, height: 0.8f);

        GameObject canvas = Hud(hud);

        // The on-screen controls drive the animal the controller will choose ("Vehicle", else the first).
        var controls = new GameObject("Controls");
        int chosen = Settings.GetInt(Keys.Vehicle);
        GameObject driven = animals[chosen >= 1 && chosen <= animals.Length ? chosen - 1 : 0];
        GoatCharacter? motor = PlayerAnimals.Motor(driven);
        if (motor != null) PlayerControls.Build(controls, motor);
        // They would cover the intro's flight over the course; the end of the intro brings them.
        controls.SetActive(false);
        hud.onScreenControls = controls;
        HoldForIntro(hud, outside, controls, animals);

        return new Built { hud = hud, animals = animals, spawnPoints = spawnPoints, outsideCamera = outside, hudCanvas = canvas };
    }

    // The game manager holds the player's camera and controls (the keys and the gamepad as well as the on-screen
    // rig) while the intro flies over the course; the controller gives it the intro camera of the level's course.
    static void HoldForIntro(HudCameraScript hud, GameObject playerCamera, GameObject controls, GameObject[] animals)
    {
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        manager.PlayerMainCam = playerCamera;
        manager.Controller = controls;
        hud.gameManager = manager;
        foreach (GameObject animal in animals)
        {
            GoatUserController? driver = animal.GetComponent<GoatUserController>();
            if (driver != null) driver.controls = controls;
        }
    }

    // A chase camera of its own view, off until the view button reaches it; the controller gives it the animal.
    static T ChaseCamera<T>(string name, float distance, float height) where T : ChaseFollow, new()
    {
        var go = new GameObject(name) { tag = Tags.MainCamera };
        go.AddComponent<Camera>().fieldOfView = 62f;
        go.transform.position = new Vector3(0f, height, -distance);
        T chase = go.AddComponent<T>();
        chase.distance = distance;
        chase.height = height;
        go.AddComponent<CourseCameraAim>();
        go.SetActive(false);
        return chase;
    }

    /// <summary>The course level whose row gives course <paramref name="course"/> its time limit and target: 5, 10, 15.</summary>
    public static int CourseRowOf(int course) => (course + 1) * 5;

    // Every level starts on its course's start line; the course levels themselves on the middle line, the other
    // numbers (reached only through a stored "Level") spread across the start.
    static Vector3 SpawnPosition(int level)
    {
        int slot = (level - 1) % 5;
        return new Vector3((slot - 4) * 0.9f, 0.05f, 1.5f);
    }

    static void World()
    {
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.transform.rotation = MathEx.Euler(50f, -30f, 0f);

        CourseGround.Build();
    }

    // One playable animal with everything a course asks of it: its own camera as its first child, the points
    // collector, the checkpoint watcher, the crash watcher and the marker counter.
    static GameObject Animal(int index)
    {
        GameObject body = PlayerAnimals.Create(index, Vector3.Zero, 0f);
        CapsuleCollider? capsule = body.GetComponent<CapsuleCollider>();
        float height = capsule?.height ?? 1f;
        float radius = capsule?.radius ?? 0.4f;

        var kick = new GameObject("KickSound");
        kick.transform.SetParent(body.transform, false);
        var kickSound = kick.AddComponent<AudioSource>();
        kickSound.clip = Sounds.BallKick;
        var starChime = new GameObject("StarSound");
        starChime.transform.SetParent(body.transform, false);
        var starSound = starChime.AddComponent<AudioSource>();
        starSound.clip = Sounds.StarPickup;

        GameObject dust = Effects.Create(EffectKind.Dust);
        dust.transform.SetParent(body.transform, false);
        dust.SetActive(false);
        GameObject sparkle = Effects.Create(EffectKind.Sparkles);
        sparkle.transform.SetParent(body.transform, false);
        sparkle.transform.localPosition = new Vector3(0f, height, 0f);
        sparkle.SetActive(false);

        var collector = body.AddComponent<GetPoints>();
        collector.hitsound = kickSound;
        collector.foot = dust;
        var watcher = body.AddComponent<CameraViewScript>();
        watcher.sound = starSound;
        watcher.tri = sparkle;
        body.AddComponent<LookAtCheckPoint>();
        body.AddComponent<CheckPointCounter>();

        // Tagged like the outside camera, so there is a main camera in every view.
        var own = new GameObject("OwnCamera") { tag = Tags.MainCamera };
        own.transform.SetParent(body.transform, false);
        // Close behind and above, tilted down far enough that the animal's feet stay in view.
        own.transform.localPosition = new Vector3(0f, height * 1.2f + 0.4f, -(radius + height * 1.4f + 0.8f));
        own.transform.localRotation = MathEx.Euler(15f, 0f, 0f);
        own.AddComponent<Camera>().fieldOfView = 70f;
        own.SetActive(false);
        // The controller expects the animal's own camera as its first child.
        int others = body.transform.childCount - 1;
        for (int i = 0; i < others; i++) body.transform.GetChild(0).SetAsLastSibling();
        return body;
    }

    static GameObject Hud(HudCameraScript hud)
    {
        // Above the touch rig's overlay, so the pause panel, the skip dialog and the loading screen dim it too;
        // the readouts and buttons themselves keep clear of the rig.
        GameObject canvas = Ui.Canvas("HUD", HudSortOrder);

        // Clock, top left: the icon, then the caption over the time left.
        GameObject timebar = Ui.Box(canvas, "TimeBar", Ui.TopLeft, new Vector2(16f, 14f), new Vector2(184f, 62f), UiStyle.hudBox);
        MenuUi.Icon(timebar, "Icon", Art.Icons.Clock, Color.white, Ui.Left, new Vector2(8f, 0f), new Vector2(40f, 40f));
        Ui.Text(timebar, "Caption", "TIME LEFT", Ui.TopLeft, new Vector2(56f, 7f), new Vector2(120f, 18f), UiStyle.CaptionSize, TextAlign.Left, bold: true, color: UiStyle.textMuted);
        hud.timeRemaning = Ui.Text(timebar, "Time", "", Ui.TopLeft, new Vector2(54f, 24f), new Vector2(126f, 34f), UiStyle.HeadingSize, TextAlign.Left, bold: true);

        // Score, top centre: the star, the points scored under "SCORE", then the target (with its slash) under "TARGET".
        GameObject scorebar = Ui.Box(canvas, "ScoreBar", Ui.Top, new Vector2(0f, 14f), new Vector2(250f, 62f), UiStyle.hudBox);
        MenuUi.Icon(scorebar, "Icon", Art.Icons.Score, Color.white, Ui.Left, new Vector2(8f, 0f), new Vector2(40f, 40f));
        Ui.Text(scorebar, "Caption", "SCORE", Ui.TopLeft, new Vector2(58f, 7f), new Vector2(90f, 18f), UiStyle.CaptionSize, TextAlign.Left, bold: true, color: UiStyle.textMuted);
        hud.scoreshow = Ui.Text(scorebar, "Points", "0", Ui.TopLeft, new Vector2(56f, 24f), new Vector2(90f, 34f), UiStyle.HeadingSize, TextAlign.Left, bold: true, color: UiStyle.accent);
        Ui.Box(scorebar, "Divider", Ui.TopLeft, new Vector2(146f, 12f), new Vector2(2f, 38f), UiStyle.textMuted.WithAlpha(0.35f), 1f);
        Ui.Text(scorebar, "TargetCaption", "TARGET", Ui.TopLeft, new Vector2(160f, 7f), new Vector2(84f, 18f), UiStyle.CaptionSize, TextAlign.Left, bold: true, color: UiStyle.textMuted);
        hud.totalpoints = Ui.Text(scorebar, "Target", "", Ui.TopLeft, new Vector2(158f, 24f), new Vector2(88f, 34f), UiStyle.HeadingSize, TextAlign.Left, bold: true);

        Button pauseButton = Ui.Button(canvas, "Pause", "", hud.PauseButton, Ui.TopRight, new Vector2(-16f, 14f), new Vector2(62f, 62f), ButtonStyle.Secondary, UiStyle.HeadingSize);
        UiStyle.Paint(pauseButton, UiStyle.hudBox);
        pauseButton.navigable = false; // Escape or Start pause
        MenuUi.Icon(pauseButton.gameObject, "Icon", Art.Icons.Pause, Color.white, Ui.Centre, Vector2.Zero, new Vector2(46f, 46f));

        // The course's own buttons, in a column under the clock: the left edge stays clear down to the joystick,
        // the right one is the rig's.
        Button view = HudButton(canvas, "Camera", "View", hud.switchCameraFunction, 88f);
        MenuUi.Icon(view.gameObject, "Icon", Art.Icons.Camera, Color.white, Ui.Left, new Vector2(10f, 0f), new Vector2(28f, 28f));
        Button reset = HudButton(canvas, "Reset", "Reset", hud.ResetCar1, 138f);
        Button skipLevel = HudButton(canvas, "SkipLevel", "Skip level", hud.skipLevelButtonClick, 188f);
        hud.playButtons = new[] { view, reset, skipLevel };

        // A saved-game notice at the top comes down past the HUD instead of over it.
        canvas.AddComponent<ToastClearance>();
        canvas.AddComponent<HudAdClearance>().watched = new[]
        {
            timebar.GetComponent<RectTransform>()!, scorebar.GetComponent<RectTransform>()!, pauseButton.rectTransform,
        };

        Button skipIntro = Ui.Button(canvas, "SkipIntro", "Skip intro", hud.skipintro, Ui.Bottom, new Vector2(0f, -24f), new Vector2(190f, 54f));
        skipIntro.focusRole = FocusRole.Forward;
        GameObject intro = skipIntro.gameObject;
        hud.skipintrobtn = intro;
        // While the intro runs, the mode and what ends the run, over the button that ends the intro.
        PlayMode mode = PlayModes.Current();
        LevelRow? row = LevelTable.Find(CourseRowOf(CourseLayouts.CourseOf(Settings.GetInt(Keys.Level))));
        string goal = row == null ? "" : ModeRules.Goal(row, mode) + ". ";
        GameObject note = Ui.Box(intro, "ModeNote", Ui.Top, new Vector2(0f, -64f), new Vector2(620f, 52f), UiStyle.hudBox, 10f);
        note.GetComponent<Image>()!.raycastTarget = false;
        Ui.Text(note, "Text", ModeRules.Name(mode) + ": " + goal + ModeRules.Ending(LevelKind.Vehicle, mode), Ui.Centre, Vector2.Zero,
            new Vector2(600f, 46f), UiStyle.CaptionSize, bold: true).wrap = true;

        // Skip-level confirmation: the course stands still behind it.
        GameObject confirm = Ui.Fill(canvas, "SkipLevelDialog", UiStyle.dim);
        GameObject card = Ui.Box(confirm, "Card", Ui.Centre, Vector2.Zero, new Vector2(420f, 230f), UiStyle.card, 16f);
        Ui.Box(card, "Stripe", Ui.Top, Vector2.Zero, new Vector2(388f, 6f), UiStyle.accent, 3f);
        Ui.Text(card, "Title", "Skip this level?", Ui.Top, new Vector2(0f, 26f), new Vector2(380f, 44f), UiStyle.TitleSize, bold: true);
        Ui.Text(card, "Body", "A skipped level earns nothing.", Ui.Top, new Vector2(0f, 84f), new Vector2(380f, 30f), UiStyle.BodySize, color: UiStyle.textMuted);
        Ui.Button(card, "Yes", "Skip", hud.skipLevelyesButton, Ui.Bottom, new Vector2(-100f, -24f), new Vector2(170f, 54f)).focusRole = FocusRole.Forward;
        Ui.Button(card, "No", "Keep going", hud.skipLevelNoButton, Ui.Bottom, new Vector2(100f, -24f), new Vector2(170f, 54f), ButtonStyle.Secondary)
            .focusRole = FocusRole.Back;
        confirm.SetActive(false);
        hud.skipLevelDialog = confirm;

        GameObject pause = Ui.Fill(canvas, "PausePanel", UiStyle.dim);
        GameObject pauseCard = Ui.Box(pause, "Card", Ui.Centre, Vector2.Zero, new Vector2(340f, 420f), UiStyle.card, 16f);
        Ui.Box(pauseCard, "Stripe", Ui.Top, Vector2.Zero, new Vector2(308f, 6f), UiStyle.accent, 3f);
        Ui.Text(pauseCard, "Title", "Paused", Ui.Top, new Vector2(0f, 24f), new Vector2(300f, 48f), UiStyle.TitleSize, bold: true);
        Ui.Button(pauseCard, "Resume", "Resume", hud.resumeFunction, Ui.Top, new Vector2(0f, 88f), new Vector2(260f, 52f)).focusRole = FocusRole.Forward | FocusRole.Back;
        Ui.Button(pauseCard, "Options", "Options", () => OptionsScreen.Open(() => hud.settingtoggle?.SetIsOnWithoutNotify(GameOptions.current.onScreenControls != OnScreenControls.Off)),
            Ui.Top, new Vector2(0f, 150f), new Vector2(260f, 52f), ButtonStyle.Secondary);
        Ui.Button(pauseCard, "Restart", "Restart", hud.restart, Ui.Top, new Vector2(0f, 212f), new Vector2(260f, 52f), ButtonStyle.Secondary);
        Ui.Button(pauseCard, "Menu", "Main menu", hud.Menu, Ui.Top, new Vector2(0f, 274f), new Vector2(260f, 52f), ButtonStyle.Secondary);
        hud.settingtoggle = Ui.Toggle(pauseCard, "Controls", "On-screen buttons", GameOptions.current.onScreenControls != OnScreenControls.Off, _ => hud.SettingTootgle(),
            Ui.Top, new Vector2(0f, 340f), new Vector2(260f, 48f));
        pause.SetActive(false);
        hud.pauseMenu = pause;

        (GameObject loading, _) = Ui.LoadingPanel(canvas);
        hud.Loading = loading;
        return canvas;
    }

    // A HUD button in the left column, on the readouts' dark face.
    static Button HudButton(GameObject canvas, string name, string caption, Action? onClick, float y)
    {
        Button b = Ui.Button(canvas, name, caption, onClick, Ui.TopLeft, new Vector2(16f, y), new Vector2(140f, 42f), UiStyle.hudBox, UiStyle.text, UiStyle.BodySize);
        // Pressed with the pointer while driving; the keys and the gamepad are the animal's then.
        b.navigable = false;
        return b;
    }
}
