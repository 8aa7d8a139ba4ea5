using System.Numerics;
using Wildfang.Engine.Animation;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Timing;
using Wildfang.Game.Common;
using Wildfang.Game.Player;
using Wildfang.Game.Wildlife;
using Wildfang.Packages.AnimalKit;
using static Wildfang.Game.Tests.Wildlife.WildlifeFixture;

namespace Wildfang.Game.Tests.Wildlife;

/// <summary>Predator triggers setting the wild animals walking, attack volumes dealing damage, dormant animals woken.</summary>
public class PredatorTests
{
    sealed class Forest : IDisposable
    {
        public readonly HeadlessHost host;
        public readonly AnimalControl deer;
        public readonly AnimationControl boar;
        public readonly LastAnimalControl last;
        public readonly SharkControl shark;

        public Forest(int seed = 1234)
        {
            host = new HeadlessHost(seed: seed);
            deer = Body(Animal<AnimalControl>("Deer"));
            boar = Body(Animal<AnimationControl>("Boar"));
            last = Body(Animal<LastAnimalControl>("Elephant"));
            shark = Body(Animal<SharkControl>("Shark"));
            host.RunFrame();
        }

        static T Body<T>(T a) where T : WildAnimalController
        {
            a.AnimalObj = a.gameObject;
            var walker = a.gameObject.AddComponent<ChracterController>();
            walker.speed = 2f;
            var p0 = new GameObject(a.name + " point 0");
            var p1 = new GameObject(a.name + " point 1");
            p0.transform.position = new Vector3(0f, 0f, 50f);
            walker.targetpositions = new Transform?[] { p0.transform, p1.transform };
            return a;
        }

        public static bool Walking(WildAnimalController a) => a.GetComponent<ChracterController>()!.enabled;

        public static bool On(WildAnimalController a, string p) => a.GetComponent<Animator>()!.GetBool(p);

        public void Dispose() => host.Dispose();
    }

    static T Trigger<T>() where T : PredatorTrigger, new() => new GameObject(typeof(T).Name).AddComponent<T>();

    /// <summary>Game seconds from the entry until the period ends.</summary>
    static float RunPeriod(HeadlessHost host, PredatorTrigger t, float limit = 12f)
    {
        float start = Time.time;
        while (t.move && Time.time - start < limit) host.RunFrame();
        return Time.time - start;
    }

    [Theory]
    [InlineData(nameof(AnimalAttack), "isWalking")]
    [InlineData(nameof(AnimalAttack3), "isWalking")]
    [InlineData(nameof(AnimalAttackForShark), "isAttacking")]
    public void A_marked_predator_sets_the_driven_animals_going_for_the_period_then_stands_them(string kind, string p)
    {
        using var f = new Forest();
        PredatorTrigger t = kind switch
        {
            nameof(AnimalAttack) => Trigger<AnimalAttack>(),
            nameof(AnimalAttack3) => Trigger<AnimalAttack3>(),
            _ => Trigger<AnimalAttackForShark>(),
        };
        f.host.RunFrame();
        WildAnimalController[] driven = kind switch
        {
            nameof(AnimalAttack) => new WildAnimalController[] { f.boar, f.deer },
            nameof(AnimalAttack3) => new WildAnimalController[] { f.boar, f.deer, f.last },
            _ => new WildAnimalController[] { f.shark },
        };
        Assert.All(driven, a => Assert.False(Forest.Walking(a), a.name + " stands until a predator comes."));
        Enter(t, Toucher(Tags.AnimalSphere));
        Assert.True(t.move);
        Assert.All(driven, a => Assert.True(Forest.On(a, p), a.name + " is set going."));
        f.host.RunSeconds(2f);
        Assert.All(driven, a => Assert.True(Forest.On(a, p)));
        Assert.All(driven, a => Assert.True(Forest.Walking(a)));
        Assert.All(driven, a => Assert.True(a.transform.position.Z > 0.5f, a.name + " walks its route."));

        float length = t.periodLength;
        float took = 2f + RunPeriod(f.host, t);
        Assert.InRange(took, length, length + 0.05f);
        Assert.All(driven, a => Assert.False(Forest.On(a, p), a.name + " stands again."));
        Assert.All(driven, a => Assert.False(Forest.Walking(a)));
        Assert.All(driven, a => Assert.Equal(p, a.currentAnimation));
        foreach (WildAnimalController a in new WildAnimalController[] { f.deer, f.boar, f.last, f.shark })
            if (Array.IndexOf(driven, a) < 0) Assert.Equal("", a.currentAnimation);
    }

