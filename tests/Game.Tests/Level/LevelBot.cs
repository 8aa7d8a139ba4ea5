using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Input;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Storage;
using Wildfang.Engine.UI;
using Wildfang.Game.Ads;
using Wildfang.Game.Art;
using Wildfang.Game.Common;
using Wildfang.Game.Level;
using Wildfang.Game.Player;
using Wildfang.Game.SceneBuilders;
using Wildfang.Game.Wildlife;
using Wildfang.Game.Worlds;
using Wildfang.Packages.AnimalKit;
using Wildfang.Packages.Minimap;

namespace Wildfang.Game.Tests.Level;

/// <summary>How a played level ended.</summary>
sealed record BotRun(int level, string outcome, int secondsLeft, int earning, int frames, string note, float lowestHealth = 100f);

/// <summary>
/// Plays a level through input only: keys held, released and tapped, and clicks on buttons. It reads where the
/// targets are (by tag and component, as a player reads the minimap) to choose where to steer, knows the ways
/// round the worlds' obstacles (the yard's gates, the lakes' shores) as a player would, and acts only by pressing
/// W/A/S/D to move, G to gallop, X to walk and F to strike.
/// </summary>
sealed class LevelBot
{
    readonly HeadlessHost host;
    readonly ScriptedInput input;
    readonly Dictionary<GameObject, int> givenUpUntil = new();
    GameObject? chasing;
    int chasingSince;
    Vector3 lastProgressAt;
    int lastProgressFrame;
    int unstickUntil;
    int stuckCount;
    Vector3 detour;
    const int BackFrames = 40;
    const int DetourFrames = 110;
    int frame;
    string trace = "";
    float lowestHealth = 100f;

    /// <summary>Called after every frame of a course run, with the runner.</summary>
    public Action<GameObject>? afterCourseFrame;

    public LevelBot(HeadlessHost host)
    {
        this.host = host;
        input = host.script;
    }

    /// <summary>A run of the whole game (no ads) at level <paramref name="level"/> with character <paramref name="vehicle"/>, its objective confirmed.</summary>
    public static HeadlessHost Start(int level, int vehicle, out FreeModeGameManager manager)
    {
        AdsPluginScript.Instance = null;
        var host = new HeadlessHost(GameScenes.CreateCatalog());
        Settings.SetInt(Keys.Vehicle, vehicle);
        host.Start(SceneNames.Level(level));
        host.RunFrames(2);
        manager = FreeModeGameManager.instance!;
        host.Click(Buttons.Get(host, "OK"));
        host.RunFrames(3);
        return host;
    }

    /// <summary>
    /// Holds D or A to turn <paramref name="player"/> toward <paramref name="target"/> when it is more than 8° off;
    /// returns the signed angle to it and, in <paramref name="distance"/>, how far it is across the ground.
    /// </summary>
    public static float Steer(ScriptedInput input, GameObject player, GameObject target, out float distance)
    {
        distance = Vector3.Distance(player.transform.position with { Y = 0f }, target.transform.position with { Y = 0f });
        return Steer(input, player, target.transform.position, 8f);
    }

    /// <summary>Every third level the results screen asks for a rating first: "Later".</summary>
    public static void CloseRatingDialog(HeadlessHost host)
    {
        if (Buttons.Find(host, "Later") is not Button later) return;
        host.Click(later);
        host.RunFrames(2);
    }

    /// <summary>Plays level <paramref name="number"/> (already loaded and just begun) until the results screen shows.</summary>
    public BotRun Play(int number)
    {
        LevelRow row = LevelTable.Find(number)!;
        // In score mode the level runs its whole clock, which stands still through every kill's cut scene.
        float clockShare = PlayModes.Current() == PlayMode.Score ? 3f : 1f;
        int limit = (int)((row.timeLimit * clockShare + 120f) * 60f);
        if (row.kind == LevelKind.Vehicle)
        {
            // The intro may be over already (skipped by the caller).
            if (Buttons.Find(host, "SkipIntro") is { } skip) host.Click(skip);
            host.RunFrames(2);
            RunCourse(CourseLayouts.Path(CourseLayouts.CourseOf(number)), limit);
        }
        else
        {
            host.Click(Buttons.Get(host, "OK"));
            host.RunFrames(3);
            RunAnimal(row, limit);
        }
        input.ReleaseAll();
        if (host.scenes.activeSceneName == SceneNames.GameOver) host.RunFrames(2);
        return new BotRun(number, Settings.GetString(Keys.GameOver), Settings.GetInt(Keys.Time), Settings.GetInt(Keys.Earning), frame,
            (host.scenes.activeSceneName == SceneNames.GameOver ? "" : "still in " + host.scenes.activeSceneName) + trace, lowestHealth);
    }

