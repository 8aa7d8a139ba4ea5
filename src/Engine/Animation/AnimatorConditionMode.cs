namespace Wildfang.Engine.Animation;

public enum AnimatorConditionMode
{
    /// <summary>Bool true, or a trigger that is set.</summary>
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}
