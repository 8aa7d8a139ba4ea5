namespace Wildfang.Engine.Animation;

/// <summary>
/// Keyframed rotations and offsets of named bones (child transforms of a rig), sampled with interpolation.
/// A clip may carry root motion: forward speed in metres per second and turn rate in degrees per second.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop = true)
    {
        this.name = name;
        this.length = MathF.Max(length, 1e-3f);
        this.loop = loop;
    }

    public string name { get; }
    public float length { get; }
    public bool loop { get; }
    public List<BoneTrack> tracks { get; } = new();

    /// <summary>Root motion: metres per second along the animal's forward.</summary>
    public float rootSpeed { get; set; }

    /// <summary>Root motion: degrees per second of turning about the up axis.</summary>
    public float rootTurn { get; set; }

    public BoneTrack Track(string bone)
    {
        foreach (BoneTrack t in tracks) if (t.bone == bone) return t;
        var nt = new BoneTrack(bone);
        tracks.Add(nt);
        return nt;
    }
}
