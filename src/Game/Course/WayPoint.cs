using Wildfang.Engine.Core;

namespace Wildfang.Game.Course;

/// <summary>Marks an object as a waypoint of a course; it does nothing by itself.</summary>
public sealed class WayPoint : Component
{
}
