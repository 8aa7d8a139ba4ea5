using Wildfang.Engine.Hosting;

namespace Wildfang.Engine.Physics;

/// <summary>The physics of one run.</summary>
public sealed partial class PhysicsWorld
{
    internal PhysicsWorld(EngineHost host) { this.host = host; }

    internal EngineHost host { get; }

    /// <summary>One fixed step of <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt) { }

    /// <summary>Delivers the contacts and volume changes the last step found.</summary>
    internal void DispatchEvents() { }
}
