using System.Globalization;
using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Storage;
using Wildfang.Engine.Timing;
using Wildfang.Engine.UI;
using Wildfang.Game.Common;
using Wildfang.Game.Level;

namespace Wildfang.Game.Frontend;

/// <summary>
/// What the two level selection screens share: one button per level with a lock overlay (its first child) over
/// every level above "UnlockedLevel", the lock dialog for a locked choice, the level's scene loaded with the bar
/// following the load, the unlock-level button, and each level's stars and best figure in the screen's mode. The
/// screens differ in their way back and in the mode whose records they show.
/// </summary>
public abstract class LevelSelectionScreen : MenuScreen
{
    /// <summary>Game seconds of the loading panel on the way back.</summary>
    public const float BackSeconds = 1f;

    public Button?[] levelButton = Array.Empty<Button?>();
    public GameObject? backButton;
    public GameObject? loading;
    public int pageNo;
    public int levelNum = 1;
    public int unlockLevelNum;
    public GameObject? lockDialog;
    public GameObject? lockDialogOkButton;
    public GameObject? levelSelectionPanel;
    public GameObject? levelSelectionScript;
    public ProgressBar? loadingbar;

    /// <summary>One per level, like <see cref="levelButton"/>: the level's stars and best figure in this screen's mode.</summary>
    public LevelBadge?[] levelBadge = Array.Empty<LevelBadge?>();

    /// <summary>The mode whose levels this screen starts, and whose records it shows.</summary>
    public abstract PlayMode mode { get; }

    protected override GameObject? loadingPanel => loading;
    protected override ProgressBar? progressBar => loadingbar;

    /// <summary>The highest unlocked level as this screen uses it: below 1 counts as not yet written.</summary>
    public static int ReadUnlockedLevel() => Math.Max(0, Settings.GetInt(Keys.UnlockedLevel));

    protected override void onActivate()
    {
        if (ReadUnlockedLevel() == 0)
        {
            Settings.SetInt(Keys.UnlockedLevel, 1);
            Settings.SetString(Keys.FirstUnlock, Keys.FirstUnlockValue);
        }
        int n = ReadUnlockedLevel();
        levelNum = 1;
        unlockLevelNum = n;
        pageNo = 1;
        unlockLevels(n);
        ShowRecords();
    }

    void ShowRecords()
    {
        for (int i = 0; i < levelBadge.Length; i++) levelBadge[i]?.Show(LevelRecords.Read(i + 1, mode), mode);
    }

    public void LoadLevel(string levelName)
    {
        playClickSound();
        if (!int.TryParse(levelName, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number))
        {
            Log.Write("Not a level number: " + levelName);
            return;
        }
        // A number no level has would load no scene and leave the loading panel up for good.
        if (number < 1 || number > SceneNames.LastLevel)
        {
            Log.Write($"No level {levelName}: the levels are 1 to {SceneNames.LastLevel}");
            return;
        }
        levelNum = number;
        Log.Write(levelNum.ToString(CultureInfo.InvariantCulture));
        Settings.SetInt(Keys.Level, levelNum);
        lockDialog?.SetActive(levelNum > unlockLevelNum);
        nextButtonFunction();
    }

    public void selectlevel()
    {
        Settings.SetInt(Keys.Level, levelNum);
        if (levelNum > unlockLevelNum)
        {
            Log.Write(levelNum.ToString(CultureInfo.InvariantCulture));
            lockDialog?.SetActive(true);
        }
        else lockDialog?.SetActive(false);
        nextButtonFunction();
    }

    public void nextButtonFunction()
    {
        playClickSound();
        if (levelNum > unlockLevelNum)
        {
            lockDialog?.SetActive(true);
            return;
        }
        loading?.SetActive(true);
        StartSequence(Wait());
    }

    public void OkButtonClick()
    {
        playClickSound();
        lockDialog?.SetActive(false);
    }

    public abstract void BackButton();

    public void unlocklevelbutton()
    {
        playClickSound();
        Settings.SetInt(Keys.UnlockedLevel, Money.Add(ReadUnlockedLevel(), 1));
        Settings.SetInt(Keys.unlockleveladd, 1);
        unlockLevelNum = ReadUnlockedLevel();
        unlockLevels(unlockLevelNum);
    }

    void unlockLevels(int num)
    {
        int count = Math.Min(num, levelButton.Length);
        for (int i = 0; i < count; i++)
        {
            Button? b = levelButton[i];
            if (b == null) continue;
            Transform t = b.transform;
            if (t.childCount > 0) t.GetChild(0).gameObject.SetActive(false);
        }
        // The keys and the gamepad start on the furthest open level: the one the player is up to.
        for (int i = 0; i < levelButton.Length; i++)
            if (levelButton[i] is Button b) b.focusRole = i == count - 1 ? FocusRole.Forward : FocusRole.None;
    }

    void playClickSound() => PlayClick();

    IEnumerator<Wait> Wait() => SceneLoading.WithProgress(SceneNames.Level(levelNum), loadingbar);

    /// <summary>Back: the loading panel for a second, then the screen that back leads to.</summary>
    protected void GoBack(GameObject? panel, GameObject? script)
    {
        check = true;
        loading?.SetActive(true);
        StartSequence(WaitforBack(panel, script));
    }

    IEnumerator<Wait> WaitforBack(GameObject? panel, GameObject? script)
    {
        yield return Engine.Timing.Wait.Seconds(BackSeconds);
        levelSelectionScript?.SetActive(false);
        levelSelectionPanel?.SetActive(false);
        panel?.SetActive(true);
        script?.SetActive(true);
        if (loadingbar != null) loadingbar.value = 0f;
        loading?.SetActive(false);
        check = false;
    }
}
