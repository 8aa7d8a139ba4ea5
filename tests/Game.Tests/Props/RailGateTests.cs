using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Input;
using Wildfang.Engine.Physics;
using Wildfang.Game.Common;
using Wildfang.Game.Tests.Level;
using Xunit.Abstractions;

namespace Wildfang.Game.Tests.Props;

/// <summary>The hurdle gate on its rail along x = 0, as the player's animal meets it in a level.</summary>
public class RailGateTests(ITestOutputHelper output)
{
    const int Meadow = 1;

    [Fact]
    public void Pushes_slide_the_gate_along_its_rail_but_never_off_it()
    {
        using HeadlessHost host = LevelBot.Start(Meadow, 1, out _);
        GameObject gate = GameObject.Find("Rail Gate")!;
        Assert.NotNull(gate);
        Assert.Equal(0f, gate.transform.position.X);
        float z0 = gate.transform.position.Z;

        // Shoved across the rail and along it at once: only the push along the rail moves it.
        gate.GetComponent<Rigidbody>()!.velocity = new Vector3(3f, 0f, 3f);
        host.RunSeconds(1f);
        Assert.Equal(0f, gate.transform.position.X);
        Assert.True(gate.transform.position.Z - z0 > 0.3f, $"the gate slid {gate.transform.position.Z - z0} m along its rail");

        // The animal runs into it square from the side: the gate stays on its line.
        GameObject player = GameObject.FindWithTag(Tags.Player)!;
        player.transform.position = gate.transform.position - Vector3.UnitX * 3f + Vector3.UnitY * 0.2f;
        player.transform.rotation = MathEx.LookRotation(Vector3.UnitX, Vector3.UnitY);
        host.RunFrames(2);
        host.script.Hold(KeyCode.W);
        host.RunSeconds(2f);
        host.script.ReleaseAll();
        output.WriteLine($"animal at {player.transform.position}, gate at {gate.transform.position}");
        Assert.Equal(0f, gate.transform.position.X);
        Assert.True(player.transform.position.X < gate.transform.position.X, "the animal went through the gate");
    }
}
