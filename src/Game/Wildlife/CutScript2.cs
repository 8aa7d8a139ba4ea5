using Wildfang.Engine.Core;
using Wildfang.Engine.Timing;

namespace Wildfang.Game.Wildlife;

/// <summary>
/// A quick staged kill: both frozen models come alive together after 0.5 s and the blood shows 1 s later, while the
/// game slides into slow motion. Runs once, when its object first becomes active.
/// </summary>
public sealed class CutScript2 : StagedKill
{
    public GameObject? BloodParticle;

    private protected override IEnumerator<Wait> Stage()
    {
        yield return waitSeconds(0.5f);
        CutSceneModels.SetAlive(CutPlayer, true);
        CutSceneModels.SetAlive(CutAnimal, true);
        yield return waitSeconds(1f);
        CutSceneModels.Activate(BloodParticle);
    }
}
