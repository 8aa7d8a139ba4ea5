using Wildfang.Game.Common;
using Wildfang.Game.Level;

namespace Wildfang.Game.Tests.Level;

public class ResultTextsTests
{
    [Theory]
    [InlineData(5, Outcomes.LevelComplete, "COURSE COMPLETE", "Across the line. What a run!")]
    [InlineData(15, Outcomes.TimeUp, "TIME'S UP", "The finish was close. Run it again!")]
    [InlineData(10, Outcomes.Crash, "YOU CRASHED", "Shake it off and try again.")]
    [InlineData(2, Outcomes.LevelComplete, "LEVEL COMPLETE", "Well hunted!")]
    [InlineData(4, Outcomes.LevelComplete, "LEVEL COMPLETE", "Well hunted!")]
    [InlineData(1, Outcomes.LevelComplete, "LEVEL COMPLETE", "What a rampage!")]
    [InlineData(6, Outcomes.LevelComplete, "LEVEL COMPLETE", "What a rampage!")]
    [InlineData(6, Outcomes.TimeUp, "TIME'S UP", "The clock beat you this time.")]
    [InlineData(0, Outcomes.LevelComplete, "LEVEL COMPLETE", "Target reached. Well played!")]
    public void The_results_speak_of_the_level_that_was_played(int level, string outcome, string title, string line)
        => Assert.Equal((title, line), ResultTexts.For(LevelTable.Find(level), outcome));

    [Fact]
    public void No_course_result_speaks_of_hunting()
    {
        foreach (LevelRow row in LevelTable.all.Where(r => r.kind == LevelKind.Vehicle))
            foreach (string outcome in new[] { Outcomes.LevelComplete, Outcomes.TimeUp, Outcomes.Crash })
            {
                var (title, line) = ResultTexts.For(row, outcome);
                Assert.DoesNotContain("hunt", (title + " " + line).ToLowerInvariant());
            }
    }
}
