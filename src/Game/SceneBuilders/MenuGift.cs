using System.Numerics;
using Wildfang.Engine.Audio;
using Wildfang.Engine.Core;
using Wildfang.Engine.UI;
using Wildfang.Game.Frontend;
using Wildfang.Packages.Interface;
using Timer = Wildfang.Game.Level.Timer;

namespace Wildfang.Game.SceneBuilders;

/// <summary>
/// The main menu's free gift under the money chip: the card with the wait, or the claim button in its place. The
/// countdown and the gift live on an object of their own outside the screens, so the wait goes on while the shop,
/// the mode or the level selection is up.
/// </summary>
public static class MenuGift
{
    /// <summary>
    /// Where the gift sits on the main menu panel: top left, beside the money chip, in the row the logo leaves free
    /// in every window shape (under the chip the logo of a 4:3 window would reach it).
    /// </summary>
    public static readonly Vector2 At = new(172f, 12f), Size = new(172f, 44f);

    // Room the coin takes at the left of the card and the button.
    const float IconRoom = 40f;

    public static GiftClock Build(GameObject panel)
    {
        var countdown = new GameObject("GiftTimer");
        Timer timer = countdown.AddComponent<Timer>();
        countdown.AddComponent<AudioSource>();
        GiftClock gift = countdown.AddComponent<GiftClock>();

        GameObject card = Ui.Box(panel, "GiftCountdown", Ui.TopLeft, At, Size, UiStyle.hudBox, 22f);
        MenuUi.Icon(card, "Coin", MenuIcons.Coin, UiStyle.gold, Ui.Left, new Vector2(10f, 0f), new Vector2(24f, 24f));
        Label text = Ui.Text(card, "Text", "", Ui.Left, new Vector2(IconRoom, 0f), new Vector2(Size.X - IconRoom - 8f, 32f), UiStyle.SmallSize, TextAlign.Left,
            bold: true, color: UiStyle.text);
        text.shrinkToFit = true;

        Button claim = Ui.Button(panel, "ClaimGift", "Claim gift", gift.Claim, Ui.TopLeft, At, Size, ButtonStyle.Primary, UiStyle.BodySize);
        UiStyle.Paint(claim, UiStyle.success);
        MenuUi.Icon(claim.gameObject, "Coin", MenuIcons.Coin, UiStyle.gold, Ui.Left, new Vector2(10f, 0f), new Vector2(26f, 26f));
        RectTransform caption = claim.transform.Find("Caption")!.gameObject.GetComponent<RectTransform>()!;
        caption.anchoredPosition = new Vector2(IconRoom / 2f - 4f, 0f); // centred in the room right of the coin
        caption.sizeDelta = new Vector2(-IconRoom + 8f, 0f);
        claim.gameObject.SetActive(false);

        gift.timer = timer;
        gift.countdownCard = card;
        gift.countdownText = text;
        gift.claimButton = claim.gameObject;
        gift.click = MenuSounds.Click;
        return gift;
    }
}
