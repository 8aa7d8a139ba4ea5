using Wildfang.Engine.Audio;

namespace Wildfang.Game.SceneBuilders;

/// <summary>The front end's button sounds, synthesized once: a soft wooden tap for buttons and a lighter tick for browsing.</summary>
public static class MenuSounds
{
    static readonly Lazy<AudioClip> click = new(() => Blip("Click", 660f, 0.07f, 0.5f));
    static readonly Lazy<AudioClip> tick = new(() => Blip("Tick", 1180f, 0.04f, 0.35f));

    public static AudioClip Click => click.Value;
    public static AudioClip Tick => tick.Value;

    static AudioClip Blip(string name, float hz, float seconds, float volume)
    {
        const int rate = 22050;
        var s = new float[(int)(rate * seconds)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            float env = MathF.Exp(-t * 60f) * MathF.Min(1f, t * 2000f);
            float f = hz * (1f - 0.3f * t / seconds);
            s[i] = volume * env * (MathF.Sin(MathF.Tau * f * t) + 0.3f * MathF.Sin(MathF.Tau * 2.01f * f * t));
        }
        return new AudioClip(name, s, rate);
    }
}
