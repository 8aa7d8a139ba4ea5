using System.Numerics;
using Wildfang.Engine.Audio;
using Wildfang.Engine.Core;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.Storage;
using Wildfang.Engine.UI;
using Wildfang.Game.Art;
using Wildfang.Game.Common;
using Wildfang.Game.Level;
using Wildfang.Game.Worlds;
using Wildfang.Packages.Interface;

namespace Wildfang.Game.SceneBuilders;

/// <summary>
/// Builds "Game Over": the results card with the outcome title, the time left and the earning, the three ways on
/// (main menu, restart, next level), the rating dialog and the loading panel.
/// </summary>
public static class GameOverScene
{
    /// <summary>How far left of the camera's pivot the animal stands, so it shows beside the results card.</summary>
    public const float AnimalBeside = 5.4f;

    // The animal the player chose, on its stand in the meadow, under the drag-orbit camera; A and D turn the stand.
    static void Backdrop()
    {
        MenuWorld.Sun();
        int vehicle = Settings.GetInt(Keys.Vehicle);
        Transform stand = MenuWorld.SplashStage(vehicle >= 1 && vehicle <= Models.PlayableCount ? vehicle - 1 : 0);
        StandTurner.Build(stand);
        var pivot = new GameObject("Orbit Pivot");
        pivot.transform.position = stand.position + new Vector3(AnimalBeside, 0.9f, 0f);
        OrbitShowroom.Build(pivot.transform, distance: 6f, pitch: 8f);
    }

    public static FinalGameOver Build()
    {
        Backdrop();

        var resultsObject = new GameObject("Results");
        resultsObject.AddComponent<AudioSource>();
        var results = resultsObject.AddComponent<FinalGameOver>();
        results.levelCompleteClip = Sounds.LevelComplete;
        results.CrashClip = Sounds.Crash;

        GameObject canvas = Ui.Canvas("ResultsCanvas");
        // A veil over the meadow; a drag anywhere off the buttons turns the camera round the animal.
        Ui.Fill(canvas, "Scrim", UiStyle.scrim).GetComponent<Image>()!.raycastTarget = false;
        // The balance after this level's earning, top left as on every menu screen.
        MenuUi.MoneyChip(canvas);
        GameObject card = Ui.Box(canvas, "Card", Ui.Centre, new Vector2(0f, 10f), new Vector2(540f, 420f), UiStyle.card, 16f);

        LevelRow? played = LevelTable.Find(Settings.GetInt(Keys.Level));
        results.levelComplete = OutcomePanel(card, "LevelComplete", ResultTexts.For(played, Outcomes.LevelComplete), UiStyle.success);
        results.crash = OutcomePanel(card, "Crash", ResultTexts.For(played, Outcomes.Crash), UiStyle.danger);
        results.timeUp = OutcomePanel(card, "TimeUp", ResultTexts.For(played, Outcomes.TimeUp), UiStyle.danger);
        results.targetMissed = OutcomePanel(card, "TargetMissed", ResultTexts.MissedTarget(played), UiStyle.danger);

        results.stars = MenuUi.StarRow(card, Ui.Top, new Vector2(-40f, 112f), 44f, UiStyle.textMuted.WithAlpha(0.35f), raised: true);
        GameObject best = Ui.Box(card, "NewBest", Ui.Top, new Vector2(150f, 116f), new Vector2(130f, 34f), UiStyle.success, 17f);
        Ui.Text(best, "Caption", "NEW BEST", Ui.Centre, Vector2.Zero, new Vector2(120f, 30f), UiStyle.BodySize, bold: true);
        best.SetActive(false);
        results.newBest = best;

        results.scoreTxt = StatRow(card, "ScoreRow", "Score", Art.Icons.Score, 164f);
        results.timeTxt = StatRow(card, "TimeRow", "Time left", Art.Icons.Clock, 220f);
        results.earningTxt = StatRow(card, "EarningRow", "Earned", Art.Icons.Coin, 276f);

        Ui.Button(card, "Menu", "Menu", results.mainMenu, Ui.Bottom, new Vector2(-172f, -26f), new Vector2(150f, 56f), ButtonStyle.Secondary);
        // The orange button is the likely next step: the next level after a win, another try after a loss.
        bool won = Settings.GetString(Keys.GameOver) == Outcomes.LevelComplete;
        Button restart = Ui.Button(card, "Restart", "Restart", results.Restart, Ui.Bottom, new Vector2(0f, -26f), new Vector2(150f, 56f),
            won ? ButtonStyle.Secondary : ButtonStyle.Primary);
        Button next = Ui.Button(card, "Next", "Next level", results.Next, Ui.Bottom, new Vector2(172f, -26f), new Vector2(150f, 56f),
            won ? ButtonStyle.Primary : ButtonStyle.Secondary);
        // The keys and the gamepad start on the orange button too.
        (won ? next : restart).focusRole = FocusRole.Forward;
        results.nextbtn = next.gameObject;

        GameObject dialog = Ui.Fill(canvas, "RateDialog", UiStyle.dim);
        GameObject dialogCard = Ui.Box(dialog, "Card", Ui.Centre, Vector2.Zero, new Vector2(440f, 240f), UiStyle.card, 16f);
        Ui.Box(dialogCard, "Stripe", Ui.Top, Vector2.Zero, new Vector2(408f, 6f), UiStyle.accent, 3f);
        // The star sits on the card's top edge, half out of it, with the heading clear below it.
        MenuUi.Icon(dialogCard, "Star", Art.Icons.Score, Color.white, Ui.Top, new Vector2(0f, -26f), new Vector2(52f, 52f));
        Ui.Text(dialogCard, "Title", "Enjoying Wildfang?", Ui.Top, new Vector2(0f, 36f), new Vector2(400f, 42f), UiStyle.HeadingSize, bold: true);
        Ui.Text(dialogCard, "Body", "A rating on the store helps a lot.", Ui.Top, new Vector2(0f, 86f), new Vector2(400f, 30f), UiStyle.BodySize, color: UiStyle.textMuted);
        Ui.Button(dialogCard, "Later", "Later", results.rateuslater, Ui.Bottom, new Vector2(-100f, -26f), new Vector2(170f, 54f), ButtonStyle.Secondary).focusRole = FocusRole.Back;
        Ui.Button(dialogCard, "RateNow", "Rate now", results.rateusnow, Ui.Bottom, new Vector2(100f, -26f), new Vector2(170f, 54f)).focusRole = FocusRole.Forward;
        dialog.SetActive(false);
        results.dialog = dialog;

        (GameObject loading, ProgressBar bar) = Ui.LoadingPanel(canvas);
        results.loading = loading;
        results.loadingbar = bar;
        return results;
    }

