using Wildfang.Engine.Core;
using Wildfang.Engine.Timing;

namespace Wildfang.Game.Wildlife;

/// <summary>
/// What every staged kill shares: the player's model and its prey stand frozen when the scene begins, a timeline
/// brings them to life, and (unless the scene runs at normal speed) the game slides into slow motion meanwhile.
/// Runs once, when its object first becomes active.
/// </summary>
public abstract class StagedKill : Component
{
    public GameObject? CutPlayer;
    public GameObject? CutAnimal;

    /// <summary>The time scale slow motion settles at.</summary>
    internal float slowMoTimeScale = 0.3f;

    /// <summary>Real seconds slow motion takes to lower the time scale by 1.</summary>
    internal float slowMoSpeed = 2f;

    /// <summary>False for a kill that plays at normal speed.</summary>
    private protected virtual bool slowsTime => true;

    /// <summary>Readies the models before they are frozen; false when the scene cannot play at all.</summary>
    private protected virtual bool PrepareModels() => true;

    /// <summary>The timeline that brings the frozen models to life.</summary>
    private protected abstract IEnumerator<Wait> Stage();

    protected override void onBegin()
    {
        if (!PrepareModels()) return;
        CutSceneModels.SetAlive(CutPlayer, false);
        CutSceneModels.SetAlive(CutAnimal, false);
        StartSequence(Stage());
        if (slowsTime) StartSequence(CutSceneModels.SlowTime(this, slowMoTimeScale, slowMoSpeed));
    }

    /// <summary>Ends this kill's slow motion: normal speed and the normal physics step, unless something else holds the game.</summary>
    public void EndSlowMotion() => Time.Release(this, CutSceneModels.SlowMotion);

    /// <summary>The player's model comes alive after 0.5 s, the prey 1.7 s later, and 0.5 s after that the blood shows.</summary>
    private protected IEnumerator<Wait> PlayerThenPrey(GameObject? blood)
    {
        yield return waitSeconds(0.5f);
        CutSceneModels.SetAlive(CutPlayer, true);
        yield return waitSeconds(1.7f);
        CutSceneModels.SetAlive(CutAnimal, true);
        yield return waitSeconds(0.5f);
        CutSceneModels.Activate(blood);
    }
}
