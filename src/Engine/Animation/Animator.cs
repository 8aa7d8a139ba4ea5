using Wildfang.Engine.Core;

namespace Wildfang.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the bones under its object (placeholder surface: the animation
/// work fills in the state machine). A disabled animator holds its pose.
/// </summary>
public sealed class Animator : Component
{
    public AnimatorController? controller;

    /// <summary>While on, the locomotion clips' root motion moves the object's rigid body in the physics step.</summary>
    public bool applyRootMotion;

    public float speed = 1f;

    public void SetBool(string name, bool value) { }
    public void SetFloat(string name, float value) { }
    public void SetInteger(string name, int value) { }
    public void SetTrigger(string name) { }
    public void ResetTrigger(string name) { }
    public bool GetBool(string name) => false;
    public float GetFloat(string name) => 0f;
    public int GetInteger(string name) => 0;

    /// <summary>True when the current state of <paramref name="layer"/> is named <paramref name="stateName"/>.</summary>
    public bool IsInState(int layer, string stateName) => false;

    public string CurrentStateName(int layer) => "";
}
