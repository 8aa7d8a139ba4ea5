using Wildfang.Engine.Hosting;

namespace Wildfang.Engine.Rendering;

/// <summary>Draws what the engine holds (cameras, meshes, the interface) at frame step 8.</summary>
public interface IRenderer
{
    void Render(EngineHost host);
}
