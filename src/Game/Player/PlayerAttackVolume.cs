using Wildfang.Engine.Core;

namespace Wildfang.Game.Player;

/// <summary>
/// Switches the animal's attack volume (a trigger tagged "PlayerAttck" in front of its head) on while the motor
/// plays its attack and off otherwise, so prey counts a hit only when the player actually strikes. The switch
/// happens before each physics step, so the volume is in place for the step that finds what it touches.
/// </summary>
public sealed class PlayerAttackVolume : Component
{
    public GoatCharacter? motor;
    public GameObject? volume;

    protected override void onBegin()
    {
        motor ??= GetComponent<GoatCharacter>();
        Apply();
    }

    protected override void onPhysicsStep() => Apply();

    void Apply()
    {
        if (volume == null) return;
        bool on = motor != null && motor.isAttacking;
        if (volume.activeSelf != on) volume.SetActive(on);
    }
}
