using System.Numerics;
using Wildfang.Game.Art;
using Wildfang.Game.SceneBuilders;
using Wildfang.Game.Wildlife;

namespace Wildfang.Game.Worlds;

/// <summary>
/// What stands in each animal level: its world and its targets. Early levels keep a few targets close to the start;
/// later ones spread more of them over the whole world, among traffic and behind gates, so the player needs a
/// route and the gallop. Every hit is worth 50 points, and every level has more targets than its score needs.
/// </summary>
public static class LevelContents
{
    static Vector2 V(float x, float z) => new(x, z);

    // ---- Farm ----------------------------------------------------------------------------------------------

    /// <summary>Level 1: three farmers and five crates in the yard, all within a short walk.</summary>
    public static void FirstFarm(LevelSceneParts parts)
    {
        LevelStage s = LevelWorlds.Build(parts, WorldLayouts.Farmyard);
        s.Person(new[] { V(-5f, -4f), V(-2f, 0f), V(2f, -3f) });
        s.Person(new[] { V(6f, -6f), V(9f, -1f), V(5f, 2f) });
        s.Person(new[] { V(-8f, 4f), V(-4f, 8f), V(-10f, 9f) });
        foreach (Vector2 c in new[] { V(-3.5f, -8f), V(3.5f, -8.5f), V(7f, -10f), V(-8f, -3f), V(1f, 4f) }) s.Crate(c);
    }

    /// <summary>Level 3: cows grazing on the open pasture at dawn.</summary>
    public static void GrazingFarm(LevelSceneParts parts)
    {
        LevelStage s = LevelWorlds.Build(parts, WorldLayouts.DawnPasture);
        Vector2[] cows = { V(2f, -4f), V(-6f, 2f), V(8f, 5f), V(-10f, 10f), V(12f, 14f), V(0f, 14f), V(-14f, -6f) };
        Cows(s, cows);
    }

    /// <summary>Level 8: farmers, crates and cows over the yard and the orchard fields; the yard gate opens a few seconds in.</summary>
    public static void BusyFarm(LevelSceneParts parts)
    {
        LevelStage s = LevelWorlds.Build(parts, WorldLayouts.OrchardFarm);
        s.Person(new[] { V(-6f, 2f), V(-2f, 6f), V(2f, 2f), V(-2f, -2f) });
        s.Person(new[] { V(8f, -4f), V(12f, 0f), V(8f, 6f) });
        s.Person(new[] { V(-12f, 8f), V(-8f, 14f), V(-14f, 16f), V(-16f, 10f) });
        s.Person(new[] { V(4f, 12f), V(10f, 14f) });
        foreach (Vector2 c in new[] { V(-9f, -3f), V(-8f, -3.2f), V(5f, 4f), V(14f, 8f) }) s.Crate(c);
        Cows(s, new[] { V(-30f, -10f), V(-34f, 6f), V(30f, 12f), V(28f, -22f) });
        s.TimedGate(V(-3f, -20f), V(3f, -20f));
    }

    /// <summary>Level 14: the whole farm at dusk, targets in every corner.</summary>
    public static void DuskFarm(LevelSceneParts parts)
    {
        LevelStage s = LevelWorlds.Build(parts, WorldLayouts.HarvestFarm);
        s.Person(new[] { V(-6f, 2f), V(-2f, 6f), V(2f, 2f), V(-2f, -2f) }, 1.8f);
        s.Person(new[] { V(8f, -4f), V(12f, 0f), V(8f, 6f) }, 1.8f);
        s.Person(new[] { V(-12f, 8f), V(-8f, 14f), V(-14f, 16f), V(-16f, 10f) }, 1.8f);
        s.Person(new[] { V(26f, 30f), V(34f, 20f), V(28f, 12f) }, 1.8f);
        s.Person(new[] { V(-30f, 30f), V(-36f, 20f) }, 1.8f);
        foreach (Vector2 c in new[] { V(-9f, -3f), V(5f, 4f), V(14f, 8f), V(-3f, 11f), V(-15f, 2f), V(24f, 36f) }) s.Crate(c);
        Cows(s, new[] { V(-30f, -10f), V(-34f, 6f), V(30f, 0f), V(28f, -22f), V(-24f, -30f), V(10f, -34f) });
        s.TimedGate(V(-3f, -20f), V(3f, -20f));
    }

