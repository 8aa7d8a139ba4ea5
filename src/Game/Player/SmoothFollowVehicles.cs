using Wildfang.Engine.Core;
using Wildfang.Engine.Device;

namespace Wildfang.Game.Player;

/// <summary>A chase camera following one of <see cref="cameraTaget"/>, chosen by number from 1, after all frame updates.</summary>
public sealed class SmoothFollowVehicles : ChaseFollow
{
    /// <summary>The transforms it can follow, numbered from 1.</summary>
    public Transform?[] cameraTaget = Array.Empty<Transform?>();

    public void SwitchCameraTarget(int id)
    {
        if (id < 1 || id > cameraTaget.Length || cameraTaget[id - 1] == null)
        {
            Log.Write($"SmoothFollowVehicles: no camera target {id} (it has {cameraTaget.Length})");
            return;
        }
        target = cameraTaget[id - 1];
    }

    protected override void onBegin() => SwitchCameraTarget(1);

    protected override void onLateFrame() => Follow();
}
