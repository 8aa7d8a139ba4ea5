using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Game.Common;
using Wildfang.Game.Player;

namespace Wildfang.Game.Course;

/// <summary>
/// The arrow ahead of the player's animal in a course: it floats before whichever animal is being played and its
/// <see cref="LookatScript"/> aims it at the next checkpoint not yet passed, then at the finish.
/// </summary>
public sealed class RoutePointer : Component
{
    /// <summary>The course's checkpoints in the order they are met; a passed one is switched off.</summary>
    public Transform[] checkpoints = Array.Empty<Transform>();

    /// <summary>Where the course ends.</summary>
    public Transform? end;

    /// <summary>How high over the animal and how far ahead of it the arrow floats, in the chase camera's view.</summary>
    public float height = 1.7f;
    public float ahead = 3f;

    LookatScript? look;

    /// <summary>What the arrow points at now.</summary>
    public Transform? next => look?.target;

    protected override void onBegin() => look = GetComponent<LookatScript>();

    protected override void onLateFrame()
    {
        GameObject? player = GameObject.FindWithTag(Tags.Player);
        if (player == null || look == null) return;
        Vector3 forward = player.transform.forward with { Y = 0f };
        if (forward.LengthSquared() > 1e-6f) forward = Vector3.Normalize(forward);
        transform.position = player.transform.position + Vector3.UnitY * height + forward * ahead;
        Transform? nextOne = end;
        foreach (Transform c in checkpoints)
            if (Alive(c.gameObject) && c.gameObject.activeInHierarchy)
            {
                nextOne = c;
                break;
            }
        look.target = nextOne;
    }
}
