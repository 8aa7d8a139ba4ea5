using System.Numerics;
using Wildfang.Engine.Audio;
using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.Scenes;
using Wildfang.Engine.Storage;
using Wildfang.Engine.Timing;
using Wildfang.Engine.UI;
using Wildfang.Game.Ads;
using Wildfang.Game.Common;

namespace Wildfang.Game.Frontend;

/// <summary>
/// Character selection and shop: browse the five animals standing in the showroom while the camera glides to the
/// one shown, buy a locked one with earned money, earn 100 with a rewarded ad (only while this screen is active),
/// and confirm an owned one, which records the choice and moves on to mode selection.
/// </summary>
public sealed class VehicleSelection : MenuScreen
{
    /// <summary>What a rewarded ad watched in the shop pays.</summary>
    public const int RewardAmount = 100;

    /// <summary>Game seconds of the loading panel after confirming and after back.</summary>
    public const float SwitchSeconds = 1f;

    public GameObject? maincam;
    public GameObject? vehicelcam;
    public AudioClip? SettingsClick;
    Camera? mainCamera;
    bool isLocked;
    public Label? totalEarningTxt;
    public Label? vehiclepricetxt;
    public Vector3 cameraOffset;
    public GameObject? lockedImage;
    public int activeObjectIdx;
    public GameObject? rightButton;
    public GameObject? leftButton;
    public GameObject?[] vehicleList = Array.Empty<GameObject?>();
    public GameObject?[] vehicles = Array.Empty<GameObject?>();
    public int[] vehicleprice = Array.Empty<int>();
    public int Vehicle2Price;
    public int Vehicle3Price;
    public int Vehicle4Price;
    public int Vehicle5Price;
    public GameObject? unlockDialog;
    public GameObject? insuficientCash;
    public GameObject? vehcicleselectionPanel;
    public GameObject? vehicleSelectionScript;
    public GameObject? mainMenuPanel;
    public GameObject? mainMenuScript;
    public GameObject? LevelSelectionScript;
    public GameObject? LevelSelectionPanel;
    public GameObject? loading;
    public GameObject? buyBtn;
    public GameObject? backbutton;
    public GameObject? rewardedfailed;
    public GameObject? rewardedsucceded;
    [ThreadStatic] public static VehicleSelection? instance;
    public ProgressBar? loadingbar;

    /// <summary>The shown animal's name, when the scene gives names.</summary>
    public Label? vehiclenametxt;
    public string[] vehicleNames = Array.Empty<string>();

    /// <summary>The purchase dialog's question, filled with the name and price when it opens.</summary>
    public Label? unlockDialogTxt;

    int shownMoney = -1;
    int shownPriceIdx = -1;

    protected override GameObject? loadingPanel => loading;
    protected override ProgressBar? progressBar => loadingbar;

    /// <summary>The shown animal is not owned (recomputed every frame).</summary>
    public bool locked => isLocked;

    protected override void onCreate()
    {
        instance = this;
        mainCamera = Camera.main;
    }

    protected override void onActivate()
    {
        ClampIndex();
        SetShown(activeObjectIdx, true);
        isLocked = false;
        Settings.SetInt(Keys.Vehicle1, 1);
        Settings.SetInt(Keys.texture, activeObjectIdx);
        AdsPluginScript.Instance?.onRewardedAdComplete.AddListener(GiveReward);
        shownPriceIdx = -1;
        shownMoney = -1;
    }

    protected override void onDeactivate()
    {
        AdsPluginScript.Instance?.onRewardedAdComplete.RemoveListener(GiveReward);
    }

    protected override void onFrame()
    {
        base.onFrame();
        MoneyLabel.Refresh(totalEarningTxt, ref shownMoney);
        if (shownPriceIdx != activeObjectIdx) ShowPriceAndName();

        int n = activeObjectIdx, last = vehicleList.Length - 1;
        if (n != 0 && n != last) { leftButton?.SetActive(true); rightButton?.SetActive(true); }
        if (n == 0) { leftButton?.SetActive(false); rightButton?.SetActive(true); }
        if (n == last) { rightButton?.SetActive(false); leftButton?.SetActive(true); }

        buyBtn?.SetActive(false);
        lockedImage?.SetActive(false);
        isLocked = false;
        if (!IsOwned(activeObjectIdx))
        {
            buyBtn?.SetActive(true);
            lockedImage?.SetActive(true);
            isLocked = true;
        }

        GameObject? shown = ShownModel();
        if (mainCamera != null && EngineObject.Alive(mainCamera) && shown != null)
        {
            Transform cam = mainCamera.transform;
            Vector3 target = shown.transform.position - cam.forward * 0.4f + cameraOffset;
            cam.position = Vector3.Lerp(cam.position, target, MathF.Min(1f, 5f * Time.deltaTime));
            cam.rotation = shown.transform.rotation;
        }
    }

    // ---- Browsing -----------------------------------------------------------------------------------------

    public void LeftFun()
    {
        PlayOnce(SettingsClick);
        int count = vehicleList.Length;
        if (count == 0) return;
        activeObjectIdx = activeObjectIdx <= 0 ? count - 1 : activeObjectIdx - 1;
        SetShown(activeObjectIdx, true);
        ShowPriceAndName();
    }

