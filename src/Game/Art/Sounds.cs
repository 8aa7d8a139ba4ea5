/*
 * Holds a recipe for each sound and hands out the finished clips. A recipe allocates a buffer,
 * lets Tone and Noise add layers into it and sometimes filters the mix; L or Ambient then scales
 * the result and wraps it in an AudioClip. The recipes run only when a property, AnimalCall or
 * PreyCall first reads the Lazy value. Noise and chirps use fixed seeds, so a sound comes out the
 * same on every run.
 */
using Wildfang.Engine.Audio;
using static Wildfang.Game.Art.Synth;

namespace Wildfang.Game.Art;

/// <summary>Every sound of the game, synthesised on first use at 22,050 Hz and then shared.</summary>
public static class Sounds
{
    /// <summary>
    /// Normalize brings the loudest sample to 0.85 whatever the recipe's level, so the gains inside
    /// a recipe matter only relative to each other, and level lost in LowPass is made up. Lazy
    /// keeps the one clip for later readers.
    /// </summary>
    static Lazy<AudioClip> L(string name, Func<float[]> make) => new(() => new AudioClip(name, Normalize(make()), Rate));

    /// <summary>
    /// Background loops peak at 0.5, below the one-shot sounds. Loop blends the last half second
    /// into the start and cuts it off, so a 6.5 s buffer becomes a 6 s clip. Its two weights sum to
    /// 1, so the blend cannot exceed the peak set before it.
    /// </summary>
    static Lazy<AudioClip> Ambient(string name, Func<float[]> make) => new(() => new AudioClip(name, Loop(Normalize(make(), 0.5f), 0.5f), Rate));

