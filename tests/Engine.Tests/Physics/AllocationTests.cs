using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;
using Wildfang.Testing;

namespace Wildfang.Engine.Tests.Physics;

using Physics = Wildfang.Engine.Physics.Physics;

public class AllocationTests
{
    /// <summary>Shuttles a kinematic body to and fro, through volumes and into resting balls, every physics step.</summary>
    sealed class Shuttle : Component
    {
        public Rigidbody body = null!;
        public int step;
        public int calls;

        protected internal override void onPhysicsStep()
        {
            step++;
            float x = 6f * MathF.Sin(step * 0.05f);
            body.MovePosition(new Vector3(x, 0.6f, 0f));
            Physics.Raycast(new Vector3(x, 5f, 0.5f), -Vector3.UnitY, out RaycastHit _, 10f);
        }

        protected internal override void onVolumeEnter(Collider other) => calls++;
        protected internal override void onVolumeStay(Collider other) => calls++;
        protected internal override void onVolumeExit(Collider other) => calls++;
        protected internal override void onContact(Collision collision) => calls += collision.contactCount;
    }

    [Fact]
    public void Steady_physics_steps_allocate_nothing()
    {
        using var host = Scenery.Host();
        var ground = new GameObject("ground");
        ground.AddComponent<MeshCollider>().sharedMesh = Scenery.Grid(16, 30f);
        for (int i = 0; i < 6; i++) Scenery.Volume(new Vector3(-5f + 2f * i, 1f, 0f), new Vector3(1f, 2f, 3f), "volume" + i);
        for (int i = 0; i < 20; i++) Scenery.Ball(new Vector3(-9f + i, 0.5f + (i % 3), 2f + (i % 2)), radius: 0.4f, name: "ball" + i);
        var walker = new GameObject("walker");
        walker.transform.position = new Vector3(0f, 0.2f, -4f);
        var cc = walker.AddComponent<CharacterController>();
        cc.center = new Vector3(0f, 1f, 0f);

        var shuttleObject = new GameObject("shuttle");
        shuttleObject.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 5f);
        var shuttle = shuttleObject.AddComponent<Shuttle>();
        shuttle.body = shuttleObject.AddComponent<Rigidbody>();
        shuttle.body.isKinematic = true;

        void Steps(int n)
        {
            for (int i = 0; i < n; i++)
            {
                host.world.RunPhysicsHooks();
                cc.SimpleMove(new Vector3(MathF.Sin(i * 0.1f), 0f, 0f));
                host.physics.Step(Scenery.Step);
                host.physics.DispatchEvents();
            }
        }

        host.RunFrame();
        Steps(600);
        int callsBefore = shuttle.calls;
        // The physics library grows its own pools when a new most-ever number of contacts appears, which can
        // still happen once in a while as the balls get pushed around. Anything allocated per step would show
        // in every window; a one-off growth shows in at most one.
        long[] windows = Allocations.PerWindow(() => Steps(300), 3);

        Assert.True(shuttle.calls > callsBefore, "The measured steps should have delivered events.");
        Assert.True(Allocations.Steady(windows) && windows.Sum() < 1024,
            $"Steady physics steps allocated {Allocations.Describe(windows)} of 300 steps.");
    }

    // An upgrade of the physics library that renames its bookkeeping would quietly bring back garbage in play.
    [Fact]
    public void The_physics_library_still_has_the_pools_room_is_reserved_in() => Assert.True(PhysicsLibraryPools.found);

    /// <summary>Turns a kinematic body every step and switches a trigger on its front on and off, as a strike does.</summary>
    sealed class Striker : Component
    {
        public Rigidbody body = null!;
        public GameObject volume = null!;
        public int step;

        protected internal override void onPhysicsStep()
        {
            step++;
            body.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, step * 0.037f));
            volume.SetActive(step % 10 < 4);
        }
    }

    [Fact]
    public void Switching_a_trigger_on_a_turning_body_on_and_off_allocates_nothing()
    {
        using var host = Scenery.Host();
        var animal = new GameObject("animal");
        animal.transform.position = new Vector3(0f, 1f, 0f);
        animal.AddComponent<CapsuleCollider>();
        var volume = new GameObject("volume");
        volume.transform.SetParent(animal.transform, false);
        volume.transform.localPosition = new Vector3(0f, 0.6f, 0.9f);
        var sphere = volume.AddComponent<SphereCollider>();
        sphere.radius = 0.5f;
        sphere.isTrigger = true;
        var striker = animal.AddComponent<Striker>();
        striker.body = animal.AddComponent<Rigidbody>();
        striker.body.isKinematic = true;
        striker.volume = volume;

        void Steps(int n)
        {
            for (int i = 0; i < n; i++)
            {
                host.world.RunPhysicsHooks();
                host.world.FlushDue();
                host.physics.Step(Scenery.Step);
                host.physics.DispatchEvents();
            }
        }

        host.RunFrame();
        Steps(200);
        long[] windows = Allocations.PerWindow(() => Steps(200), 3);

        Assert.True(Allocations.Steady(windows), $"Switching the trigger allocated {Allocations.Describe(windows)} of 200 steps.");
    }
}
