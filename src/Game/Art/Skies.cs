using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Rendering;
using Color = Wildfang.Engine.Rendering.Color;

namespace Wildfang.Game.Art;

/// <summary>
/// The look of each <see cref="SkyKind"/>: where the sun stands, its colour and strength, the shade it leaves, the
/// fog and the sky's gradient, and the weather that drifts round the player (rain, snow, leaves, fireflies).
/// </summary>
public static class Skies
{
    /// <summary>One sky: sun pitch and heading in degrees, then the light's values.</summary>
    public sealed record Look(float pitch, float yaw, Color sun, float intensity, Color ambient, Color fog, float fogStart, float fogEnd,
        Color top, Color horizon);

    static Color C(float r, float g, float b) => new(r, g, b);

    static readonly Dictionary<SkyKind, Look> looks = new()
    {
        [SkyKind.Noon] = new(52f, -35f, C(1f, 0.96f, 0.88f), 1f, C(0.45f, 0.5f, 0.58f), C(0.72f, 0.82f, 0.92f), 60f, 220f, C(0.33f, 0.58f, 0.9f), C(0.78f, 0.87f, 0.95f)),
        [SkyKind.Morning] = new(32f, -70f, C(1f, 0.93f, 0.8f), 0.95f, C(0.47f, 0.5f, 0.56f), C(0.8f, 0.86f, 0.9f), 45f, 200f, C(0.4f, 0.62f, 0.9f), C(0.92f, 0.9f, 0.84f)),
        [SkyKind.Dawn] = new(11f, -100f, C(1f, 0.76f, 0.6f), 0.85f, C(0.5f, 0.45f, 0.52f), C(0.93f, 0.78f, 0.74f), 22f, 125f, C(0.42f, 0.48f, 0.76f), C(1f, 0.77f, 0.64f)),
        [SkyKind.Golden] = new(22f, 60f, C(1f, 0.84f, 0.58f), 0.95f, C(0.48f, 0.44f, 0.44f), C(0.94f, 0.82f, 0.64f), 45f, 190f, C(0.36f, 0.52f, 0.82f), C(0.99f, 0.85f, 0.63f)),
        [SkyKind.Dusk] = new(18f, -35f, C(1f, 0.7f, 0.45f), 0.85f, C(0.4f, 0.36f, 0.46f), C(0.85f, 0.62f, 0.5f), 60f, 220f, C(0.3f, 0.32f, 0.6f), C(0.98f, 0.64f, 0.42f)),
        [SkyKind.Overcast] = new(62f, -20f, C(0.86f, 0.88f, 0.9f), 0.62f, C(0.6f, 0.62f, 0.66f), C(0.7f, 0.72f, 0.75f), 35f, 165f, C(0.55f, 0.6f, 0.66f), C(0.75f, 0.77f, 0.8f)),
        [SkyKind.Fog] = new(45f, -30f, C(0.92f, 0.93f, 0.9f), 0.58f, C(0.6f, 0.63f, 0.62f), C(0.74f, 0.78f, 0.76f), 6f, 62f, C(0.68f, 0.72f, 0.72f), C(0.76f, 0.8f, 0.78f)),
        [SkyKind.Rain] = new(55f, -25f, C(0.76f, 0.8f, 0.86f), 0.52f, C(0.5f, 0.54f, 0.6f), C(0.55f, 0.6f, 0.66f), 18f, 115f, C(0.38f, 0.43f, 0.5f), C(0.6f, 0.64f, 0.7f)),
        [SkyKind.Snow] = new(30f, -40f, C(0.93f, 0.95f, 1f), 0.78f, C(0.62f, 0.66f, 0.75f), C(0.86f, 0.89f, 0.94f), 18f, 135f, C(0.6f, 0.68f, 0.8f), C(0.88f, 0.9f, 0.94f)),
        [SkyKind.Moonlight] = new(40f, 30f, C(0.62f, 0.72f, 0.98f), 0.6f, C(0.3f, 0.33f, 0.46f), C(0.17f, 0.21f, 0.33f), 28f, 150f, C(0.05f, 0.07f, 0.19f), C(0.2f, 0.26f, 0.42f)),
    };

    public static Look Of(SkyKind kind) => looks[kind];

    /// <summary>The sun of a level under sky <paramref name="kind"/>.</summary>
    public static Light Sun(SkyKind kind)
    {
        Look l = looks[kind];
        var go = new GameObject("Sun");
        go.transform.rotation = MathEx.Euler(l.pitch, l.yaw, 0f);
        Light sun = go.AddComponent<Light>();
        sun.color = l.sun;
        sun.intensity = l.intensity;
        sun.ambient = l.ambient;
        sun.fogColor = l.fog;
        sun.fogStart = l.fogStart;
        sun.fogEnd = l.fogEnd;
        sun.skyTop = l.top;
        sun.skyHorizon = l.horizon;
        return sun;
    }

    /// <summary>What falls round the player under sky <paramref name="kind"/>: rain, snow or fireflies; null for a clear sky.</summary>
    public static GameObject? Weather(SkyKind kind) => kind switch
    {
        SkyKind.Rain => Emitter("Rain", rate: 520f, life: 1f, fall: new Vector3(0.6f, -12f, 0f), size: 0.075f, C(0.86f, 0.9f, 0.97f).WithAlpha(0.85f), box: new Vector3(8f, 1f, 8f), height: 8f, max: 600),
        SkyKind.Snow => Emitter("Snow", rate: 90f, life: 5f, fall: new Vector3(0.3f, -1.6f, 0.2f), size: 0.09f, C(1f, 1f, 1f).WithAlpha(0.95f), box: new Vector3(11f, 1f, 11f), height: 7f, max: 460),
        SkyKind.Moonlight => Emitter("Fireflies", rate: 10f, life: 4f, fall: new Vector3(0f, 0.15f, 0f), size: 0.08f, C(1f, 0.93f, 0.45f), box: new Vector3(10f, 1.2f, 10f), height: 1.2f, max: 48),
        _ => null,
    };

    /// <summary>Autumn leaves drifting down round the player (a wood in autumn under any sky).</summary>
    public static GameObject Leaves()
        => Emitter("Leaves", rate: 12f, life: 5f, fall: new Vector3(0.4f, -0.9f, 0.1f), size: 0.11f, Palette.Autumn, box: new Vector3(10f, 1f, 10f), height: 5.5f, max: 64);

    // An emitter over a box round its object (the level hangs it under the camera rig), its particles falling
    // straight at one speed, with no spread and no gravity.
    static GameObject Emitter(string name, float rate, float life, Vector3 fall, float size, Color colour, Vector3 box, float height, int max)
    {
        var go = new GameObject(name);
        var e = go.AddComponent<ParticleEmitter>();
        e.maxParticles = max;
        e.emissionRate = rate;
        e.lifetime = life;
        e.startSize = size;
        e.endSizeFactor = 1f;
        e.startColor = colour;
        e.endColor = colour.WithAlpha(colour.a * 0.6f);
        e.gravity = Vector3.Zero;
        e.spread = 0f;
        e.startSpeed = fall.Length();
        e.emitBox = box;
        e.playOnActivate = true;
        go.transform.localPosition = new Vector3(0f, height, 0f);
        // Everything here falls mostly down, so forward is never along this up.
        go.transform.localRotation = MathEx.LookRotation(fall, Vector3.UnitZ);
        return go;
    }
}