    // ---- Forest --------------------------------------------------------------------------------------------

    /// <summary>Level 2: deer and boar in the clearing ahead; walking in sets the nearest ones moving.</summary>
    public static void FirstForest(LevelSceneParts parts)
    {
        LevelStage s = LevelWorlds.Build(parts, WorldLayouts.MorningClearing);
        s.Wild<AnimalControl>(WildKind.Deer, V(4f, 2f), LevelStage.Loop(V(4f, 2f), 4f));
        s.Wild<AnimalControl>(WildKind.Deer, V(-8f, 8f), LevelStage.Loop(V(-8f, 8f), 4f));
        s.Wild<AnimalControl>(WildKind.Deer, V(10f, 12f), LevelStage.Loop(V(10f, 12f), 4f));
        s.Wild<AnimationControl>(WildKind.Boar, V(-6f, -2f), LevelStage.Loop(V(-6f, -2f), 3f));
        s.Wild<AnimationControl>(WildKind.Boar, V(8f, -4f), LevelStage.Loop(V(8f, -4f), 3f));
        s.Wild<AnimationControl>(WildKind.Boar, V(-2f, 16f), LevelStage.Loop(V(-2f, 16f), 3f));
        s.Predator<AnimalAttack>(V(0f, -6f), new Vector3(10f, 4f, 6f));
    }

    /// <summary>Level 7: the herd spread through the foggy pines, the elephant at the far clearing.</summary>
    public static void DeepForest(LevelSceneParts parts)
    {
        LevelStage s = LevelWorlds.Build(parts, WorldLayouts.FoggyPines);
        s.Wild<AnimalControl>(WildKind.Deer, V(4f, 6f), LevelStage.Loop(V(4f, 6f), 7f));
        s.Wild<AnimalControl>(WildKind.Deer, V(-14f, 18f), LevelStage.Loop(V(-14f, 18f), 6f));
        s.Wild<AnimalControl>(WildKind.Deer, V(16f, 26f), LevelStage.Loop(V(16f, 26f), 8f));
        s.Wild<AnimalControl>(WildKind.Deer, V(-22f, -8f), LevelStage.Loop(V(-22f, -8f), 6f));
        s.Wild<AnimationControl>(WildKind.Boar, V(-8f, 2f), LevelStage.Loop(V(-8f, 2f), 5f));
        s.Wild<AnimationControl>(WildKind.Boar, V(12f, -2f), LevelStage.Loop(V(12f, -2f), 6f));
        s.Wild<AnimationControl>(WildKind.Boar, V(-20f, 30f), LevelStage.Loop(V(-20f, 30f), 5f));
        s.Wild<LastAnimalControl>(WildKind.Elephant, V(0f, 40f), LevelStage.Loop(V(0f, 40f), 9f));
        s.Predator<AnimalAttack>(V(0f, -4f), new Vector3(10f, 4f, 6f));
        s.Predator<AnimalAttack3>(V(0f, 24f), new Vector3(16f, 4f, 8f));
    }

    /// <summary>Level 12: the birch wood at sundown, the animals in every corner of it.</summary>
    public static void EveningWood(LevelSceneParts parts)
    {
        LevelStage s = LevelWorlds.Build(parts, WorldLayouts.BirchWood);
        Vector2[] deer = { V(4f, 6f), V(-14f, 18f), V(16f, 26f), V(-22f, -8f), V(26f, -6f), V(-30f, 34f) };
        Vector2[] boar = { V(-8f, 2f), V(12f, -2f), V(-20f, 30f), V(30f, 16f), V(-34f, 4f) };
        foreach (Vector2 d in deer) s.Wild<AnimalControl>(WildKind.Deer, d, LevelStage.Loop(d, 7f));
        foreach (Vector2 b in boar) s.Wild<AnimationControl>(WildKind.Boar, b, LevelStage.Loop(b, 5f));
        s.Wild<LastAnimalControl>(WildKind.Elephant, V(0f, 44f), LevelStage.Loop(V(0f, 44f), 9f));
        s.Predator<AnimalAttack>(V(0f, -4f), new Vector3(12f, 4f, 6f));
        s.Predator<AnimalAttack3>(V(0f, 24f), new Vector3(18f, 4f, 8f));
    }

