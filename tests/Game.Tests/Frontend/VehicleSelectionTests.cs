using Wildfang.Engine.Core;
using Wildfang.Engine.Storage;
using Wildfang.Game.Common;
using Wildfang.Game.Frontend;

namespace Wildfang.Game.Tests.Frontend;

public class VehicleSelectionTests : MenuFixture
{
    VehicleSelection shop => menu.vehicleSelection;
    GameObject panel => menu.vehiclePanel;

    string MoneyText => shop.totalEarningTxt!.text;

    [Fact]
    public void The_animals_on_the_stands_never_lower_their_heads_to_graze()
    {
        OpenShop();
        for (int second = 0; second < 20; second++)
        {
            host.RunSeconds(1f);
            foreach (GameObject? display in shop.vehicleList)
                foreach (Engine.Animation.Animator a in display!.GetComponentsInChildren<Engine.Animation.Animator>())
                    Assert.False(a.GetBool("IsEating"), $"{a.gameObject.name} grazes on its stand");
        }
    }

    [Fact]
    public void A_fresh_store_shows_the_first_animal_owned_and_the_second_locked_with_no_money_to_buy_it()
    {
        OpenShop();
        Assert.Equal(1, Settings.GetInt(Keys.Vehicle1));
        Assert.False(shop.locked);
        Assert.False(shop.buyBtn!.activeSelf);
        Assert.False(shop.lockedImage!.activeSelf);
        Assert.Equal("0$", MoneyText);

        Tap(panel, "Right");
        host.RunFrame();
        Assert.Equal(1, shop.activeObjectIdx);
        Assert.True(shop.locked);
        Assert.True(shop.buyBtn.activeSelf);
        Assert.True(shop.lockedImage.activeSelf);
        Assert.Equal(ShopPrices.Of(1) + "$", shop.vehiclepricetxt!.text);

        Tap(panel, "Buy");
        Assert.True(shop.insuficientCash!.activeSelf);
        Assert.False(shop.unlockDialog!.activeSelf);
        Tap(shop.insuficientCash, "OK");
        Assert.False(shop.insuficientCash.activeSelf);
        Assert.Equal(0, Settings.GetInt(Keys.Vehicle2));
    }

    [Theory]
    [InlineData(500, 400, true, 100)]
    [InlineData(400, 400, true, 0)]
    [InlineData(399, 400, false, 399)]
    [InlineData(-50, 0, true, 0)] // a damaged negative balance counts as nothing; a free animal is still free
    public void Buying_charges_the_price_when_the_money_is_enough(int money, int price, bool bought, int left)
    {
        OpenShop(money, price);
        Tap(panel, "Right");
        host.RunFrame();
        Tap(panel, "Buy");
        Assert.Equal(bought, shop.unlockDialog!.activeSelf);
        Assert.Equal(!bought, shop.insuficientCash!.activeSelf);
        if (bought) Tap(shop.unlockDialog, "Yes");
        Assert.Equal(bought ? 1 : 0, Settings.GetInt(Keys.Vehicle2));
        Assert.Equal(left, Math.Max(0, Settings.GetInt(Keys.TotalEarning)));
        host.RunFrame();
        Assert.Equal(!bought, shop.locked);
        Assert.Equal(left + "$", MoneyText);
    }

    [Fact]
    public void Confirming_a_bought_animal_records_it_one_second_later_and_opens_mode_selection()
    {
        OpenShop(500, 400);
        Tap(panel, "Right");
        host.RunFrame();
        Tap(panel, "Buy");
        Tap(shop.unlockDialog!, "Yes");
        host.RunFrame();
        Tap(panel, "Select");
        Assert.True(menu.modePanel.activeSelf); // the next screen comes on at once, under the loading panel
        Assert.False(shop.vehicleList[1]!.activeSelf);
        Assert.Equal(0, Settings.GetInt(Keys.Vehicle));
        host.RunSeconds(1.05f);
        Assert.Equal(2, Settings.GetInt(Keys.Vehicle));
        Assert.Equal(1, Settings.GetInt(Keys.texture));
        Assert.False(panel.activeSelf);
        Assert.False(shop.gameObject.activeSelf);
        Assert.False(menu.loading.activeSelf);
    }

    [Fact]
    public void Rewards_pay_100_only_while_the_shop_is_active_and_never_overflow()
    {
        OpenShop(250);
        ads.onRewardedAdComplete.Invoke();
        Assert.Equal(350, Settings.GetInt(Keys.TotalEarning));
        host.RunFrame();
        Assert.Equal("350$", MoneyText);

        Settings.SetInt(Keys.TotalEarning, int.MaxValue - 50);
        ads.onRewardedAdComplete.Invoke();
        Assert.Equal(int.MaxValue, Settings.GetInt(Keys.TotalEarning));

        Settings.SetInt(Keys.TotalEarning, 250);
        shop.gameObject.SetActive(false);
        ads.onRewardedAdComplete.Invoke();
        Assert.Equal(250, Settings.GetInt(Keys.TotalEarning));
    }

    [Fact]
    public void Browse_buttons_hide_at_the_ends_and_right_wraps_from_the_last_animal()
    {
        OpenShop();
        GameObject left = shop.leftButton!, right = shop.rightButton!;
        var seen = new List<(int index, bool left, bool right)>();
        for (int i = 0; i < shop.vehicleList.Length; i++)
        {
            seen.Add((shop.activeObjectIdx, left.activeSelf, right.activeSelf));
            if (i < shop.vehicleList.Length - 1) { Tap(panel, "Right"); host.RunFrame(); }
        }
        Assert.Equal((0, false, true), seen[0]);
        Assert.Equal((2, true, true), seen[2]);
        Assert.Equal((4, true, false), seen[4]);
        shop.RightFun();
        Assert.Equal(0, shop.activeObjectIdx);
        shop.LeftFun();
        Assert.Equal(4, shop.activeObjectIdx);
    }

    [Fact]
    public void The_camera_glides_to_the_shown_animal()
    {
        OpenShop();
        var camera = Wildfang.Engine.Rendering.Camera.main!.transform;
        Tap(panel, "Right");
        host.RunSeconds(2f);
        var target = shop.vehicleList[1]!.transform.position - camera.forward * 0.4f + shop.cameraOffset;
        Assert.True(System.Numerics.Vector3.Distance(target, camera.position) < 0.05f, $"camera at {camera.position}, target {target}");
    }

    [Fact]
    public void Back_asks_for_an_interstitial_and_reloads_the_menu_scene()
    {
        OpenShop();
        Tap(panel, "Right");
        int asks = InterstitialAsks;
        var builtBefore = menu;
        Tap(panel, "Back");
        Assert.Equal(asks + 1, InterstitialAsks);
        host.RunSeconds(1.05f);
        Assert.True(builtBefore.mainMenuPanel.activeSelf || !EngineObject.Alive(builtBefore.mainMenuPanel));
        Assert.True(host.RunUntil(() => !ReferenceEquals(menu, builtBefore), 2f), "The menu scene was not reloaded.");
        host.RunFrame();
        Assert.True(menu.mainMenuPanel.activeSelf);
        Assert.Equal(0, menu.vehicleSelection.activeObjectIdx);
    }

    [Fact]
    public void A_shown_index_outside_the_list_is_brought_back_into_it()
    {
        RunToMenu();
        shop.activeObjectIdx = 99;
        shop.gameObject.SetActive(true);
        host.RunFrames(2);
        Assert.Equal(shop.vehicleList.Length - 1, shop.activeObjectIdx);
    }
}
