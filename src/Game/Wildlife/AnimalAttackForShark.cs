/*
 * Gives PredatorTrigger a single kind to drive, the shark, so the lookups and the idle order can
 * ignore their index: slot 0 is the only one.
 */
using Wildfang.Game.Art;

namespace Wildfang.Game.Wildlife;

/// <summary>Sets the shark attacking along its route.</summary>
public sealed class AnimalAttackForShark : PredatorTrigger
{
    protected override string parameter => AnimationNames.isAttacking;

    protected override int drivenCount => 1;

    protected override bool IsKind(int i, WildAnimalController animal) => animal is SharkControl;

    protected override WildAnimalController? Instance(int i) => SharkControl.instance;

    protected override int IdleKind(int i) => 0;
}