    // ---- Courses: follow the middle line, gallop to the finish -------------------------------------------

    void RunCourse(CoursePath path, int limit)
    {
        GameObject? runner = null;
        foreach (GameObject root in host.world.activeScene.GetRootObjects())
            if (root.activeInHierarchy && root.GetComponent<GoatCharacter>() != null) runner = root;
        Assert.NotNull(runner);
        input.Tap(KeyCode.G);
        while (host.scenes.activeSceneName != SceneNames.GameOver && frame < limit)
        {
            frame++;
            input.Release(KeyCode.A);
            input.Release(KeyCode.D);
            input.Hold(KeyCode.W);
            if (frame % 120 == 1) input.Tap(KeyCode.G);
            // Aim at a point on the middle line a few metres ahead.
            Vector3 p = runner!.transform.position;
            Steer(runner, path.Point(0f, p.Z + 4f), 4f);
            host.RunFrame();
            afterCourseFrame?.Invoke(runner);
        }
    }

    // ---- Animal levels --------------------------------------------------------------------------------------

    void RunAnimal(LevelRow row, int limit)
    {
        FreeModeGameManager manager = FreeModeGameManager.instance!;
        GameObject player = GameObject.FindWithTag(Tags.Player)!;
        float reach = (player.GetComponent<CapsuleCollider>()?.radius ?? 0.4f) + 0.4f;
        var prey = new List<AnimalAnimations>();
        foreach (GameObject root in host.world.activeScene.GetRootObjects())
            prey.AddRange(root.GetComponentsInChildren<AnimalAnimations>(true));
        lastProgressAt = player.transform.position;
        bool galloping = false;

        while (host.scenes.activeSceneName != SceneNames.GameOver && frame < limit)
        {
            frame++;
            input.ReleaseAll();
            if (Animal.Of(player) is Animal kit) lowestHealth = MathF.Min(lowestHealth, kit.health);
            if (manager.isDestroyed || manager.PlayerMainCam is { activeSelf: false } || !EngineObject.Alive(player) || !player.activeInHierarchy)
            {
                // A kill on show, or the level winding up.
                host.RunFrame();
                continue;
            }

            Vector3 at = player.transform.position;
            GameObject? target = Choose(prey, at);
            if (target != null)
            {
                bool solid = target.CompareTag(Tags.Humans) || target.CompareTag(Tags.BoxHit);
                Vector3 to = target.transform.position - at;
                to.Y = 0f;
                float d = to.Length();
                Vector3 aim = Waypoint(row.world, at, target.transform.position);
                bool direct = aim == target.transform.position;

                // Gallop across the open, walk for the last stretch so the turns stay tight.
                bool wantGallop = !direct || d > 7f;
                if (wantGallop != galloping)
                {
                    input.Tap(wantGallop ? KeyCode.G : KeyCode.X);
                    galloping = wantGallop;
                }

                if (frame < unstickUntil)
                {
                    // Backing off first, then round the side of what was in the way.
                    if (unstickUntil - frame > DetourFrames) input.Hold(KeyCode.S);
                    else
                    {
                        Steer(player, detour, 8f);
                        input.Hold(KeyCode.W);
                    }
                }
                else if (!direct)
                {
                    float angle = Steer(player, aim, 8f);
                    if (MathF.Abs(angle) < 60f) input.Hold(KeyCode.W);
                }
                else if (solid)
                {
                    // Walk up to striking range, back off when pressed against it (a hit is a contact that begins
                    // during the attack), and strike from there: the attack lunges the last stretch.
                    float angle = Steer(player, target.transform.position, 8f);
                    if (d > reach + 1.5f) { if (MathF.Abs(angle) < 50f) input.Hold(KeyCode.W); }
                    else if (d < reach + 0.5f) input.Hold(KeyCode.S);
                    else if (MathF.Abs(angle) < 20f && frame % 30 == 0) input.Tap(KeyCode.F);
                }
                else
                {
                    float angle = Steer(player, target.transform.position, 8f);
                    if (MathF.Abs(angle) < 50f && d > 1.2f) input.Hold(KeyCode.W);
                    if (d < 3f && MathF.Abs(angle) < 25f && frame % 40 == 0) input.Tap(KeyCode.F);
                }

                // Pressed against something for two seconds: back away turning, then try again.
                if (Vector3.Distance(at, lastProgressAt) > 0.6f)
                {
                    lastProgressAt = at;
                    lastProgressFrame = frame;
                }
                else if (frame - lastProgressFrame > 90 && d > reach + 2f && frame >= unstickUntil)
                {
                    unstickUntil = frame + BackFrames + DetourFrames;
                    lastProgressFrame = frame;
                    // Off to one side of the way ahead, the other side the next time.
                    Vector3 way = Vector3.Normalize((aim - at) with { Y = 0f });
                    float side = (stuckCount++ % 2 == 0 ? 1f : -1f) * 80f * MathEx.Deg2Rad;
                    Vector3 off = new(way.X * MathF.Cos(side) + way.Z * MathF.Sin(side), 0f, -way.X * MathF.Sin(side) + way.Z * MathF.Cos(side));
                    detour = at + off * 6f;
                }
            }
            if (frame % 600 == 0 && !manager.isDestroyed)
                trace += $"\n  {frame / 60}s: {manager.pointget} points, at {Round(at)} after {chasing?.name} at {(chasing == null ? "" : Round(chasing.transform.position))}";
            host.RunFrame();
        }
    }

