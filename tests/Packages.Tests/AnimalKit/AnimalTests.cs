/*
 * Tests how an animal takes damage, heals, and is looked up from a game object. Make supplies a
 * host and a living animal at the origin, so any push shows directly as a change of position.
 * Tests then apply blows and read health, hit count, position and the events raised.
 */
using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Packages.AnimalKit;

namespace Wildfang.Packages.Tests.AnimalKit;

public class AnimalTests
{
    /// <summary>
    /// maxHealth is set before the first frame, so the animal starts out with that health: with 50,
    /// a blow of 20 leaves 30. The caller must dispose the host.
    /// </summary>
    static (HeadlessHost host, Animal animal) Make(float health = 100f)
    {
        var host = new HeadlessHost();
        var go = new GameObject("Deer");
        go.transform.position = new Vector3(0f, 0f, 0f);
        Animal a = go.AddComponent<Animal>();
        a.maxHealth = health;
        host.RunFrame();
        return (host, a);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Amounts_that_are_not_positive_finite_numbers_are_ignored(float amount)
    {
        var (host, a) = Make();
        using var _ = host;
        // The direction is valid here, so an unmoved animal shows that a bad amount cancels the
        // push as well as the damage and the hit count.
        a.TakeDamage(new DamageInfo(Vector3.UnitZ, amount));
        Assert.Equal(100f, a.health);
        Assert.Equal(0, a.hitsTaken);
        Assert.Equal(Vector3.Zero, a.transform.position);
    }

    [Fact]
    public void Blows_take_health_push_the_animal_away_from_the_attacker_and_it_dies_once()
    {
        var (host, a) = Make(health: 50f);
        using var _ = host;
        int died = 0;
        var amounts = new List<float>();
        a.died.AddListener(() => died++);
        a.damaged.AddListener(d => amounts.Add(d.amount));

        // The attacker stands ahead (+Z) and above: the push is backwards and stays level.
        a.TakeDamage(new DamageInfo(new Vector3(0f, 3f, 4f), 20f));
        Assert.Equal(30f, a.health);
        Assert.True(a.transform.position.Z < 0f);
        Assert.Equal(0f, a.transform.position.Y);

        // 30 - 45 would be -15, yet health ends at 0. The damaged event still carries the full 45,
        // not the 30 that were left.
        a.TakeDamage(new DamageInfo(Vector3.Zero, 45f));   // no direction: no push, and health stops at zero
        a.TakeDamage(new DamageInfo(Vector3.UnitX, 10f));   // a dead animal takes no more
        Assert.Equal(0f, a.health);
        Assert.True(a.isDead);
        Assert.Equal(1, died);
        Assert.Equal(new[] { 20f, 45f }, amounts);
        Assert.Equal(2, a.hitsTaken);

        // Heal refills to maxHealth even from zero.
        a.Heal();
        Assert.Equal(50f, a.health);
    }

    [Fact]
    public void The_animal_is_found_on_an_object_or_its_parents()
    {
        using var host = new HeadlessHost();
        var body = new GameObject("Boar");
        Animal a = body.AddComponent<Animal>();
        var leg = new GameObject("Leg");
        leg.transform.SetParent(body.transform, false);
        // The search climbs from the given object to its parents. Without an animal on the way, or
        // given null, it returns null.
        Assert.Same(a, Animal.Of(leg));
        Assert.Null(Animal.Of(new GameObject("Rock")));
        Assert.Null(Animal.Of(null));
        IGroundSpeed speed = a;
        speed.groundSpeed = 12f;
        Assert.Equal(12f, a.groundSpeed);
    }
}
