using Wildfang.Game.Art;

namespace Wildfang.Game.Wildlife;

/// <summary>Sets the two forest animals and the last animal walking.</summary>
public sealed class AnimalAttack3 : PredatorTrigger
{
    protected override string parameter => AnimationNames.isWalking;

    protected override int drivenCount => 3;

    protected override WildAnimalController? Driven(int i) => i switch
    {
        0 => AnimationControl.instance,
        1 => AnimalControl.instance,
        _ => LastAnimalControl.instance,
    };

    protected override WildAnimalController? IdleOrder(int i) => i switch
    {
        0 => AnimalControl.instance,
        1 => AnimationControl.instance,
        _ => LastAnimalControl.instance,
    };
}
