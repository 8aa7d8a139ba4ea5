using Wildfang.Game.Art;

namespace Wildfang.Game.Wildlife;

/// <summary>Sets the two forest animals (<see cref="AnimationControl"/>, <see cref="AnimalControl"/>) walking.</summary>
public sealed class AnimalAttack : PredatorTrigger
{
    protected override string parameter => AnimationNames.isWalking;

    protected override int drivenCount => 2;

    protected override WildAnimalController? Driven(int i) => i == 0 ? AnimationControl.instance : AnimalControl.instance;

    protected override WildAnimalController? IdleOrder(int i) => i == 0 ? AnimalControl.instance : AnimationControl.instance;
}
