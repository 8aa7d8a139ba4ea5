/*
 * Tells Animator to round Int values when set and clear Triggers a transition uses.
 */
namespace Wildfang.Engine.Animation;

public enum AnimatorParameterType
{
    Bool,
    Float,
    Int,
    Trigger,
}
