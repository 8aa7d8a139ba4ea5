using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Timing;

namespace Wildfang.Game.Player;

#pragma warning disable CS8981 // the game's scenes know this camera by its lower-case name
/// <summary>Turns from <see cref="from"/>'s orientation to <see cref="to"/>'s as the game clock (since the game started) runs.</summary>
public sealed class lerpcamera : Component
#pragma warning restore CS8981
{
    public Transform? from;
    public Transform? to;
    public float speed = 0.1f;

    protected override void onFrame()
    {
        if (!EngineObject.Alive(from?.gameObject) || !EngineObject.Alive(to?.gameObject)) return;
        transform.rotation = Quaternion.Slerp(from!.rotation, to!.rotation, MathEx.Clamp01(Time.time * speed));
    }
}
