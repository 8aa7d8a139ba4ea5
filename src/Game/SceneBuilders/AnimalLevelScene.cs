using System.Globalization;
using System.Numerics;
using Wildfang.Engine.Audio;
using Wildfang.Engine.Core;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.UI;
using Wildfang.Game.Ads;
using Wildfang.Game.Common;
using Wildfang.Game.Level;
using Wildfang.Packages.Interface;
using Wildfang.Packages.Toast;

namespace Wildfang.Game.SceneBuilders;

/// <summary>
/// Builds an animal level: the level manager with its clock and score, the heads-up display (time, score
/// "points/target", pause), the objective dialog shown at the start, the pause panel and the loading panel,
/// the player and surroundings cameras and the parent of the control rig; then the row's own contents.
/// </summary>
public static class AnimalLevelScene
{
    public static LevelSceneParts Build(LevelRow row)
    {
        var managerObject = new GameObject("GameManager");
        managerObject.AddComponent<AudioSource>();
        var manager = managerObject.AddComponent<FreeModeGameManager>();
        manager.click = Art.Sounds.Click;
        manager.totalTime = row.timeLimit;
        manager.scoress = row.scoreTarget;
        manager.starMarks = row.starMarks;

        var playerCamera = new GameObject("PlayerMainCam") { tag = Tags.MainCamera };
        playerCamera.AddComponent<Camera>();
        playerCamera.transform.localPosition = new Vector3(0f, 4f, -8f);
        var environmentCamera = new GameObject("GameEnvCam");
        environmentCamera.AddComponent<Camera>().depth = 1f;
        environmentCamera.transform.localPosition = new Vector3(0f, 20f, -30f);
        environmentCamera.SetActive(false);

        var controls = new GameObject("Controls");
        controls.SetActive(false);

        GameObject hud = Ui.Canvas("HUD");

        // Clock, top left: the icon, then the caption over the seconds.
        GameObject timebar = Ui.Box(hud, "TimeBar", Ui.TopLeft, new Vector2(16f, 14f), new Vector2(184f, 62f), UiStyle.hudBox);
        MenuUi.Icon(timebar, "Icon", Art.Icons.Clock, Color.white, Ui.Left, new Vector2(8f, 0f), new Vector2(40f, 40f));
        Ui.Text(timebar, "Caption", "TIME LEFT", Ui.TopLeft, new Vector2(56f, 7f), new Vector2(120f, 18f), UiStyle.CaptionSize, TextAlign.Left, bold: true, color: UiStyle.textMuted);
        Label time = Ui.Text(timebar, "Time", "", Ui.TopLeft, new Vector2(54f, 24f), new Vector2(126f, 34f), UiStyle.HeadingSize, TextAlign.Left, bold: true);
        timebar.SetActive(false);

        // Score, top centre: the star, then the points right-aligned against the target.
        GameObject scorebar = Ui.Box(hud, "ScoreBar", Ui.Top, new Vector2(0f, 14f), new Vector2(232f, 62f), UiStyle.hudBox);
        MenuUi.Icon(scorebar, "Icon", Art.Icons.Score, Color.white, Ui.Left, new Vector2(8f, 0f), new Vector2(40f, 40f));
        Ui.Text(scorebar, "Caption", "SCORE", Ui.Top, new Vector2(20f, 7f), new Vector2(170f, 18f), UiStyle.CaptionSize, bold: true, color: UiStyle.textMuted);
        Label points = Ui.Text(scorebar, "Points", "0", Ui.Top, new Vector2(-22f, 24f), new Vector2(92f, 34f), UiStyle.HeadingSize, TextAlign.Right, bold: true, color: UiStyle.accent);
        Label target = Ui.Text(scorebar, "Target", "", Ui.Top, new Vector2(70f, 24f), new Vector2(92f, 34f), UiStyle.HeadingSize, TextAlign.Left, bold: true);
        scorebar.SetActive(false);

        // Score mode, past the target: a note under the score that the level is won and the points still count.
        GameObject reached = Ui.Box(hud, "TargetReached", Ui.Top, new Vector2(0f, 84f), new Vector2(300f, 30f), UiStyle.success, 15f);
        Ui.Text(reached, "Caption", "TARGET REACHED · KEEP SCORING", Ui.Centre, Vector2.Zero, new Vector2(290f, 26f), UiStyle.CaptionSize, bold: true);
        reached.SetActive(false);

        Button pauseButton = Ui.Button(hud, "Pause", "", manager.pauseFunction, Ui.TopRight, new Vector2(-16f, 14f), new Vector2(62f, 62f), ButtonStyle.Secondary, UiStyle.HeadingSize);
        // In play the keys and the gamepad steer the animal; Escape or Start pause instead of this button.
        pauseButton.navigable = false;
        UiStyle.Paint(pauseButton, UiStyle.hudBox);

        MenuUi.Icon(pauseButton.gameObject, "Icon", Art.Icons.Pause, Color.white, Ui.Centre, Vector2.Zero, new Vector2(46f, 46f));

        // The clock, the score and the pause button step aside when an ad banner lands on them.
        // A saved-game notice at the top comes down past the HUD instead of over it.
        hud.AddComponent<ToastClearance>();
        hud.AddComponent<HudAdClearance>().watched = new[]
        {
            timebar.GetComponent<RectTransform>()!, scorebar.GetComponent<RectTransform>()!, pauseButton.rectTransform,
        };

        // Objective dialog, over everything else of the HUD while the level is frozen.
        GameObject objective = Ui.Fill(hud, "ObjectiveDialog", UiStyle.dim);
        PlayMode mode = PlayModes.Current();
        GameObject card = Ui.Box(objective, "Card", Ui.Centre, Vector2.Zero, new Vector2(480f, 360f), UiStyle.card, 16f);
        Ui.Box(card, "Stripe", Ui.Top, Vector2.Zero, new Vector2(448f, 6f), UiStyle.accent, 3f);
        Ui.Text(card, "Level", "LEVEL " + row.number.ToString(CultureInfo.InvariantCulture) + "  ·  " + ModeRules.Name(mode), Ui.Top, new Vector2(0f, 22f), new Vector2(440f, 22f), UiStyle.CaptionSize, color: UiStyle.accent, bold: true);
        Ui.Text(card, "Title", "Objective", Ui.Top, new Vector2(0f, 46f), new Vector2(440f, 44f), UiStyle.TitleSize, bold: true);
        Label body = Ui.Text(card, "Body", row.objective, Ui.Top, new Vector2(0f, 100f), new Vector2(420f, 56f), UiStyle.BodySize);
        body.wrap = true;
        // The goal in a well, with the score and clock icons the HUD uses for the same numbers.
        GameObject goal = Ui.Box(card, "GoalRow", Ui.Top, new Vector2(0f, 160f), new Vector2(420f, 44f), UiStyle.hudBox, 10f);
        MenuUi.Icon(goal, "Star", Art.Icons.Score, Color.white, Ui.Left, new Vector2(10f, 0f), new Vector2(30f, 30f));
        MenuUi.Icon(goal, "Clock", Art.Icons.Clock, Color.white, Ui.Right, new Vector2(-10f, 0f), new Vector2(30f, 30f));
        Ui.Text(goal, "Goal", ModeRules.Goal(row, mode), Ui.Centre, Vector2.Zero, new Vector2(340f, 36f), UiStyle.BodySize - 2f, color: UiStyle.text);
        Label ending = Ui.Text(card, "Ending", ModeRules.Ending(row.kind, mode), Ui.Top, new Vector2(0f, 210f), new Vector2(420f, 40f), UiStyle.CaptionSize, color: UiStyle.textMuted);
        ending.wrap = true;
        Label prompt = Ui.Text(card, "Controls", "", Ui.Top, new Vector2(0f, 252f), new Vector2(440f, 24f), UiStyle.CaptionSize, color: UiStyle.textMuted);
        card.AddComponent<Player.ControlsPrompt>().label = prompt;
        Ui.Button(card, "Skip", "Skip intro", null, Ui.Bottom, new Vector2(-110f, -22f), new Vector2(190f, 54f), ButtonStyle.Secondary)
            .onClick.AddListener(() =>
            {
                objective.SetActive(false);
                manager.SkipBtnFun();
            });
        Ui.Button(card, "OK", "Let's go!", manager.objectiveok, Ui.Bottom, new Vector2(110f, -22f), new Vector2(190f, 54f)).focusRole = FocusRole.Forward;

        // Pause panel.
        GameObject pause = Ui.Fill(hud, "PausePanel", UiStyle.dim);
        GameObject pauseCard = Ui.Box(pause, "Card", Ui.Centre, Vector2.Zero, new Vector2(340f, 340f), UiStyle.card, 16f);
        Ui.Box(pauseCard, "Stripe", Ui.Top, Vector2.Zero, new Vector2(308f, 6f), UiStyle.accent, 3f);
        Ui.Text(pauseCard, "Title", "Paused", Ui.Top, new Vector2(0f, 24f), new Vector2(300f, 48f), UiStyle.TitleSize, bold: true);
        Ui.Button(pauseCard, "Resume", "Resume", manager.resumeFunction, Ui.Top, new Vector2(0f, 88f), new Vector2(260f, 52f)).focusRole = FocusRole.Forward | FocusRole.Back;
        Ui.Button(pauseCard, "Options", "Options", () => OptionsScreen.Open(), Ui.Top, new Vector2(0f, 150f), new Vector2(260f, 52f), ButtonStyle.Secondary);
        Ui.Button(pauseCard, "Restart", "Restart", manager.restart, Ui.Top, new Vector2(0f, 212f), new Vector2(260f, 52f), ButtonStyle.Secondary);
        Ui.Button(pauseCard, "Menu", "Main menu", manager.Menu, Ui.Top, new Vector2(0f, 274f), new Vector2(260f, 52f), ButtonStyle.Secondary);
        pause.SetActive(false);
        // A medium rectangle beside the card, bottom left, while the game stands paused; the card steps aside for it.
        pause.AddComponent<Rectangularad>();
        pause.AddComponent<AdSideClearance>().card = pauseCard.GetComponent<RectTransform>();

        (GameObject loading, ProgressBar bar) = Ui.LoadingPanel(hud);

        manager.pauseMenu = pause;
        manager.timeRemaning = time;
        manager.Loading = loading;
        manager.loadingbar = bar;
        manager.scoreshow = points;
        manager.totalpoints = target;
        manager.controls = controls;
        manager.objectivedialoge = objective;
        manager.timebar = timebar;
        manager.scorebar = scorebar;
        manager.targetReached = reached;
        manager.PlayerMainCam = playerCamera;
        manager.GameEnvCam = environmentCamera;

        var parts = new LevelSceneParts
        {
            row = row,
            manager = manager,
            playerCamera = playerCamera,
            environmentCamera = environmentCamera,
            controls = controls,
            hud = hud,
        };
        row.contents?.Invoke(parts);
        Worlds.LevelDressing.Apply(parts);
        return parts;
    }
}
