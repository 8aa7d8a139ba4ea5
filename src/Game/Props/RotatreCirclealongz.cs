using Wildfang.Engine.Core;

namespace Wildfang.Game.Props;

/// <summary>Spins its object 2 degrees about its own z axis every drawn frame (so the rate follows the frame rate).</summary>
public sealed class RotatreCirclealongz : Component
{
    protected override void onFrame() => transform.Rotate(0f, 0f, 2f, Space.Self);
}
