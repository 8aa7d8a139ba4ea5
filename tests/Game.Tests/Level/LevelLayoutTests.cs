/*
 * Checks the animal levels first as table data and then as running scenes. Each row must name a
 * layout and a look no other row uses. The scene tests then start a level on a headless host,
 * sampling positions against scenery boxes and ground height, or counting weather particles after
 * a move. Both clear the static ads instance, create the host, write the vehicle setting, start
 * the scene and run two frames before looking anything up; keep that order.
 */
using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.Storage;
using Wildfang.Engine.UI;
using Wildfang.Game.Ads;
using Wildfang.Game.Art;
using Wildfang.Game.Common;
using Wildfang.Game.Level;
using Wildfang.Game.Player;
using Wildfang.Game.SceneBuilders;
using Wildfang.Game.Worlds;

namespace Wildfang.Game.Tests.Level;

/// <summary>
/// The animal levels' worlds as built: each level has a world of its own, and no person, crate, cow or wild animal
/// starts or walks inside a building, a tree, a fence or the water of its world, nor the player.
/// </summary>
public class LevelLayoutTests
{
    /// <summary>
    /// Feeds the scenery theory from the level table, so a new animal row is tested without an edit
    /// here.
    /// </summary>
    public static IEnumerable<object[]> AnimalLevels()
    {
        foreach (LevelRow row in LevelTable.all)
            if (row.kind == LevelKind.Animal) yield return new object[] { row.number };
    }

    [Fact]
    public void Every_animal_level_has_its_own_world_and_sky()
    {
        var worlds = new HashSet<string>();
        // Pairs the sky with the position of the layout's first piece. A layout without pieces
        // counts as standing at zero, so two such layouts under one sky collide.
        var looks = new HashSet<(SkyKind, Vector2)>();
        foreach (LevelRow row in LevelTable.all)
        {
            if (row.kind != LevelKind.Animal) continue;
            WorldLayout? layout = WorldLayouts.Find(row.world);
            Assert.True(layout != null, $"level {row.number} names no world ({row.world})");
            Assert.True(worlds.Add(row.world), $"level {row.number} shares its world {row.world}");
            // Two levels under the same sky at least stand somewhere else.
            Assert.True(looks.Add((layout!.sky, layout.pieces.Length > 0 ? layout.pieces[0].at : Vector2.Zero)), $"level {row.number} looks like another");
        }
    }

