namespace Wildfang.Game.Wildlife;

/// <summary>A second wild land animal (the boar of the forest), driven by the same predator triggers.</summary>
public sealed class AnimationControl : WildAnimalController
{
    [ThreadStatic] static AnimationControl? last;

    /// <summary>
    /// The AnimationControl created last, or null once that one is destroyed or its level unloaded, so triggers of a
    /// later scene can never drive an animal that is gone.
    /// </summary>
    public static AnimationControl? instance
    {
        get => Usable(last) ? last : null;
        set => last = value;
    }

    protected override void onCreate() => instance = this;
}