    static string Round(Vector3 v) => $"({v.X:0.0}, {v.Z:0.0})";

    /// <summary>The nearest target still standing; one chased for half a minute in vain is left alone a while.</summary>
    GameObject? Choose(List<AnimalAnimations> prey, Vector3 from)
    {
        if (chasing != null && Standing(chasing) && frame - chasingSince > 30 * 60)
        {
            givenUpUntil[chasing] = frame + 40 * 60;
            chasing = null;
        }
        GameObject? best = null;
        float bestD = float.MaxValue;
        void Consider(GameObject go)
        {
            if (!Standing(go)) return;
            if (givenUpUntil.TryGetValue(go, out int until) && until > frame) return;
            float dist = Vector3.DistanceSquared(go.transform.position, from);
            if (go == chasing) dist *= 0.5f;
            if (dist < bestD)
            {
                bestD = dist;
                best = go;
            }
        }
        foreach (string tag in new[] { Tags.Humans, Tags.BoxHit })
            foreach (GameObject go in GameObject.FindGameObjectsWithTag(tag)) Consider(go);
        foreach (AnimalAnimations a in prey) Consider(a.gameObject);
        if (best != chasing)
        {
            chasing = best;
            chasingSince = frame;
        }
        return best;
    }

    static bool Standing(GameObject go)
    {
        if (go.isDestroyed || !go.activeInHierarchy) return false;
        if (go.GetComponent<HumanScript>() is HumanScript h) return !h.isDead && go.CompareTag(Tags.Humans);
        if (go.GetComponent<AnimalAnimations>() != null)
            return go.GetComponent<MinimapMarker>() is not { enabled: false } && go.transform.position.Y >= -0.1f;
        return go.CompareTag(Tags.BoxHit);
    }

    float Steer(GameObject body, Vector3 point, float deadZone) => Steer(input, body, point, deadZone);