    static readonly Lazy<AudioClip> click = L("Click", () =>
    {
        float[] b = Buffer(0.06f);
        Tone(b, 0f, 0.05f, 1800f, 1400f, Wave.Sine, 1f, 0.001f, 0.045f);
        Noise(b, 0f, 0.01f, 6000f, 0.3f, 1, 0.001f, 0.008f);
        return b;
    });
    static readonly Lazy<AudioClip> browse = L("Browse", () =>
    {
        float[] b = Buffer(0.05f);
        Tone(b, 0f, 0.04f, 900f, 1100f, Wave.Triangle, 1f, 0.001f, 0.035f);
        return b;
    });
    static readonly Lazy<AudioClip> crash = L("Crash", () =>
    {
        float[] b = Buffer(0.9f);
        Noise(b, 0f, 0.9f, 2500f, 1f, 2, 0.002f, 0.8f);
        Noise(b, 0.05f, 0.5f, 600f, 0.8f, 3, 0.002f, 0.45f);
        Tone(b, 0f, 0.4f, 90f, 40f, Wave.Sine, 0.9f, 0.002f, 0.35f);
        return b;
    });
    static readonly Lazy<AudioClip> complete = L("Level complete", () =>
    {
        float[] b = Buffer(1.4f);
        float[] notes = { 523.25f, 659.25f, 783.99f, 1046.5f };
        for (int i = 0; i < notes.Length; i++)
        {
            // Notes start 0.13 s apart and the first three last 0.16 s, so each overlaps the next
            // by 0.03 s. Only the last rings on, to 1.19 s, and has vibrato, since a depth of 0
            // turns it off.
            float len = i == notes.Length - 1 ? 0.8f : 0.16f;
            Tone(b, i * 0.13f, len, notes[i], notes[i], Wave.Triangle, 0.6f, 0.005f, len * 0.6f, 5f, i == 3 ? 0.006f : 0f);
            Tone(b, i * 0.13f, len, notes[i] * 2f, notes[i] * 2f, Wave.Sine, 0.15f, 0.005f, len * 0.6f);
        }
        // These two start with the fourth note, at 3 × 0.13 = 0.39 s, and hold the second and
        // third notes under it as a chord.
        Tone(b, 0.39f, 0.8f, 659.25f, 659.25f, Wave.Triangle, 0.35f, 0.01f, 0.5f);
        Tone(b, 0.39f, 0.8f, 783.99f, 783.99f, Wave.Triangle, 0.3f, 0.01f, 0.5f);
        return b;
    });
    static readonly Lazy<AudioClip> star = L("Star", () =>
    {
        float[] b = Buffer(0.4f);
        Tone(b, 0f, 0.12f, 1318.5f, 1318.5f, Wave.Square, 0.25f, 0.002f, 0.06f);
        Tone(b, 0.08f, 0.3f, 1975.5f, 1975.5f, Wave.Sine, 0.6f, 0.002f, 0.25f, 12f, 0.01f);
        return b;
    });
    static readonly Lazy<AudioClip> kick = L("Kick", () =>
    {
        float[] b = Buffer(0.2f);
        Tone(b, 0f, 0.18f, 150f, 50f, Wave.Sine, 1f, 0.001f, 0.15f);
        Noise(b, 0f, 0.03f, 4000f, 0.5f, 4, 0.001f, 0.025f);
        return b;
    });
    static readonly Lazy<AudioClip> hit = L("Hit", () =>
    {
        float[] b = Buffer(0.3f);
        Tone(b, 0f, 0.25f, 110f, 55f, Wave.Sine, 1f, 0.001f, 0.2f);
        Noise(b, 0f, 0.12f, 1200f, 0.7f, 5, 0.001f, 0.1f);
        return b;
    });
    static readonly Lazy<AudioClip> bleat = L("Bleat", () =>
    {
        float[] b = Buffer(0.75f);
        // The 22 Hz tremolo of depth 0.6 swings the loudness between 1 and 0.4, which makes the
        // voice quaver.
        Tone(b, 0f, 0.7f, 330f, 290f, Wave.Saw, 1f, 0.03f, 0.2f, 5f, 0.02f, 22f, 0.6f);
        LowPass(b, 1800f);
        return b;
    });
    static readonly Lazy<AudioClip> howl = L("Howl", () =>
    {
        float[] b = Buffer(1.8f);
        Tone(b, 0f, 0.6f, 380f, 620f, Wave.Sine, 1f, 0.15f, 0.05f, 5f, 0.01f);
        // Starts at the pitch where the rise ends, and its 0.05 s attack spans exactly the rise's
        // 0.05 s release, so the two join without a gap.
        Tone(b, 0.55f, 1.2f, 620f, 470f, Wave.Sine, 1f, 0.05f, 0.6f, 5.5f, 0.015f);
        Tone(b, 0f, 1.75f, 760f, 940f, Wave.Sine, 0.15f, 0.2f, 0.6f);
        return b;
    });
    static readonly Lazy<AudioClip> roar = L("Roar", () =>
    {
        float[] b = Buffer(1.3f);
        Tone(b, 0f, 1.25f, 150f, 95f, Wave.Saw, 0.8f, 0.08f, 0.6f, 3f, 0.05f, 28f, 0.5f);
        // Same start, length and tremolo as the tone, so breath and voice throb together.
        Noise(b, 0f, 1.25f, 900f, 0.9f, 6, 0.1f, 0.6f, 28f, 0.5f);
        LowPass(b, 1400f);
        return b;
    });
    static readonly Lazy<AudioClip> growl = L("Growl", () =>
    {
        float[] b = Buffer(1.1f);
        Tone(b, 0f, 1.05f, 85f, 75f, Wave.Saw, 0.9f, 0.1f, 0.3f, 2f, 0.04f, 17f, 0.7f);
        Noise(b, 0f, 1.05f, 500f, 0.6f, 7, 0.1f, 0.3f, 17f, 0.7f);
        LowPass(b, 900f);
        return b;
    });
    static readonly Lazy<AudioClip> snort = L("Snort", () =>
    {
        float[] b = Buffer(0.7f);
        Noise(b, 0f, 0.18f, 1500f, 1f, 8, 0.01f, 0.1f);
        Noise(b, 0.28f, 0.3f, 1100f, 1f, 9, 0.01f, 0.2f);
        // The low voice sounds only under the second, longer burst.
        Tone(b, 0.28f, 0.3f, 70f, 60f, Wave.Saw, 0.5f, 0.02f, 0.2f);
        LowPass(b, 2500f);
        return b;
    });
    static readonly Lazy<AudioClip> moo = L("Moo", () =>
    {
        float[] b = Buffer(1.4f);
        Tone(b, 0f, 1.35f, 130f, 105f, Wave.Saw, 1f, 0.2f, 0.4f, 4f, 0.015f);
        LowPass(b, 700f);
        return b;
    });
    static readonly Lazy<AudioClip> deerCall = L("Deer call", () =>
    {
        float[] b = Buffer(0.4f);
        Tone(b, 0f, 0.3f, 950f, 700f, Wave.Saw, 0.7f, 0.01f, 0.2f);
        Noise(b, 0f, 0.3f, 2000f, 0.5f, 10, 0.01f, 0.2f);
        LowPass(b, 2200f);
        return b;
    });
    static readonly Lazy<AudioClip> boarCall = L("Boar call", () =>
    {
        float[] b = Buffer(0.8f);
        for (int i = 0; i < 3; i++)
        {
            Tone(b, i * 0.22f, 0.16f, 120f, 95f, Wave.Saw, 1f, 0.01f, 0.08f);
            // The seed changes with each grunt, so the three bursts of noise differ.
            Noise(b, i * 0.22f, 0.16f, 700f, 0.6f, (uint)(11 + i), 0.01f, 0.08f);
        }
        LowPass(b, 1200f);
        return b;
    });
    static readonly Lazy<AudioClip> trumpet = L("Trumpet", () =>
    {
        float[] b = Buffer(1.3f);
        Tone(b, 0f, 1.25f, 420f, 560f, Wave.Saw, 1f, 0.05f, 0.4f, 7f, 0.03f);
        // Both ends of the glide are doubled and the vibrato is the same, so this layer stays
        // exactly an octave above the first.
        Tone(b, 0f, 1.25f, 840f, 1120f, Wave.Square, 0.2f, 0.05f, 0.4f, 7f, 0.03f);
        LowPass(b, 3000f);
        return b;
    });
    static readonly Lazy<AudioClip> splash = L("Splash", () =>
    {
        float[] b = Buffer(0.8f);
        Noise(b, 0f, 0.75f, 3000f, 1f, 12, 0.005f, 0.6f);
        Noise(b, 0.05f, 0.4f, 500f, 0.7f, 13, 0.01f, 0.3f);
        return b;
    });

