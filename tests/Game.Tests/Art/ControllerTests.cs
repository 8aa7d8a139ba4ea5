using Wildfang.Engine.Animation;
using Wildfang.Game.Art;
using P = Wildfang.Engine.Animation.AnimatorParameterType;

namespace Wildfang.Game.Tests.Art;

public class ControllerTests
{
    internal static IEnumerable<AnimationClip> Clips(AnimatorController c)
    {
        foreach (AnimatorLayer l in c.layers)
            foreach (AnimatorState s in l.states)
            {
                if (s.clip != null) yield return s.clip;
                if (s.blendTree != null)
                    foreach (var (_, clip) in s.blendTree.children) yield return clip;
            }
    }

    static AnimatorController Family(string family) => family switch
    {
        "goat" => Models.PlayableController(0),
        "wolf" => Models.PlayableController(1),
        "tiger" => Models.PlayableController(2),
        "bear" => Models.PlayableController(3),
        "rhino" => Models.PlayableController(4),
        "deer" => Models.WildController(WildKind.Deer),
        "boar" => Models.WildController(WildKind.Boar),
        "elephant" => Models.WildController(WildKind.Elephant),
        "shark" => Models.WildController(WildKind.Shark),
        "cow" => Models.CowController,
        _ => Models.HumanController,
    };

    public static TheoryData<string, string, P> Parameters()
    {
        var d = new TheoryData<string, string, P>();
        foreach (string a in new[] { "goat", "wolf", "tiger", "bear", "rhino" })
        {
            d.Add(a, "Forward", P.Float);
            d.Add(a, "Turn", P.Float);
            d.Add(a, "IsGrounded", P.Bool);
            d.Add(a, "IsLived", P.Bool);
            d.Add(a, "IsEating", P.Bool);
            d.Add(a, "Jump", P.Trigger);
            d.Add(a, "Attack", P.Trigger);
            d.Add(a, "Hit", P.Trigger);
        }
        foreach (string a in new[] { "deer", "boar", "elephant", "shark" })
        {
            d.Add(a, "isWalking", P.Bool);
            d.Add(a, "isAttacking", P.Bool);
            d.Add(a, "Death", P.Int);
            d.Add(a, "idle", P.Trigger);
            d.Add(a, "Walk", P.Trigger);
        }
        d.Add("cow", "isEating", P.Bool);
        d.Add("cow", "Death", P.Int);
        d.Add("human", "Felldown", P.Trigger);
        d.Add("human", "idle", P.Trigger);
        d.Add("human", "Walk", P.Trigger);
        return d;
    }

    [Theory]
    [MemberData(nameof(Parameters))]
    public void Controller_has_the_parameter_the_game_drives(string family, string parameter, P type)
        => Assert.True(Family(family).HasParameter(parameter, type), $"The {family} controller lacks {type} \"{parameter}\".");

    [Theory]
    [InlineData("goat", 0, "Attack")]
    [InlineData("wolf", 0, "Attack")]
    [InlineData("tiger", 0, "Attack")]
    [InlineData("bear", 0, "Attack")]
    [InlineData("rhino", 0, "Attack")]
    [InlineData("goat", 0, "Locomotion")]
    [InlineData("goat", 0, "Jump")]
    [InlineData("goat", 0, "Fall")]
    [InlineData("goat", 0, "Eat")]
    [InlineData("goat", 0, "Hit")]
    [InlineData("goat", 0, "Death")]
    [InlineData("goat", 1, "Turning")]
    [InlineData("deer", 0, "Idle")]
    [InlineData("deer", 0, "Walk")]
    [InlineData("deer", 0, "Death0")]
    [InlineData("deer", 0, "Death1")]
    [InlineData("deer", 0, "Death2")]
    [InlineData("elephant", 0, "Death2")]
    [InlineData("shark", 0, "Swim")]
    [InlineData("shark", 0, "Attack")]
    [InlineData("shark", 0, "Death0")]
    [InlineData("cow", 0, "Graze")]
    [InlineData("cow", 0, "Walk")]
    [InlineData("cow", 0, "Death0")]
    [InlineData("human", 0, "Idle")]
    [InlineData("human", 0, "Walk")]
    [InlineData("human", 0, "Felldown")]
    public void Controller_has_the_state(string family, int layer, string state)
    {
        AnimatorController c = Family(family);
        Assert.True(layer < c.layers.Count, $"The {family} controller has no layer {layer}.");
        Assert.NotNull(c.layers[layer].Find(state));
    }

