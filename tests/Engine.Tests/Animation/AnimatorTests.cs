using System.Numerics;
using Wildfang.Engine.Animation;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Timing;
using Wildfang.Testing;

namespace Wildfang.Engine.Tests.Animation;

public class AnimatorTests
{
    const float Tolerance = 1e-3f;

    /// <summary>A clip that holds the bone "Neck" turned <paramref name="pitch"/> degrees about x.</summary>
    static AnimationClip Hold(string name, float pitch, float length = 1f, bool loop = true, float rootSpeed = 0f, float rootTurn = 0f)
    {
        var clip = new AnimationClip(name, length, loop) { rootSpeed = rootSpeed, rootTurn = rootTurn };
        clip.Track("Neck").Rot(0f, MathEx.Euler(pitch, 0f, 0f));
        return clip;
    }

    /// <summary>Idle, a one-off Attack on a trigger that returns after its length, Locomotion blended by "Forward", Hit from any state.</summary>
    static AnimatorController GoatLike(string start = "Idle", float fade = 0.1f)
    {
        var c = new AnimatorController("goat")
            .AddParameter("Attack", AnimatorParameterType.Trigger)
            .AddParameter("Hit", AnimatorParameterType.Trigger)
            .AddParameter("Forward", AnimatorParameterType.Float)
            .AddParameter("IsLived", AnimatorParameterType.Bool, 1f);
        AnimatorLayer l = c.AddLayer("Base");
        l.AddState("Idle", Hold("idle", 0f));
        l.AddState("Attack", Hold("attack", 60f, length: 0.5f, loop: false));
        l.AddState("Hit", Hold("hit", -30f, length: 0.3f, loop: false));
        l.AddState("Locomotion").blendTree = new BlendTree("Forward")
            .Add(0f, Hold("stand", 0f))
            .Add(1f, Hold("walk", 10f, rootSpeed: 1.5f))
            .Add(4f, Hold("gallop", 20f, length: 0.5f, rootSpeed: 6f));
        l.defaultState = start;
        var ifAttack = new List<AnimatorCondition> { new("Attack", AnimatorConditionMode.If) };
        l.transitions.Add(new AnimatorTransition { from = "Idle", to = "Attack", conditions = ifAttack, duration = fade });
        l.transitions.Add(new AnimatorTransition { from = "Attack", to = "Idle", hasExitTime = true, exitTime = 1f, duration = fade });
        l.transitions.Add(new AnimatorTransition { from = "Hit", to = "Idle", hasExitTime = true, duration = fade });
        l.transitions.Add(new AnimatorTransition { to = "Hit", conditions = { new("Hit", AnimatorConditionMode.If) }, duration = fade });
        l.transitions.Add(new AnimatorTransition { from = "Idle", to = "Locomotion", conditions = { new("Forward", AnimatorConditionMode.Greater, 0.1f) }, duration = fade });
        l.transitions.Add(new AnimatorTransition { from = "Locomotion", to = "Idle", conditions = { new("Forward", AnimatorConditionMode.Less, 0.1f) }, duration = fade });
        return c;
    }

    static (HeadlessHost host, Animator anim, Transform neck) Rig(AnimatorController controller)
    {
        var host = new HeadlessHost();
        var go = new GameObject("goat");
        var neck = new GameObject("Neck").transform;
        var spine = new GameObject("Spine").transform;
        spine.SetParent(go.transform, false);
        neck.SetParent(spine, false);
        neck.localPosition = new Vector3(0f, 1f, 0.5f);
        Animator anim = go.AddComponent<Animator>();
        anim.controller = controller;
        return (host, anim, neck);
    }

    static float PitchOf(Transform t) => MathEx.ToEuler(t.localRotation).X is var x && x > 180f ? x - 360f : MathEx.ToEuler(t.localRotation).X;

