using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;
using Wildfang.Engine.UI;
using Wildfang.Game.Frontend;
using Wildfang.Game.Player;
using Wildfang.Game.Worlds;
using Wildfang.Packages.Interface;

namespace Wildfang.Game.SceneBuilders;

/// <summary>
/// The shop's test walk in the menu scene: the "Try" button on the shop's screen, the bar shown during the walk,
/// the fenced grass in front of the showroom, the walker the animal rides and the camera that follows it.
/// </summary>
public static class ShopTestWalkScene
{
    public static ShopTestWalk Build(GameObject canvas, GameObject shopPanel, VehicleSelection shop)
    {
        var walk = shop.gameObject.AddComponent<ShopTestWalk>();
        walk.shop = shop;
        walk.shopPanel = shopPanel;
        walk.areaMin = MenuWorld.WalkAreaMin;
        walk.areaMax = MenuWorld.WalkAreaMax;
        MenuWorld.WalkArea();

        // Beside Select, so trying comes before buying.
        Ui.Button(shopPanel, "Try", "TRY", walk.Try, Ui.Bottom, new Vector2(320f, -22f), new Vector2(110f, 54f), ButtonStyle.Secondary, UiStyle.HeadingSize - 4f);
        // The shop's dialogs stay over it: drawn after it and taking the pointer before it.
        foreach (GameObject? dialog in new[] { shop.unlockDialog, shop.insuficientCash, shop.rewardedsucceded, shop.rewardedfailed })
            dialog?.transform.SetAsLastSibling();

        // Left out of the focus, so Space jumps; the pointer, Escape and B reach it. At the bottom, clear of the
        // menu's banner at the top; a banner at the bottom pushes it up.
        GameObject bar = Ui.Group(canvas, "TestWalkBar", active: false);
        GameObject box = Ui.Box(bar, "Bar", Ui.Bottom, new Vector2(0f, -12f), new Vector2(640f, 52f), UiStyle.hudBox, 26f);
        bar.AddComponent<HudAdClearance>().watched = new[] { box.GetComponent<RectTransform>()! };
        Label keys = Ui.Text(box, "Keys", "", Ui.Left, new Vector2(22f, 0f), new Vector2(460f, 40f), UiStyle.BodySize - 2f, TextAlign.Left, bold: true);
        var prompt = keys.gameObject.AddComponent<ControlsPrompt>();
        prompt.label = keys;
        prompt.describe = ControlsList.TestWalkPrompt;
        Button done = Ui.Button(box, "Done", "Done (Esc)", walk.Done, Ui.Right, new Vector2(-8f, 0f), new Vector2(146f, 40f), ButtonStyle.Primary, UiStyle.BodySize);
        done.navigable = false;
        walk.walkBar = bar;

        var walker = new GameObject("TestWalker") { layer = Physics.IgnoreRaycastLayer };
        walker.AddComponent<CharacterController>();
        walker.AddComponent<CharacterMovement>();
        walker.SetActive(false);
        walk.walkerTemplate = walker;

        var cam = MenuWorld.Camera("TestWalkCam", 0f, main: false);
        var follow = cam.gameObject.AddComponent<SmoothFollowVehicles>();
        follow.distance = 5.5f;
        follow.height = 2.2f;
        cam.gameObject.SetActive(false);
        walk.walkCamera = follow;
        return walk;
    }
}
