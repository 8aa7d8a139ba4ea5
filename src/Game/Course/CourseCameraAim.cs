using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Game.Player;

namespace Wildfang.Game.Course;

/// <summary>
/// Aims the course's outside camera past its animal: after the chase camera has moved for the frame, it looks at
/// a point <see cref="lift"/> above the animal and <see cref="ahead"/> further along the line from the camera, so
/// the track in front fills the view instead of the ground at the animal's feet. The chase keeps its distance
/// and height; only the camera's turn changes.
/// </summary>
public sealed class CourseCameraAim : Component
{
    public float lift = 0.9f;
    public float ahead = 5f;

    ChaseFollow? chase;

    protected override void onBegin() => chase = GetComponent<ChaseFollow>();

    protected override void onLateFrame()
    {
        Transform? target = chase?.target;
        if (target == null || !Alive(target.gameObject)) return;
        Vector3 from = transform.position, at = target.position;
        var along = new Vector3(at.X - from.X, 0f, at.Z - from.Z);
        float flat = along.Length();
        along = flat > 0.01f ? along / flat : target.forward;
        transform.LookAt(at + Vector3.UnitY * lift + along * ahead);
    }
}
