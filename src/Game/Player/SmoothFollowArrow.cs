using Wildfang.Engine.Core;
using Wildfang.Engine.Device;

namespace Wildfang.Game.Player;

/// <summary>A chase camera following one of <see cref="cameraTargets"/>, chosen by number from 1, after all frame updates.</summary>
public sealed class SmoothFollowArrow : ChaseFollow
{
    /// <summary>The objects it can follow, numbered from 1.</summary>
    public GameObject?[] cameraTargets = Array.Empty<GameObject?>();

    /// <summary>The object chosen last.</summary>
    public GameObject? CameraTarget;

    public void SwitchTarget(int id)
    {
        if (id < 1 || id > cameraTargets.Length || cameraTargets[id - 1] == null)
        {
            Log.Write($"SmoothFollowArrow: no camera target {id} (it has {cameraTargets.Length})");
            return;
        }
        CameraTarget = cameraTargets[id - 1];
        target = CameraTarget!.transform;
    }

    protected override void onBegin() => SwitchTarget(1);

    protected override void onLateFrame() => Follow();
}
