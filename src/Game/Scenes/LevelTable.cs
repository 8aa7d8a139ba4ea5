/*
 * Holds the levels in one array that is indexed by level number minus one. Find reads a row, Set
 * replaces one, and all hands out the same array as a read-only list, so a replacement shows up in
 * a list fetched earlier.
 */
using Wildfang.Game.Common;

namespace Wildfang.Game.Scenes;

/// <summary>Every level of the game, one row each; a level is a row, not a copy of another level's code.</summary>
public static class LevelTable
{
    /// <summary>
    /// Keep the rows in number order without gaps, because Find never checks the number stored in a
    /// row. The Vehicle levels 5, 10 and 15 are the last of each group of five in
    /// CourseTrack.CourseOf, so they land on courses 0, 1 and 2. Their texts repeat those courses'
    /// names, so rename both together.
    /// </summary>
    static readonly LevelRow[] rows =
    {
        new(1, LevelKind.Animal, 120f, 300, "Farm", "Knock over the farmers and their boxes.", FarmLevel.Build),
        new(2, LevelKind.Animal, 120f, 350, "Forest", "Hunt the deer and boar of the forest.", WildlifeLevels.Forest),
        new(3, LevelKind.Animal, 120f, 400, "Farm", "Catch the grazing cows.", WildlifeLevels.Farm),
        new(4, LevelKind.Animal, 130f, 400, "Lake", "Hunt along the lake shore.", WildlifeLevels.Lake),
        new(5, LevelKind.Vehicle, 75f, 120, "Course", "Run the Meadow Run: grab the stars, kick the balls, dodge the spikes and reach the finish."),
        new(6, LevelKind.Animal, 140f, 450, "Forest", "Track the herd through the trees."),
        new(7, LevelKind.Animal, 140f, 500, "Farm", "Scatter the farmhands."),
        new(8, LevelKind.Animal, 150f, 500, "Lake", "Ambush the animals at the water."),
        new(9, LevelKind.Animal, 150f, 550, "Forest", "Rule the forest."),
        new(10, LevelKind.Vehicle, 90f, 160, "Course", "Run the Ridge Sprint: grab the stars, kick the balls, dodge the spikes and reach the finish."),
        new(11, LevelKind.Animal, 160f, 600, "Forest", "Hunt the wild boar."),
        new(12, LevelKind.Animal, 170f, 600, "Lake", "Stalk the lake's edge."),
        new(13, LevelKind.Animal, 170f, 650, "Farm", "Take the whole farm."),
        new(14, LevelKind.Animal, 180f, 700, "Forest", "Chase down every deer."),
        new(15, LevelKind.Vehicle, 105f, 200, "Course", "Run the Canyon Dash: grab the stars, kick the balls, dodge the spikes and reach the finish."),
    };

    public static IReadOnlyList<LevelRow> all => rows;

    /// <summary>The row of level <paramref name="number"/>, or null outside 1..15.</summary>
    public static LevelRow? Find(int number) => number >= 1 && number <= rows.Length ? rows[number - 1] : null;

    /// <summary>Replaces a row (the levels' own work fills in worlds and contents).</summary>
    public static void Set(LevelRow row)
    {
        // The check uses SceneNames.LastLevel but the write goes into rows, so LastLevel must not
        // exceed the number of rows. The change lasts for the rest of the run.
        if (row.number < 1 || row.number > SceneNames.LastLevel)
            throw new ArgumentOutOfRangeException(nameof(row), $"Level {row.number} is outside 1..{SceneNames.LastLevel}.");
        rows[row.number - 1] = row;
    }
}