    [Fact]
    public void Trigger_enters_its_state_is_consumed_and_the_state_returns_after_its_exit_time()
    {
        var (host, anim, _) = Rig(GoatLike());
        host.RunFrame();
        Assert.Equal("Idle", anim.CurrentStateName(0));

        anim.SetTrigger("Attack");
        host.RunFrame();
        Assert.True(anim.IsInState(0, "Attack"));
        Assert.False(anim.GetBool("Attack"));

        // Attack lasts 0.5 s: still in it just before, back in Idle just after.
        host.RunSeconds(0.45f);
        Assert.Equal("Attack", anim.CurrentStateName(0));
        host.RunSeconds(0.1f);
        Assert.Equal("Idle", anim.CurrentStateName(0));
        Assert.False(anim.IsInState(0, "Attack"));
    }

    [Fact]
    public void Trigger_without_a_transition_from_the_current_state_waits_until_one_can_use_it()
    {
        var (host, anim, _) = Rig(GoatLike(start: "Locomotion"));
        anim.SetFloat("Forward", 1f);
        host.RunFrame();
        anim.SetTrigger("Attack");
        host.RunFrames(5);
        Assert.Equal("Locomotion", anim.CurrentStateName(0));
        Assert.True(anim.GetBool("Attack"));

        anim.SetFloat("Forward", 0f);
        host.RunSeconds(0.3f);
        Assert.Equal("Attack", anim.CurrentStateName(0));
    }

    [Fact]
    public void Any_state_transition_fires_from_every_state_but_not_into_itself_again()
    {
        var (host, anim, _) = Rig(GoatLike(start: "Locomotion"));
        anim.SetFloat("Forward", 2f);
        host.RunFrame();
        anim.SetTrigger("Hit");
        host.RunFrame();
        Assert.Equal("Hit", anim.CurrentStateName(0));

        // A second hit while in Hit is not taken (the transition does not go to itself) and stays pending.
        host.RunSeconds(0.15f);
        anim.SetTrigger("Hit");
        host.RunFrame();
        Assert.Equal("Hit", anim.CurrentStateName(0));
        Assert.True(anim.NormalizedTime(0) > 0.4f);
    }

