using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Device;

namespace Wildfang.Engine.Animation;

/// <summary>
/// The bones one player animates: child transforms found by name once, their rest pose taken when first bound,
/// and the buffers a pose is mixed in. Clip keys are relative to the rest pose: local rotation = rest * key,
/// local position = rest + offset.
/// </summary>
internal sealed class BoneRig
{
    readonly Transform root;
    readonly Dictionary<string, int> index = new();
    readonly Dictionary<AnimationClip, int[]> clipMaps = new(ReferenceEqualityComparer.Instance);

    Transform?[] bones = new Transform?[8];
    Quaternion[] restRot = new Quaternion[8];
    Vector3[] restPos = new Vector3[8];

    // The layer being mixed, and the mixed result of the layers so far.
    Quaternion[] layerRot = new Quaternion[8];
    Vector3[] layerOff = new Vector3[8];
    float[] layerRotW = new float[8];
    float[] layerOffW = new float[8];
    Quaternion[] poseRot = new Quaternion[8];
    Vector3[] poseOff = new Vector3[8];
    bool[] posed = new bool[8];
    int count;
    float layerTotal;

    public BoneRig(Transform root) { this.root = root; }

    public int boneCount => count;

    /// <summary>Bone slots of a clip's tracks, in track order (-1 for a bone the rig does not have). Built once per clip.</summary>
    public int[] Map(AnimationClip clip)
    {
        if (clipMaps.TryGetValue(clip, out int[]? map) && map.Length == clip.tracks.Count) return map;
        map = new int[clip.tracks.Count];
        for (int i = 0; i < map.Length; i++) map[i] = Bind(clip.tracks[i].bone);
        clipMaps[clip] = map;
        return map;
    }

    int Bind(string bone)
    {
        if (index.TryGetValue(bone, out int slot)) return slot;
        Transform? t = root.FindDeep(bone);
        if (t == null)
        {
            Log.Write($"Animation on '{root.name}': no bone named '{bone}' under it; its keys are skipped");
            index[bone] = -1;
            return -1;
        }
        if (count == bones.Length) Grow(count * 2);
        slot = count++;
        bones[slot] = t;
        restRot[slot] = t.localRotation;
        restPos[slot] = t.localPosition;
        poseRot[slot] = Quaternion.Identity;
        index[bone] = slot;
        return slot;
    }

    void Grow(int n)
    {
        Array.Resize(ref bones, n);
        Array.Resize(ref restRot, n);
        Array.Resize(ref restPos, n);
        Array.Resize(ref layerRot, n);
        Array.Resize(ref layerOff, n);
        Array.Resize(ref layerRotW, n);
        Array.Resize(ref layerOffW, n);
        Array.Resize(ref poseRot, n);
        Array.Resize(ref poseOff, n);
        Array.Resize(ref posed, n);
    }

    public void BeginPose()
    {
        for (int b = 0; b < count; b++)
        {
            poseRot[b] = Quaternion.Identity;
            poseOff[b] = Vector3.Zero;
            posed[b] = false;
        }
    }

    public void BeginLayer()
    {
        for (int b = 0; b < count; b++)
        {
            layerRot[b] = Quaternion.Identity;
            layerOff[b] = Vector3.Zero;
            layerRotW[b] = 0f;
            layerOffW[b] = 0f;
        }
        layerTotal = 0f;
    }

    /// <summary>Mixes <paramref name="clip"/> sampled at <paramref name="seconds"/> into the layer with <paramref name="weight"/>.</summary>
    public void AddClip(AnimationClip clip, float seconds, float weight)
    {
        if (weight <= 0f) return;
        layerTotal += weight;
        int[] map = Map(clip);
        List<BoneTrack> tracks = clip.tracks;
        for (int i = 0; i < map.Length; i++)
        {
            int b = map[i];
            if (b < 0) continue;
            BoneTrack track = tracks[i];
            if (track.rotations.Count > 0)
            {
                Quaternion q = ClipSampler.Rotation(track.rotations, seconds, clip.length, clip.loop);
                float w = layerRotW[b] += weight;
                layerRot[b] = layerRotW[b] == weight ? q : Quaternion.Slerp(layerRot[b], q, weight / w);
            }
            if (track.offsets.Count > 0)
            {
                Vector3 o = ClipSampler.Offset(track.offsets, seconds, clip.length, clip.loop);
                float w = layerOffW[b] += weight;
                layerOff[b] = Vector3.Lerp(layerOff[b], o, weight / w);
            }
        }
    }

    /// <summary>
    /// Closes the layer: bones that only some of its clips animate are eased toward rest by the missing weight.
    /// The first layer sets the pose; later ones override the bones they animate by <paramref name="weight"/>.
    /// </summary>
    public void EndLayer(bool isBase, float weight)
    {
        if (layerTotal <= 0f) return;
        for (int b = 0; b < count; b++)
        {
            float rw = layerRotW[b], ow = layerOffW[b];
            if (rw <= 0f && ow <= 0f) continue;
            Quaternion q = rw < layerTotal ? Quaternion.Slerp(Quaternion.Identity, layerRot[b], rw / layerTotal) : layerRot[b];
            Vector3 o = ow < layerTotal ? layerOff[b] * (ow / layerTotal) : layerOff[b];
            if (isBase || !posed[b])
            {
                float w = isBase ? 1f : weight;
                poseRot[b] = w >= 1f ? q : Quaternion.Slerp(Quaternion.Identity, q, w);
                poseOff[b] = o * w;
            }
            else
            {
                if (rw > 0f) poseRot[b] = Quaternion.Slerp(poseRot[b], q, weight);
                if (ow > 0f) poseOff[b] = Vector3.Lerp(poseOff[b], o, weight);
            }
            posed[b] = true;
        }
    }

    /// <summary>Writes the mixed pose to the bones; bones no layer touched go back to rest.</summary>
    public void Apply()
    {
        for (int b = 0; b < count; b++)
        {
            Transform? t = bones[b];
            if (t == null || t.gameObject.isDestroyed) continue;
            t.localRotation = Quaternion.Normalize(restRot[b] * poseRot[b]);
            t.localPosition = restPos[b] + poseOff[b];
        }
    }
}
