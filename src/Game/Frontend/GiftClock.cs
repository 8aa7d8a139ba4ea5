using System.Globalization;
using Wildfang.Engine.Audio;
using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Storage;
using Wildfang.Engine.UI;
using Wildfang.Game.Common;
using Timer = Wildfang.Game.Level.Timer;

namespace Wildfang.Game.Frontend;

/// <summary>
/// The main menu's free gift, read off the stored countdown of a <see cref="Timer"/>: while it counts, a card shows
/// how long until the next gift; once it has run out, a button gives the gift's coins and starts the next countdown.
/// </summary>
public sealed class GiftClock : Component
{
    /// <summary>Coins one gift gives.</summary>
    public const int GiftCoins = 100;

    /// <summary>Seconds of menu time from one gift to the next.</summary>
    public const float GiftSeconds = 600f;

    public Timer? timer;

    /// <summary>The card shown while the countdown runs, and its text.</summary>
    public GameObject? countdownCard;
    public Label? countdownText;

    /// <summary>The button shown once the countdown has run out.</summary>
    public GameObject? claimButton;

    /// <summary>Played once on this object's audio source when the gift is claimed.</summary>
    public AudioClip? click;

    int shownSeconds = -1;

    /// <summary>True while a gift is waiting to be claimed.</summary>
    public bool ready => timer != null && timer.triger;

    protected override void onFrame()
    {
        if (timer == null) return;
        // A stored count longer than a whole wait is no count this game wrote: start a proper one.
        if (!timer.triger && timer.remaningTime > GiftSeconds)
        {
            Log.Write($"GiftClock: the stored countdown {timer.remaningTime.ToString(CultureInfo.InvariantCulture)} is longer than {GiftSeconds.ToString(CultureInfo.InvariantCulture)} s; counting {GiftSeconds.ToString(CultureInfo.InvariantCulture)}");
            timer.Restart(GiftSeconds);
        }
        Show();
    }

    /// <summary>The claim button: the gift's coins once per run-out countdown, then the next countdown.</summary>
    public void Claim()
    {
        if (!ready) return;
        AudioSource? source = GetComponent<AudioSource>();
        if (source != null && click != null) source.PlayOneShot(click);
        Settings.SetInt(Keys.TotalEarning, Money.Add(MoneyLabel.Balance(), GiftCoins));
        timer!.Restart(GiftSeconds);
        Show();
    }

    void Show()
    {
        bool claimable = ready;
        if (claimButton != null && claimButton.activeSelf != claimable) claimButton.SetActive(claimable);
        if (countdownCard != null && countdownCard.activeSelf == claimable) countdownCard.SetActive(!claimable);
        if (claimable || countdownText == null) return;
        int seconds = Math.Max(0, (int)MathF.Ceiling(timer!.remaningTime));
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        countdownText.text = CountdownText(seconds);
    }

    /// <summary>The card's text: "Free gift in " and the wait as minutes and two-digit seconds (599 s: "9:59").</summary>
    public static string CountdownText(int seconds)
        => string.Format(CultureInfo.InvariantCulture, "Free gift in {0}:{1:00}", seconds / 60, seconds % 60);
}
