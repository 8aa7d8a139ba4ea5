using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Storage;
using Wildfang.Game.Common;

namespace Wildfang.Game.Player;

/// <summary>
/// A chase camera behind the character chosen in the character selection ("Vehicle" 1..n picks element n − 1 of
/// <see cref="vehicles"/>). Other components change <see cref="ChaseFollow.distance"/> and <see cref="ChaseFollow.height"/> to switch views;
/// the next frame follows the new values.
/// </summary>
public sealed class SmoothFollowCamera : ChaseFollow
{
    /// <summary>The selectable characters, in the order of their numbers 1, 2, 3, …</summary>
    public Transform?[] vehicles = Array.Empty<Transform?>();

    protected override void onBegin()
    {
        int vehicle = Settings.GetInt(Keys.Vehicle);
        if (vehicle >= 1 && vehicle <= vehicles.Length && vehicles[vehicle - 1] != null)
        {
            target = vehicles[vehicle - 1];
            return;
        }
        // A store that never saw the character selection (or a list shorter than the choice) still gets a camera.
        target = vehicles.Length > 0 ? vehicles[0] : null;
        Log.Write($"SmoothFollowCamera: \"Vehicle\" is {vehicle}, not a character from 1 to {vehicles.Length}; "
                  + (target != null ? "following the first character" : "there is no character to follow"));
    }

    protected override void onFrame() => Follow();

    /// <summary>Puts the camera at the target and 3 units up.</summary>
    public void ResetCar1()
    {
        if (target == null) return;
        transform.position = target.position + System.Numerics.Vector3.UnitY * 3f;
    }
}
