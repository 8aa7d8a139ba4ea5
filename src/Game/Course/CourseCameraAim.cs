using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Rendering;
using Wildfang.Game.Player;

namespace Wildfang.Game.Course;

/// <summary>
/// Aims a course chase camera past its animal: after the chase camera has moved for the frame, it looks at a point
/// <see cref="lift"/> above the animal and <see cref="ahead"/> further along the line from the camera, so the track
/// in front fills the view instead of the ground at the animal's feet. From a high camera that point would push the
/// animal out at the bottom edge, so the aim never turns further from the animal's nearest foot than <see cref="frameShare"/>
/// of half the view's height. The chase keeps its distance and height; only the camera's turn changes.
/// </summary>
public sealed class CourseCameraAim : Component
{
    public float lift = 0.9f;
    public float ahead = 5f;

    /// <summary>How far below the middle of the view the animal's nearest foot may sit, as a share of half the view's height.</summary>
    public float frameShare = 0.6f;

    ChaseFollow? chase;
    Camera? view;
    Transform? bodyOf;
    Collider? body;

    protected override void onBegin()
    {
        chase = GetComponent<ChaseFollow>();
        view = GetComponent<Camera>();
    }

    protected override void onLateFrame()
    {
        Transform? target = chase?.target;
        if (target == null || !Alive(target.gameObject)) return;
        Vector3 from = transform.position, animal = target.position + Vector3.UnitY * lift;
        var along = new Vector3(animal.X - from.X, 0f, animal.Z - from.Z);
        float flat = along.Length();
        along = flat > 0.01f ? along / flat : target.forward;
        Vector3 aim = animal + along * ahead - from;
        Vector3 toAnimal = NearFoot(target, from) - from;
        if (view != null && aim.LengthSquared() > 1e-6f && toAnimal.LengthSquared() > 1e-6f)
            aim = KeepWithin(Vector3.Normalize(toAnimal), Vector3.Normalize(aim), view.fieldOfView * 0.5f * frameShare * MathEx.Deg2Rad);
        transform.LookAt(from + aim);
    }

    // Where the animal meets the ground nearest the camera: the foot of its body's box on the camera's side.
    Vector3 NearFoot(Transform animal, Vector3 from)
    {
        if (animal != bodyOf)
        {
            bodyOf = animal;
            body = animal.gameObject.GetComponent<Collider>();
        }
        if (body == null) return animal.position;
        Bounds b = body.bounds;
        return new Vector3(Math.Clamp(from.X, b.min.X, b.max.X), b.min.Y, Math.Clamp(from.Z, b.min.Z, b.max.Z));
    }

    // The direction of aim, turned back toward the animal's direction until the two are at most maxAngle apart.
    static Vector3 KeepWithin(Vector3 toAnimal, Vector3 aim, float maxAngle)
    {
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(toAnimal, aim), -1f, 1f));
        if (angle <= maxAngle) return aim;
        Vector3 axis = Vector3.Cross(toAnimal, aim);
        if (axis.LengthSquared() < 1e-8f) return toAnimal;
        return Vector3.Transform(toAnimal, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), maxAngle));
    }
}
