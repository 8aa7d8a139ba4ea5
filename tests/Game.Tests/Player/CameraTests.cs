using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Input;
using Wildfang.Engine.Storage;
using Wildfang.Game.Common;
using Wildfang.Game.Player;

namespace Wildfang.Game.Tests.Player;

/// <summary>The orbit rig and the chase cameras in open space (nothing to collide with).</summary>
public class CameraTests
{
    static GameObject Thing(string name, Vector3 at, float yaw = 0f)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.transform.rotation = MathEx.Euler(0f, yaw, 0f);
        return go;
    }

    static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));

    /// <summary>An orbit rig at the origin with its camera as a child, following <paramref name="animal"/> (or nothing).</summary>
    static (GameObject rigObject, GameObject cam, GoatCameraScript rig) Rig(GameObject? animal)
    {
        GameObject rigObject = Thing("Rig", Vector3.Zero);
        var cam = new GameObject("Camera");
        cam.transform.SetParent(rigObject.transform, false);
        var rig = rigObject.AddComponent<GoatCameraScript>();
        rig.target = animal;
        rig.goatCamera = cam;
        return (rigObject, cam, rig);
    }

    [Fact]
    public void Orbit_rig_stays_level_keeps_the_camera_up_back_and_aside_and_closes_ten_percent_per_step()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        GameObject animal = Thing("Animal", new Vector3(10f, 0f, 0f));
        var (rigObject, cam, rig) = Rig(animal);
        host.RunFrame(); // created; the first step moves the rig
        float x1 = rigObject.transform.position.X;
        host.RunFrame();
        Assert.Equal(x1 + (10f - x1) * 0.1f, rigObject.transform.position.X, 3);
        Assert.Equal(0f, MathEx.Angle(Quaternion.Identity, rigObject.transform.rotation), 2);
        float d = rig.cameraDistance;
        Assert.Equal(new Vector3(GoatCameraScript.SideShare * d, d, -2f * d), Round(cam.transform.localPosition));
        // It looks over the animal at the ground ahead of it, not past it at the sky.
        Vector3 look = cam.transform.forward;
        Assert.True(look.Z > 0.9f && look.Y < 0f && look.X < 0f, $"looks along {look}");
    }

    [Theory]
    [InlineData(-1f, 40, GoatCameraScript.FarDistance)]
    [InlineData(1f, 40, GoatCameraScript.NearDistance)]
    [InlineData(1f, 2, 1.5f)]
    [InlineData(-1f, 2, 2.5f)]
    public void Wheel_up_brings_the_camera_closer_and_the_distance_stays_within_its_limits(float notch, int notches, float expected)
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var (_, cam, rig) = Rig(null);
        host.RunFrame();
        for (int i = 0; i < notches; i++)
        {
            host.script.Scroll(notch);
            host.RunFrame();
        }
        Assert.Equal(expected, rig.cameraDistance, 3);
        host.RunSeconds(2f);
        Assert.Equal(expected * 2f, -cam.transform.localPosition.Z, 3);
    }

    [Fact]
    public void A_camera_pulled_in_by_a_wall_snaps_in_at_once_and_eases_back_out_when_it_is_gone()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        GameObject animal = Thing("Animal", Vector3.Zero);
        var (_, cam, rig) = Rig(animal);
        host.RunSeconds(0.5f);
        Vector3 pivot = Vector3.UnitY * GoatCameraScript.PivotHeight;
        float full = Vector3.Distance(cam.transform.position, pivot);

        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(0f, 1.5f, -2.6f);
        wall.AddComponent<Wildfang.Engine.Physics.BoxCollider>().size = new Vector3(6f, 4f, 0.4f);
        host.RunFrame();
        float pulled = Vector3.Distance(cam.transform.position, pivot);
        Assert.True(pulled < 2.5f, $"the camera stays {pulled:0.00} from the animal, behind the wall");

        wall.SetActive(false);
        host.RunFrame();
        float next = Vector3.Distance(cam.transform.position, pivot);
        Assert.InRange(next, pulled, pulled + GoatCameraScript.EaseOut * 0.02f + 0.01f);
        host.RunSeconds(3f);
        Assert.Equal(full, Vector3.Distance(cam.transform.position, pivot), 2);
    }

    [Fact]
    public void Right_drag_swings_the_yaw()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var (rigObject, _, rig) = Rig(null);
        host.RunFrame();
        host.script.Hold(KeyCode.Mouse1);
        host.script.MovePointer(new Vector2(50f, 0f));
        host.RunFrame();
        Assert.True(rig.angleY > 0f);
        float yaw = MathEx.ToEuler(rigObject.transform.localRotation).Y;
        Assert.Equal(-rig.angleY, MathEx.DeltaAngle(0f, yaw), 2);
    }

    [Theory]
    [InlineData("stick right", 1f, false, false, 120f * 0.5f, 0f, 2f)]
    [InlineData("stick right, twice as sensitive", 2f, false, false, 120f, 0f, 2f)]
    [InlineData("stick up", 1f, false, false, 0f, 60f, 2f)]
    [InlineData("stick up, inverted", 1f, true, false, 0f, -60f, 2f)]
    [InlineData("wheel away", 1f, false, false, 0f, 0f, 1.5f)]
    [InlineData("wheel away, reversed", 1f, false, true, 0f, 0f, 2.5f)]
    [InlineData("camera farther held", 1f, false, false, 0f, 0f, 3.5f)]
    [InlineData("camera closer held", 1f, false, false, 0f, 0f, GoatCameraScript.NearDistance)]
    public void The_right_stick_wheel_and_zoom_buttons_follow_the_players_camera_options(string what, float sensitivity, bool invert, bool reverseZoom,
        float yaw, float pitch, float distance)
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        GameOptions o = GameOptions.current;
        (o.cameraSensitivity, o.invertVertical, o.reverseZoom) = (sensitivity, invert, reverseZoom);
        var (_, _, rig) = Rig(null);
        host.RunFrame();
        host.script.gamepadConnected = true;
        switch (what.Split(',')[0])
        {
            case "stick right": host.script.rightStick = new Vector2(1f, 0f); break;
            case "stick up": host.script.rightStick = new Vector2(0f, 1f); break;
            case "wheel away": host.script.Scroll(2f); break;
            case "camera closer held": host.script.Hold(Gamepad.RightShoulder); break;
            case "camera farther held": host.script.Hold(Gamepad.LeftShoulder); break;
        }
        host.RunSeconds(0.5f);
        Assert.Equal(yaw, rig.angleY, 0);
        Assert.Equal(180f + pitch, rig.angleX, 0);
        Assert.Equal(distance, rig.cameraDistance, 1);
    }

    [Theory]
    [InlineData(90f, 0f)]
    [InlineData(-135f, 0f)]
    [InlineData(90f, 2.5f)]
    public void Orbit_rig_swings_back_behind_the_animal_only_when_asked_and_not_while_the_player_swings_it(float animalYaw, float follow)
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        GameObject animal = Thing("Animal", Vector3.Zero, animalYaw);
        var (rigObject, cam, rig) = Rig(animal);
        rig.followHeading = follow;
        host.RunSeconds(3f);
        float rigYaw = MathEx.ToEuler(rigObject.transform.rotation).Y;
        float expected = follow > 0f ? animalYaw : 0f;
        Assert.Equal(0f, MathEx.DeltaAngle(expected, rigYaw), 0);

        // Holding the right button hands the yaw to the player: the rig stays where the drag leaves it.
        host.script.Hold(KeyCode.Mouse1);
        animal.transform.rotation = MathEx.Euler(0f, animalYaw + 90f, 0f);
        host.RunSeconds(1f);
        Assert.Equal(0f, MathEx.DeltaAngle(expected, MathEx.ToEuler(rigObject.transform.rotation).Y), 0);
    }

    [Theory]
    [InlineData(true, 6f)]
    [InlineData(false, 2.15f)]
    public void Camera_clearance_looks_past_the_followed_animal_but_not_past_a_wall(bool partOfAnimal, float expectedDistance)
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        GameObject animal = Thing("Animal", Vector3.Zero);
        var block = new GameObject("Block");
        block.AddComponent<Wildfang.Engine.Physics.BoxCollider>().size = new Vector3(2f, 2f, 1f);
        block.transform.position = new Vector3(0f, 1f, -3f);
        if (partOfAnimal) block.transform.SetParent(animal.transform, true);
        var cam = Thing("Camera", new Vector3(0f, 1f, -6f));
        host.RunFrame();
        CameraClearance.Apply(new Vector3(0f, 1f, 0f), cam.transform, animal.transform);
        Assert.Equal(expectedDistance, Vector3.Distance(new Vector3(0f, 1f, 0f), cam.transform.position), 1);
    }

    [Theory]
    [InlineData(3, "C3")]
    [InlineData(1, "C1")]
    public void Follow_camera_chases_the_chosen_character(int vehicle, string expected)
    {
        using var host = new HeadlessHost();
        Settings.SetInt(Keys.Vehicle, vehicle);
        var list = new[] { Thing("C1", new Vector3(0f, 0f, 0f)).transform, Thing("C2", new Vector3(20f, 0f, 0f)).transform, Thing("C3", new Vector3(40f, 0f, 0f)).transform };
        var follow = Thing("Cam", new Vector3(0f, 5f, -10f)).AddComponent<SmoothFollowCamera>();
        follow.vehicles = list;
        host.RunFrames(2);
        Assert.Equal(expected, follow.target!.name);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(-2)]
    public void Follow_camera_with_no_valid_choice_follows_the_first_character_and_says_why(int vehicle)
    {
        using var host = new HeadlessHost();
        if (vehicle != 0) Settings.SetInt(Keys.Vehicle, vehicle);
        var list = new[] { Thing("C1", Vector3.Zero).transform, Thing("C2", Vector3.One).transform };
        var follow = Thing("Cam", new Vector3(0f, 5f, -10f)).AddComponent<SmoothFollowCamera>();
        follow.vehicles = list;
        host.RunFrames(3);
        Assert.Equal("C1", follow.target!.name);
        Assert.Contains(host.log.Snapshot(), l => l.Contains("\"Vehicle\" is " + vehicle) && l.Contains("first character"));
    }

    [Fact]
    public void Follow_camera_turns_toward_a_new_heading_gradually_along_the_shorter_arc()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        Settings.SetInt(Keys.Vehicle, 1);
        GameObject car = Thing("Car", Vector3.Zero, yaw: 170f);
        var cam = Thing("Cam", new Vector3(0f, 1.5f, 6f), yaw: 180f);
        var follow = cam.AddComponent<SmoothFollowCamera>();
        follow.vehicles = new[] { car.transform };
        host.RunFrames(60);
        float before = cam.transform.eulerAngles.Y;
        Assert.Equal(170f, MathEx.DeltaAngle(0f, before), 0);
        car.transform.rotation = MathEx.Euler(0f, -100f, 0f); // 90° to the right, across ±180
        host.RunFrame();
        float after = cam.transform.eulerAngles.Y;
        float turned = MathEx.DeltaAngle(before, after);
        Assert.InRange(turned, 90f * 0.06f * 0.8f, 90f * 0.06f * 1.2f);
        host.RunSeconds(3f);
        Assert.Equal(-100f, MathEx.DeltaAngle(0f, cam.transform.eulerAngles.Y), 0);
        // It stays the distance behind and the height above.
        Vector3 p = cam.transform.position;
        Assert.Equal(6f, new Vector2(p.X, p.Z).Length(), 1);
        Assert.Equal(1.5f, p.Y, 1);
    }

    [Fact]
    public void Arrow_and_vehicle_followers_switch_targets_by_number()
    {
        using var host = new HeadlessHost();
        var a = Thing("A", Vector3.Zero);
        var b = Thing("B", new Vector3(30f, 0f, 0f));
        var arrow = Thing("Arrow", Vector3.Zero).AddComponent<SmoothFollowArrow>();
        arrow.cameraTargets = new[] { a, b };
        var vehicles = Thing("VCam", Vector3.Zero).AddComponent<SmoothFollowVehicles>();
        vehicles.cameraTaget = new[] { a.transform, b.transform };
        host.RunFrame();
        Assert.Same(a, arrow.CameraTarget);
        Assert.Same(a.transform, vehicles.target);
        arrow.SwitchTarget(2);
        vehicles.SwitchCameraTarget(2);
        host.RunFrame();
        Assert.Same(b, arrow.CameraTarget);
        Assert.Equal(new Vector2(30f, -6f), new Vector2(MathF.Round(arrow.transform.position.X, 3), MathF.Round(arrow.transform.position.Z, 3)));
        vehicles.SwitchCameraTarget(7);
        Assert.Same(b.transform, vehicles.target);
        Assert.Contains(host.log.Snapshot(), l => l.Contains("no camera target 7"));
    }

    [Fact]
    public void Pointers_face_the_end_point_and_their_target()
    {
        using var host = new HeadlessHost();
        Thing("End", new Vector3(10f, 0f, 0f)).tag = Tags.EndPoint;
        var pointer = Thing("Pointer", Vector3.Zero).AddComponent<FollowTarget>();
        var looker = Thing("Looker", Vector3.Zero).AddComponent<LookatScript>();
        looker.target = Thing("Other", new Vector3(0f, 0f, -5f)).transform;
        host.RunFrames(2);
        Assert.Equal(90f, MathEx.DeltaAngle(0f, pointer.transform.eulerAngles.Y), 1);
        Assert.Equal(180f, MathF.Abs(MathEx.DeltaAngle(0f, looker.transform.eulerAngles.Y)), 1);
    }
}
