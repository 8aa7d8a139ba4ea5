using Wildfang.Engine.Core;

namespace Wildfang.Game.Course;

/// <summary>Holds the object that marks where a course is finished; it does nothing by itself.</summary>
public sealed class LevelCompleteScript : Component
{
    public GameObject? GameFinishGO;
}
