using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Timing;

namespace Wildfang.Desktop;

/// <summary>Circles a point at a distance and height, looking at it (the demonstration scene's camera).</summary>
public sealed class OrbitCamera : Component
{
    public Vector3 target;
    public float radius = 32f;
    public float height = 11f;
    public float degreesPerSecond = 8f;
    public float angle = 200f;
    public bool paused;

    protected override void onLateFrame()
    {
        if (!paused) angle += degreesPerSecond * Time.deltaTime;
        float a = angle * MathEx.Deg2Rad;
        var offset = new Vector3(MathF.Sin(a) * radius, height, MathF.Cos(a) * radius);
        transform.position = target + offset;
        transform.LookAt(target);
    }
}
