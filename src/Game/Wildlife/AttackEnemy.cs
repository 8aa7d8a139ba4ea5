using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;
using Wildfang.Packages.AnimalKit;

namespace Wildfang.Game.Wildlife;

/// <summary>
/// An animal's attack volume: every kit animal whose collider enters takes a blow of <see cref="damageMultiplier"/>
/// times the attacker's strength (times 1 without an attacker), coming from the touched collider toward the attacker.
/// </summary>
public sealed class AttackEnemy : Component
{
    public float damageMultiplier = 1f;

    Animal? myAnimal;
    Animal? otherAnimal;

    /// <summary>The animal this volume belongs to (null before it starts or when there is none).</summary>
    public Animal? attacker => myAnimal;

    protected override void onBegin() => myAnimal = Animal.Of(gameObject);

    protected override void onVolumeEnter(Collider other)
    {
        if (other == null) return;
        otherAnimal = Animal.Of(other.gameObject);
        if (otherAnimal == null) return;
        Vector3 from = EngineObject.Alive(myAnimal) ? myAnimal!.transform.position : transform.position;
        Vector3 direction = from - Centre(other);
        float amount = damageMultiplier * (EngineObject.Alive(myAnimal) ? myAnimal!.attackStrength : 1f);
        otherAnimal.TakeDamage(new DamageInfo(direction, amount));
    }

    static Vector3 Centre(Collider c) => c.bounds.center;
}
