/*
 * Drives the goat's attack into people and crates through simulated physics, then checks the
 * points, the state of whatever was hit and the stored level result. Each test builds an Arena,
 * which owns the host and sets up a floor, a game manager and a goat that takes no player input.
 * Tests add targets on the goat's path, call Strike, and use Place to set the goat back for
 * another run. The score is read from manager.pointget.
 */
using System.Numerics;
using Wildfang.Engine.Animation;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Storage;
using Wildfang.Game.Art;
using Wildfang.Game.Common;
using Wildfang.Game.Level;
using Wildfang.Game.Player;

namespace Wildfang.Game.Tests.Player;

/// <summary>Hits on people and crates during the attack, through real contacts, and the level's completion.</summary>
public class ScoringTests
{
    /// <summary>
    /// Holds one running world per test; disposing it ends the host.
    /// </summary>
    sealed class Arena : IDisposable
    {
        /// <summary>
        /// The initializer runs before the constructor body, so the host exists before the first
        /// game object is made.
        /// </summary>
        public readonly HeadlessHost host = new(frameTime: 0.02f);
        public readonly FreeModeGameManager manager;
        public readonly GoatCharacter motor;
        public readonly Animator anim;

        public Arena(int target = 500, int points = 0)
        {
            PlayerKit.Ground();
            manager = new GameObject("GameManager").AddComponent<FreeModeGameManager>();
            manager.scoress = target;
            manager.pointget = points;
            manager.totalTime = 100f;
            GameObject body = PlayerAnimals.Create(0, Vector3.Zero, 0f);
            // With no keys held, the controller writes zero to forwardSpeed every frame, which
            // would undo the speed a test sets on the motor.
            body.GetComponent<GoatUserController>()!.enabled = false;
            motor = body.GetComponent<GoatCharacter>()!;
            anim = body.GetComponent<Animator>()!;
            host.RunFrame();
            manager.objectiveok();
            host.RunSeconds(0.6f); // settled and grounded
        }

        /// <summary>
        /// The capsule is 1.75 high and centred at 0.875, so its foot is at height 0. The body
        /// starts kinematic, and the first test checks that a hit makes it dynamic.
        /// </summary>
        public GameObject Person(float z)
        {
            GameObject p = Models.CreateHuman(0);
            p.tag = Tags.Humans;
            p.transform.position = new Vector3(0f, 0f, z);
            p.AddComponent<HumanScript>();
            var c = p.AddComponent<CapsuleCollider>();
            c.radius = 0.3f;
            c.height = 1.75f;
            c.center = new Vector3(0f, 0.875f, 0f);
            var rb = p.AddComponent<Rigidbody>();
            rb.mass = 8f;
            rb.isKinematic = true;
            return p;
        }

        /// <summary>
        /// The box reaches from 0.01 to 0.91 in height (0.46 ± 0.45), so it starts just clear of
        /// the floor. A higher mass keeps a struck crate closer.
        /// </summary>
        public GameObject Crate(float z, float mass = 3f)
        {
            GameObject c = Wildfang.Game.Art.Props.CreateCrate();
            c.tag = Tags.BoxHit;
            c.transform.position = new Vector3(0f, 0f, z);
            var box = c.AddComponent<BoxCollider>();
            box.size = new Vector3(0.9f, 0.9f, 0.9f);
            box.center = new Vector3(0f, 0.46f, 0f);
            c.AddComponent<Rigidbody>().mass = mass;
            return c;
        }

        /// <summary>Puts the goat at <paramref name="at"/>, standing still.</summary>
        public void Place(Vector3 at)
        {
            // Clearing the velocity keeps speed left from the last lunge from carrying the goat
            // away from the new spot.
            var rb = motor.GetComponent<Rigidbody>()!;
            rb.position = at;
            rb.velocity = Vector3.Zero;
            host.RunFrame();
        }

