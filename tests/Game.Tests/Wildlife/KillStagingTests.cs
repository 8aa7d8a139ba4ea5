using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Game.Common;
using Wildfang.Game.Level;
using Wildfang.Game.Player;
using Wildfang.Game.Tests.Level;
using Wildfang.Game.Wildlife;
using static Wildfang.Game.Tests.Wildlife.WildlifeFixture;

namespace Wildfang.Game.Tests.Wildlife;

/// <summary>Which staged kill a level shows, by the prey the player struck.</summary>
public class KillStagingTests
{
    [Theory]
    [InlineData(7, nameof(LastAnimalControl), nameof(CutScript))]
    [InlineData(4, nameof(SharkControl), nameof(CutScript2))]
    [InlineData(2, nameof(AnimalControl), nameof(CutScript1))]
    public void The_last_animal_and_the_shark_have_kills_of_their_own(int level, string prey, string staging)
    {
        using HeadlessHost host = LevelBot.Start(level, 1, out _);
        WildAnimalController struck = GameObject.FindObjectsOfType<WildAnimalController>().First(a => a.GetType().Name == prey);
        Enter(struck, Toucher(Tags.PlayerAttck));
        host.RunSeconds(AnimalAnimations.CutSceneStart + 0.1f);

        Assert.True(KillStage.Current!.showing);
        GameObject shown = GameObject.Find("KillCutScene")!;
        Assert.Equal(new[] { staging }, shown.GetComponents<StagedKill>().Select(k => k.GetType().Name));
        // The cut-scene camera circles the pair.
        GameObject camera = GameObject.Find("CutSceneCam")!;
        var before = camera.transform.position;
        host.RunSeconds(1f);
        Assert.NotEqual(before, camera.transform.position);
    }
}