    [Fact]
    public void Periods_last_five_to_nine_whole_seconds_and_never_ten()
    {
        var lengths = new HashSet<float>();
        for (int seed = 1; seed <= 12; seed++)
        {
            using var f = new Forest(seed);
            var t = Trigger<AnimalAttack>();
            f.host.RunFrame();
            for (int i = 0; i < 5; i++)
            {
                Enter(t, Toucher(i % 2 == 0 ? Tags.AnimalSphere : Tags.AnimalCover));
                lengths.Add(t.periodLength);
                float took = RunPeriod(f.host, t);
                Assert.InRange(took, t.periodLength, t.periodLength + 0.05f);
            }
        }
        Assert.Equal(new float[] { 5, 6, 7, 8, 9 }, lengths.OrderBy(x => x).ToArray());
    }

    [Fact]
    public void A_second_entry_draws_a_new_length_but_keeps_the_time_already_walked()
    {
        for (int seed = 1; seed <= 6; seed++)
        {
            using var f = new Forest(seed);
            var t = Trigger<AnimalAttack>();
            f.host.RunFrame();
            Enter(t, Toucher(Tags.AnimalSphere));
            f.host.RunSeconds(4f);
            Enter(t, Toucher(Tags.AnimalCover));
            float length = t.periodLength;
            Assert.InRange(t.elapsed, 3.95f, 4.05f);
            float took = RunPeriod(f.host, t);
            Assert.InRange(4f + took, length, length + 0.05f);
        }
    }

    [Theory]
    [InlineData(Tags.Player)]
    [InlineData(Tags.Enemy)]
    [InlineData("animalsphere")]
    public void Other_tags_set_nothing_going(string tag)
    {
        using var f = new Forest();
        var t = Trigger<AnimalAttack3>();
        f.host.RunFrame();
        Enter(t, Toucher(tag));
        f.host.RunFrame();
        Assert.False(t.move);
        Assert.False(Forest.On(f.deer, "isWalking"));
    }

    [Fact]
    public void A_trigger_with_no_animals_in_its_level_is_harmless()
    {
        using var host = new HeadlessHost();
        var t = Trigger<AnimalAttack3>();
        host.RunFrame();
        Enter(t, Toucher(Tags.AnimalSphere));
        host.RunSeconds(10f);
        Assert.False(t.move);
    }

    [Fact]
    public void An_attack_volume_deals_its_multiplier_times_the_attackers_strength_from_the_touched_collider_toward_the_attacker()
    {
        using var host = new HeadlessHost();
        var attacker = new GameObject("Wolf");
        attacker.transform.position = new Vector3(0f, 0f, 0f);
        attacker.AddComponent<Animal>().attackStrength = 10f;
        var jaws = new GameObject("Jaws");
        jaws.transform.SetParent(attacker.transform, false);
        jaws.transform.localPosition = new Vector3(0f, 0.5f, 1f);
        var volume = jaws.AddComponent<AttackEnemy>();
        volume.damageMultiplier = 2f;

        var victim = new GameObject("Deer");
        victim.transform.position = new Vector3(3f, 0f, 4f);
        Animal deer = victim.AddComponent<Animal>();
        var leg = new GameObject("Leg");
        leg.transform.SetParent(victim.transform, false);
        Collider legCollider = leg.AddComponent<SphereCollider>();
        leg.transform.localPosition = new Vector3(0f, 0f, 0f);
        Collider stone = new GameObject("Stone").AddComponent<SphereCollider>();
        stone.transform.position = new Vector3(50f, 0f, 0f);
        host.RunFrame();

        Enter(volume, legCollider);
        Enter(volume, stone);   // no animal: nothing
        Assert.Equal(1, deer.hitsTaken);
        Assert.Equal(20f, deer.lastDamage.amount);
        Assert.Equal(new Vector3(-3f, 0f, -4f), deer.lastDamage.direction);
        Assert.Equal(deer.maxHealth - 20f, deer.health);

        // Without an animal of its own the volume strikes with its multiplier alone.
        var loose = new GameObject("Loose").AddComponent<AttackEnemy>();
        loose.damageMultiplier = 2f;
        host.RunFrame();
        Enter(loose, legCollider);
        Assert.Equal(2f, deer.lastDamage.amount);
    }

    [Fact]
    public void An_enemy_entry_wakes_the_dormant_animal_once_and_other_tags_do_not()
    {
        using var host = new HeadlessHost();
        AnimalControl dormant = Animal<AnimalControl>("Dormant");
        dormant.AnimalObj = dormant.gameObject;
        dormant.enabled = false;
        var gate = new GameObject("Gate").AddComponent<EnemyAttack>();
        gate.EnemyPlayer = dormant.gameObject;
        host.RunFrame();

        Enter(gate, Toucher(Tags.Player));
        Assert.False(dormant.enabled);
        Enter(gate, Toucher(Tags.Enemy));
        Assert.True(dormant.enabled);
        Enter(gate, Toucher(Tags.Enemy));
        Assert.True(dormant.enabled);
        host.RunFrame();
    }
}
