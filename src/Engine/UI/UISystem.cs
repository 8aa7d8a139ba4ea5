using Wildfang.Engine.Hosting;
using Wildfang.Engine.Input;

namespace Wildfang.Engine.UI;

/// <summary>The canvases of the run: lays them out and dispatches pointer events to their controls.</summary>
public sealed class UISystem
{
    internal UISystem(EngineHost host) { this.host = host; }

    internal EngineHost host { get; }

    internal void DispatchPointer(InputState input) { }
}