    // ---- Village -------------------------------------------------------------------------------------------

    /// <summary>Level 6: villagers and market crates in the square, cars on the ring road, parked cars that dent.</summary>
    public static void MarketVillage(LevelSceneParts parts)
    {
        LevelStage s = LevelWorlds.Build(parts, WorldLayouts.MarketVillage);
        Villagers(s, 5, 1.4f);
        foreach (Vector2 c in new[] { V(-12f, 12f), V(-10.5f, 12.5f), V(12f, 10f), V(4f, -8f) }) s.Crate(c);
        s.Traffic(s.layout.road!, 3, 6f);
        ParkedCars(s);
    }

    /// <summary>Level 11: the winter village: busier roads, and half the targets out past the road.</summary>
    public static void BusyVillage(LevelSceneParts parts)
    {
        LevelStage s = LevelWorlds.Build(parts, WorldLayouts.WinterVillage);
        Villagers(s, 6, 1.8f);
        s.Person(new[] { V(-36f, 30f), V(-26f, 38f) }, 1.6f, "Villager");
        s.Person(new[] { V(34f, -30f), V(40f, -20f) }, 1.6f, "Villager");
        foreach (Vector2 c in new[] { V(-12f, 12f), V(12f, 10f), V(4f, -8f), V(-36f, -30f), V(42f, 24f), V(3f, 45f), V(-46f, 24f) }) s.Crate(c);
        s.Traffic(s.layout.road!, 5, 8f);
        ParkedCars(s);
    }

    // ---- Lakeside ------------------------------------------------------------------------------------------

    /// <summary>Level 4: deer and boar on the near shore, the shark along it.</summary>
    public static void FirstLake(LevelSceneParts parts)
    {
        LevelStage s = LevelWorlds.Build(parts, WorldLayouts.LakeShore);
        Shark(s);
        s.Wild<AnimalControl>(WildKind.Deer, V(4f, -4f), LevelStage.Loop(V(4f, -4f), 4f));
        s.Wild<AnimalControl>(WildKind.Deer, V(-12f, 0f), LevelStage.Loop(V(-12f, 0f), 4f));
        s.Wild<AnimalControl>(WildKind.Deer, V(14f, 6f), LevelStage.Loop(V(14f, 6f), 4f));
        s.Wild<AnimalControl>(WildKind.Deer, V(-4f, 4f), LevelStage.Loop(V(-4f, 4f), 4f));
        s.Wild<AnimationControl>(WildKind.Boar, V(12f, -6f), LevelStage.Loop(V(12f, -6f), 4f));
        s.Wild<AnimationControl>(WildKind.Boar, V(-16f, -8f), LevelStage.Loop(V(-16f, -8f), 4f));
        s.Wild<AnimationControl>(WildKind.Boar, V(-26f, 18f), LevelStage.Loop(V(-26f, 18f), 4f));
        s.Predator<AnimalAttackForShark>(V(0f, 6f), new Vector3(14f, 4f, 6f));
        s.Predator<AnimalAttack>(V(0f, -8f), new Vector3(10f, 4f, 5f));
    }

