/*
 * Tests how claims on the game's speed combine and when they end. Time.Stop and Time.Slow enter a
 * claim under an owner and a reason, Time.Release takes one back, and Time.timeScale reads as the
 * lowest of the base scale and the claims. Writing Time.timeScale sets the base, even while a
 * claim hides it. Each test creates a HeadlessHost first and gives its claims to Owner components.
 */
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Scenes;
using Wildfang.Engine.Timing;
using Loader = Wildfang.Engine.Scenes.Scenes;

namespace Wildfang.Engine.Tests.Timing;

public class TimeClaimsTests
{
    /// <summary>
    /// Has no behaviour, as a claim needs just a component to belong to.
    /// </summary>
    sealed class Owner : Component { }

    static Owner NewOwner(string name) => new GameObject(name).AddComponent<Owner>();

    // Claims as "stop" or a slow-motion value, a plain write of the base scale, and the scale the game runs at.
    [Theory]
    [InlineData("", 1f, 1f)]
    [InlineData("stop", 1f, 0f)]
    [InlineData("0.3", 1f, 0.3f)]
    [InlineData("0.3 stop", 1f, 0f)]
    [InlineData("0.5 0.3", 1f, 0.3f)]
    [InlineData("0.3", 0f, 0f)]
    [InlineData("", 0.5f, 0.5f)]
    [InlineData("0.3", 2f, 0.3f)]
    public void The_game_runs_at_the_slowest_speed_asked_for(string claims, float baseScale, float expected)
    {
        using var host = new HeadlessHost();
        Time.timeScale = baseScale;
        int n = 0;
        // An empty list gives no pass through the loop, so the base scale alone decides. Each
        // claim gets its own owner; "0.5 0.3" at base 1 yields the minimum of 1, 0.5 and 0.3.
        foreach (string c in claims.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Owner o = NewOwner("o" + n++);
            // The invariant culture reads "0.3" the same way on machines that use a decimal comma.
            if (c == "stop") Time.Stop(o, "pause");
            else Time.Slow(o, "slow motion", float.Parse(c, System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal(expected, Time.timeScale);
    }

    [Fact]
    public void Releasing_one_reason_never_undoes_another_and_asking_twice_is_one_claim()
    {
        using var host = new HeadlessHost();
        Owner level = NewOwner("level"), ads = NewOwner("ads"), kill = NewOwner("kill");
        Time.Stop(level, "pause");
        Time.Stop(level, "pause");
        Time.Stop(ads, "interstitial");
        Time.Slow(kill, "slow motion", 0.3f, 0.006f);
        // Four calls leave three claims, because the second "pause" has the same owner and reason
        // as the first.
        Assert.Equal(3, Time.claims.all.Count);

        Time.Release(level, "pause");
        Assert.Equal(0f, Time.timeScale);
        // Neither call matches a claim: the first is already released, the second has the right
        // owner but another reason. The interstitial still holds the game at 0.
        Time.Release(level, "pause");
        Time.Release(ads, "objective");
        Assert.Equal(0f, Time.timeScale);
        Time.Release(ads, "interstitial");
        Assert.Equal(0.3f, Time.timeScale);
        // The slow-motion claim carries a physics step of its own, which applies once that claim
        // sets the speed.
        Assert.Equal(0.006f, Time.fixedDeltaTime);
        // These writes change the base while the claim is in force, so they show up only after
        // kill lets go.
        Time.timeScale = 1f;
        Time.fixedDeltaTime = 0.02f;
        Assert.Equal(0.3f, Time.timeScale);
        Assert.Equal(0.006f, Time.fixedDeltaTime);
        Time.Release(kill, "slow motion");
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0.02f, Time.fixedDeltaTime);
    }

    [Fact]
    public void A_claim_goes_with_its_destroyed_owner_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        Owner o = NewOwner("dialog");
        Time.Stop(o, "dialog");
        // A frame with the owner alive shows that a claim does not lapse by itself.
        host.RunFrame();
        Assert.Equal(0f, Time.timeScale);
        GameObject.Destroy(o.gameObject);
        host.RunFrame();
        Assert.Equal(1f, Time.timeScale);
        Assert.Empty(Time.claims.all);
    }

    [Fact]
    public void A_new_scene_ends_the_claims_of_the_one_left_and_starts_at_normal_speed()
    {
        Owner? inLevel = null;
        // The level's builder hands its manager out through inLevel, which stays null until the
        // scene has been built.
        var catalog = new SceneCatalog()
            .Add(0, "Level", () => inLevel = NewOwner("manager"))
            .Add(1, "Menu", () => { });
        using var host = new HeadlessHost(catalog);
        host.Start(0);
        host.RunFrame();
        Owner service = NewOwner("service");
        // Kept alive across the load, service should hold on to its claim while the manager's two
        // go with the level.
        GameObject.KeepAlive(service.gameObject);
        Time.Stop(inLevel!, "pause");
        Time.Slow(inLevel!, "slow motion", 0.3f, 0.006f);
        Time.Stop(service, "interstitial");
        // Base values other than normal, to show that the load puts them back to 1 and 0.02.
        Time.timeScale = 0.5f;
        Time.fixedDeltaTime = 0.01f;

        Loader.Load("Menu");
        host.RunFrame();
        Assert.Equal("Menu", host.scenes.activeSceneName);
        TimeClaim left = Assert.Single(Time.claims.all);
        Assert.Same(service, left.owner);
        Assert.Equal(0.02f, Time.fixedDeltaTime);
        Time.Release(service, "interstitial");
        // With the last claim gone the base shows through: 1, not the 0.5 written before the load.
        Assert.Equal(1f, Time.timeScale);
    }
}
