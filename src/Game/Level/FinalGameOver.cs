using System.Globalization;
using Wildfang.Engine.Audio;
using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Storage;
using Wildfang.Engine.Timing;
using Wildfang.Engine.UI;
using Wildfang.Game.Ads;
using Wildfang.Game.Common;

namespace Wildfang.Game.Level;

/// <summary>
/// The results screen of "Game Over": credits the finished level's earning to the player's money, shows the time
/// left and the earning, the outcome panel with its sound, unlocks the next level after a completion of the
/// highest unlocked one, asks for a store rating after every third level, and leads on to the same level, the next
/// one or the main menu.
/// </summary>
public sealed class FinalGameOver : Component
{
    /// <summary>Store page prefix; the application's store identifier follows.</summary>
    public const string StorePagePrefix = "market://details?id=";

    /// <summary>The rating prompt comes after levels whose number is a multiple of this.</summary>
    public const int RatingEvery = 3;

    public GameObject? crash;
    public GameObject? timeUp;
    public GameObject? levelComplete;
    public GameObject? loading;
    public GameObject? earningTxt;
    public GameObject? totalEarningTxt;
    public GameObject? timeTxt;
    public GameObject? dialog;
    public AudioClip? levelCompleteClip;
    public AudioClip? CrashClip;
    public ProgressBar? loadingbar;

    /// <summary>The new money balance computed at start.</summary>
    public int totalEarning;

    public GameObject? nextbtn;

    /// <summary>The earned look of each star, first to third: on for every star the level earned.</summary>
    public GameObject?[] stars = Array.Empty<GameObject?>();

    /// <summary>Shown when the finished level beat its record.</summary>
    public GameObject? newBest;

    /// <summary>Carries the label that shows the points scored.</summary>
    public GameObject? scoreTxt;

    /// <summary>The panel for a score-mode level that ended short of its target, in place of <see cref="timeUp"/>.</summary>
    public GameObject? targetMissed;

    bool leaving;

    protected override void onCreate()
    {
        if (Settings.GetInt(Keys.Level) >= SceneNames.LastLevel) nextbtn?.SetActive(false);
    }

    protected override void onBegin()
    {
        int earned = Settings.GetInt(Keys.Earning);
        totalEarning = Money.Add(Settings.GetInt(Keys.TotalEarning), earned);
        Settings.SetInt(Keys.TotalEarning, totalEarning);

        SetLabel(timeTxt, TimeText(Settings.GetInt(Keys.Time)));
        SetLabel(earningTxt, EarningText(earned));

        string outcome = Settings.GetString(Keys.GameOver);
        RunVerdict run = LevelRecords.LastRun();
        bool completed = outcome == Outcomes.LevelComplete;
        SetLabel(scoreTxt, NumberText.Of(run.score));
        for (int i = 0; i < stars.Length; i++) stars[i]?.SetActive(completed && i < run.stars);
        newBest?.SetActive(completed && run.newBest);

        if (outcome == Outcomes.TimeUp)
        {
            playCrashSound();
            // In score mode the clock always runs out: what went wrong is the target.
            (PlayModes.Current() == PlayMode.Score && targetMissed != null ? targetMissed : timeUp)?.SetActive(true);
        }
        if (outcome == Outcomes.Crash)
        {
            playCrashSound();
            crash?.SetActive(true);
        }
        if (outcome != Outcomes.LevelComplete) return;

        playCompleteSound();
        int level = Settings.GetInt(Keys.Level);
        int unlocked = Settings.GetInt(Keys.UnlockedLevel);
        if (unlocked == level) Settings.SetInt(Keys.UnlockedLevel, Money.Add(unlocked, 1));
        // Level 0 is no level (nothing was chosen): it never asks for a rating.
        if (level > 0 && level % RatingEvery == 0 && Settings.GetInt(Keys.RateUs) == 0)
        {
            dialog?.SetActive(true);
            Settings.SetInt(Keys.Rateus, 1);
        }
        levelComplete?.SetActive(true);
    }

    /// <summary>" " + seconds + " Sec".</summary>
    public static string TimeText(int seconds) => " " + seconds.ToString(CultureInfo.InvariantCulture) + " Sec";

    /// <summary>" $ " + amount.</summary>
    public static string EarningText(int amount) => " $ " + amount.ToString(CultureInfo.InvariantCulture);

    static void SetLabel(GameObject? carrier, string text)
    {
        Label? label = carrier?.GetComponentInChildren<Label>(includeInactive: true);
        if (label != null) label.text = text;
    }

    // ---- Buttons -----------------------------------------------------------------------------------------

    /// <summary>Plays the same level again.</summary>
    public void Restart()
    {
        AdsPluginScript.Instance?.ShowInterstitial();
        if (!BeginLeaving()) return;
        // A stored level outside the table has no scene: the load would never finish behind the loading panel.
        int level = Settings.GetInt(Keys.Level);
        int playable = Math.Clamp(level, 1, SceneNames.LastLevel);
        if (playable != level) Settings.SetInt(Keys.Level, playable);
        StartSequence(Wait());
    }

    /// <summary>Plays the next level, while there is one.</summary>
    public void Next()
    {
        AdsPluginScript.Instance?.ShowInterstitial();
        if (leaving) return;
        int level = Settings.GetInt(Keys.Level);
        if (level > SceneNames.LastLevel - 1) return;
        BeginLeaving();
        Settings.SetInt(Keys.Level, Math.Max(1, level + 1));
        StartSequence(Wait2());
    }

    public void mainMenu()
    {
        AdsPluginScript.Instance?.ShowInterstitial();
        if (!BeginLeaving()) return;
        StartSequence(Wait1());
    }

    /// <summary>The rating dialog's rate now: opens the game's store page.</summary>
    public void rateusnow()
    {
        Device.OpenUrl(StorePagePrefix + Device.storeIdentifier);
        Settings.SetInt(Keys.RateUs, 1);
        dialog?.SetActive(false);
    }

    public void rateuslater() => dialog?.SetActive(false);

    public void playCrashSound() => PlayOnce(CrashClip);

    public void playCompleteSound() => PlayOnce(levelCompleteClip);

    void PlayOnce(AudioClip? clip)
    {
        AudioSource? source = GetComponent<AudioSource>();
        if (source != null && clip != null) source.PlayOneShot(clip);
    }

    // A second tap while a scene is loading would queue a second load behind the first.
    bool BeginLeaving()
    {
        if (leaving) return false;
        leaving = true;
        loading?.SetActive(true);
        return true;
    }

    // ---- Leaving -----------------------------------------------------------------------------------------

    IEnumerator<Wait> Wait()
    {
        int level = Settings.GetInt(Keys.Level);
        Log.Write(level.ToString(CultureInfo.InvariantCulture));
        return SceneLoading.WithProgress(SceneNames.Level(level), loadingbar);
    }

    IEnumerator<Wait> Wait2() => SceneLoading.WithProgress(SceneNames.Level(Settings.GetInt(Keys.Level)), loadingbar);

    IEnumerator<Wait> Wait1() => SceneLoading.WithProgress(SceneNames.MainMenu, loadingbar);
}