    [Theory]
    [MemberData(nameof(AnimalLevels))]
    public void Nothing_starts_or_walks_inside_the_scenery_or_the_water(int number)
    {
        // The static field outlives a host, so an instance set by another test would still be
        // there.
        AdsPluginScript.Instance = null;
        using var host = new HeadlessHost(GameScenes.CreateCatalog());
        Settings.SetInt(Keys.Vehicle, 1);
        host.Start(SceneNames.Level(number));
        host.RunFrames(2);
        WorldLayout layout = WorldLayouts.Find(LevelTable.Find(number)!.world)!;
        var scenery = Solids.Scenery(host).ToList();
        var problems = new List<string>();

        // Height is taken from the ground plus 0.5, not from the object, so its own pivot height
        // has no influence. A point inside scenery is reported once, for the first box hit. Ground
        // less than 0.15 above the water level counts as water; swimmers skip only that test.
        void Check(string what, Vector3 p, bool swims = false)
        {
            foreach (BoxCollider box in scenery)
                if (Solids.Inside(box, p with { Y = Solids.GroundAt(p.X, p.Z) + 0.5f }, 0.45f))
                {
                    problems.Add($"{what} at ({p.X:0.0}, {p.Z:0.0}) is inside {box.gameObject.name} at ({box.transform.position.X:0.0}, {box.transform.position.Z:0.0})");
                    return;
                }
            if (!swims && Solids.GroundAt(p.X, p.Z) < WorldLayout.WaterHeight + 0.15f)
                problems.Add($"{what} at ({p.X:0.0}, {p.Z:0.0}) is in the water");
        }

        GameObject player = GameObject.FindWithTag(Tags.Player)!;
        Check("the player", player.transform.position);
        foreach (GameObject root in host.world.activeScene.GetRootObjects())
        {
            foreach (ChracterController walker in root.GetComponentsInChildren<ChracterController>())
            {
                // The exemption hangs on the object's name: a shark renamed would be reported as
                // standing in the water.
                bool swims = walker.gameObject.name.StartsWith("Shark", StringComparison.Ordinal);
                Transform?[] route = walker.targetpositions;
                Check(walker.gameObject.name, walker.transform.position, swims);
                for (int i = 0; i < route.Length; i++)
                {
                    // Every metre of the way to the next point (people walk their rounds in a loop).
                    Vector3 a = route[i]!.position, b = route[(i + 1) % route.Length]!.position;
                    // The length is cut to whole steps: 7.8 m gives 7 samples about 1.11 m apart.
                    // At least one step avoids dividing by zero when points coincide. The end
                    // point is left out because the next leg starts there.
                    int steps = Math.Max(1, (int)Vector3.Distance(a, b));
                    for (int k = 0; k < steps; k++) Check(walker.gameObject.name + " on its way", Vector3.Lerp(a, b, k / (float)steps), swims);
                }
            }
            foreach (Wildfang.Game.Wildlife.HerdAnimalController cow in root.GetComponentsInChildren<Wildfang.Game.Wildlife.HerdAnimalController>())
                Check(cow.gameObject.name, cow.transform.position);
        }
        foreach (GameObject crate in GameObject.FindGameObjectsWithTag(Tags.BoxHit)) Check(crate.name, crate.transform.position);

        // Problems are collected first, so one failure shows up to twelve different ones.
        Assert.True(problems.Count == 0, $"level {number} ({layout.name}):\n" + string.Join("\n", problems.Distinct().Take(12)));
    }

    [Theory]
    [InlineData(9, "Rain")]
    [InlineData(11, "Snow")]
    [InlineData(12, "Leaves")]
    [InlineData(13, "Fireflies")]
    public void The_weather_falls_round_the_player_wherever_the_player_goes(int number, string weather)
    {
        AdsPluginScript.Instance = null;
        using var host = new HeadlessHost(GameScenes.CreateCatalog());
        Settings.SetInt(Keys.Vehicle, 1);
        host.Start(SceneNames.Level(number));
        host.RunFrames(2);
        host.Click(Buttons.Get(host, "OK"));
        GameObject player = GameObject.FindWithTag(Tags.Player)!;
        var rig = GameObject.FindObjectOfType<GoatCameraScript>()!;
        // Stays null if the object or its emitter is missing, so the assertion below can name the
        // level.
        ParticleEmitter? fall = GameObject.Find(weather)?.GetComponent<ParticleEmitter>();
        Assert.True(fall != null, $"level {number} has no {weather}");

        // Carried across the world, the weather comes along: most of it falls within reach of the camera's view.
        var far = new Vector3(-20f, player.transform.position.Y, -30f);
        player.transform.position = far;
        rig.transform.position = far;
        // Gives the emitter time to fill the new place; particles still hanging at the old one
        // count as far away.
        host.RunSeconds(6f);
        Assert.True(fall!.particleCount > 10, $"only {fall.particleCount} {weather} particles");
        // Distance is horizontal only, so height does not matter. Of 50 particles, at least 41
        // must lie within 14 of the camera rig.
        int near = 0;
        foreach (ParticleEmitter.Particle p in fall.particles)
            if (new Vector2(p.position.X - rig.transform.position.X, p.position.Z - rig.transform.position.Z).Length() < 14f) near++;
        Assert.True(near > fall.particleCount * 0.8f, $"{near} of {fall.particleCount} {weather} particles fall near the player");
    }
}
