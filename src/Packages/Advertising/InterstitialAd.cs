namespace Wildfang.Packages.Advertising;

/// <summary>
/// A full-screen ad shown at a break in play. It covers the game and takes every pointer hit; its close button
/// appears after <see cref="HouseAdNetwork.interstitialCloseDelaySeconds"/> of real time. One load shows once.
/// </summary>
public sealed class InterstitialAd : FullScreenAd
{
    float closableAt;
    int shownWhole = -1;

    public InterstitialAd(string adUnitId) : base(adUnitId) { }

    private protected override string kindName => "interstitial";

    private protected override bool isVideo => false;

    private protected override bool canClose => shown != null && shown.close.interactable;

    private protected override void Opened()
    {
        shown!.close.gameObject.SetActive(false);
        shown.close.interactable = false;
        closableAt = run.now + HouseAdNetwork.interstitialCloseDelaySeconds;
        shownWhole = -1;
    }

    private protected override void Tick(float now)
    {
        if (shown == null) return;
        float left = closableAt - now;
        if (left > 0f)
        {
            int whole = (int)MathF.Ceiling(left);
            if (whole == shownWhole) return;
            shownWhole = whole;
            string text = whole switch { 1 => "You can close this ad in 1", 2 => "You can close this ad in 2", 3 => "You can close this ad in 3", _ => "You can close this ad shortly" };
            shown.status.text = text;
            if (shown.countdownText != null) shown.countdownText.text = whole switch { 1 => "Close in 1", 2 => "Close in 2", 3 => "Close in 3", _ => "Close soon" };
            return;
        }
        if (!shown.close.interactable)
        {
            // The countdown gives way to the close button in the same corner.
            shown.close.interactable = true;
            shown.close.gameObject.SetActive(true);
            shown.countdown?.gameObject.SetActive(false);
            shown.status.text = "Thanks for playing Wildfang";
        }
    }
}
