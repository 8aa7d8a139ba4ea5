using Wildfang.Engine.Core;
using Wildfang.Game.Level;

namespace Wildfang.Game.Course;

/// <summary>One course level's record: its time limit, its score target, and its end point, whose parent is the level's course group.</summary>
public sealed class LevelInfo
{
    public string levelno = "";
    public Transform? startPoint;
    public Transform[] checkPoints = Array.Empty<Transform>();

    /// <summary>The level's end point; its parent object is the level's course group.</summary>
    public Transform? EndPoint;

    /// <summary>Time limit in seconds.</summary>
    public float levelTime;

    /// <summary>Score target.</summary>
    public int levelscore;

    /// <summary>What two and three stars ask for.</summary>
    public StarMarks starMarks;
}