    /// <summary>Turns toward <paramref name="point"/> with A/D; the signed angle left to turn.</summary>
    static float Steer(ScriptedInput input, GameObject body, Vector3 point, float deadZone)
    {
        Vector3 to = point - body.transform.position;
        to.Y = 0f;
        float angle = MathEx.SignedAngle(body.transform.forward with { Y = 0f }, to, Vector3.UnitY);
        if (angle > deadZone) input.Hold(KeyCode.D);
        else if (angle < -deadZone) input.Hold(KeyCode.A);
        return angle;
    }

    // ---- Ways round the worlds' obstacles ------------------------------------------------------------------

    /// <summary>Where to head next on the way from <paramref name="from"/> to <paramref name="to"/>: the target itself when the way is open.</summary>
    static Vector3 Waypoint(string world, Vector3 from, Vector3 to)
    {
        WorldLayout? layout = WorldLayouts.Find(world);
        if (layout == null) return to;
        if (layout.yard is WorldLayout.Yard yard)
        {
            Vector3 gate = ThroughYardGate(yard, from, to);
            if (gate != to) return gate;
        }
        foreach (Terrain.Lake lake in layout.lakes)
        {
            Vector3 round = RoundLake(lake, from, to);
            if (round != to) return round;
        }
        return to;
    }

    static Vector3 ThroughYardGate(WorldLayout.Yard yard, Vector3 from, Vector3 to)
    {
        bool fromIn = yard.Contains(new Vector2(from.X, from.Z)), toIn = yard.Contains(new Vector2(to.X, to.Z));
        if (fromIn == toIn) return to;
        // The gate nearest the outside end, approached square on: first the point before it, then the one past it.
        Vector3 outside = fromIn ? to : from;
        Vector2 o = new(outside.X, outside.Z);
        Vector2 best = default;
        float bestD = float.MaxValue;
        foreach (Vector2 g in yard.GateMiddles())
            if (Vector2.DistanceSquared(g, o) < bestD)
            {
                bestD = Vector2.DistanceSquared(g, o);
                best = g;
            }
        Vector2 side = best - yard.centre;
        Vector2 normal = MathF.Abs(side.X) > MathF.Abs(side.Y) ? new Vector2(MathF.Sign(side.X), 0f) : new Vector2(0f, MathF.Sign(side.Y));
        Vector2 tangent = new(-normal.Y, normal.X);
        Vector2 here = new(from.X, from.Z);
        float lateral = MathF.Abs(Vector2.Dot(here - best, tangent));
        float depth = Vector2.Dot(here - best, normal);
        Vector2 aim;
        if (fromIn) aim = lateral < 1.5f && depth > -4f ? best + normal * 3f : best - normal * 2.5f;
        else aim = lateral < 1.5f && depth < 4f ? best - normal * 3f : best + normal * 2.5f;
        return new Vector3(aim.X, from.Y, aim.Y);
    }

    static Vector3 RoundLake(Terrain.Lake lake, Vector3 from, Vector3 to)
    {
        Vector2 c = lake.center;
        float r = lake.radius + 3f;
        Vector2 a = new(from.X, from.Z), b = new(to.X, to.Z);
        // Does the straight way cross the water?
        Vector2 ab = b - a;
        float t = Math.Clamp(Vector2.Dot(c - a, ab) / MathF.Max(ab.LengthSquared(), 1e-4f), 0f, 1f);
        if (Vector2.Distance(a + ab * t, c) > r) return to;
        float angleA = MathF.Atan2(a.Y - c.Y, a.X - c.X), angleB = MathF.Atan2(b.Y - c.Y, b.X - c.X);
        float delta = angleB - angleA;
        while (delta > MathF.PI) delta -= MathF.Tau;
        while (delta < -MathF.PI) delta += MathF.Tau;
        float step = MathF.Sign(delta) * MathF.Min(MathF.Abs(delta), 0.6f);
        float ring = MathF.Max(r + 2f, Vector2.Distance(a, c));
        Vector2 p = c + new Vector2(MathF.Cos(angleA + step), MathF.Sin(angleA + step)) * MathF.Min(ring, r + 6f);
        return new Vector3(p.X, from.Y, p.Y);
    }
}
