using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.Timing;
using Wildfang.Game.Art;
using Wildfang.Game.Player;
using Wildfang.Game.Props;
using Wildfang.Game.SceneBuilders;
using Wildfang.Game.Wildlife;
using Wildfang.Packages.AnimalKit;
using Wildfang.Packages.Minimap;
using ArtProps = Wildfang.Game.Art.Props;
using Color = Wildfang.Engine.Rendering.Color;
using Tags = Wildfang.Game.Common.Tags;

namespace Wildfang.Game.Worlds;

/// <summary>
/// A level's world once its builder has made it (ground, edge, scenery, the player, the kill stage and the map),
/// and the pieces a level's contents put on it: people on their rounds, crates, wild and herd animals with their
/// predator triggers, traffic on a road loop, parked cars that dent, movers and timed gates. Every piece stands
/// on the ground (<see cref="Terrain.HeightAt"/>) where it is put.
/// </summary>
public sealed class LevelStage
{
    static readonly Color wildIcon = new(0.95f, 0.3f, 0.2f);
    static readonly Color herdIcon = new(0.95f, 0.85f, 0.3f);
    static readonly Color sharkIcon = new(0.3f, 0.6f, 1f);
    static readonly Color personIcon = new(1f, 1f, 1f);
    static readonly Color crateIcon = new(0.8f, 0.6f, 0.35f);

    public required LevelSceneParts parts { get; init; }
    public required Terrain terrain { get; init; }

    /// <summary>What the world was built from.</summary>
    public required WorldLayout layout { get; init; }
    public required GameObject player { get; init; }
    public required KillStage kills { get; init; }

    /// <summary>Half the side of the square the edge fence closes in; nothing of the level's play stands beyond it.</summary>
    public required float playHalfSize { get; init; }

    int people;

    /// <summary>Where each target of the level stands (people at the start of their rounds), in the order placed.</summary>
    public readonly List<Vector2> targets = new();

    // Trees and rocks scattered round the world; any that stands in a target's way is taken away again.
    readonly List<GameObject> clutter = new();

    /// <summary>Marks <paramref name="scenery"/> as clutter: a target put in its way later clears it.</summary>
    public void AddClutter(GameObject scenery) => clutter.Add(scenery);

