using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Rendering;

namespace Wildfang.Game.Art;

/// <summary>
/// Particle effect presets. <see cref="Create"/> gives an object with a configured emitter; bursts play when the
/// object is activated (so a level can keep the effect inactive and switch it on), streams keep emitting.
/// </summary>
public static class Effects
{
    /// <summary>How many particles a burst throws out when it starts.</summary>
    public static int BurstCount(EffectKind kind) => kind switch
    {
        EffectKind.BloodBurst => 60,
        EffectKind.Sparkles => 40,
        EffectKind.Confetti => 150,
        EffectKind.Sparks => 50,
        _ => 0,
    };

    public static void Configure(ParticleEmitter e, EffectKind kind)
    {
        switch (kind)
        {
            case EffectKind.BloodBurst:
                e.maxParticles = 96; e.lifetime = 0.9f; e.startSpeed = 4.5f; e.spread = 0.9f; e.startSize = 0.09f; e.endSizeFactor = 0.5f;
                e.gravity = new Vector3(0f, -9.8f, 0f); e.startColor = Palette.Blood; e.endColor = Palette.Shade(Palette.Blood, 0.5f).WithAlpha(0f);
                e.emissionRate = 25f;
                break;
            case EffectKind.Dust:
                e.maxParticles = 64; e.lifetime = 1.4f; e.startSpeed = 0.8f; e.spread = 1.2f; e.startSize = 0.3f; e.endSizeFactor = 2.2f;
                e.gravity = new Vector3(0f, 0.3f, 0f); e.startColor = Palette.Dirt.WithAlpha(0.55f); e.endColor = Palette.Sand.WithAlpha(0f);
                e.emissionRate = 18f;
                break;
            case EffectKind.Sparkles:
                e.maxParticles = 64; e.lifetime = 0.8f; e.startSpeed = 2.5f; e.spread = 1.5f; e.startSize = 0.12f; e.endSizeFactor = 0.1f;
                e.gravity = new Vector3(0f, -1.5f, 0f); e.startColor = Palette.Gold; e.endColor = Palette.White.WithAlpha(0f);
                break;
            case EffectKind.Confetti:
                e.maxParticles = 200; e.lifetime = 3f; e.startSpeed = 7f; e.spread = 0.7f; e.startSize = 0.14f; e.endSizeFactor = 1f;
                e.gravity = new Vector3(0f, -3f, 0f); e.startColor = Palette.HazardRed; e.endColor = Palette.Checkpoint.WithAlpha(0.2f);
                break;
            case EffectKind.Sparks:
                e.maxParticles = 64; e.lifetime = 0.5f; e.startSpeed = 6f; e.spread = 1.2f; e.startSize = 0.06f; e.endSizeFactor = 0.2f;
                e.gravity = new Vector3(0f, -9.8f, 0f); e.startColor = Palette.HazardYellow; e.endColor = Palette.HazardRed.WithAlpha(0f);
                break;
        }
        // Effects wait switched off until play shows them; their particles' room is made with the level.
        e.Reserve();
    }

    /// <summary>An effect object pointing up (+Y becomes the emitter's forward); bursts fire when activated.</summary>
    public static GameObject Create(EffectKind kind)
    {
        var go = new GameObject(kind.ToString());
        go.transform.rotation = MathEx.Euler(-90f, 0f, 0f);
        ParticleEmitter e = go.AddComponent<ParticleEmitter>();
        Configure(e, kind);
        if (BurstCount(kind) > 0) go.AddComponent<EffectBurst>().kind = kind;
        else e.playOnActivate = true;
        if (kind == EffectKind.Confetti)
        {
            // Paper in three colours: one emitter per colour, all fired together.
            foreach (Color c in new[] { Palette.Gold, Palette.CarBlue })
            {
                var part = new GameObject("Confetti " + (c == Palette.Gold ? "gold" : "blue"));
                part.transform.SetParent(go.transform, false);
                ParticleEmitter pe = part.AddComponent<ParticleEmitter>();
                Configure(pe, kind);
                pe.startColor = c;
                pe.endColor = Palette.Finish.WithAlpha(0.2f);
                part.AddComponent<EffectBurst>().kind = kind;
            }
        }
        return go;
    }
}
