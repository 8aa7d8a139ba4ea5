using System.Numerics;

namespace Wildfang.Engine.Animation;

/// <summary>Samples a bone track's keys with interpolation; a looping clip blends its last key back into its first.</summary>
internal static class ClipSampler
{
    /// <summary>Where in a clip of <paramref name="length"/> seconds a play time lands: wrapped for a loop, held at the end otherwise.</summary>
    public static float Wrap(float seconds, float length, bool loop)
    {
        if (!loop) return Math.Clamp(seconds, 0f, length);
        float t = seconds % length;
        return t < 0f ? t + length : t;
    }

    public static Quaternion Rotation(List<(float time, Quaternion rotation)> keys, float seconds, float length, bool loop)
    {
        int n = keys.Count;
        if (n == 1) return keys[0].rotation;
        float t = Wrap(seconds, length, loop);
        Segment(keys, t, length, loop, out int a, out int b, out float f);
        return Quaternion.Slerp(keys[a].rotation, keys[b].rotation, f);
    }

    public static Vector3 Offset(List<(float time, Vector3 offset)> keys, float seconds, float length, bool loop)
    {
        int n = keys.Count;
        if (n == 1) return keys[0].offset;
        float t = Wrap(seconds, length, loop);
        Segment(keys, t, length, loop, out int a, out int b, out float f);
        return Vector3.Lerp(keys[a].offset, keys[b].offset, f);
    }

    static void Segment<T>(List<(float time, T value)> keys, float t, float length, bool loop, out int a, out int b, out float f)
    {
        int n = keys.Count;
        float first = keys[0].time, last = keys[n - 1].time;
        if (t >= last)
        {
            a = n - 1;
            b = 0;
            float span = length - last + first;
            f = loop && span > 1e-5f ? (t - last) / span : 0f;
            if (!loop) b = a;
            return;
        }
        if (t < first)
        {
            a = n - 1;
            b = 0;
            float span = length - last + first;
            f = loop && span > 1e-5f ? (t + length - last) / span : 1f;
            if (!loop) a = 0;
            return;
        }
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].time <= t) lo = mid;
            else hi = mid;
        }
        a = lo;
        b = hi;
        float d = keys[b].time - keys[a].time;
        f = d > 1e-6f ? (t - keys[a].time) / d : 0f;
    }
}
