using Wildfang.Engine.Scenes;
using Wildfang.Game.Common;
using Wildfang.Game.Level;

namespace Wildfang.Game.SceneBuilders;

/// <summary>
/// Every scene of the game in one catalogue: the start scene (build index 0) with the ads service, the splash
/// (build index 1), the main menu, the results screen, the fifteen level scenes from the level table and
/// "Game Play", the course scene.
/// </summary>
public static class GameScenes
{
    public const string SplashName = "Splash";
    public const int MainMenuIndex = 2;
    public const int GameOverIndex = 3;

    /// <summary>Level n has build index <see cref="FirstLevelIndex"/> + n − 1.</summary>
    public const int FirstLevelIndex = 5;

    /// <summary>Build index of "Game Play", the course scene that a course restart loads.</summary>
    public const int GamePlayIndex = FirstLevelIndex + SceneNames.LastLevel;

    public static SceneCatalog CreateCatalog() => Register(new SceneCatalog());

    public static SceneCatalog Register(SceneCatalog catalog)
    {
        catalog.Add(SceneNames.StartIndex, "Start", () => StartScene.Build());
        catalog.Add(SceneNames.SplashIndex, SplashName, () => SplashScene.Build());
        catalog.Add(MainMenuIndex, SceneNames.MainMenu, () => MainMenuScene.Build());
        catalog.Add(GameOverIndex, SceneNames.GameOver, () => GameOverScene.Build());
        foreach (LevelRow row in LevelTable.all)
        {
            int number = row.number;
            catalog.Add(FirstLevelIndex + number - 1, SceneNames.Level(number), () => BuildLevel(number));
        }
        catalog.Add(GamePlayIndex, SceneNames.GamePlay, () => CourseScene.Build());
        return catalog;
    }

    static void BuildLevel(int number)
    {
        LevelRow row = LevelTable.Find(number)!;
        // A course level is the course scene; its controller picks the course from "Level".
        if (row.kind == LevelKind.Vehicle) CourseScene.Build();
        else AnimalLevelScene.Build(row);
    }
}
