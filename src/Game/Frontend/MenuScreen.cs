using Wildfang.Engine.Audio;
using Wildfang.Engine.Core;
using Wildfang.Engine.Timing;
using Wildfang.Engine.UI;
using Wildfang.Game.Ads;
using Wildfang.Game.Common;

namespace Wildfang.Game.Frontend;

/// <summary>
/// What every screen of the menu scene shares: its loading panel and bar, the <see cref="check"/> flag that makes
/// the bar advance by one every frame, the <see cref="click"/> sound, and the two ways of changing screens: the
/// timed panel switch (<see cref="SwitchAfter"/>) between screens of the menu scene, and the scene load with
/// progress (<see cref="LoadWithProgress"/>) to another scene. A screen names its own panel and bar fields and
/// hands them over through <see cref="loadingPanel"/> and <see cref="progressBar"/>.
/// </summary>
public abstract class MenuScreen : Component
{
    /// <summary>While true, the progress bar advances by 1 every frame (the bar's range clips it).</summary>
    public bool check;

    /// <summary>Played once on this object's audio source when a button is used.</summary>
    public AudioClip? click;

    /// <summary>The screen's loading panel.</summary>
    protected abstract GameObject? loadingPanel { get; }

    /// <summary>The loading panel's bar.</summary>
    protected abstract ProgressBar? progressBar { get; }

    /// <summary>Screens that need their own per-frame work override this and call the base.</summary>
    protected override void onFrame()
    {
        if (!check) return;
        ProgressBar? bar = progressBar;
        if (bar != null) bar.value += 1f;
    }

    public void PlayClick()
    {
        AudioSource? source = GetComponent<AudioSource>();
        if (source != null && click != null) source.PlayOneShot(click);
    }

    /// <summary>Asks the ads service for an interstitial; the caller goes on at once.</summary>
    protected static void AskForInterstitial() => AdsPluginScript.Instance?.ShowInterstitial();

    /// <summary>
    /// The timed panel switch after its click (and interstitial, where the screen asks for one): shows the loading
    /// panel, lets the bar advance, waits <paramref name="seconds"/> of game time (stalling while the time scale
    /// is 0), then runs <paramref name="switches"/> and hides the panel, resets the bar and clears
    /// <see cref="check"/>, all in the same frame.
    /// </summary>
    protected Sequence? SwitchAfter(float seconds, Action switches)
    {
        loadingPanel?.SetActive(true);
        check = true;
        return StartSequence(SwitchRoutine(seconds, switches));
    }

    IEnumerator<Wait> SwitchRoutine(float seconds, Action switches)
    {
        yield return Wait.Seconds(seconds);
        switches();
        loadingPanel?.SetActive(false);
        ProgressBar? bar = progressBar;
        if (bar != null) bar.value = 0f;
        check = false;
    }

    /// <summary>Shows the loading panel and loads <paramref name="sceneName"/> with the bar following the load.</summary>
    protected Sequence? LoadWithProgress(string sceneName)
    {
        loadingPanel?.SetActive(true);
        return StartSequence(SceneLoading.WithProgress(sceneName, progressBar));
    }
}
