using Wildfang.Game.Level;

namespace Wildfang.Game.Wildlife;

/// <summary>The big last animal of a level: at the target it starts the level manager's completion sequence itself.</summary>
public sealed class LastAnimalControl : WildAnimalController
{
    [ThreadStatic] static LastAnimalControl? last;

    /// <summary>
    /// The LastAnimalControl created last, or null once that one is destroyed or its level unloaded, so triggers of
    /// a later scene can never drive an animal that is gone.
    /// </summary>
    public static LastAnimalControl? instance
    {
        get => Usable(last) ? last : null;
        set => last = value;
    }

    protected override void onCreate() => instance = this;

    protected override void RequestCompletion(FreeModeGameManager m) => m.StartSequence(m.CompleteChk());
}
