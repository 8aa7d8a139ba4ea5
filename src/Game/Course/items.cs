using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;
using Wildfang.Game.Common;

namespace Wildfang.Game.Course;

// The game has always called its ball releaser "items"; the lower-case name is kept on purpose.
#pragma warning disable CS8981
/// <summary>A ball releaser: a "football" entering its volume is let go, with the first rigid body found on it or below.</summary>
public sealed class items : Component
{
    protected override void onVolumeEnter(Collider other)
    {
        GameObject ball = other.gameObject;
        if (!ball.CompareTag(Tags.football)) return;
        Release.Object(ball);
        Rigidbody? body = ball.GetComponentInChildren<Rigidbody>();
        if (body != null) body.isKinematic = false;
    }
}
#pragma warning restore CS8981