        /// <summary>Attacks, lunging into whatever stands in front, and lets the attack play out.</summary>
        public void Strike(float seconds = 1.2f)
        {
            motor.Attack();
            host.RunSeconds(seconds);
        }

        public void Dispose() => host.Dispose();
    }

    [Fact]
    public void A_person_hit_during_the_attack_falls_scores_once_and_is_gone_three_seconds_later()
    {
        using var a = new Arena();
        GameObject person = a.Person(1.6f);
        a.host.RunFrame();
        a.Strike();
        Assert.Equal(50, a.manager.pointget);
        var human = person.GetComponent<HumanScript>()!;
        Assert.True(human.isDead);
        Assert.Equal("Felldown", person.GetComponent<Animator>()!.CurrentStateName(0));
        Assert.True(person.GetComponent<CapsuleCollider>()!.height < 0.001f);
        Assert.False(person.GetComponent<Rigidbody>()!.isKinematic);

        a.Place(Vector3.Zero);
        a.Strike(); // a second contact with the fallen person adds nothing
        Assert.Equal(50, a.manager.pointget);
        // The two strikes, Place's single frame and this wait come to 3.62 s from the start of the
        // first attack, which leaves about 0.6 s for the first contact to happen.
        a.host.RunSeconds(1.2f);
        Assert.True(person.isDestroyed);
    }

    [Fact]
    public void Touching_outside_the_attack_scores_nothing()
    {
        using var a = new Arena();
        a.Person(1.2f);
        a.Crate(-1.2f);
        // Walks the goat towards the person at z = 1.2 without calling Attack, so a contact comes
        // from walking alone.
        a.motor.forwardSpeed = 1f;
        a.host.RunSeconds(2f);
        Assert.Equal(0, a.manager.pointget);
    }

    [Fact]
    public void A_crate_scores_on_each_new_contact_during_an_attack()
    {
        using var a = new Arena();
        GameObject crate = a.Crate(1.6f, mass: 25f); // heavy enough to stay within reach
        a.host.RunFrame();
        a.Strike(1.0f);
        Assert.Equal(50, a.manager.pointget);
        // Back off and come again before it is gone (2 s after the first hit).
        a.host.RunSeconds(0.3f);
        Vector3 c = crate.transform.position;
        // The first hit may have pushed the crate, so the goat is placed from its present
        // position, with the same 1.6 gap as before. The second attack starts 1.32 s after the
        // first one did, inside the crate's two seconds.
        a.Place(new Vector3(c.X, 0f, c.Z - 1.6f));
        a.Strike(1.0f);
        // At least 100 rather than exactly 100, because one strike can make more than one new
        // contact.
        Assert.True(a.manager.pointget >= 100, $"crate at {crate.transform.position}, goat at {a.motor.transform.position}, {a.manager.pointget} points");
        a.host.RunSeconds(2f);
        Assert.True(crate.isDestroyed);
    }

    [Fact]
    public void The_hit_that_reaches_the_target_caps_the_score_and_the_results_come_once()
    {
        // A hit is worth 50, so 480 would become 530 without the cap at 500.
        using var a = new Arena(target: 500, points: 480);
        int entries = 0;
        a.host.scenes.sceneActivated += s => { if (s == SceneNames.GameOver) entries++; };
        a.Person(1.6f);
        a.Strike();
        Assert.Equal(500, a.manager.pointget);
        Assert.Equal(Outcomes.LevelComplete, LevelResults.outcome);
        // A hit after the target keeps the score there and asks again; only one ending goes through.
        a.Place(Vector3.Zero);
        a.Person(1.6f);
        a.Strike();
        Assert.Equal(500, a.manager.pointget);
        // Read after the second hit, so this is the total left once both requests to end the level
        // have been made.
        Assert.Equal(300, Settings.GetInt(Keys.Earning));
        Assert.Equal(Outcomes.LevelComplete, Settings.GetString(Keys.GameOver));
    }
}
