using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Device;

namespace Wildfang.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the bones under its object: parameters, one state machine per
/// layer, cross-fades between states, 1-D blend trees, and root motion while <see cref="applyRootMotion"/> is on.
/// A disabled animator holds its pose (it is not evaluated), but its parameters can still be set.
/// Setting or reading a parameter the controller does not have does nothing (reads give 0) and is logged once.
/// </summary>
public sealed class Animator : Component
{
    public AnimatorController? controller;

    /// <summary>While on, the locomotion clips' root motion moves the object's rigid body in the physics step.</summary>
    public bool applyRootMotion;

    /// <summary>Playback rate of every layer (1 normal, 0 frozen in place).</summary>
    public float speed = 1f;

    // Runtime state, rebuilt when the controller changes and dropped on copies.
    AnimatorController? bound;
    Dictionary<string, int>? paramIndex;
    AnimatorParameterType[]? paramTypes;
    float[]? values;
    LayerPlay[]? layers;
    BoneRig? rig;
    HashSet<string>? reported;

    sealed class LayerPlay
    {
        public required AnimatorLayer layer;
        public AnimatorState? state;
        public float time;          // normalised: 1 = one full length of the state
        public AnimatorState? from; // the state faded out of, while a cross-fade runs
        public float fromTime;
        public float fade, fadeLength;
    }

