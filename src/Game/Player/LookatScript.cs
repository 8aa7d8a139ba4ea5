using Wildfang.Engine.Core;

namespace Wildfang.Game.Player;

/// <summary>Turns its object every frame to face <see cref="target"/>.</summary>
public sealed class LookatScript : Component
{
    public Transform? target;

    protected override void onFrame()
    {
        if (target == null || !Alive(target.gameObject)) return;
        transform.LookAt(target.position);
    }
}
