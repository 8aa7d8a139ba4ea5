namespace Wildfang.Game.Wildlife;

/// <summary>The shark of the lake: its predator trigger switches "isAttacking" and walks its route.</summary>
public sealed class SharkControl : WildAnimalController
{
    [ThreadStatic] static SharkControl? last;

    /// <summary>
    /// The SharkControl created last, or null once that one is destroyed or its level unloaded, so triggers of a
    /// later scene can never drive an animal that is gone.
    /// </summary>
    public static SharkControl? instance
    {
        get => Usable(last) ? last : null;
        set => last = value;
    }

    protected override void onCreate() => instance = this;
}
