namespace Wildfang.Game.Common;

/// <summary>The scenes the game loads, by name and build index.</summary>
public static class SceneNames
{
    /// <summary>Build index of the start scene, holding the ads service.</summary>
    public const int StartIndex = 0;

    /// <summary>Build index of the splash.</summary>
    public const int SplashIndex = 1;

    public const string MainMenu = "Main Menu";
    public const string GameOver = "Game Over";
    public const string GamePlay = "Game Play";

    /// <summary>Level scenes are this prefix followed by the level number in decimal: level 7 is "Level7".</summary>
    public const string LevelPrefix = "Level";

    /// <summary>The highest level number.</summary>
    public const int LastLevel = 15;

    static readonly string[] levelNames = BuildLevelNames();

    /// <summary>The scene of level <paramref name="number"/> ("Level" + number, no space, no leading zeros).</summary>
    public static string Level(int number)
        => number >= 1 && number <= LastLevel ? levelNames[number] : LevelPrefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    static string[] BuildLevelNames()
    {
        var names = new string[LastLevel + 1];
        for (int i = 1; i <= LastLevel; i++) names[i] = LevelPrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return names;
    }
}
