using Wildfang.Engine.Core;
using Wildfang.Engine.Timing;

namespace Wildfang.Game.Wildlife;

/// <summary>
/// A quick staged kill: both frozen models come alive together after 0.5 s and the blood shows 1 s later, while the
/// game slides into slow motion. Runs once, when its object first becomes active.
/// </summary>
public sealed class CutScript2 : Component
{
    public GameObject? BloodParticle;
    public GameObject? CutPlayer;
    public GameObject? CutAnimal;

    /// <summary>The time scale slow motion settles at.</summary>
    internal float slowMoTimeScale = 0.3f;

    /// <summary>Real seconds slow motion takes to lower the time scale by 1.</summary>
    internal float slowMoSpeed = 2f;

    protected override void onBegin()
    {
        CutSceneModels.SetAlive(CutPlayer, false);
        CutSceneModels.SetAlive(CutAnimal, false);
        StartSequence(CutScene1());
        StartSequence(SlowTime());
    }

    IEnumerator<Wait> CutScene1()
    {
        yield return waitSeconds(0.5f);
        CutSceneModels.SetAlive(CutPlayer, true);
        CutSceneModels.SetAlive(CutAnimal, true);
        yield return waitSeconds(1f);
        CutSceneModels.Activate(BloodParticle);
    }

    IEnumerator<Wait> SlowTime() => CutSceneModels.SlowTime(slowMoTimeScale, slowMoSpeed, name);
}
