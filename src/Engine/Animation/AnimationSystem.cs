using Wildfang.Engine.Hosting;

namespace Wildfang.Engine.Animation;

/// <summary>Evaluates every active animator once a frame and hands root motion to rigid bodies in the physics step.</summary>
public sealed class AnimationSystem
{
    internal AnimationSystem(EngineHost host) { this.host = host; }

    internal EngineHost host { get; }

    internal void ApplyRootMotion(float fixedDt) { }

    internal void Evaluate(float dt) { }
}
