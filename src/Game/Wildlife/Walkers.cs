using Wildfang.Engine.Core;

namespace Wildfang.Game.Wildlife;

/// <summary>Switches the waypoint walker on an animal's body on and off.</summary>
internal static class Walkers
{
    public static void Set(GameObject? body, bool on)
    {
        if (!EngineObject.Alive(body)) return;
        foreach (Component c in body!.allComponents)
            if (c.GetType().Name == "ChracterController") c.enabled = on;
    }
}
