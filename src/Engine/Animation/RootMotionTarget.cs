using System.Numerics;

namespace Wildfang.Engine.Animation;

/// <summary>
/// Takes an animator's root motion for one physics step: the horizontal velocity to move at (metres per second,
/// world space) and the degrees to turn about the up axis this step. Returns false when the object has nothing
/// that takes it (no rigid body), and the animator then moves the transform itself.
/// </summary>
internal delegate bool RootMotionTarget(Animator animator, Vector3 horizontalVelocity, float turnDegrees, float dt);
