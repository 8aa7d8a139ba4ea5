using System.Numerics;
using Wildfang.Engine.Animation;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Rendering;
using Wildfang.Game.Art;

namespace Wildfang.Game.Tests.Art;

public class SecondaryMotionTests
{
    /// <summary>Four-legged animals and how many showcase steps they stay on their feet: idle, the four gaits, jump,
    /// attack, eating, hit and turning for the player's animals; idle, walking and attacking or grazing for the rest.</summary>
    public static TheoryData<string, int> FourLegged() => new()
    {
        { "playable 0", 10 }, { "playable 1", 10 }, { "playable 2", 10 }, { "playable 3", 10 }, { "playable 4", 10 },
        { "wild Deer", 3 }, { "wild Boar", 3 }, { "wild Elephant", 3 }, { "cow", 3 },
    };

    /// <summary>The lowest point of any tail segment, in metres above the animal's feet.</summary>
    static float TailLowest(GameObject animal)
    {
        float lowest = float.MaxValue;
        foreach (string bone in new[] { "Tail", "Tail2", "Tail3" })
        {
            Transform t = animal.transform.FindDeep(bone) ?? throw new Xunit.Sdk.XunitException($"{animal.name} has no {bone}");
            Matrix4x4 m = t.localToWorldMatrix;
            foreach (Vector3 v in t.gameObject.GetComponent<MeshFilter>()!.sharedMesh!.vertices)
                lowest = MathF.Min(lowest, Vector3.Transform(v, m).Y);
        }
        return lowest - animal.transform.position.Y;
    }

    [Theory]
    [MemberData(nameof(FourLegged))]
    public void The_tail_stays_off_the_ground_through_every_move_but_lying_dead(string which, int steps)
    {
        using var host = new HeadlessHost();
        GameObject animal = CharacterTests.Create(which);
        ClipShowcase show = animal.AddComponent<ClipShowcase>();
        show.secondsPerStep = 0.9f;
        host.RunFrame();
        float lowest = float.MaxValue;
        for (int frame = 0; frame < (int)(show.secondsPerStep * steps * 60f) - 3; frame++)
        {
            host.RunFrame();
            lowest = MathF.Min(lowest, TailLowest(animal));
        }
        Assert.True(lowest > 0.01f, $"{animal.name}'s tail comes down to {lowest:0.000} m above its feet.");
    }

    [Theory]
    [InlineData("Tail3")]
    [InlineData("Tail2")]
    [InlineData("EarL")]
    [InlineData("EarR")]
    public void A_sudden_turn_swings_the_loose_parts_out_and_they_settle_back(string part)
    {
        using var host = new HeadlessHost();
        GameObject tiger = Models.CreatePlayableAnimal(2);
        // Held still, so only the loose parts move.
        tiger.GetComponent<Animator>()!.enabled = false;
        Transform tip = tiger.transform.FindDeep(part)!;
        host.RunSeconds(0.5f);
        Assert.True(MathEx.Angle(tip.localRotation, Quaternion.Identity) < 0.5f);

        tiger.transform.rotation = MathEx.Euler(0f, 70f, 0f);
        host.RunFrames(3);
        Assert.True(MathEx.Angle(tip.localRotation, Quaternion.Identity) > 10f, $"{part} turned with the body as if it were rigid");

        host.RunSeconds(2f);
        float off = MathEx.Angle(tip.localRotation, Quaternion.Identity);
        Assert.True(off < 1f, $"{part} stays {off:0.0}° off its pose");
    }
}
