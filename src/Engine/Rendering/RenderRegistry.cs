using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;

namespace Wildfang.Engine.Rendering;

/// <summary>The drawable components that are enabled on active objects, kept up to date by their lifecycle.</summary>
public sealed class RenderRegistry
{
    public readonly List<Camera> cameras = new();
    public readonly List<MeshRenderer> meshRenderers = new();
    public readonly List<Light> lights = new();
    public readonly List<SpriteRenderer> sprites = new();
    public readonly List<ParticleEmitter> emitters = new();

    /// <summary>This frame's debug drawing (debug view only); cleared at the start of each frame's debug pass.</summary>
    public readonly List<DebugDraw.LineItem> debugLines = new();
    public readonly List<DebugDraw.SphereItem> debugSpheres = new();

    internal static RenderRegistry Of(Component c) => c.gameObject.world!.host.rendering;

    internal static RenderRegistry Current => EngineHost.Current.rendering;

    /// <summary>Advances every active particle emitter (frame step 7).</summary>
    internal void SimulateParticles(float dt)
    {
        for (int i = 0; i < emitters.Count; i++) emitters[i].Simulate(dt);
    }

    /// <summary>Cameras in drawing order: lower depth first.</summary>
    public void SortCameras() => cameras.Sort(static (a, b) => a.depth.CompareTo(b.depth));
}
