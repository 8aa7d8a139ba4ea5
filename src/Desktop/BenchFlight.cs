using Wildfang.Engine.Core;

namespace Wildfang.Desktop;

/// <summary>Moves the benchmark camera along its fixed path, one step a frame.</summary>
public sealed class BenchFlight : Component
{
    int frame;

    protected override void onLateFrame()
    {
        (var pos, var rot) = BenchScene.CameraAt(frame++);
        transform.SetPositionAndRotation(pos, rot);
    }
}
