using Wildfang.Game.Art;

namespace Wildfang.Game.Wildlife;

/// <summary>Sets the shark attacking along its route.</summary>
public sealed class AnimalAttackForShark : PredatorTrigger
{
    protected override string parameter => AnimationNames.isAttacking;

    protected override int drivenCount => 1;

    protected override WildAnimalController? Driven(int i) => SharkControl.instance;

    protected override WildAnimalController? IdleOrder(int i) => SharkControl.instance;
}
