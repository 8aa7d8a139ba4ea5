using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Game.Common;
using Wildfang.Game.Level;
using Wildfang.Game.Player;
using Wildfang.Game.Tests.Level;
using Wildfang.Game.Wildlife;

namespace Wildfang.Game.Tests.Wildlife;

/// <summary>The predator triggers of a real level set walking the animals that stand beside them.</summary>
public class PredatorLevelTests
{
    static bool Walking(WildAnimalController a) => a.AnimalObj!.GetComponent<ChracterController>()!.enabled;

    [Fact]
    public void Creeping_into_the_first_clearing_sets_the_animals_beside_the_trigger_walking_and_only_those()
    {
        using HeadlessHost host = LevelBot.Start(2, 1, out _);
        AnimalAttack trigger = GameObject.FindObjectOfType<AnimalAttack>()!;
        WildAnimalController[] all = GameObject.FindObjectsOfType<WildAnimalController>();
        Vector3 at = trigger.transform.position;
        bool Near(WildAnimalController a)
        {
            Vector3 d = a.transform.position - at;
            return d.X * d.X + d.Z * d.Z <= trigger.reach * trigger.reach;
        }
        Assert.True(all.Count(Near) >= 3, "the clearing has animals beside its trigger");
        Assert.Contains(all, a => !Near(a));
        Assert.All(all, a => Assert.False(Walking(a)));

        GameObject player = GameObject.FindWithTag(Tags.Player)!;
        player.transform.position = at + Vector3.UnitY * 0.1f;
        host.RunFrames(5);

        foreach (WildAnimalController a in all) Assert.True(Walking(a) == Near(a), a.name + (Near(a) ? " stands beside the trigger but stays put" : " is far off but walks"));
        Assert.Equal(all.Where(Near).OrderBy(a => a.name), trigger.driven.OrderBy(a => a.name));
        host.RunSeconds(PredatorTrigger.LongestPeriod + 1f);
        Assert.All(all, a => Assert.False(Walking(a)));
    }
}
