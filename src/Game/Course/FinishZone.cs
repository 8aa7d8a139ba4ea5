using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;
using Wildfang.Game.Common;

namespace Wildfang.Game.Course;

/// <summary>
/// The finish area of a course: while the player stands in its volume it raises <see cref="onArrive"/> on every
/// physics step; the scene wires that to whatever ends the level, which must itself end the level only once.
/// </summary>
public sealed class FinishZone : Component
{
    /// <summary>Raised on every physics step the player spends inside.</summary>
    public readonly GameEvent onArrive = new();

    protected override void onVolumeStay(Collider other)
    {
        if (other.gameObject.CompareTag(Tags.Player)) onArrive.Invoke();
    }
}