    [Theory]
    [InlineData("goat")]
    [InlineData("wolf")]
    [InlineData("tiger")]
    [InlineData("bear")]
    [InlineData("rhino")]
    [InlineData("deer")]
    [InlineData("boar")]
    [InlineData("elephant")]
    [InlineData("shark")]
    [InlineData("cow")]
    [InlineData("human")]
    public void Transitions_name_real_states_and_parameters_of_the_right_kind(string family)
    {
        AnimatorController c = Family(family);
        foreach (AnimatorLayer l in c.layers)
        {
            Assert.NotNull(l.defaultState);
            Assert.NotNull(l.Find(l.defaultState!));
            foreach (AnimatorTransition t in l.transitions)
            {
                Assert.True(l.Find(t.to) != null, $"{family}: transition to unknown state '{t.to}'.");
                Assert.True(t.from == null || l.Find(t.from) != null, $"{family}: transition from unknown state '{t.from}'.");
                Assert.True(t.hasExitTime || t.conditions.Count > 0, $"{family}: transition {t.from}→{t.to} would fire at once, every frame.");
                foreach (AnimatorCondition cond in t.conditions)
                {
                    bool ok = cond.mode switch
                    {
                        AnimatorConditionMode.If or AnimatorConditionMode.IfNot => c.HasParameter(cond.parameter, P.Bool) || c.HasParameter(cond.parameter, P.Trigger),
                        AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual => c.HasParameter(cond.parameter, P.Int),
                        _ => c.HasParameter(cond.parameter, P.Float) || c.HasParameter(cond.parameter, P.Int),
                    };
                    Assert.True(ok, $"{family}: condition on \"{cond.parameter}\" ({cond.mode}) has no parameter of a fitting kind.");
                }
            }
            foreach (AnimatorState s in l.states)
                if (s.blendTree != null) Assert.True(c.HasParameter(s.blendTree.parameter, P.Float), $"{family}: blend by unknown \"{s.blendTree.parameter}\".");
        }
    }

    [Theory]
    [InlineData("deer")]
    [InlineData("boar")]
    [InlineData("elephant")]
    [InlineData("shark")]
    [InlineData("cow")]
    public void A_fresh_animal_is_not_dead_and_every_death_index_has_a_state(string family)
    {
        AnimatorController c = Family(family);
        var death = c.parameters.Single(p => p.name == "Death");
        // The integer starts below every clip index; a death state entered on the default would kill a fresh animal.
        Assert.True(death.defaultValue < 0f);
        var deathTargets = c.layers[0].transitions.Where(t => t.from == null && t.conditions.Any(k => k.parameter == "Death"))
            .Select(t => (int)t.conditions.Single(k => k.parameter == "Death").threshold).OrderBy(i => i).ToArray();
        Assert.Equal(Enumerable.Range(0, deathTargets.Length), deathTargets);
        Assert.True(deathTargets.Length >= 2);
    }

    /// <summary>The forward speed a 1-D blend gives at a parameter value: the two surrounding clips mixed linearly.</summary>
    static float BlendedSpeed(BlendTree tree, float v)
    {
        var ch = tree.children;
        if (v <= ch[0].threshold) return ch[0].clip.rootSpeed;
        for (int i = 1; i < ch.Count; i++)
            if (v <= ch[i].threshold)
            {
                float t = (v - ch[i - 1].threshold) / (ch[i].threshold - ch[i - 1].threshold);
                return ch[i - 1].clip.rootSpeed + (ch[i].clip.rootSpeed - ch[i - 1].clip.rootSpeed) * t;
            }
        return ch[^1].clip.rootSpeed;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Locomotion_root_speed_rises_with_Forward_over_every_gait(int animal)
    {
        BlendTree tree = Models.PlayableController(animal).layers[0].Find("Locomotion")!.blendTree!;
        Assert.Equal("Forward", tree.parameter);
        Assert.Equal(0f, BlendedSpeed(tree, 0f));
        Assert.True(BlendedSpeed(tree, -1f) < 0f, "Pulling back should walk backwards.");
        float last = 0f;
        // The gait multipliers the motor uses: default 1, walk 1.5, trot 2, canter 2.5, gallop 4.
        foreach (float f in new[] { 0.5f, 1f, 1.5f, 2f, 2.5f, 3f, 4f })
        {
            float s = BlendedSpeed(tree, f);
            Assert.True(s > last, $"At Forward {f} the speed {s} does not rise above {last}.");
            last = s;
        }
        Assert.InRange(BlendedSpeed(tree, 4f), 6f, 8f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void Turn_layer_turns_both_ways_and_moves_no_bone(int animal)
    {
        AnimatorLayer turn = Models.PlayableController(animal).layers[1];
        BlendTree tree = turn.Find("Turning")!.blendTree!;
        Assert.Equal("Turn", tree.parameter);
        Assert.True(tree.children[0].clip.rootTurn < 0f);
        Assert.True(tree.children[^1].clip.rootTurn > 0f);
        foreach (AnimatorState s in turn.states)
        {
            Assert.Empty(s.clip?.tracks ?? new List<BoneTrack>());
            foreach (var (_, clip) in s.blendTree?.children ?? new()) Assert.Empty(clip.tracks);
        }
    }

    [Theory]
    [InlineData("goat")]
    [InlineData("bear")]
    [InlineData("deer")]
    [InlineData("shark")]
    [InlineData("cow")]
    [InlineData("human")]
    public void Clip_keys_are_in_order_inside_the_clip_and_loops_close(string family)
    {
        foreach (AnimationClip clip in Clips(Family(family)))
            foreach (BoneTrack t in clip.tracks)
            {
                for (int i = 0; i < t.rotations.Count; i++)
                {
                    Assert.InRange(t.rotations[i].time, 0f, clip.length + 1e-4f);
                    if (i > 0) Assert.True(t.rotations[i].time >= t.rotations[i - 1].time, $"{clip.name}/{t.bone}: keys out of order.");
                }
                if (clip.loop && t.rotations.Count > 1)
                {
                    var first = t.rotations[0].rotation;
                    var last = t.rotations[^1].rotation;
                    Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(first, last)) > 0.999f, $"{clip.name}/{t.bone}: the loop jumps at its end.");
                }
            }
    }
}
