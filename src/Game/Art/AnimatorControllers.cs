/*
 * Builds the animation state machines for the player's animal, wild animals, herd animals, the
 * shark and people. Each public method returns a new controller: it declares parameters, adds a
 * layer and its states with clips, then joins the states with transitions. T, Exit, On, Off and Is
 * shorten the transition lists, while WildBase and AddDeaths hold the parts that several
 * controllers share. Parameters and states are linked only by name, through the AnimationNames
 * constants, and a parameter and a state may carry the same name, as with Attack.
 */
using Wildfang.Engine.Animation;
using static Wildfang.Game.Art.AnimationNames;

namespace Wildfang.Game.Art;

/// <summary>
/// The state machines of each family of characters. Root motion: layer 0 carries the forward speed of its clips;
/// the playable animals' "Turn" layer carries only turning (its clips move no bone).
/// </summary>
static class AnimatorControllers
{
    /// <summary>
    /// A transition without exit time: it depends on its conditions alone and can cut the current
    /// clip short. Several conditions on one transition must hold together; alternatives are
    /// written as separate transitions.
    /// </summary>
    static AnimatorTransition T(string? from, string to, float duration, params AnimatorCondition[] conditions)
        => new() { from = from, to = to, duration = duration, conditions = conditions.ToList() };

    /// <summary>
    /// A transition that also waits for a point in the clip, given as a fraction: 0.85 means 85%
    /// through and 1 means the end. With no conditions it is taken on time alone.
    /// </summary>
    static AnimatorTransition Exit(string from, string to, float exitTime, float duration, params AnimatorCondition[] conditions)
        => new() { from = from, to = to, duration = duration, hasExitTime = true, exitTime = exitTime, conditions = conditions.ToList() };

    /// <summary>
    /// Used for bools and triggers alike.
    /// </summary>
    static AnimatorCondition On(string p) => new(p, AnimatorConditionMode.If);
    static AnimatorCondition Off(string p) => new(p, AnimatorConditionMode.IfNot);
    /// <summary>
    /// Compares an int parameter with an exact value; the death index relies on it.
    /// </summary>
    static AnimatorCondition Is(string p, int v) => new(p, AnimatorConditionMode.Equals, v);

