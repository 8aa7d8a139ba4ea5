using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Timing;
using Wildfang.Game.Common;
using Wildfang.Game.Level;

namespace Wildfang.Game.Wildlife;

/// <summary>
/// A wild animal: it stands until a predator trigger sets it walking (through its class's <c>instance</c>), and each
/// time the player's attack volume enters its own trigger volume it scores 50, asks for completion once the target is
/// reached, and plays the kill cut scene: 0.5 s after the hit the clock stops, the player's camera and controls go off
/// and the animal leaves the minimap; 6 s after it all comes back and the animal's body is gone.
/// </summary>
public abstract class WildAnimalController : AnimalAnimations
{
    public const float CutSceneStart = 0.5f;
    public const float CutSceneEnd = 6f;

    /// <summary>The body: it carries the waypoint walker and the minimap marker.</summary>
    public GameObject? AnimalObj;

    protected override void onBegin() => Walkers.Set(AnimalObj, false);

    protected override void onVolumeEnter(Collider Other)
    {
        if (Other == null || !Other.gameObject.CompareTag(Tags.PlayerAttck)) return;
        count++;
        FreeModeGameManager? m = KillCutScene.Manager(this);
        if (m != null && KillCutScene.Score(m)) RequestCompletion(m);
        // The level manager owns the pair, so that a body switched off by an earlier hit's pair cannot cut a later
        // pair short and leave the player without camera and controls.
        Component owner = m ?? (Component)this;
        owner.StartSequence(Play1stScene(m));
        owner.StartSequence(Stop1stScene(m));
    }

    /// <summary>Asks the level manager to end the level as completed.</summary>
    protected virtual void RequestCompletion(FreeModeGameManager m) => m.LevelComplete();

    IEnumerator<Wait> Play1stScene(FreeModeGameManager? m)
    {
        yield return waitSeconds(CutSceneStart);
        KillCutScene.Begin(m, AnimalObj, stopClock: true);
    }

    IEnumerator<Wait> Stop1stScene(FreeModeGameManager? m)
    {
        yield return waitSeconds(CutSceneEnd);
        KillCutScene.End(m, AnimalObj, startClock: true);
    }
}
