using System.Numerics;
using Wildfang.Engine.Animation;
using Wildfang.Engine.Core;

namespace Wildfang.Game.Art;

/// <summary>Helpers for writing clips as functions of time instead of key lists.</summary>
static class ClipKit
{
    public static Quaternion E(float x, float y = 0f, float z = 0f) => MathEx.Euler(x, y, z);

    /// <summary>Keys <paramref name="bone"/> at <paramref name="n"/> even steps over the clip (and at its end, for a seamless loop).</summary>
    public static void Rot(AnimationClip clip, string bone, int n, Func<float, Quaternion> f)
    {
        BoneTrack t = clip.Track(bone);
        for (int k = 0; k <= n; k++)
        {
            float u = k / (float)n;
            t.Rot(u * clip.length, f(u));
        }
    }

    public static void Offset(AnimationClip clip, string bone, int n, Func<float, Vector3> f)
    {
        BoneTrack t = clip.Track(bone);
        for (int k = 0; k <= n; k++)
        {
            float u = k / (float)n;
            t.Offset(u * clip.length, f(u));
        }
    }

    /// <summary>Keys poses at given times: (time, rotation) pairs in order.</summary>
    public static void Poses(AnimationClip clip, string bone, params (float time, Quaternion rot)[] keys)
    {
        BoneTrack t = clip.Track(bone);
        foreach (var (time, rot) in keys) t.Rot(time, rot);
    }

    public static void Moves(AnimationClip clip, string bone, params (float time, Vector3 offset)[] keys)
    {
        BoneTrack t = clip.Track(bone);
        foreach (var (time, o) in keys) t.Offset(time, o);
    }

    /// <summary>
    /// Holds every listed bone that the clip does not move at its rest pose, so that blending into this clip
    /// always brings each bone home (a bone left out would keep whatever pose the previous clip gave it).
    /// </summary>
    public static AnimationClip Complete(AnimationClip clip, IEnumerable<string> bones)
    {
        foreach (string b in bones)
        {
            BoneTrack t = clip.Track(b);
            if (t.rotations.Count == 0) t.Rot(0f, Quaternion.Identity);
        }
        BoneTrack? rootless = null;
        foreach (BoneTrack t in clip.tracks) if (t.offsets.Count == 0 && t.bone is "Body" or "Hips") rootless = t;
        rootless?.Offset(0f, Vector3.Zero);
        return clip;
    }

    public static float Wave(float u, float cycles = 1f, float phase = 0f) => MathF.Sin(MathF.Tau * (u * cycles + phase));

    public static float Cos(float u, float cycles = 1f, float phase = 0f) => MathF.Cos(MathF.Tau * (u * cycles + phase));
}