    /// <summary>The player's animal: gaits blended by "Forward", turning by "Turn", jump, fall, attack, eat, hit, death.</summary>
    public static AnimatorController Playable(QuadrupedDesign s)
    {
        // IsGrounded and IsLived start at 1, so a newly made animal neither falls nor dies before
        // the game has set its parameters.
        var c = new AnimatorController(s.name + " controller")
            .AddParameter(Forward, AnimatorParameterType.Float)
            .AddParameter(Turn, AnimatorParameterType.Float)
            .AddParameter(IsGrounded, AnimatorParameterType.Bool, 1f)
            .AddParameter(IsLived, AnimatorParameterType.Bool, 1f)
            .AddParameter(IsEating, AnimatorParameterType.Bool)
            .AddParameter(Jump, AnimatorParameterType.Trigger)
            .AddParameter(Attack, AnimatorParameterType.Trigger)
            .AddParameter(Hit, AnimatorParameterType.Trigger);

        AnimatorLayer b = c.AddLayer("Base");
        var walk = QuadrupedClips.Walk(s);
        // Fills the step between walk at 1 and trot at 2, so the blend there passes through a gait
        // of its own.
        var brisk = QuadrupedClips.Gait(s, "brisk walk", 0.8f, 1.6f, new[] { 0.25f, 0.75f, 0f, 0.5f }, 25f, 50f, 0.028f, 1.5f, false);
        // Clips are listed in rising order of "Forward", with -1 for backing up and 0 for
        // standing. A value of 1.25 lies halfway between walk and brisk walk, and 3.25 halfway
        // between canter and gallop.
        b.AddState(Locomotion).blendTree = new BlendTree(Forward)
            .Add(-1f, QuadrupedClips.Back(s))
            .Add(0f, QuadrupedClips.Idle(s))
            .Add(1f, walk)
            .Add(1.5f, brisk)
            .Add(2f, QuadrupedClips.Trot(s))
            .Add(2.5f, QuadrupedClips.Canter(s))
            .Add(4f, QuadrupedClips.Gallop(s));
        b.AddState(Jump, QuadrupedClips.Jump(s));
        b.AddState(Fall, QuadrupedClips.Fall(s));
        // The design's own attack style picks the clip, so a goat butts and a wolf bites within
        // the same state machine.
        b.AddState(Attack, QuadrupedClips.Attack(s, s.attack));
        b.AddState(Eat, QuadrupedClips.Eat(s));
        b.AddState(Hit, QuadrupedClips.Hit(s));
        b.AddState(Death, QuadrupedClips.Death(s, "death", 1f));
        b.AddState(GetUp, QuadrupedClips.GetUp(s));

        // A null source stands for any state, so death can interrupt whatever is playing, a jump
        // or an attack included.
        b.transitions.Add(new AnimatorTransition { from = null, to = Death, duration = 0.2f, conditions = { Off(IsLived) } });
        // Setting IsLived again revives the animal. It must play GetUp to its end before it can
        // move, because the next transition has exit time 1 and no conditions.
        b.transitions.Add(T(Death, GetUp, 0.2f, On(IsLived)));
        b.transitions.Add(Exit(GetUp, Locomotion, 1f, 0.2f));
        // A jump starts only from Locomotion, so an animal that is eating, attacking or falling
        // doesn't go straight into one.
        b.transitions.Add(T(Locomotion, Jump, 0.08f, On(Jump)));
        b.transitions.Add(T(Locomotion, Attack, 0.08f, On(Attack)));
        // Lets an eating animal strike at once. The attack then ends in Locomotion, and if
        // IsEating is still on, the animal goes back to Eat from there.
        b.transitions.Add(T(Eat, Attack, 0.1f, On(Attack)));
        // Jump, GetUp and Death are left out, so a hit doesn't break into them.
        foreach (string from in new[] { Locomotion, Eat, Attack, Fall })
            b.transitions.Add(T(from, Hit, 0.05f, On(Hit)));
        b.transitions.Add(T(Locomotion, Eat, 0.35f, On(IsEating)));
        b.transitions.Add(T(Eat, Locomotion, 0.35f, Off(IsEating)));
        // Covers walking off an edge, where no jump came first.
        b.transitions.Add(T(Locomotion, Fall, 0.25f, Off(IsGrounded)));
        // At 85% of the jump, IsGrounded decides between this transition and the next. Their
        // conditions are opposites, so one of them fits: Fall in the air, Locomotion on the
        // ground.
        b.transitions.Add(Exit(Jump, Fall, 0.85f, 0.15f, Off(IsGrounded)));
        b.transitions.Add(Exit(Jump, Locomotion, 0.85f, 0.15f, On(IsGrounded)));
        b.transitions.Add(T(Fall, Locomotion, 0.15f, On(IsGrounded)));
        b.transitions.Add(Exit(Attack, Locomotion, 1f, 0.15f));
        // Hit returns to Locomotion even when it began in the air; IsGrounded being off then leads
        // on to Fall.
        b.transitions.Add(Exit(Hit, Locomotion, 1f, 0.15f));

        // Turning has a layer of its own, so it combines with whatever gait the base layer is
        // playing.
        AnimatorLayer t = c.AddLayer("Turn");
        // "Turn" scales the turning between the two extremes: 0.5 lies halfway between 0 and 110,
        // which gives 55 to the right.
        t.AddState(Turning).blendTree = new BlendTree(Turn)
            .Add(-1f, QuadrupedClips.TurnRoot("turn left", -110f))
            .Add(0f, QuadrupedClips.TurnRoot("straight", 0f))
            .Add(1f, QuadrupedClips.TurnRoot("turn right", 110f));
        // Turns by nothing whatever "Turn" holds, which stops a dead or eating animal from
        // spinning on the spot.
        t.AddState(Stand, QuadrupedClips.TurnRoot("no turn", 0f));
        // Either reason is enough to stop turning, hence two transitions; the way back needs both
        // to be over, hence one transition with two conditions.
        t.transitions.Add(T(Turning, Stand, 0.1f, Off(IsLived)));
        t.transitions.Add(T(Turning, Stand, 0.1f, On(IsEating)));
        t.transitions.Add(T(Stand, Turning, 0.1f, On(IsLived), Off(IsEating)));
        return c;
    }

