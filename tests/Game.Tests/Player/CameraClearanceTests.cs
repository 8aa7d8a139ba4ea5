/*
 * Puts the animal and the camera rig at a chosen spot in a loaded farm level, lets time run, then
 * tests the camera's resting place against the scene's colliders. Rows come from Poses, except
 * that BesideATree works out the tree spot once the level exists. Solids supplies ground heights
 * and the point-in-box test, and CameraClearance.Blocks decides which colliders count. The second
 * test covers the reverse case, where movable things must leave the camera at its full distance.
 */
using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;
using Wildfang.Game.Common;
using Wildfang.Game.Player;
using Wildfang.Game.Tests.Level;
using Wildfang.Game.Worlds;

namespace Wildfang.Game.Tests.Player;

/// <summary>
/// The level camera in the first level's farmyard, with the animal put in awkward places: the camera never ends
/// inside the ground, a building, a tree, a fence or the animal, and it still sees the animal.
/// </summary>
public class CameraClearanceTests
{
    /// <summary>
    /// Serves as the height needed above the ground and as the radius given to Solids.Inside, which
    /// counts only 90% of it, 0.27.
    /// </summary>
    const float NearClip = 0.3f;

    /// <summary>
    /// A NaN x marks the row whose place depends on the built level; its z and yaw are replaced
    /// too.
    /// </summary>
    public static IEnumerable<object[]> Poses() => new[]
    {
        // name, where the animal stands (x, z), which way it faces (yaw), the camera distance, the character (1 goat, 5 rhino)
        new object[] { "back to the barn", -6f, 21.8f, 180f, 2f, 1 },
        new object[] { "a rhino, back to the barn", -6f, 21.6f, 180f, 2f, 5 },
        new object[] { "a rhino by the windmill, zoomed out", 30f, -6f, 90f, GoatCameraScript.FarDistance, 5 },
        new object[] { "back to the barn, zoomed out", -6f, 22.2f, 180f, GoatCameraScript.FarDistance, 1 },
        new object[] { "back to the barn's corner", -1.6f, 22f, 150f, 3f, 1 },
        new object[] { "back to the house", 16.7f, 22.5f, 200f, 2f, 1 },
        new object[] { "back to the yard fence", 10f, -19.2f, 0f, 2f, 1 },
        new object[] { "in a corner of the yard", 19f, 19f, 225f, 3f, 1 },
        new object[] { "next to a tree", float.NaN, 0f, 0f, 2f, 1 },
        new object[] { "on the slope of the rim, facing in", 30f, -56.5f, 0f, 3f, 1 },
        new object[] { "down by the rim, facing out", 30f, -50f, 180f, GoatCameraScript.FarDistance, 1 },
        new object[] { "close to the windmill", 30.5f, -6f, 90f, 2f, 1 },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void The_camera_stays_out_of_solid_things_and_sees_the_animal(string pose, float x, float z, float yaw, float distance, int character)
    {
        using var run = new LevelFixture(contents: LevelContents.FirstFarm, prepare: h => h.store.SetInt(Keys.Vehicle, character));
        run.Play();
        GameObject animal = GameObject.FindWithTag(Tags.Player)!;
        var rig = GameObject.FindObjectOfType<GoatCameraScript>()!;
        // Confirms that the row's character was really loaded, since the limits below scale with
        // rig.size.
        Assert.True(character == 1 ? rig.size == 1f : rig.size > 1.3f, $"{pose}: the rig frames an animal of size {rig.size}");
        if (float.IsNaN(x)) (x, z, yaw) = BesideATree(run);

        Vector3 at = new(x, Solids.GroundAt(x, z) + 0.05f, z);
        animal.transform.SetPositionAndRotation(at, MathEx.Euler(0f, yaw, 0f));
        // The rig is moved along with the animal, so the two seconds go on settling and not on
        // travelling from the start point.
        rig.transform.position = at;
        rig.cameraDistance = distance;
        run.host.RunSeconds(2f);

        Vector3 feet = animal.transform.position;
        Vector3 cam = run.level.playerCamera.transform.position;
        Vector3 pivot = rig.transform.position + Vector3.UnitY * GoatCameraScript.PivotHeight * rig.size;
        // The smallest allowed distance grows with the animal, less 0.05 of tolerance.
        Assert.True(Vector3.Distance(cam, pivot) >= CameraClearance.MinDistance * rig.size - 0.05f, $"{pose}: the camera at {cam} is inside the animal at {feet}");
        // Ground height is taken under the camera, not under the animal, because the two differ on
        // the rim's slope.
        Assert.True(cam.Y > Solids.GroundAt(cam.X, cam.Z) + NearClip, $"{pose}: the camera at {cam} is in the ground");
        foreach (BoxCollider box in Solids.Boxes(run.host))
        {
            if (box.isTrigger || !CameraClearance.Blocks(box, animal.transform)) continue;
            Assert.False(Solids.Inside(box, cam, NearClip), $"{pose}: the camera at {cam} is inside {box.gameObject.name}");
        }
        // Nothing solid between the camera and the animal's back.
        Vector3 back = feet + Vector3.UnitY * GoatCameraScript.PivotHeight * rig.size;
        // The ray ends at the animal's back, so nothing beyond it counts as hiding it.
        bool hidden = Physics.Raycast(cam, back - cam, out RaycastHit hit, Vector3.Distance(cam, back)) && CameraClearance.Blocks(hit.collider, animal.transform);
        // The message is built even when the check passes, so the collider is read only when
        // hidden is true; a ray that missed has none to name.
        Assert.False(hidden, $"{pose}: {(hidden ? hit.collider.gameObject.name : "")} hides the animal from the camera at {cam}");
    }

    [Fact]
    public void A_crate_or_a_farmer_between_the_camera_and_the_animal_does_not_pull_the_camera_in()
    {
        using var run = new LevelFixture(contents: LevelContents.FirstFarm);
        run.Play();
        GameObject animal = GameObject.FindWithTag(Tags.Player)!;
        var rig = GameObject.FindObjectOfType<GoatCameraScript>()!;
        Vector3 at = new(-10f, Solids.GroundAt(-10f, -12f) + 0.05f, -12f);
        // Facing +Z puts the camera's side on -Z, which the world-space offset below depends on.
        animal.transform.SetPositionAndRotation(at, Quaternion.Identity);
        rig.transform.position = at;
        // On the line from the animal to the camera: a crate flying past, a farmer standing in the way.
        float d = rig.cameraDistance;
        Vector3 pivot = at + Vector3.UnitY * GoatCameraScript.PivotHeight;
        // For a distance of 2 this is 4 behind and 2 above the animal, plus the sideways share.
        Vector3 camera = at + new Vector3(GoatCameraScript.SideShare * d, d, -2f * d);
        GameObject crate = GameObject.FindGameObjectsWithTag(Tags.BoxHit)[0];
        // Being kinematic keeps the crate hanging in the line of sight instead of falling, just as
        // disabling the farmer's controller keeps him from walking off.
        crate.GetComponent<Rigidbody>()!.isKinematic = true;
        crate.transform.position = Vector3.Lerp(pivot, camera, 0.7f) - Vector3.UnitY * 0.5f;
        GameObject farmer = GameObject.FindGameObjectsWithTag(Tags.Humans)[0];
        farmer.GetComponent<ChracterController>()!.enabled = false;
        Vector3 middle = Vector3.Lerp(pivot, camera, 0.45f);
        farmer.transform.position = new Vector3(middle.X, Solids.GroundAt(middle.X, middle.Z), middle.Z);
        run.host.RunSeconds(1f);

        // The length of the offset (SideShare·d, d, -2d): d times the root of 1 + 4 + SideShare².
        // A camera pulled in would come out shorter; the comparison is to one decimal place.
        float wanted = rig.cameraDistance * MathF.Sqrt(1f + 4f + GoatCameraScript.SideShare * GoatCameraScript.SideShare);
        Vector3 rigPosition = rig.transform.position;
        Assert.Equal(wanted, Vector3.Distance(run.level.playerCamera.transform.position, rigPosition), 1);
    }

    // A spot a little over a metre from the trunk of the tree nearest the yard, facing away from the tree.
    static (float x, float z, float yaw) BesideATree(LevelFixture run)
    {
        Vector2 best = default;
        float bestD = float.MaxValue;
        foreach (BoxCollider box in Solids.Boxes(run.host))
        {
            // Trees are recognised by an object name that exactly matches a TreeKind member.
            if (!Enum.IsDefined(typeof(Wildfang.Game.Art.TreeKind), box.gameObject.name)) continue;
            var p = new Vector2(box.transform.position.X, box.transform.position.Z);
            // Nearness is measured from the world origin, which stands for the yard here.
            if (p.Length() < bestD)
            {
                bestD = p.Length();
                best = p;
            }
        }
        // Without a tree, best would stay at zero and normalizing it would give NaN.
        Assert.True(bestD < float.MaxValue, "the farm has no trees");
        // Points from the trunk towards the origin. A tree at (6, 8) gives (-0.6, -0.8), a spot at
        // (5.28, 7.04) and a yaw of about -143°. Atan2 takes x first because yaw 0 faces +Z. The
        // trunk ends up behind the animal, on the camera's side.
        Vector2 away = Vector2.Normalize(-best);
        Vector2 spot = best + away * 1.2f;
        return (spot.X, spot.Y, MathF.Atan2(away.X, away.Y) * MathEx.Rad2Deg);
    }
}
