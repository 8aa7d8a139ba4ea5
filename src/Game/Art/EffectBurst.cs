using Wildfang.Engine.Core;
using Wildfang.Engine.Rendering;

namespace Wildfang.Game.Art;

/// <summary>Throws out an effect's burst each time its object becomes active (blood at the end of a kill, confetti at a finish).</summary>
public sealed class EffectBurst : Component
{
    public EffectKind kind;

    /// <summary>Keep emitting after the burst at the emitter's rate (blood keeps dripping a moment).</summary>
    public float trailSeconds = 0.4f;

    ParticleEmitter? emitter;

    protected override void onActivate()
    {
        emitter ??= gameObject.GetComponent<ParticleEmitter>();
        if (emitter == null) return;
        emitter.Emit(Effects.BurstCount(kind));
        if (emitter.emissionRate > 0f)
        {
            emitter.Play();
            Invoke(emitter.Stop, trailSeconds);
        }
    }
}
