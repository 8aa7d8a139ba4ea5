using Wildfang.Engine.Core;
using Wildfang.Engine.Timing;

namespace Wildfang.Game.Art;

/// <summary>Turns its object slowly about the vertical axis, for showing models from every side.</summary>
public sealed class Turntable : Component
{
    public float degreesPerSecond = 20f;

    protected override void onFrame() => transform.Rotate(0f, degreesPerSecond * Time.deltaTime, 0f);
}
