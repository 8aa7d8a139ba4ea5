using Wildfang.Game.Common;

namespace Wildfang.Game.Level;

/// <summary>How a finished level went, as the records see it: the points scored and the whole seconds left.</summary>
public sealed record LevelRun(int level, PlayMode mode, bool completed, int score, int secondsLeft, StarMarks marks)
{
    public int stars => marks.Stars(mode, completed, score, secondsLeft);
}
