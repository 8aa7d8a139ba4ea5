using Wildfang.Engine.Core;
using Wildfang.Engine.Storage;
using Wildfang.Engine.UI;
using Wildfang.Game.Common;

namespace Wildfang.Game.Scenes;

/// <summary>
/// Stand-in for the main menu until the front end lands: one button per level. A button writes "Level" and loads
/// that level's scene behind the loading panel.
/// </summary>
public sealed class StandInMenu : Component
{
    public GameObject? loading;
    public ProgressBar? loadingbar;
    bool leaving;

    public void Play(int level)
    {
        if (leaving) return;
        leaving = true;
        Settings.SetInt(Keys.Level, level);
        if (Settings.GetInt(Keys.UnlockedLevel) < 1) Settings.SetInt(Keys.UnlockedLevel, 1);
        loading?.SetActive(true);
        StartSequence(SceneLoading.WithProgress(SceneNames.Level(level), loadingbar));
    }
}
