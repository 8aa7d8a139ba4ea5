using Wildfang.Engine.Core;
using Wildfang.Engine.Timing;

namespace Wildfang.Game.Wildlife;

/// <summary>
/// A staged kill: the player's model and its prey stand frozen, the player's model comes alive after 0.5 s, the
/// prey 1.7 s later, and 0.5 s after that the blood shows, while the game slides into slow motion.
/// Runs once, when its object first becomes active.
/// </summary>
public sealed class CutScript1 : StagedKill
{
    public GameObject? BloodParticle;

    private protected override IEnumerator<Wait> Stage() => PlayerThenPrey(BloodParticle);
}
