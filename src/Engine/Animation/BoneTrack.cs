using System.Numerics;

namespace Wildfang.Engine.Animation;

/// <summary>The keys of one bone in a clip: local rotations and (optionally) local position offsets from the rest pose.</summary>
public sealed class BoneTrack
{
    public BoneTrack(string bone) { this.bone = bone; }

    public string bone { get; }

    /// <summary>(time in seconds, local rotation relative to the rest pose), sorted by time.</summary>
    public List<(float time, Quaternion rotation)> rotations { get; } = new();

    /// <summary>(time in seconds, offset added to the rest position), sorted by time.</summary>
    public List<(float time, Vector3 offset)> offsets { get; } = new();

    public BoneTrack Rot(float time, Quaternion rotation)
    {
        rotations.Add((time, rotation));
        return this;
    }

    public BoneTrack Offset(float time, Vector3 offset)
    {
        offsets.Add((time, offset));
        return this;
    }
}
