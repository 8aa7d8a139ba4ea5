using Wildfang.Game.Art;

namespace Wildfang.Game.Wildlife;

/// <summary>Sets the two forest animals (<see cref="AnimationControl"/>, <see cref="AnimalControl"/>) walking.</summary>
public sealed class AnimalAttack : PredatorTrigger
{
    protected override string parameter => AnimationNames.isWalking;

    protected override int drivenCount => 2;

    protected override bool IsKind(int i, WildAnimalController animal) => i == 0 ? animal is AnimationControl : animal is AnimalControl;

    protected override WildAnimalController? Instance(int i) => i == 0 ? AnimationControl.instance : AnimalControl.instance;

    // Stood again the other way round: the deer first, then the boar.
    protected override int IdleKind(int i) => 1 - i;
}