    /// <summary>
    /// Adds one state and one any-state transition per clip. A clip's place in the array is the
    /// value of "Death" that selects it, so reordering the array changes which death the game gets
    /// for a number. The starting value -1 matches none of them.
    /// </summary>
    static void AddDeaths(AnimatorLayer layer, AnimationClip[] deaths)
    {
        for (int i = 0; i < deaths.Length; i++)
        {
            layer.AddState(DeathState(i), deaths[i]);
            layer.transitions.Add(new AnimatorTransition { from = null, to = DeathState(i), duration = 0.2f, conditions = { Is(Death, i) } });
        }
    }

    /// <summary>
    /// Declares parameters only; the caller adds the layer, states and transitions.
    /// </summary>
    static AnimatorController WildBase(string name)
        => new AnimatorController(name)
            .AddParameter(isWalking, AnimatorParameterType.Bool)
            .AddParameter(isAttacking, AnimatorParameterType.Bool)
            // −1 while alive; the death clip index once chosen.
            .AddParameter(Death, AnimatorParameterType.Int, -1f)
            .AddParameter(IdleTrigger, AnimatorParameterType.Trigger)
            .AddParameter(Walk, AnimatorParameterType.Trigger);

    /// <summary>A wild land animal: stands, walks while "isWalking", pauses at route points, attacks while "isAttacking", dies by "Death".</summary>
    public static AnimatorController Wild(QuadrupedDesign s)
    {
        AnimatorController c = WildBase(s.name + " controller");
        AnimatorLayer b = c.AddLayer("Base");
        // Idle and Stand share this clip and look alike. They differ in how they are left: Idle
        // needs only isWalking, while Stand, the pause at a route point, also waits for the Walk
        // trigger.
        AnimationClip idleClip = QuadrupedClips.Idle(s);
        b.AddState(Idle, idleClip);
        b.AddState(AnimationNames.Walk, QuadrupedClips.Walk(s));
        b.AddState(Stand, idleClip);
        var attack = QuadrupedClips.Attack(s, s.attack);
        b.AddState(Attack, attack);
        b.transitions.Add(T(Idle, AnimationNames.Walk, 0.25f, On(isWalking)));
        b.transitions.Add(T(AnimationNames.Walk, Stand, 0.25f, On(IdleTrigger)));
        b.transitions.Add(T(Stand, AnimationNames.Walk, 0.25f, On(AnimationNames.Walk), On(isWalking)));
        b.transitions.Add(T(AnimationNames.Walk, Idle, 0.25f, Off(isWalking)));
        // If walking is called off during a pause, the animal drops to Idle, from which isWalking
        // alone starts it again.
        b.transitions.Add(T(Stand, Idle, 0.25f, Off(isWalking)));
        foreach (string from in new[] { Idle, AnimationNames.Walk, Stand })
            b.transitions.Add(T(from, Attack, 0.1f, On(isAttacking)));
        // The attack plays to its end, then isAttacking chooses between going to Idle and starting
        // over through the next transition. Clearing the flag halfway doesn't cut the movement
        // short.
        b.transitions.Add(Exit(Attack, Idle, 1f, 0.2f, Off(isAttacking)));
        b.transitions.Add(new AnimatorTransition { from = Attack, to = Attack, hasExitTime = true, exitTime = 1f, duration = 0.1f, conditions = { On(isAttacking) } });
        // The order fixes the numbers: 0 falls left, 1 falls right, 2 collapses.
        AddDeaths(b, new[]
        {
            QuadrupedClips.Death(s, "death left", 1f),
            QuadrupedClips.Death(s, "death right", -1f),
            QuadrupedClips.Collapse(s, "collapse"),
        });
        return c;
    }