    /// <summary>Level 9: the animals round the whole lake in the rain; the way round is long, the way straight is wet.</summary>
    public static void RoundLake(LevelSceneParts parts)
    {
        LevelStage s = LevelWorlds.Build(parts, WorldLayouts.RainyLake);
        Shark(s);
        Vector2[] deer = { V(4f, -4f), V(-28f, 24f), V(27f, 34f), V(-12f, 0f), V(30f, 10f) };
        Vector2[] boar = { V(12f, 2f), V(-24f, 44f), V(24f, 50f), V(-30f, 6f) };
        foreach (Vector2 d in deer) s.Wild<AnimalControl>(WildKind.Deer, d, LevelStage.Loop(d, 6f));
        foreach (Vector2 b in boar) s.Wild<AnimationControl>(WildKind.Boar, b, LevelStage.Loop(b, 5f));
        s.Predator<AnimalAttackForShark>(V(0f, 6f), new Vector3(14f, 4f, 6f));
        s.Predator<AnimalAttack>(V(0f, -8f), new Vector3(10f, 4f, 5f));
    }

    /// <summary>Level 13: night at the lake: anglers and their crates by their camp on the shore, and the animals round it.</summary>
    public static void NightLake(LevelSceneParts parts)
    {
        LevelStage s = LevelWorlds.Build(parts, WorldLayouts.MoonlitLake);
        Shark(s);
        s.Person(new[] { V(-10f, 4f), V(-4f, 6f) }, 1.4f, "Angler");
        s.Person(new[] { V(12f, 4f), V(18f, 8f) }, 1.4f, "Angler");
        s.Person(new[] { V(30f, 30f), V(32f, 40f) }, 1.4f, "Angler");
        foreach (Vector2 c in new[] { V(-8f, 2f), V(14f, 2f), V(30f, 26f), V(-30f, 30f) }) s.Crate(c);
        Vector2[] deer = { V(4f, -4f), V(-28f, 24f), V(27f, 46f), V(-32f, 10f) };
        Vector2[] boar = { V(12f, -8f), V(-24f, 48f), V(36f, 18f) };
        foreach (Vector2 d in deer) s.Wild<AnimalControl>(WildKind.Deer, d, LevelStage.Loop(d, 6f));
        foreach (Vector2 b in boar) s.Wild<AnimationControl>(WildKind.Boar, b, LevelStage.Loop(b, 5f));
        s.Predator<AnimalAttackForShark>(V(0f, 6f), new Vector3(14f, 4f, 6f));
        s.Predator<AnimalAttack>(V(0f, -8f), new Vector3(10f, 4f, 5f));
    }

    // ---- Shared pieces -------------------------------------------------------------------------------------

    static void Cows(LevelStage s, Vector2[] cows)
    {
        for (int i = 0; i < cows.Length; i++)
        {
            if (i == cows.Length - 1) s.Herd<CowAnimControl1>(cows[i]);
            else s.Herd<CowAnimControl>(cows[i]);
        }
    }

    // The shark cruises a ring near the shore of the level's lake, where the player can reach it from the bank.
    static void Shark(LevelStage s)
    {
        Terrain.Lake lake = s.layout.lake;
        s.Wild<SharkControl>(WildKind.Shark, lake.center + V(0f, -lake.radius + 3.5f), LevelStage.Ring(lake.center, lake.radius - 3.5f, 16), height: -0.3f);
    }

    // Villagers on rounds of the square inside the ring road.
    static void Villagers(LevelStage s, int count, float speed)
    {
        Vector2[][] rounds =
        {
            new[] { V(-6f, -4f), V(-2f, 2f), V(3f, -2f) },
            new[] { V(8f, 2f), V(14f, 8f), V(10f, 14f) },
            new[] { V(-10f, 6f), V(-16f, 12f), V(-8f, 16f) },
            new[] { V(2f, 8f), V(8f, 16f), V(-2f, 18f) },
            new[] { V(-16f, -12f), V(-8f, -16f), V(-12f, -6f) },
            new[] { V(12f, -14f), V(18f, -6f), V(8f, -8f) },
        };
        for (int i = 0; i < count && i < rounds.Length; i++) s.Person(rounds[i], speed, "Villager");
    }

    static void ParkedCars(LevelStage s)
    {
        s.ParkedCar(V(-20f, -6f), 0f, 1);
        s.ParkedCar(V(20f, 4f), 180f, 2);
        s.ParkedCar(V(6f, 20f), 90f, 3);
    }
}
