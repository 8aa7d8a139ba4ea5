using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Timing;

namespace Wildfang.Engine.Rendering;

/// <summary>
/// A burst or stream of small coloured particles (blood, dust, sparks, confetti), simulated here and drawn by
/// the renderer as camera-facing quads. Particles live in a fixed pool, so emitting allocates nothing.
/// </summary>
public sealed class ParticleEmitter : Component
{
    public struct Particle
    {
        public Vector3 position;
        public Vector3 velocity;
        public Color color;
        public float size;
        public float age;
        public float life;
    }

    public int maxParticles = 128;
    public float emissionRate;
    public float lifetime = 1.2f;
    public float startSpeed = 3f;
    public float spread = 0.6f;
    public float startSize = 0.15f;
    public float endSizeFactor = 0.3f;
    public Vector3 gravity = new(0f, -9.8f, 0f);
    public Color startColor = Color.white;
    public Color endColor = Color.white.WithAlpha(0f);
    public bool playOnActivate;
    /// <summary>Particles keep moving in the world after they leave (true) or follow the emitter (false).</summary>
    public bool worldSpace = true;

    /// <summary>Half the size of the box (along the world axes, round the emitter) that particles start anywhere in; zero starts them all at the emitter.</summary>
    public Vector3 emitBox;

    Particle[]? pool;
    int alive;
    float emitDebt;
    bool playing;

    public ReadOnlySpan<Particle> particles => pool == null ? ReadOnlySpan<Particle>.Empty : pool.AsSpan(0, alive);

    public int particleCount => alive;

    public bool isPlaying => playing || alive > 0;

    public void Play() => playing = true;

    public void Stop() => playing = false;

    /// <summary>
    /// Makes the pool for <see cref="maxParticles"/> now instead of at the first emission, so an effect first shown
    /// in play (a ball's dust, a star's sparkle) allocates nothing then.
    /// </summary>
    public void Reserve()
    {
        if (pool == null || (alive == 0 && pool.Length != Math.Max(1, maxParticles))) pool = new Particle[Math.Max(1, maxParticles)];
    }

    /// <summary>Emits <paramref name="count"/> particles at once.</summary>
    public void Emit(int count)
    {
        pool ??= new Particle[Math.Max(1, maxParticles)];
        Vector3 origin = transform.position;
        Vector3 dir = transform.forward;
        for (int i = 0; i < count && alive < pool.Length; i++)
        {
            Vector3 jitter = new(Rand.Range(-1f, 1f), Rand.Range(-1f, 1f), Rand.Range(-1f, 1f));
            Vector3 v = MathEx.NormalizedOrZero(dir + jitter * spread) * startSpeed * Rand.Range(0.6f, 1f);
            Vector3 start = origin;
            if (emitBox != Vector3.Zero)
                start += new Vector3(Rand.Range(-1f, 1f), Rand.Range(-1f, 1f), Rand.Range(-1f, 1f)) * emitBox;
            pool[alive++] = new Particle
            {
                position = start,
                velocity = v,
                color = startColor,
                size = startSize * Rand.Range(0.7f, 1.3f),
                age = 0f,
                life = lifetime * Rand.Range(0.7f, 1f),
            };
        }
    }

    internal override void EngineActivate()
    {
        RenderRegistry.Of(this).emitters.Add(this);
        if (playOnActivate) playing = true;
    }

    internal override void EngineDeactivate()
    {
        RenderRegistry.Of(this).emitters.Remove(this);
        alive = 0;
    }

    internal override void AfterClone() { pool = null; alive = 0; }

    /// <summary>Advances the particles by the scaled frame time (the engine calls it once a frame).</summary>
    internal void Simulate(float dt)
    {
        if (playing && emissionRate > 0f)
        {
            emitDebt += emissionRate * dt;
            int n = (int)emitDebt;
            emitDebt -= n;
            if (n > 0) Emit(n);
        }
        if (pool == null) return;
        for (int i = 0; i < alive; i++)
        {
            ref Particle p = ref pool[i];
            p.age += dt;
            if (p.age >= p.life)
            {
                pool[i] = pool[--alive];
                i--;
                continue;
            }
            p.velocity += gravity * dt;
            p.position += p.velocity * dt;
            float t = p.age / p.life;
            p.color = Color.Lerp(startColor, endColor, t);
        }
    }

    public float SizeAt(in Particle p) => p.size * MathEx.Lerp(1f, endSizeFactor, p.age / p.life);
}
