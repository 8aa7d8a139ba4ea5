using Wildfang.Engine.Core;

namespace Wildfang.Game.Wildlife;

/// <summary>
/// A wild animal: it stands until a predator trigger sets it walking (through its class's <c>instance</c>), and each
/// time the player's attack volume enters its own trigger volume it scores 50, asks for completion once the target is
/// reached, and plays the kill cut scene: 0.5 s after the hit the clock stops, the player's camera and controls go off
/// and the animal leaves the minimap; 6 s after it all comes back and the animal's body is gone.
/// </summary>
public abstract class WildAnimalController : AnimalAnimations
{
    public const float CutSceneEnd = 6f;

    /// <summary>The body: it carries the waypoint walker and the minimap marker.</summary>
    public GameObject? AnimalObj;

    private protected override GameObject? body => AnimalObj;

    protected override bool stopsClock => true;

    public override float cutSceneEnd => CutSceneEnd;

    protected override void onBegin() => Walkers.Set(AnimalObj, false);
}
