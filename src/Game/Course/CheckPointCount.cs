using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;
using Wildfang.Game.Common;

namespace Wildfang.Game.Course;

/// <summary>A spinner in the way: turns its object <see cref="speed"/> degrees a frame about its own x axis until a stopper ("stoptyre") touches it.</summary>
public sealed class CheckPointCount : Component
{
    /// <summary>Degrees a frame (not scaled by the frame's length).</summary>
    public int speed;

    protected override void onFrame()
    {
        if (speed != 0) transform.Rotate(speed, 0f, 0f);
    }

    protected override void onVolumeEnter(Collider other)
    {
        if (other.gameObject.CompareTag(Tags.stoptyre)) speed = 0;
    }
}