    // Takes away the clutter within reach of a spot or of the way along the points (a loop when asked).
    void ClearWay(Vector2[] points, bool loop, float reach = 1.6f)
    {
        for (int i = clutter.Count - 1; i >= 0; i--)
        {
            Vector3 p = clutter[i].transform.position;
            var at = new Vector2(p.X, p.Z);
            int legs = points.Length == 1 ? 1 : loop ? points.Length : points.Length - 1;
            for (int k = 0; k < legs; k++)
            {
                Vector2 a = points[k], b = points[(k + 1) % points.Length], ab = b - a;
                float t = Math.Clamp(Vector2.Dot(at - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
                if (Vector2.Distance(at, a + ab * t) >= reach) continue;
                GameObject.Destroy(clutter[i]);
                clutter.RemoveAt(i);
                break;
            }
        }
    }

    /// <summary>The ground under (x, z).</summary>
    public Vector3 At(float x, float z) => new(x, terrain.HeightAt(x, z), z);

    public Vector3 At(Vector2 p) => At(p.X, p.Y);

    // ---- Knock-over targets --------------------------------------------------------------------------------

    /// <summary>A person walking a loop of points (two or more) at <paramref name="speed"/>; worth a hit when knocked over.</summary>
    public GameObject Person(Vector2[] round, float speed = 1.4f, string role = "Farmer")
    {
        int number = people++;
        ClearWay(round, loop: true);
        Transform?[] points = Route(role + " " + number + " round", round, null);
        GameObject person = Models.CreateHuman(number);
        person.name = role + " " + number;
        person.tag = Tags.Humans;
        person.transform.position = points[0]!.position;
        person.AddComponent<HumanScript>();
        var capsule = person.AddComponent<CapsuleCollider>();
        capsule.radius = 0.32f;
        capsule.height = 1.75f;
        capsule.center = new Vector3(0f, 0.875f, 0f);
        var body = person.AddComponent<Rigidbody>();
        body.mass = 8f;
        body.isKinematic = true;
        body.freezeRotation = true;
        var walker = person.AddComponent<ChracterController>();
        walker.targetpositions = points;
        walker.speed = speed;
        person.AddComponent<MinimapMarker>().iconColor = personIcon;
        targets.Add(round[0]);
        return person;
    }

    /// <summary>A crate that scores when the player's animal knocks it.</summary>
    public GameObject Crate(Vector2 at)
    {
        ClearWay(new[] { at }, loop: false);
        GameObject crate = ArtProps.CreateCrate();
        crate.name = "Crate";
        crate.tag = Tags.BoxHit;
        crate.transform.position = At(at);
        crate.transform.rotation = MathEx.Euler(0f, at.X * 37f, 0f);
        var box = crate.AddComponent<BoxCollider>();
        box.size = new Vector3(0.92f, 0.92f, 0.92f);
        box.center = new Vector3(0f, 0.5f, 0f);
        crate.AddComponent<Rigidbody>().mass = 3f;
        crate.AddComponent<MinimapMarker>().iconColor = crateIcon;
        targets.Add(at);
        return crate;
    }

    // ---- Prey ----------------------------------------------------------------------------------------------

    /// <summary>
    /// A wild animal that stands until a predator trigger of its kind sets it walking <paramref name="route"/>;
    /// <paramref name="height"/> puts it (and its route) at a fixed height instead of on the ground (the shark).
    /// </summary>
    public T Wild<T>(WildKind kind, Vector2 at, Vector2[] route, float? height = null) where T : WildAnimalController, new()
    {
        GameObject body = Models.CreateWildAnimal(kind);
        body.name = kind + " " + typeof(T).Name;
        body.transform.position = height is float h ? new Vector3(at.X, h, at.Y) : At(at);
        body.transform.rotation = MathEx.Euler(0f, Rand.Range(0f, 360f), 0f);
        float size = kind switch { WildKind.Elephant => 1.8f, WildKind.Shark => 1.4f, WildKind.Boar => 0.8f, _ => 1f };
        PreyVolume(body, size);
        body.AddComponent<MinimapMarker>().iconColor = kind == WildKind.Shark ? sharkIcon : wildIcon;
        var walker = body.AddComponent<ChracterController>();
        walker.speed = kind == WildKind.Shark ? 3.5f : 1.6f;
        if (height == null) ClearWay(route, loop: true);
        walker.targetpositions = Route(body.name + " route", route, height);
        T control = body.AddComponent<T>();
        control.AnimalObj = body;
        kills.RegisterPrey(body, () => Models.CreateWildAnimal(kind));
        targets.Add(at);
        return control;
    }

    /// <summary>A grazing cow that grazes every 15 s, each on its own beat.</summary>
    public T Herd<T>(Vector2 at) where T : HerdAnimalController, new()
    {
        ClearWay(new[] { at }, loop: false, reach: 2.5f);
        int number = herd++;
        GameObject body = Models.CreateCow();
        body.name = "Cow " + number;
        body.transform.position = At(at);
        body.transform.rotation = MathEx.Euler(0f, number * 67f, 0f);
        PreyVolume(body, 1.1f);
        body.AddComponent<MinimapMarker>().iconColor = herdIcon;
        T control = body.AddComponent<T>();
        control.CowObj = body;
        kills.RegisterPrey(body, Models.CreateCow);
        control.InvokeRepeating(control.CowMovement, 0.5f * number, 15f);
        targets.Add(at);
        return control;
    }

    int herd;

    /// <summary>How far from its trigger an animal stands to be set walking by it.</summary>
    public const float PredatorReach = 16f;

    /// <summary>
    /// The volume the predator's mark sets off, sized <paramref name="size"/>, standing on the ground at
    /// <paramref name="at"/>; it drives the animals of its kinds within <paramref name="reach"/> metres.
    /// </summary>
    public T Predator<T>(Vector2 at, Vector3 size, float reach = PredatorReach) where T : PredatorTrigger, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.transform.position = At(at);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        box.center = new Vector3(0f, size.Y * 0.5f, 0f);
        T trigger = go.AddComponent<T>();
        trigger.reach = reach;
        return trigger;
    }

    /// <summary>The trigger volume that the player's attack reaches.</summary>
    static void PreyVolume(GameObject body, float size)
    {
        var v = body.AddComponent<BoxCollider>();
        v.isTrigger = true;
        v.size = new Vector3(1.2f * size, 1.4f * size, 2.2f * size);
        v.center = new Vector3(0f, 0.7f * size, 0f);
    }

    // ---- Traffic, dents, movers, toggles -------------------------------------------------------------------

    /// <summary>
    /// Traffic on a closed road loop through <paramref name="loop"/> (on the ground): <paramref name="vehicles"/>
    /// vehicles spaced evenly round it, every third a slow truck, the cars at up to <paramref name="speedLimit"/>.
    /// Cars and trucks carry the tags the drivers brake for, so a car that catches up with a truck slows behind it.
    /// </summary>
    public void Traffic(Vector2[] loop, int vehicles, float speedLimit = 6f)
    {
        var points = new Vector3[loop.Length];
        for (int i = 0; i < loop.Length; i++) points[i] = At(loop[i]);
        int trucks = vehicles / 3;
        GameObject traffic = TrafficLoop.Build(points, null, trucks, vehicles - trucks);
        foreach (WayPointsDriver driver in traffic.GetComponentsInChildren<WayPointsDriver>())
        {
            if (!driver.gameObject.CompareTag(Tags.Truck)) driver.speedLimit = speedLimit;
            driver.accel = 0.6f;
        }
    }

    /// <summary>A parked car (or van) that dents where it is rammed; its mesh collider follows the dent.</summary>
    public GameObject ParkedCar(Vector2 at, float yaw, int colour)
    {
        MeshDamage damage = DentableProp.ParkedCar(At(at), yaw, colour);
        damage.gameObject.name = "Parked Car";
        return damage.gameObject;
    }

    /// <summary>A farm gate across <paramref name="from"/>–<paramref name="to"/> that swings open a few seconds into the level.</summary>
    public void TimedGate(Vector2 from, Vector2 to)
    {
        var closed = new GameObject("Gate Closed");
        Fence(closed.transform, from, to, solid: true);
        var open = new GameObject("Gate Open");
        // Swung back against the fence beside the gap.
        Vector2 along = Vector2.Normalize(to - from);
        Vector2 back = new(-along.Y, along.X);
        Fence(open.transform, from, from + back * Vector2.Distance(from, to), solid: true);
        open.SetActive(false);
        var toggle = new GameObject("Gate Timer").AddComponent<ObjectOnOff>();
        toggle.ObjectOff = closed;
        toggle.ObjectOn = open;
    }

    /// <summary>A windmill on the ground, its sails turning.</summary>
    public void Windmill(Vector2 at, float yaw)
    {
        GameObject mill = Spinner.Windmill(At(at) - Vector3.UnitY * 0.2f, yaw);
        var box = mill.AddComponent<BoxCollider>();
        box.size = new Vector3(2.2f, 6f, 2.2f);
        box.center = new Vector3(0f, 3f, 0f);
    }

    /// <summary>A flock of birds circling high over (x, z).</summary>
    public void Birds(Vector2 centre, float radius, float height)
    {
        var route = new List<Vector3>();
        for (int i = 0; i <= 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            route.Add(new Vector3(centre.X + MathF.Cos(a) * radius, height, centre.Y + MathF.Sin(a) * radius));
        }
        BezierMover.BirdFlock(Laps(route), 7, 6f);
    }

    /// <summary>A boat sailing a ring on a lake at the water's height.</summary>
    public void Boat(Vector2 centre, float radius, float water)
    {
        var route = new List<Vector3>();
        for (int i = 0; i <= 10; i++)
        {
            float a = i * MathF.Tau / 10f;
            route.Add(new Vector3(centre.X + MathF.Cos(a) * radius, water - 0.15f, centre.Y + MathF.Sin(a) * radius));
        }
        BezierMover.Boat(Laps(route), 2.5f);
    }

    // ---- Scenery -------------------------------------------------------------------------------------------

    /// <summary>A solid prop standing on the ground, with a box round it.</summary>
    public GameObject Solid(GameObject go, Vector2 at, float yaw, Vector3 size, float sink = 0.15f)
    {
        // Sunk a little, so a corner on a slope never hangs in the air.
        go.transform.position = At(at) - Vector3.UnitY * sink;
        go.transform.rotation = MathEx.Euler(0f, yaw, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.center = new Vector3(0f, size.Y * 0.5f, 0f);
        return go;
    }

    /// <summary>Fence sections from <paramref name="from"/> to <paramref name="to"/>, each set on the ground under its middle.</summary>
    public void Fence(Transform parent, Vector2 from, Vector2 to, bool solid = true)
    {
        Vector2 d = to - from;
        float len = d.Length();
        int n = Math.Max(1, (int)MathF.Round(len / 2f));
        float yaw = MathF.Atan2(d.X, d.Y) * MathEx.Rad2Deg - 90f;
        for (int i = 0; i < n; i++)
        {
            Vector2 mid = from + d * ((i + 0.5f) / n);
            // The lower of the two ends, so neither end of a section floats on a slope.
            Vector2 a = from + d * ((float)i / n), b = from + d * ((i + 1f) / n);
            float y = MathF.Min(terrain.HeightAt(a.X, a.Y), terrain.HeightAt(b.X, b.Y)) - 0.05f;
            GameObject f = ArtProps.CreateFence();
            f.transform.SetParent(parent, false);
            f.transform.position = new Vector3(mid.X, y, mid.Y);
            f.transform.rotation = MathEx.Euler(0f, yaw, 0f);
            f.transform.localScale = new Vector3(len / n / 2f, 1f, 1f);
            if (!solid) continue;
            var box = f.AddComponent<BoxCollider>();
            box.size = new Vector3(2.1f, 1.3f, 0.2f);
            box.center = new Vector3(0f, 0.65f, 0f);
        }
    }

    // ---- Helpers -------------------------------------------------------------------------------------------

    // A mover rides its path once: enough laps of a ring for the longest level.
    static List<Vector3> Laps(List<Vector3> ring)
    {
        var all = new List<Vector3>(ring.Count * 12);
        for (int lap = 0; lap < 12; lap++)
            for (int i = lap == 0 ? 0 : 1; i < ring.Count; i++) all.Add(ring[i]);
        return all;
    }

    Transform?[] Route(string name, Vector2[] route, float? height)
    {
        var parent = new GameObject(name);
        var points = new Transform?[route.Length];
        for (int i = 0; i < route.Length; i++)
        {
            var p = new GameObject("Point " + i);
            p.transform.SetParent(parent.transform, false);
            p.transform.position = height is float h ? new Vector3(route[i].X, h, route[i].Y) : At(route[i]);
            points[i] = p.transform;
        }
        return points;
    }

    /// <summary>A small loop of four points around a spot.</summary>
    public static Vector2[] Loop(Vector2 c, float r) => new[] { c + new Vector2(0f, r), c + new Vector2(r, 0f), c + new Vector2(0f, -r), c + new Vector2(-r, 0f) };

    /// <summary><paramref name="n"/> points on a circle round <paramref name="c"/>.</summary>
    public static Vector2[] Ring(Vector2 c, float r, int n)
    {
        var p = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            p[i] = c + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * r;
        }
        return p;
    }

    /// <summary>The kit animal of the player, whose ground speed the speed buttons set.</summary>
    internal static IGroundSpeed KitAnimal(GameObject player) => player.GetComponent<Animal>() ?? player.AddComponent<Animal>();
}