    /// <summary>
    /// Scatters groups of three short falling chirps over the buffer. The 0.4 s held back from the
    /// end leaves room for a whole group, which lasts 0.19 s.
    /// </summary>
    static void Chirps(float[] b, int count, uint seed, float pitch)
    {
        uint s = seed;
        for (int i = 0; i < count; i++)
        {
            // A generator step that relies on uint wrap-around; separate bits then choose time and
            // pitch. Seed 21 in a 6.5 s buffer first gives 0.106 × 6.1 = 0.65 s and the top pitch
            // step, 2600 × 1.49 = 3874 Hz.
            s = s * 1664525u + 1013904223u;
            float t = (s >> 8) % 1000 / 1000f * (b.Length / (float)Rate - 0.4f);
            float f = pitch * (1f + ((s >> 4) & 7) * 0.07f);
            for (int k = 0; k < 3; k++)
                Tone(b, t + k * 0.07f, 0.05f, f * 1.2f, f, Wave.Sine, 0.25f, 0.005f, 0.03f);
        }
    }

    static readonly Lazy<AudioClip> farm = Ambient("Farm ambience", () =>
    {
        float[] b = Buffer(6.5f);
        Noise(b, 0f, 6.5f, 300f, 0.5f, 20, 0.5f, 0.5f, 0.15f, 0.5f);
        Chirps(b, 4, 21, 2600f);
        // A faint, distant version of the moo, over by 4.5 s and so clear of the stretch Loop
        // blends.
        Tone(b, 3.2f, 1.3f, 125f, 105f, Wave.Saw, 0.08f, 0.2f, 0.4f);
        return b;
    });
    static readonly Lazy<AudioClip> forest = Ambient("Forest ambience", () =>
    {
        float[] b = Buffer(6.5f);
        Noise(b, 0f, 6.5f, 900f, 0.45f, 22, 0.5f, 0.5f, 0.23f, 0.7f);
        Noise(b, 0f, 6.5f, 200f, 0.4f, 23, 0.5f, 0.5f);
        Chirps(b, 8, 24, 3300f);
        Chirps(b, 3, 25, 1800f);
        return b;
    });
    static readonly Lazy<AudioClip> lake = Ambient("Lake ambience", () =>
    {
        float[] b = Buffer(6.5f);
        Noise(b, 0f, 6.5f, 450f, 0.7f, 26, 0.5f, 0.5f, 0.45f, 0.85f);
        Noise(b, 0f, 6.5f, 1600f, 0.15f, 27, 0.5f, 0.5f, 0.9f, 0.9f);
        Chirps(b, 2, 28, 2100f);
        return b;
    });

    /// <summary>
    /// The first read of each property does the whole synthesis on the calling thread; later reads
    /// return the same clip, so a change to it would reach all its users.
    /// </summary>
    public static AudioClip Click => click.Value;
    public static AudioClip BrowseClick => browse.Value;
    public static AudioClip Crash => crash.Value;
    public static AudioClip LevelComplete => complete.Value;
    public static AudioClip StarPickup => star.Value;
    public static AudioClip BallKick => kick.Value;
    public static AudioClip Hit => hit.Value;
    public static AudioClip Splash => splash.Value;
    public static AudioClip Moo => moo.Value;
    public static AudioClip FarmAmbience => farm.Value;
    public static AudioClip ForestAmbience => forest.Value;
    public static AudioClip LakeAmbience => lake.Value;

    /// <summary>The call of playable animal <paramref name="index"/>: bleat, howl, roar, growl, snort.</summary>
    public static AudioClip AnimalCall(int index) => index switch
    {
        1 => howl.Value,
        2 => roar.Value,
        3 => growl.Value,
        4 => snort.Value,
        _ => bleat.Value,
    };

    /// <summary>The cry of a wild animal.</summary>
    public static AudioClip PreyCall(WildKind kind) => kind switch
    {
        WildKind.Boar => boarCall.Value,
        WildKind.Elephant => trumpet.Value,
        WildKind.Shark => splash.Value,
        _ => deerCall.Value,
    };
}