    static GameObject OutcomePanel(GameObject card, string name, (string title, string subtitle) texts, Color colour)
    {
        var (title, subtitle) = texts;
        GameObject panel = Ui.Group(card, name, active: false);
        Ui.Box(panel, "Stripe", Ui.Top, Vector2.Zero, new Vector2(508f, 6f), colour, corner: 3f);
        Ui.Text(panel, "Title", title, Ui.Top, new Vector2(0f, 26f), new Vector2(500f, 48f), UiStyle.TitleSize, bold: true, color: colour);
        Ui.Text(panel, "Subtitle", subtitle, Ui.Top, new Vector2(0f, 76f), new Vector2(500f, 28f), UiStyle.BodySize, color: UiStyle.textMuted);
        return panel;
    }

    // A caption on the left and the value on the right; returns the value label's object.
    static GameObject StatRow(GameObject card, string name, string caption, Texture icon, float y)
    {
        GameObject row = Ui.Box(card, name, Ui.Top, new Vector2(0f, y), new Vector2(460f, 48f), UiStyle.hudBox);
        MenuUi.Icon(row, "Icon", icon, Color.white, Ui.Left, new Vector2(12f, 0f), new Vector2(34f, 34f));
        Ui.Text(row, "Caption", caption, Ui.Left, new Vector2(56f, 0f), new Vector2(180f, 40f), UiStyle.BodySize, TextAlign.Left, color: UiStyle.textMuted);
        return Ui.Text(row, "Value", "", Ui.Right, new Vector2(-18f, 0f), new Vector2(220f, 40f), UiStyle.HeadingSize, TextAlign.Right, bold: true, color: UiStyle.accent).gameObject;
    }
}
