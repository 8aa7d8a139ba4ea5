namespace Wildfang.Game.Art;

/// <summary>
/// A tiny sound kit for making clips in code: oscillators with pitch glides, noise, one-pole filters,
/// envelopes and mixing, all into float buffers at <see cref="Rate"/>.
/// </summary>
static class Synth
{
    public const int Rate = 22050;

    public enum Wave { Sine, Triangle, Saw, Square }

    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * Rate))];

    /// <summary>Adds an oscillator whose pitch goes from f0 to f1 (exponentially), with vibrato, into <paramref name="dst"/> from <paramref name="start"/> seconds.</summary>
    public static void Tone(float[] dst, float start, float seconds, float f0, float f1, Wave wave, float gain,
        float attack = 0.01f, float release = 0.1f, float vibratoHz = 0f, float vibratoDepth = 0f, float tremoloHz = 0f, float tremoloDepth = 0f)
    {
        int s0 = (int)(start * Rate), n = (int)(seconds * Rate);
        double phase = 0;
        for (int i = 0; i < n && s0 + i < dst.Length; i++)
        {
            float t = i / (float)Rate, u = t / seconds;
            float f = f0 * MathF.Pow(f1 / f0, u);
            if (vibratoDepth > 0f) f *= 1f + vibratoDepth * MathF.Sin(MathF.Tau * vibratoHz * t);
            phase += f / Rate;
            float p = (float)(phase - Math.Floor(phase));
            float v = wave switch
            {
                Wave.Sine => MathF.Sin(MathF.Tau * p),
                Wave.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                Wave.Saw => 2f * p - 1f,
                _ => p < 0.5f ? 1f : -1f,
            };
            float env = Envelope(t, seconds, attack, release);
            if (tremoloDepth > 0f) env *= 1f - tremoloDepth * (0.5f + 0.5f * MathF.Sin(MathF.Tau * tremoloHz * t));
            if (s0 + i >= 0) dst[s0 + i] += v * gain * env;
        }
    }

    /// <summary>Adds noise, low-passed by <paramref name="cutoffHz"/>, with an envelope.</summary>
    public static void Noise(float[] dst, float start, float seconds, float cutoffHz, float gain, uint seed,
        float attack = 0.005f, float release = 0.1f, float tremoloHz = 0f, float tremoloDepth = 0f)
    {
        int s0 = (int)(start * Rate), n = (int)(seconds * Rate);
        float k = Coefficient(cutoffHz), y = 0f;
        uint state = seed * 2654435761u + 1u;
        for (int i = 0; i < n && s0 + i < dst.Length; i++)
        {
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            float white = (state & 0xFFFF) / 32767.5f - 1f;
            y += k * (white - y);
            float t = i / (float)Rate;
            float env = Envelope(t, seconds, attack, release);
            if (tremoloDepth > 0f) env *= 1f - tremoloDepth * (0.5f + 0.5f * MathF.Sin(MathF.Tau * tremoloHz * t));
            if (s0 + i >= 0) dst[s0 + i] += y * gain * env;
        }
    }

    /// <summary>Low-passes the whole buffer in place.</summary>
    public static void LowPass(float[] buf, float cutoffHz)
    {
        float k = Coefficient(cutoffHz), y = 0f;
        for (int i = 0; i < buf.Length; i++) { y += k * (buf[i] - y); buf[i] = y; }
    }

    static float Coefficient(float cutoffHz) => 1f - MathF.Exp(-MathF.Tau * cutoffHz / Rate);

    static float Envelope(float t, float length, float attack, float release)
    {
        float a = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        float r = release > 0f ? MathF.Min(1f, (length - t) / release) : 1f;
        return MathF.Max(0f, MathF.Min(a, r));
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/>, and clamps to −1..1.</summary>
    public static float[] Normalize(float[] buf, float peak = 0.85f)
    {
        float m = 0f;
        foreach (float v in buf) m = MathF.Max(m, MathF.Abs(v));
        float k = m > 1e-6f ? peak / m : 1f;
        for (int i = 0; i < buf.Length; i++) buf[i] = Math.Clamp(buf[i] * k, -1f, 1f);
        return buf;
    }

    /// <summary>Makes a loop seamless: the last <paramref name="fadeSeconds"/> are cross-faded into the start and cut off.</summary>
    public static float[] Loop(float[] buf, float fadeSeconds)
    {
        int f = Math.Min(buf.Length / 2, (int)(fadeSeconds * Rate));
        int n = buf.Length - f;
        var outBuf = new float[n];
        Array.Copy(buf, outBuf, n);
        for (int i = 0; i < f; i++)
        {
            float t = i / (float)f;
            outBuf[i] = buf[i] * t + buf[n + i] * (1f - t);
        }
        return outBuf;
    }
}
