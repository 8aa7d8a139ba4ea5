using System.Numerics;
using Wildfang.Engine.Timing;
using Wildfang.Engine.UI;

namespace Wildfang.Packages.TouchControls;

/// <summary>A part of the screen where dragging looks around: answers "Mouse X" and "Mouse Y" with this frame's drag.</summary>
public sealed class TouchLookArea
{
    public EventArea? area;
    public string xAxis = "Mouse X";
    public string yAxis = "Mouse Y";

    /// <summary>Axis value per reference unit dragged.</summary>
    public float sensitivity = 0.15f;

    Vector2 frameDelta;
    int frame = -1;

    /// <summary>This frame's drag as axis values (right and up positive).</summary>
    public Vector2 value => frame == Time.frameCount ? new Vector2(frameDelta.X, -frameDelta.Y) * sensitivity : Vector2.Zero;

    public float Axis(string name) => name == xAxis ? value.X : name == yAxis ? value.Y : 0f;

    internal void Drag(Vector2 delta)
    {
        int f = Time.frameCount;
        if (f != frame)
        {
            frame = f;
            frameDelta = Vector2.Zero;
        }
        frameDelta += delta;
    }

    internal void Reset()
    {
        frame = -1;
        frameDelta = Vector2.Zero;
    }
}
