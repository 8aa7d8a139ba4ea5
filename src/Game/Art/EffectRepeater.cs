using Wildfang.Engine.Core;
using Wildfang.Engine.Timing;

namespace Wildfang.Game.Art;

/// <summary>Switches its effect object off and on again every few seconds, so a burst plays over and over.</summary>
public sealed class EffectRepeater : Component
{
    public float period = 3f;

    protected override void onBegin() => StartSequence(Repeat());

    IEnumerator<Wait> Repeat()
    {
        while (true)
        {
            yield return waitSeconds(period);
            foreach (EffectBurst b in gameObject.GetComponentsInChildren<EffectBurst>()) b.enabled = false;
            foreach (EffectBurst b in gameObject.GetComponentsInChildren<EffectBurst>()) b.enabled = true;
        }
    }
}
