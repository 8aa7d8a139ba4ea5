using Wildfang.Game.Worlds;

namespace Wildfang.Game.Level;

/// <summary>
/// Every level of the game, one row each; a level is a row, not a copy of another level's code. Animal levels score
/// 50 a hit, so a target of 300 is six hits; the course levels (5, 10, 15) take their clock and target from here and
/// are run in the course scene. Each row says what its stars ask for; a course's stars in score mode ask for half
/// and all of what its stars and balls are worth on top of the target.
/// </summary>
public static class LevelTable
{
    static readonly LevelRow[] rows =
    {
        Marks(new(1, LevelKind.Animal, 120f, 300, WorldLayouts.Farmyard.name, "Knock over 6 of the farmers and crates in the farmyard. Walk up close and strike!", LevelContents.FirstFarm), 400, 450),
        Marks(new(2, LevelKind.Animal, 100f, 250, WorldLayouts.MorningClearing.name, "Hunt 5 of the deer and boar in the clearing ahead. Creep in and they start to wander.", LevelContents.FirstForest), 300, 350),
        Marks(new(3, LevelKind.Animal, 100f, 300, WorldLayouts.DawnPasture.name, "Catch 6 of the cows grazing on the pasture at dawn.", LevelContents.GrazingFarm), 350, 400),
        Marks(new(4, LevelKind.Animal, 110f, 300, WorldLayouts.LakeShore.name, "Hunt 6 of the deer and boar on the lake shore. Mind the shark!", LevelContents.FirstLake), 350, 400),
        new(5, LevelKind.Vehicle, 50f, 120, LevelWorlds.Course, "Run the Meadow Run: grab the stars, kick the balls, dodge the spikes and reach the finish.", null),
        Marks(new(6, LevelKind.Animal, 100f, 400, WorldLayouts.MarketVillage.name, "Knock over 8 villagers and market crates. Watch the traffic on the ring road!", LevelContents.MarketVillage), 450, 500),
        Marks(new(7, LevelKind.Animal, 100f, 400, WorldLayouts.FoggyPines.name, "Track down 8 animals through the foggy pines, the elephant too. Gallop (G) between clearings.", LevelContents.DeepForest), 450, 500),
        Marks(new(8, LevelKind.Animal, 110f, 500, WorldLayouts.OrchardFarm.name, "Scatter 10 farmers, crates and cows. The cows graze out past the yard gate.", LevelContents.BusyFarm), 600, 700),
        Marks(new(9, LevelKind.Animal, 110f, 450, WorldLayouts.RainyLake.name, "Hunt 9 animals all round the lake in the rain. Plan your way round the water.", LevelContents.RoundLake), 500, 550),
        new(10, LevelKind.Vehicle, 45f, 160, LevelWorlds.Course, "Run the Ridge Sprint: grab the stars, kick the balls, dodge the spikes and reach the finish.", null),
        Marks(new(11, LevelKind.Animal, 130f, 600, WorldLayouts.WinterVillage.name, "Knock over 12 villagers and crates in the snowy square and beyond the busy road.", LevelContents.BusyVillage), 700, 800),
        Marks(new(12, LevelKind.Animal, 100f, 550, WorldLayouts.BirchWood.name, "Hunt 11 animals in the birch wood at sundown, from the near trees to the far corners.", LevelContents.EveningWood), 700, 900),
        Marks(new(13, LevelKind.Animal, 110f, 600, WorldLayouts.MoonlitLake.name, "Take 12 anglers, crates and animals round the moonlit lake.", LevelContents.NightLake), 700, 800),
        Marks(new(14, LevelKind.Animal, 130f, 750, WorldLayouts.HarvestFarm.name, "Take the whole farm at dusk: 15 farmers, crates and cows.", LevelContents.DuskFarm), 850, 1000),
        new(15, LevelKind.Vehicle, 40f, 200, LevelWorlds.Course, "Run the Canyon Dash: grab the stars, kick the balls, dodge the spikes and reach the finish.", null),
    };

    public static IReadOnlyList<LevelRow> all => rows;

    // An animal level's points for two and three stars in score mode: what a thorough hunt of its targets, and one
    // that catches every second chance, come to. The time marks keep their usual share of the clock.
    static LevelRow Marks(LevelRow row, int twoStars, int threeStars)
        => row with { starMarks = row.starMarks with { twoStarScore = twoStars, threeStarScore = threeStars } };

    /// <summary>The row of level <paramref name="number"/>, or null outside 1..15.</summary>
    public static LevelRow? Find(int number) => number >= 1 && number <= rows.Length ? rows[number - 1] : null;
}
