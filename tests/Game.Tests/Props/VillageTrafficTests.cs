/*
 * Plays the busy village level through LevelBot and checks two things a player would notice: cars
 * slowing behind trucks, and a parked car dented by a ram. The first test only watches the
 * drivers' state, while the second places the animal, sends key presses through the host's script
 * and compares the car's mesh before and after.
 */
using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Input;
using Wildfang.Engine.Rendering;
using Wildfang.Game.Common;
using Wildfang.Game.Props;
using Wildfang.Game.Tests.Level;

namespace Wildfang.Game.Tests.Props;

/// <summary>The busy village: its traffic and its parked cars as the player meets them.</summary>
public class VillageTrafficTests
{
    const int BusyVillage = 11;

    [Fact]
    public void Cars_brake_behind_the_slower_trucks()
    {
        using HeadlessHost host = LevelBot.Start(BusyVillage, 1, out _);
        WayPointsDriver[] drivers = GameObject.FindObjectsOfType<WayPointsDriver>();
        // Both kinds must be present, or the braking count below would say nothing.
        Assert.Contains(drivers, d => d.CompareTag(Tags.Truck));
        Assert.Contains(drivers, d => d.CompareTag(Tags.Hardle));
        int braking = 0;
        for (int f = 0; f < 60 * 90; f++)
        {
            host.RunFrame();
            // Counts frames in which at least one car brakes, however many do so at once; state 1
            // means braking. More than 60 is over one second of the 90.
            if (drivers.Any(d => d.CompareTag(Tags.Hardle) && d.state == 1)) braking++;
        }
        Assert.True(braking > 60, $"the cars braked in {braking} frames of 90 s");
    }

    [Fact]
    public void Ramming_a_parked_car_at_a_gallop_dents_it_once()
    {
        using HeadlessHost host = LevelBot.Start(BusyVillage, 1, out _);
        GameObject car = GameObject.Find("Parked Car")!;
        MeshDamage damage = car.GetComponent<MeshDamage>()!;
        Mesh mesh = car.GetComponent<MeshFilter>()!.sharedMesh!;
        Vector3[] before = mesh.vertices;
        GameObject player = GameObject.FindWithTag(Tags.Player)!;
        // Four metres off the car's side, facing it.
        Vector3 side = Vector3.Transform(Vector3.UnitX, car.transform.rotation);
        player.transform.position = car.transform.position + side * 4f + Vector3.UnitY * 0.2f;
        player.transform.rotation = MathEx.LookRotation(-side, Vector3.UnitY);
        host.RunFrames(2);
        // Taken after two frames of settling, so contacts made by placing the animal are not
        // counted as part of the ram.
        int entries = host.log.Count("Collision Entered");
        host.script.Tap(KeyCode.G);
        host.script.Hold(KeyCode.W);
        host.RunSeconds(1.5f);
        host.script.ReleaseAll();

        // The filter is asked for its mesh again, because a dent replaces the shared mesh with a
        // copy; the one fetched earlier would show no change.
        Vector3[] after = car.GetComponent<MeshFilter>()!.sharedMesh!.vertices;
        float deepest = 0f;
        for (int i = 0; i < before.Length; i++) deepest = MathF.Max(deepest, Vector3.Distance(before[i], after[i]));
        Assert.InRange(host.log.Count("Collision Entered") - entries, 1, 2);
        // The lower bound proves a real dent, the upper one that repeated contacts did not pile up
        // into a deep hole.
        Assert.InRange(deepest, 0.005f, damage.maxMoveDelta * 0.5f);
    }
}