    [Fact]
    public void Cross_fade_mixes_the_two_poses_over_the_blend_duration()
    {
        var (host, anim, neck) = Rig(GoatLike(fade: 0.2f));
        host.RunFrame();
        Assert.Equal(0f, PitchOf(neck), 2);

        anim.SetTrigger("Attack");
        host.RunFrame();                    // the fade starts this frame
        Assert.True(anim.IsInTransition(0));
        host.RunSeconds(0.1f);              // half way through the 0.2 s fade
        Assert.InRange(PitchOf(neck), 25f, 35f);
        host.RunSeconds(0.2f);
        Assert.False(anim.IsInTransition(0));
        Assert.Equal(60f, PitchOf(neck), 1);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.75f)]
    [InlineData(1f, 1.5f)]
    [InlineData(2.5f, 3.75f)]
    [InlineData(4f, 6f)]
    [InlineData(9f, 6f)]   // beyond the last threshold the last clip plays alone
    [InlineData(-1f, 0f)]
    public void Blend_tree_root_speed_follows_Forward(float forward, float expected)
    {
        var (host, anim, _) = Rig(GoatLike(start: "Locomotion"));
        anim.SetFloat("Forward", forward);
        host.RunFrame();
        anim.GetRootMotion(out float speed, out _);
        Assert.Equal(expected, speed, 3);
    }

    [Fact]
    public void Blend_tree_pose_lies_between_its_two_clips()
    {
        var (host, anim, neck) = Rig(GoatLike(start: "Locomotion"));
        anim.SetFloat("Forward", 2.5f);   // half way from walk (10°) to gallop (20°)
        host.RunFrame();
        Assert.Equal(15f, PitchOf(neck), 1);
    }

    [Theory]
    [InlineData(1.5f, 0f)]
    [InlineData(0f, 45f)]
    [InlineData(0f, -90f)]
    public void Root_motion_moves_and_turns_the_object_at_the_clips_rates(float rootSpeed, float rootTurn)
    {
        var c = new AnimatorController("walker");
        c.AddLayer("Base").AddState("Walk", Hold("walk", 0f, rootSpeed: rootSpeed, rootTurn: rootTurn));
        var (host, anim, _) = Rig(c);
        anim.applyRootMotion = true;
        Transform t = anim.transform;
        t.rotation = MathEx.Euler(0f, 90f, 0f);   // facing +X
        host.RunFrame();
        Vector3 start = t.position;
        float yaw0 = t.eulerAngles.Y;
        float timeAtStart = Time.time;

        host.RunSeconds(1f);
        float elapsed = Time.time - timeAtStart;
        Vector3 moved = t.position - start;
        Assert.Equal(rootSpeed * elapsed, moved.X, 2);
        Assert.Equal(0f, moved.Y, 4);
        Assert.Equal(0f, moved.Z, 4);
        Assert.Equal(rootTurn * elapsed, MathEx.DeltaAngle(yaw0, t.eulerAngles.Y), 1);
    }

    [Fact]
    public void Root_motion_does_nothing_while_switched_off()
    {
        var c = new AnimatorController("walker");
        c.AddLayer("Base").AddState("Walk", Hold("walk", 0f, rootSpeed: 2f));
        var (host, anim, _) = Rig(c);
        host.RunSeconds(0.5f);
        Assert.Equal(Vector3.Zero, anim.transform.position);
    }

    [Fact]
    public void Root_motion_goes_to_the_body_target_when_one_takes_it()
    {
        var c = new AnimatorController("walker");
        c.AddLayer("Base").AddState("Walk", Hold("walk", 0f, rootSpeed: 2f, rootTurn: 30f));
        var (host, anim, _) = Rig(c);
        anim.gameObject.name = "body-target-test";
        anim.applyRootMotion = true;
        var seen = new List<(Vector3 v, float turn, float dt)>();
        RootMotionTarget? before = AnimationSystem.rootMotionTarget;
        AnimationSystem.rootMotionTarget = (a, v, turn, dt) =>
        {
            if (a != anim) return before?.Invoke(a, v, turn, dt) ?? false;
            seen.Add((v, turn, dt));
            return true;
        };
        try
        {
            host.frameTime = 0.02f;
            host.RunFrames(3);
        }
        finally
        {
            AnimationSystem.rootMotionTarget = before;
        }
        Assert.Equal(3, seen.Count);
        Assert.All(seen, s =>
        {
            Assert.Equal(2f, s.v.Length(), 3);
            Assert.Equal(2f, s.v.Z, 3);
            Assert.Equal(30f * 0.02f, s.turn, 4);
        });
        Assert.Equal(Vector3.Zero, anim.transform.position);
    }

    [Fact]
    public void Disabled_animator_holds_its_pose_and_state_and_resumes_when_enabled()
    {
        var c = new AnimatorController("nod");
        var nod = new AnimationClip("nod", 1f);
        nod.Track("Neck").Rot(0f, Quaternion.Identity).Rot(0.5f, MathEx.Euler(80f, 0f, 0f));
        c.AddLayer("Base").AddState("Nod", nod);
        var (host, anim, neck) = Rig(c);
        host.RunSeconds(0.25f);
        Quaternion held = neck.localRotation;
        float time = anim.NormalizedTime(0);
        Assert.True(PitchOf(neck) > 20f);

        anim.enabled = false;
        host.RunSeconds(0.2f);
        Assert.Equal(held, neck.localRotation);
        Assert.Equal(time, anim.NormalizedTime(0));
        Assert.Equal("Nod", anim.CurrentStateName(0));

        anim.enabled = true;
        host.RunSeconds(0.1f);
        Assert.True(anim.NormalizedTime(0) > time);
        Assert.NotEqual(held, neck.localRotation);
    }

    [Fact]
    public void Keys_are_relative_to_the_rest_pose_and_interpolate_including_across_the_loop()
    {
        var c = new AnimatorController("bob");
        var clip = new AnimationClip("bob", 1f, loop: true);
        clip.Track("Neck")
            .Rot(0f, Quaternion.Identity).Rot(0.5f, MathEx.Euler(90f, 0f, 0f))
            .Offset(0f, Vector3.Zero).Offset(0.5f, new Vector3(0f, 0.2f, 0f));
        c.AddLayer("Base").AddState("Bob", clip);
        var (host, anim, neck) = Rig(c);
        Quaternion rest = MathEx.Euler(0f, 90f, 0f);
        neck.localRotation = rest;
        host.frameTime = 0.25f;

        host.RunFrame(); // t = 0.25: half way to the second key
        AssertRotation(rest * MathEx.Euler(45f, 0f, 0f), neck.localRotation);
        Assert.Equal(new Vector3(0f, 1.1f, 0.5f), neck.localPosition, new VectorComparer());

        host.RunFrame(); // t = 0.5
        host.RunFrame(); // t = 0.75: half way back to the first key across the loop
        AssertRotation(rest * MathEx.Euler(45f, 0f, 0f), neck.localRotation);
    }

    [Fact]
    public void Bones_under_other_objects_are_left_alone_and_missing_bones_are_reported_once()
    {
        var c = new AnimatorController("partial");
        var clip = new AnimationClip("c", 1f);
        clip.Track("Neck").Rot(0f, MathEx.Euler(30f, 0f, 0f));
        clip.Track("Tail").Rot(0f, MathEx.Euler(30f, 0f, 0f));
        c.AddLayer("Base").AddState("S", clip);
        var (host, anim, neck) = Rig(c);
        var stranger = new GameObject("Tail");
        host.RunFrames(3);
        Assert.Equal(30f, PitchOf(neck), 1);
        Assert.Equal(Quaternion.Identity, stranger.transform.localRotation);
        Assert.Equal(1, host.log.Count("Animation on 'goat': no bone named 'Tail' under it; its keys are skipped"));
    }

    [Theory]
    [InlineData(AnimatorConditionMode.If, 0f, 1f, true)]
    [InlineData(AnimatorConditionMode.If, 0f, 0f, false)]
    [InlineData(AnimatorConditionMode.IfNot, 0f, 0f, true)]
    [InlineData(AnimatorConditionMode.IfNot, 0f, 1f, false)]
    [InlineData(AnimatorConditionMode.Greater, 2f, 3f, true)]
    [InlineData(AnimatorConditionMode.Greater, 2f, 2f, false)]
    [InlineData(AnimatorConditionMode.Less, 2f, 1f, true)]
    [InlineData(AnimatorConditionMode.Less, 2f, 2f, false)]
    [InlineData(AnimatorConditionMode.Equals, 1f, 1f, true)]
    [InlineData(AnimatorConditionMode.Equals, 1f, 2f, false)]
    [InlineData(AnimatorConditionMode.NotEqual, 1f, 2f, true)]
    [InlineData(AnimatorConditionMode.NotEqual, 1f, 1f, false)]
    public void Condition_modes_compare_the_parameter_with_the_threshold(AnimatorConditionMode mode, float threshold, float value, bool fires)
    {
        var c = new AnimatorController("cond").AddParameter("P", AnimatorParameterType.Int);
        AnimatorLayer l = c.AddLayer("Base");
        l.AddState("A");
        l.AddState("B");
        l.transitions.Add(new AnimatorTransition { from = "A", to = "B", conditions = { new("P", mode, threshold) }, duration = 0f });
        var (host, anim, _) = Rig(c);
        anim.SetInteger("P", (int)value);
        host.RunFrame();
        Assert.Equal(fires ? "B" : "A", anim.CurrentStateName(0));
    }

    [Fact]
    public void Unknown_parameters_are_ignored_read_as_zero_and_logged_once()
    {
        var (host, anim, _) = Rig(GoatLike());
        anim.SetBool("abc", true);
        anim.SetBool("abc", true);
        anim.SetTrigger("abc");
        Assert.False(anim.GetBool("abc"));
        Assert.Equal(0, anim.GetInteger("abc"));
        host.RunFrame();
        Assert.Equal(1, host.log.Count("Animator on 'goat': the controller 'goat' has no parameter 'abc'"));
    }

    [Fact]
    public void Animator_without_a_controller_answers_empty_and_does_not_throw()
    {
        var (host, anim, _) = Rig(GoatLike());
        anim.controller = null;
        anim.SetFloat("Forward", 1f);
        host.RunFrames(2);
        Assert.Equal("", anim.CurrentStateName(0));
        Assert.False(anim.IsInState(0, "Idle"));
        Assert.Equal(0f, anim.GetFloat("Forward"));
    }

    [Fact]
    public void Parameters_keep_their_defaults_and_a_copy_gets_its_own_state()
    {
        var (host, anim, _) = Rig(GoatLike());
        Assert.True(anim.GetBool("IsLived"));
        host.RunFrame();
        anim.SetTrigger("Attack");
        host.RunFrame();
        GameObject copy = GameObject.Instantiate(anim.gameObject);
        host.RunFrame();
        var other = copy.GetComponent<Animator>()!;
        Assert.Equal("Idle", other.CurrentStateName(0));
        Assert.Equal("Attack", anim.CurrentStateName(0));
        // The copy poses its own bones, not the template's.
        other.SetFloat("Forward", 4f);
        host.RunSeconds(0.3f);
        Assert.Equal("Locomotion", other.CurrentStateName(0));
        Assert.Equal(20f, PitchOf(copy.transform.FindDeep("Neck")!), 1);
    }

    [Fact]
    public void Speed_scales_playback_and_zero_freezes_it()
    {
        var (host, anim, _) = Rig(GoatLike());
        host.RunFrame();
        anim.speed = 2f;
        anim.SetTrigger("Attack");
        host.RunFrame();
        host.RunSeconds(0.3f);   // 0.6 s of animation: the 0.5 s attack is over
        Assert.Equal("Idle", anim.CurrentStateName(0));

        anim.speed = 0f;
        anim.SetTrigger("Attack");
        host.RunFrame();
        float t = anim.NormalizedTime(0);
        host.RunSeconds(1f);
        Assert.Equal("Attack", anim.CurrentStateName(0));
        Assert.Equal(t, anim.NormalizedTime(0));
    }

    [Fact]
    public void Evaluating_animators_allocates_nothing_in_steady_play()
    {
        var host = new HeadlessHost();
        var anims = new List<Animator>();
        for (int i = 0; i < 6; i++)
        {
            var go = new GameObject("animal" + i);
            foreach (string bone in new[] { "Neck", "Head", "Tail" })
                new GameObject(bone).transform.SetParent(go.transform, false);
            AnimatorController c = GoatLike(start: i % 2 == 0 ? "Idle" : "Locomotion");
            foreach (AnimatorState s in c.layers[0].states)
                if (s.clip != null) s.clip.Track("Head").Rot(0f, Quaternion.Identity).Rot(0.5f, MathEx.Euler(0f, 30f, 0f)).Offset(0f, Vector3.Zero).Offset(0.3f, Vector3.UnitY);
            var a = go.AddComponent<Animator>();
            a.controller = c;
            a.applyRootMotion = true;
            anims.Add(a);
        }
        host.RunFrames(5);
        void Frames(int n)
        {
            for (int f = 0; f < n; f++)
            {
                for (int i = 0; i < anims.Count; i++)
                {
                    anims[i].SetFloat("Forward", (f % 50) * 0.1f);
                    if (f % 40 == 0) anims[i].SetTrigger("Attack");
                    if (f % 70 == 0) anims[i].SetTrigger("Hit");
                }
                host.animation.StepRootMotion(0.02f);
                host.animation.Evaluate(1f / 60f);
            }
        }
        Frames(200);
        long[] windows = Allocations.PerWindow(() => Frames(75));
        Assert.True(Allocations.Steady(windows), $"Animated frames allocated {Allocations.Describe(windows)} of 75 frames.");
    }

    static void AssertRotation(Quaternion expected, Quaternion actual)
    {
        float dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual)));
        Assert.True(dot > 1f - Tolerance, $"Expected rotation {expected}, got {actual}.");
    }

    sealed class VectorComparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < Tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
