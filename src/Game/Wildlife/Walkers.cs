using Wildfang.Engine.Core;
using Wildfang.Game.Player;

namespace Wildfang.Game.Wildlife;

/// <summary>Switches the waypoint walker on an animal's body on and off.</summary>
internal static class Walkers
{
    public static void Set(GameObject? body, bool on)
    {
        if (!EngineObject.Alive(body)) return;
        ChracterController? walker = body!.GetComponent<ChracterController>();
        if (walker != null) walker.enabled = on;
    }
}