    /// <summary>A herd animal: idles, grazes while "HerdIsEating", walks while "isWalking", dies by "Death".</summary>
    public static AnimatorController Cow(QuadrupedDesign s)
    {
        var c = new AnimatorController(s.name + " controller")
            .AddParameter(HerdIsEating, AnimatorParameterType.Bool)
            .AddParameter(isWalking, AnimatorParameterType.Bool)
            .AddParameter(Death, AnimatorParameterType.Int, -1f)
            .AddParameter(IdleTrigger, AnimatorParameterType.Trigger)
            .AddParameter(Walk, AnimatorParameterType.Trigger);
        AnimatorLayer b = c.AddLayer("Base");
        b.AddState(Idle, QuadrupedClips.Idle(s));
        b.AddState(Graze, QuadrupedClips.Eat(s, "graze"));
        b.AddState(AnimationNames.Walk, QuadrupedClips.Walk(s));
        b.transitions.Add(T(Idle, Graze, 0.5f, On(HerdIsEating)));
        b.transitions.Add(T(Graze, Idle, 0.5f, Off(HerdIsEating)));
        b.transitions.Add(T(Idle, AnimationNames.Walk, 0.3f, On(isWalking)));
        // Lets a grazing animal walk off directly, without passing through Idle. When it stops it
        // returns to Idle, and grazes again if HerdIsEating is still on.
        b.transitions.Add(T(Graze, AnimationNames.Walk, 0.4f, On(isWalking)));
        b.transitions.Add(T(AnimationNames.Walk, Idle, 0.3f, Off(isWalking)));
        // A herd animal has two deaths, so 1 means collapse here but a fall to the right in Wild.
        AddDeaths(b, new[] { QuadrupedClips.Death(s, "death left", 1f), QuadrupedClips.Collapse(s, "collapse") });
        return c;
    }

    /// <summary>The shark: swims, lunges while "isAttacking", dies by "Death".</summary>
    public static AnimatorController Shark()
    {
        AnimatorController c = WildBase("Shark controller");
        AnimatorLayer b = c.AddLayer("Base");
        b.AddState(Swim, SharkModel.SwimClip(1f, 0.9f));
        b.AddState(Attack, SharkModel.AttackClip());
        b.transitions.Add(T(Swim, Attack, 0.15f, On(isAttacking)));
        b.transitions.Add(Exit(Attack, Swim, 1f, 0.25f, Off(isAttacking)));
        // Repeats the lunge for as long as isAttacking stays on, with a short blend from the end
        // of the clip to its start.
        b.transitions.Add(new AnimatorTransition { from = Attack, to = Attack, hasExitTime = true, exitTime = 1f, duration = 0.1f, conditions = { On(isAttacking) } });
        // For the shark, 0 is belly up and 1 is sinking.
        AddDeaths(b, new[] { SharkModel.DeathClip("belly up", 180f), SharkModel.DeathClip("sink", 100f) });
        return c;
    }

    /// <summary>People: idle, walk (by the waypoint walker's triggers or "isWalking"), and falling down when knocked over.</summary>
    public static AnimatorController Human()
    {
        var c = new AnimatorController("Human controller")
            .AddParameter(Felldown, AnimatorParameterType.Trigger)
            .AddParameter(isWalking, AnimatorParameterType.Bool)
            .AddParameter(IdleTrigger, AnimatorParameterType.Trigger)
            .AddParameter(Walk, AnimatorParameterType.Trigger);
        AnimatorLayer b = c.AddLayer("Base");
        b.AddState(Idle, HumanModel.IdleClip());
        b.AddState(AnimationNames.Walk, HumanModel.WalkClip());
        b.AddState(Felldown, HumanModel.FallClip());
        // Can start from any state, and no transition leads out of Felldown, so a person who is
        // knocked over stays down.
        b.transitions.Add(new AnimatorTransition { from = null, to = Felldown, duration = 0.1f, conditions = { On(Felldown) } });
        // This transition and the next are alternatives: the Walk trigger or the isWalking flag is
        // enough to set off.
        b.transitions.Add(T(Idle, AnimationNames.Walk, 0.25f, On(AnimationNames.Walk)));
        b.transitions.Add(T(Idle, AnimationNames.Walk, 0.25f, On(isWalking)));
        // The walk ends on the IdleTrigger; if isWalking is still on, the transition above leads
        // back into it.
        b.transitions.Add(T(AnimationNames.Walk, Idle, 0.25f, On(IdleTrigger)));
        return c;
    }
}