    // ---- Parameters -----------------------------------------------------------------------------------

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f);
    public void SetFloat(string name, float value) => Set(name, value);
    public void SetInteger(string name, int value) => Set(name, value);
    public void SetTrigger(string name) => Set(name, 1f);
    public void ResetTrigger(string name) => Set(name, 0f);
    public bool GetBool(string name) => Get(name) != 0f;
    public float GetFloat(string name) => Get(name);
    public int GetInteger(string name) => (int)MathF.Round(Get(name));

    /// <summary>Whether the controller has a parameter of this name (of any kind).</summary>
    public bool HasParameter(string name) => Bind() && paramIndex!.ContainsKey(name);

    void Set(string name, float value)
    {
        int i = ParamSlot(name);
        if (i < 0) return;
        values![i] = paramTypes![i] == AnimatorParameterType.Int ? MathF.Round(value) : value;
    }

    float Get(string name)
    {
        int i = ParamSlot(name);
        return i < 0 ? 0f : values![i];
    }

    int ParamSlot(string name)
    {
        if (!Bind())
        {
            Report("(controller)", $"Animator on '{gameObject.name}' has no controller; parameter '{name}' ignored");
            return -1;
        }
        if (name != null && paramIndex!.TryGetValue(name, out int i)) return i;
        Report(name ?? "", $"Animator on '{gameObject.name}': the controller '{bound!.name}' has no parameter '{name}'");
        return -1;
    }

    void Report(string key, string line)
    {
        reported ??= new HashSet<string>();
        if (reported.Add(key)) Log.Write(line);
    }

    // ---- States -------------------------------------------------------------------------------------------

    /// <summary>
    /// True when the current state of <paramref name="layer"/> is named <paramref name="stateName"/>. A state
    /// becomes current as soon as a transition into it starts (while the previous pose still fades out).
    /// </summary>
    public bool IsInState(int layer, string stateName) => CurrentStateName(layer) == stateName;

    /// <summary>The name of the current state of the layer, or "" when there is none.</summary>
    public string CurrentStateName(int layer)
    {
        if (!Bind() || layer < 0 || layer >= layers!.Length) return "";
        return layers[layer].state?.name ?? "";
    }

    /// <summary>How far the current state of the layer has played: 1 per full length (keeps counting for loops).</summary>
    public float NormalizedTime(int layer)
    {
        if (!Bind() || layer < 0 || layer >= layers!.Length) return 0f;
        return layers[layer].time;
    }

    /// <summary>True while the layer cross-fades from its previous state into the current one.</summary>
    public bool IsInTransition(int layer)
    {
        if (!Bind() || layer < 0 || layer >= layers!.Length) return false;
        return layers[layer].from != null;
    }

    /// <summary>Jumps the layer straight into a state (no cross-fade), from its start.</summary>
    public void Play(string stateName, int layer = 0)
    {
        if (!Bind() || layer < 0 || layer >= layers!.Length) return;
        LayerPlay lp = layers[layer];
        AnimatorState? s = lp.layer.Find(stateName);
        if (s == null)
        {
            Report("state:" + stateName, $"Animator on '{gameObject.name}': layer '{lp.layer.name}' has no state '{stateName}'");
            return;
        }
        lp.state = s;
        lp.time = 0f;
        lp.from = null;
    }

    /// <summary>
    /// Root motion of all layers as they play now: metres per second along the object's forward and
    /// degrees per second of turning right, mixed like the pose (blend trees and cross-fades).
    /// </summary>
    public void GetRootMotion(out float forwardSpeed, out float turnRate)
    {
        forwardSpeed = 0f;
        turnRate = 0f;
        if (!Bind()) return;
        // Every layer adds its clips' root motion: the base layer carries the stride, a turning layer the turn.
        for (int i = 0; i < layers!.Length; i++)
        {
            LayerPlay lp = layers[i];
            float layerWeight = i == 0 ? 1f : Math.Clamp(lp.layer.weight, 0f, 1f);
            if (layerWeight <= 0f) continue;
            float wFrom = FromWeight(lp);
            AddRoot(lp.state, layerWeight * (1f - wFrom), ref forwardSpeed, ref turnRate);
            AddRoot(lp.from, layerWeight * wFrom, ref forwardSpeed, ref turnRate);
        }
    }

    void AddRoot(AnimatorState? s, float w, ref float fwd, ref float turn)
    {
        if (s == null || w <= 0f) return;
        float rate = w * speed * s.speed;
        if (s.blendTree is BlendTree bt)
        {
            if (!Blend(bt, out int a, out int b, out float wb)) return;
            AnimationClip ca = bt.children[a].clip, cb = bt.children[b].clip;
            fwd += rate * (ca.rootSpeed * (1f - wb) + cb.rootSpeed * wb);
            turn += rate * (ca.rootTurn * (1f - wb) + cb.rootTurn * wb);
        }
        else if (s.clip is AnimationClip c)
        {
            fwd += rate * c.rootSpeed;
            turn += rate * c.rootTurn;
        }
    }

    // ---- Binding ------------------------------------------------------------------------------------------

    bool Bind()
    {
        AnimatorController? c = controller;
        if (c == null) return false;
        if (ReferenceEquals(c, bound) && values != null) return true;
        bound = c;
        int n = c.parameters.Count;
        paramIndex = new Dictionary<string, int>(n);
        paramTypes = new AnimatorParameterType[n];
        values = new float[n];
        for (int i = 0; i < n; i++)
        {
            var p = c.parameters[i];
            paramIndex[p.name] = i;
            paramTypes[i] = p.type;
            values[i] = p.type == AnimatorParameterType.Trigger ? 0f : p.defaultValue;
        }
        layers = new LayerPlay[c.layers.Count];
        for (int i = 0; i < layers.Length; i++)
        {
            AnimatorLayer l = c.layers[i];
            AnimatorState? start = l.defaultState != null ? l.Find(l.defaultState) : null;
            if (start == null && l.states.Count > 0) start = l.states[0];
            layers[i] = new LayerPlay { layer = l, state = start };
        }
        rig = null;
        return true;
    }

    internal override void EngineActivate() => AnimationSystem.Of(this).Add(this);

    internal override void EngineDeactivate() => AnimationSystem.Of(this).Remove(this);

    internal override void AfterClone()
    {
        bound = null;
        paramIndex = null;
        paramTypes = null;
        values = null;
        layers = null;
        rig = null;
        reported = null;
    }

    // ---- Evaluation ---------------------------------------------------------------------------------------

    /// <summary>Advances every layer by <paramref name="dt"/> seconds, takes the transitions that hold, and poses the bones.</summary>
    internal void Evaluate(float dt)
    {
        if (!Bind()) return;
        float step = dt * speed;
        LayerPlay[] ls = layers!;
        for (int i = 0; i < ls.Length; i++)
        {
            Advance(ls[i], step);
            TakeTransition(ls[i]);
        }
        Pose(ls);
    }

    void Advance(LayerPlay lp, float step)
    {
        if (lp.state != null) lp.time += step * lp.state.speed / Length(lp.state);
        if (lp.from != null)
        {
            lp.fromTime += step * lp.from.speed / Length(lp.from);
            lp.fade += MathF.Abs(step);
            if (lp.fade >= lp.fadeLength) lp.from = null;
        }
    }

    /// <summary>Seconds one pass of a state lasts: a blend tree's clips are kept in step, so it is their mixed length.</summary>
    float Length(AnimatorState s)
    {
        if (s.blendTree is BlendTree bt)
        {
            if (!Blend(bt, out int a, out int b, out float wb)) return 1f;
            return bt.children[a].clip.length * (1f - wb) + bt.children[b].clip.length * wb;
        }
        return s.clip?.length ?? 1f;
    }

    /// <summary>The two children around the blend parameter's value, and the second one's weight.</summary>
    bool Blend(BlendTree bt, out int a, out int b, out float wb)
    {
        var ch = bt.children;
        int n = ch.Count;
        a = b = 0;
        wb = 0f;
        if (n == 0) return false;
        float v = Get(bt.parameter);
        if (v <= ch[0].threshold) return true;
        if (v >= ch[n - 1].threshold)
        {
            a = b = n - 1;
            return true;
        }
        int i = 0;
        while (i < n - 2 && v >= ch[i + 1].threshold) i++;
        a = i;
        b = i + 1;
        float span = ch[b].threshold - ch[a].threshold;
        wb = span > 1e-6f ? (v - ch[a].threshold) / span : 1f;
        return true;
    }

    void TakeTransition(LayerPlay lp)
    {
        // A cross-fade runs to its end before the next transition; triggers set meanwhile stay set.
        if (lp.from != null) return;
        List<AnimatorTransition> ts = lp.layer.transitions;
        string? current = lp.state?.name;
        for (int i = 0; i < ts.Count; i++)
        {
            AnimatorTransition t = ts[i];
            if (t.from != null) continue;
            if (!t.canTransitionToSelf && t.to == current) continue;
            if (Holds(t, lp)) { Start(lp, t); return; }
        }
        if (current == null) return;
        for (int i = 0; i < ts.Count; i++)
        {
            AnimatorTransition t = ts[i];
            if (t.from == current && Holds(t, lp)) { Start(lp, t); return; }
        }
    }

    bool Holds(AnimatorTransition t, LayerPlay lp)
    {
        if (t.hasExitTime && lp.time < t.exitTime) return false;
        List<AnimatorCondition> cs = t.conditions;
        for (int i = 0; i < cs.Count; i++)
        {
            AnimatorCondition c = cs[i];
            int p = ParamSlot(c.parameter);
            if (p < 0) return false;
            float v = values![p];
            bool ok = c.mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.threshold,
                AnimatorConditionMode.Less => v < c.threshold,
                AnimatorConditionMode.Equals => MathF.Abs(v - c.threshold) < 1e-4f,
                AnimatorConditionMode.NotEqual => MathF.Abs(v - c.threshold) >= 1e-4f,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    void Start(LayerPlay lp, AnimatorTransition t)
    {
        AnimatorState? target = lp.layer.Find(t.to);
        if (target == null)
        {
            Report("state:" + t.to, $"Animator on '{gameObject.name}': layer '{lp.layer.name}' has no state '{t.to}'");
            return;
        }
        // The triggers this transition used are consumed.
        List<AnimatorCondition> cs = t.conditions;
        for (int i = 0; i < cs.Count; i++)
        {
            int p = paramIndex!.TryGetValue(cs[i].parameter, out int slot) ? slot : -1;
            if (p >= 0 && paramTypes![p] == AnimatorParameterType.Trigger) values![p] = 0f;
        }
        if (t.duration > 0f && lp.state != null)
        {
            lp.from = lp.state;
            lp.fromTime = lp.time;
            lp.fade = 0f;
            lp.fadeLength = t.duration;
        }
        else lp.from = null;
        lp.state = target;
        lp.time = 0f;
    }

    static float FromWeight(LayerPlay lp) => lp.from == null ? 0f : 1f - Math.Clamp(lp.fade / lp.fadeLength, 0f, 1f);

    void Pose(LayerPlay[] ls)
    {
        if (rig == null)
        {
            // Bones are found once, when the animator first poses; their local transforms then are the rest pose.
            rig = new BoneRig(transform);
            foreach (AnimatorLayer l in bound!.layers)
                foreach (AnimatorState s in l.states)
                {
                    if (s.clip != null) rig.Map(s.clip);
                    if (s.blendTree != null) foreach (var ch in s.blendTree.children) rig.Map(ch.clip);
                }
        }
        if (rig.boneCount == 0) return;
        rig.BeginPose();
        for (int i = 0; i < ls.Length; i++)
        {
            LayerPlay lp = ls[i];
            rig.BeginLayer();
            float wFrom = FromWeight(lp);
            AddState(lp.state, lp.time, 1f - wFrom);
            AddState(lp.from, lp.fromTime, wFrom);
            rig.EndLayer(i == 0, lp.layer.weight);
        }
        rig.Apply();
    }

    void AddState(AnimatorState? s, float normalized, float weight)
    {
        if (s == null || weight <= 0f) return;
        if (s.blendTree is BlendTree bt)
        {
            if (!Blend(bt, out int a, out int b, out float wb)) return;
            AddClip(bt.children[a].clip, normalized, weight * (1f - wb));
            if (b != a) AddClip(bt.children[b].clip, normalized, weight * wb);
        }
        else if (s.clip != null) AddClip(s.clip, normalized, weight);
    }

    void AddClip(AnimationClip clip, float normalized, float weight)
    {
        if (weight <= 0f) return;
        float phase = clip.loop ? normalized - MathF.Floor(normalized) : Math.Clamp(normalized, 0f, 1f);
        rig!.AddClip(clip, phase * clip.length, weight);
    }

    // ---- Root motion ---------------------------------------------------------------------------------------

    /// <summary>Moves the object by this step's root motion: through its rigid body when one takes it, else its transform.</summary>
    internal void StepRootMotion(float dt)
    {
        if (!applyRootMotion || !Bind()) return;
        GetRootMotion(out float fwdSpeed, out float turnRate);
        Vector3 fwd = transform.forward;
        fwd.Y = 0f;
        float len = fwd.Length();
        fwd = len > 1e-5f ? fwd / len : Vector3.Zero;
        Vector3 velocity = fwd * fwdSpeed;
        float turn = turnRate * dt;
        if (AnimationSystem.rootMotionTarget is RootMotionTarget target && target(this, velocity, turn, dt)) return;
        if (fwdSpeed != 0f) transform.position += velocity * dt;
        if (turn != 0f) transform.rotation = Quaternion.Normalize(MathEx.Euler(0f, turn, 0f) * transform.rotation);
    }
}