    public void RightFun()
    {
        Log.Write(activeObjectIdx.ToString(System.Globalization.CultureInfo.InvariantCulture));
        PlayOnce(SettingsClick);
        int count = vehicleList.Length;
        if (count == 0) return;
        activeObjectIdx = activeObjectIdx >= count - 1 ? 0 : activeObjectIdx + 1;
        SetShown(activeObjectIdx, true);
        ShowPriceAndName();
    }

    // ---- Buying, confirming, leaving ----------------------------------------------------------------------

    public void NextBtnFun()
    {
        PlayClick();
        if (isLocked)
        {
            OpenPurchaseDialogs();
            return;
        }
        Confirm();
    }

    public void UnlockYesFun()
    {
        PlayClick();
        Purchase();
        unlockDialog?.SetActive(false);
    }

    public void UnlockNoBtn()
    {
        PlayClick();
        unlockDialog?.SetActive(false);
    }

    public void CashOKBtnFun()
    {
        PlayClick();
        insuficientCash?.SetActive(false);
    }

    public void showAd()
    {
        PlayClick();
        AdsPluginScript? ads = AdsPluginScript.Instance;
        if (ads == null) Log.Write("No ads service: no rewarded ad");
        else ads.ShowRewardedAd();
    }

    public void GiveReward()
    {
        Settings.SetInt(Keys.TotalEarning, Money.Add(MoneyLabel.Balance(), RewardAmount));
    }

    public void BackButtonFun()
    {
        AskForInterstitial();
        PlayClick();
        SwitchAfter(SwitchSeconds, () =>
        {
            Scenes.LoadAsync(SceneNames.MainMenu);
            maincam?.SetActive(true);
            vehicelcam?.SetActive(false);
            vehcicleselectionPanel?.SetActive(false);
            mainMenuScript?.SetActive(true);
            vehicleSelectionScript?.SetActive(false);
            mainMenuPanel?.SetActive(true);
        });
    }

    public void rewardedSuccessOkbtn()
    {
        PlayClick();
        rewardedsucceded?.SetActive(false);
    }

    public void rewardedFailedOkbtn()
    {
        PlayClick();
        rewardedfailed?.SetActive(false);
    }

    /// <summary>The price charged for index 1..4 (0 for the first animal and for indices past the fifth).</summary>
    public int ChargedPrice(int index) => index switch
    {
        1 => Vehicle2Price,
        2 => Vehicle3Price,
        3 => Vehicle4Price,
        4 => Vehicle5Price,
        _ => 0,
    };

    /// <summary>Index 0 and indices of 5 or more are never locked; 1..4 are owned when their key is non-zero.</summary>
    public static bool IsOwned(int index)
        => index <= 0 || index >= Keys.VehicleOwned.Length || Settings.GetInt(Keys.VehicleOwned[index]) != 0;

    void OpenPurchaseDialogs()
    {
        int i = activeObjectIdx;
        if (i >= 1 && i <= 4 && MoneyLabel.Balance() >= ChargedPrice(i) && !IsOwned(i))
        {
            if (unlockDialogTxt != null) unlockDialogTxt.text = "Unlock " + NameOf(i) + " for " + MoneyLabel.Format(ChargedPrice(i)) + "?";
            unlockDialog?.SetActive(true);
        }
        else insuficientCash?.SetActive(true);
    }

    void Purchase()
    {
        int i = activeObjectIdx;
        if (i < 1 || i > 4) return;
        int money = MoneyLabel.Balance(), price = Math.Max(0, ChargedPrice(i));
        if (money < price) return;
        Settings.SetInt(Keys.TotalEarning, money - price);
        Settings.SetInt(Keys.VehicleOwned[i], 1);
    }

    void Confirm()
    {
        int index = activeObjectIdx;
        SetModel(index, false);
        LevelSelectionScript?.SetActive(true);
        LevelSelectionPanel?.SetActive(true);
        SwitchAfter(SwitchSeconds, () =>
        {
            Settings.SetInt(Keys.Vehicle, index + 1);
            Settings.SetInt(Keys.texture, index);
            vehicleSelectionScript?.SetActive(false);
            vehcicleselectionPanel?.SetActive(false);
        });
    }

    // ---- Showing ------------------------------------------------------------------------------------------

    void ClampIndex()
    {
        if (vehicleList.Length == 0) activeObjectIdx = 0;
        else activeObjectIdx = Math.Clamp(activeObjectIdx, 0, vehicleList.Length - 1);
    }

    GameObject? ShownModel() => activeObjectIdx >= 0 && activeObjectIdx < vehicleList.Length ? vehicleList[activeObjectIdx] : null;

    void SetModel(int index, bool on)
    {
        if (index >= 0 && index < vehicleList.Length) vehicleList[index]?.SetActive(on);
    }

    void SetShown(int index, bool on)
    {
        SetModel(index, on);
        if (index >= 0 && index < vehicles.Length) vehicles[index]?.SetActive(on);
    }

    void ShowPriceAndName()
    {
        shownPriceIdx = activeObjectIdx;
        int i = activeObjectIdx;
        if (vehiclepricetxt != null && i >= 0 && i < vehicleprice.Length)
            vehiclepricetxt.text = MoneyLabel.Format(vehicleprice[i]);
        if (vehiclenametxt != null) vehiclenametxt.text = NameOf(i);
    }

    string NameOf(int i) => i >= 0 && i < vehicleNames.Length ? vehicleNames[i] : "";

    void PlayOnce(AudioClip? clip)
    {
        AudioSource? source = GetComponent<AudioSource>();
        if (source != null && clip != null) source.PlayOneShot(clip);
    }
}
