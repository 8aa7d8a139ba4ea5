using Wildfang.Game.Art;

namespace Wildfang.Game.Wildlife;

/// <summary>Sets the two forest animals and the last animal walking.</summary>
public sealed class AnimalAttack3 : PredatorTrigger
{
    protected override string parameter => AnimationNames.isWalking;

    protected override int drivenCount => 3;

    protected override bool IsKind(int i, WildAnimalController animal) => i switch
    {
        0 => animal is AnimationControl,
        1 => animal is AnimalControl,
        _ => animal is LastAnimalControl,
    };

    protected override WildAnimalController? Instance(int i) => i switch
    {
        0 => AnimationControl.instance,
        1 => AnimalControl.instance,
        _ => LastAnimalControl.instance,
    };

    // The deer, then the boar, then the last animal.
    protected override int IdleKind(int i) => i switch { 0 => 1, 1 => 0, _ => 2 };
}
