using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;
using Wildfang.Game.Props;
using ArtProps = Wildfang.Game.Art.Props;

namespace Wildfang.Game.Worlds;

/// <summary>
/// A hurdle gate on a ground rail that runs along the line x = 0 near the start: the animal can shove it along its
/// rail, but no push moves it off the rail. Left out where the line crosses no dry, flat ground clear of the
/// level's targets.
/// </summary>
public static class RailGate
{
    public const float RailLength = 8f;

    public static void Build(LevelStage s)
    {
        if (Spot(s) is not float z) return;
        var rail = ArtProps.CreateBrick();
        rail.name = "Gate Rail";
        rail.transform.position = s.At(0f, z) + Vector3.UnitY * 0.02f;
        // The brick is 0.25 m long: stretched to the rail's length along z.
        rail.transform.localScale = new Vector3(1f, 0.5f, RailLength / 0.25f);

        GameObject gate = ArtProps.CreateHurdle();
        gate.name = "Rail Gate";
        gate.transform.position = s.At(0f, z) + Vector3.UnitY * 0.05f;
        gate.transform.rotation = MathEx.Euler(0f, 90f, 0f);
        var box = gate.AddComponent<BoxCollider>();
        box.size = new Vector3(1.6f, 0.8f, 0.6f);
        box.center = new Vector3(0f, 0.4f, 0f);
        var body = gate.AddComponent<Rigidbody>();
        body.mass = 4f;
        body.drag = 2f;
        body.freezeRotation = true;
        gate.AddComponent<LockAxis>();
    }

    // The spot on the line nearest the start, a few metres from it, dry, flat along the rail and clear of targets;
    // one ahead of the animal as it starts comes before one behind it.
    static float? Spot(LevelStage s)
    {
        Vector2 start = s.layout.start;
        float facing = MathF.Cos(s.layout.startYaw * MathF.PI / 180f);
        float edge = s.playHalfSize - RailLength;
        return Enumerable.Range(0, (int)(2f * MathF.Max(edge, 0f)) + 1)
            .Select(i => -edge + i)
            .Where(z => Fits(s, start, z))
            .OrderBy(z => (z - start.Y) * facing > 0f ? 0 : 1)
            .ThenBy(z => Vector2.Distance(start, new Vector2(0f, z)))
            .Select(z => (float?)z)
            .FirstOrDefault();
    }

    static bool Fits(LevelStage s, Vector2 start, float z)
    {
        var p = new Vector2(0f, z);
        if (Vector2.Distance(p, start) < 5f) return false;
        if (s.targets.Any(t => Vector2.Distance(t, p) < RailLength / 2f + 2f)) return false;
        float h = s.terrain.HeightAt(0f, z);
        if (h < s.terrain.waterLevel + 0.4f) return false;
        for (float d = -RailLength / 2f; d <= RailLength / 2f; d += 1f)
            if (MathF.Abs(s.terrain.HeightAt(0f, z + d) - h) > 0.25f) return false;
        return true;
    }
}
