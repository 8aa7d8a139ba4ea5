using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Game.Common;
using Wildfang.Game.Player;

namespace Wildfang.Game.Course;

/// <summary>
/// The arrow over the player's animal in a course: it floats above whichever animal is being played and its
/// <see cref="LookatScript"/> aims it at the next checkpoint not yet passed, then at the finish.
/// </summary>
public sealed class RoutePointer : Component
{
    /// <summary>The course's checkpoints in the order they are met; a passed one is switched off.</summary>
    public Transform[] checkpoints = Array.Empty<Transform>();

    /// <summary>Where the course ends.</summary>
    public Transform? end;

    public float height = 2.8f;

    LookatScript? look;

    /// <summary>What the arrow points at now.</summary>
    public Transform? next => look?.target;

    protected override void onBegin() => look = GetComponent<LookatScript>();

    protected override void onLateFrame()
    {
        GameObject? player = GameObject.FindWithTag(Tags.Player);
        if (player == null || look == null) return;
        transform.position = player.transform.position + Vector3.UnitY * height;
        Transform? ahead = end;
        foreach (Transform c in checkpoints)
            if (Alive(c.gameObject) && c.gameObject.activeInHierarchy)
            {
                ahead = c;
                break;
            }
        look.target = ahead;
    }
}
