using Wildfang.Engine.Core;

namespace Wildfang.Game.Props;

/// <summary>A marker for level design tools; it does nothing in the game.</summary>
public sealed class GizmoVisualizer : Component
{
}
