using System.Numerics;
using Wildfang.Engine.Hosting;

namespace Wildfang.Engine.Rendering;

/// <summary>
/// Guide lines and spheres that components draw from <c>onDebugDraw</c> while the debug view is on; the renderer
/// draws and clears them each frame. Calls outside the debug view are ignored.
/// </summary>
public static class DebugDraw
{
    public readonly record struct LineItem(Vector3 from, Vector3 to, Color color);

    public readonly record struct SphereItem(Vector3 center, float radius, Color color);

    public static void Line(Vector3 from, Vector3 to, Color color)
    {
        EngineHost host = EngineHost.Current;
        if (host.debugView) host.rendering.debugLines.Add(new LineItem(from, to, color));
    }

    public static void Sphere(Vector3 center, float radius, Color color)
    {
        EngineHost host = EngineHost.Current;
        if (host.debugView) host.rendering.debugSpheres.Add(new SphereItem(center, radius, color));
    }
}
