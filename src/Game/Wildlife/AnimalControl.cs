namespace Wildfang.Game.Wildlife;

/// <summary>A wild land animal (the deer of the forest); <c>EnemyAttack</c> can wake one placed disabled.</summary>
public sealed class AnimalControl : WildAnimalController
{
    [ThreadStatic] static AnimalControl? last;

    /// <summary>
    /// The AnimalControl created last, or null once that one is destroyed or its level unloaded, so triggers of a
    /// later scene can never drive an animal that is gone.
    /// </summary>
    public static AnimalControl? instance
    {
        get => Usable(last) ? last : null;
        set => last = value;
    }

    protected override void onCreate() => instance = this;
}
