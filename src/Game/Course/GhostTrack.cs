using System.Buffers.Binary;
using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Game.Level;

namespace Wildfang.Game.Course;

/// <summary>
/// A recorded course run: the animal's position, heading and stride a fixed number of times a second of the level
/// clock, and the clock time at which it finished. Packed small for the saved game: a header, then per sample three
/// centimetre coordinates (within 327 m of the origin), a heading in 256 steps and the stride in 1/50 steps, all in base64.
/// </summary>
public sealed class GhostTrack
{
    /// <summary>Samples per second of the level clock.</summary>
    public const float SampleRate = 8f;

    /// <summary>Most samples a track holds: 90 s of running, about 7.7 KB once packed.</summary>
    public const int MaxSamples = 720;

    const byte Version = 1;
    const int HeaderBytes = 8;
    const int SampleBytes = 8;
    const float Centimetres = 100f;
    const float StrideSteps = 50f;

    public readonly record struct Sample(Vector3 position, float heading, float stride);

    readonly List<Sample> samples;

    /// <summary>A track of playable animal <paramref name="animal"/>; one made for recording holds room for a full run at once.</summary>
    public GhostTrack(int animal, bool forRecording = false)
    {
        this.animal = animal;
        samples = new List<Sample>(forRecording ? MaxSamples : 0);
    }

    /// <summary>Which playable animal ran it (0 goat … 4 rhino).</summary>
    public int animal { get; }

    /// <summary>Seconds of the level clock the run took to the finish; 0 while it is still being recorded.</summary>
    public float finishSeconds { get; set; }

    public int count => samples.Count;

    public bool isFull => samples.Count >= MaxSamples;

    public Sample this[int i] => samples[i];

    /// <summary>Seconds of clock the samples cover.</summary>
    public float duration => samples.Count == 0 ? 0f : (samples.Count - 1) / SampleRate;

    /// <summary>Adds the next sample; ignored once the track is full.</summary>
    public void Add(Vector3 position, float heading, float stride)
    {
        if (!isFull) samples.Add(new Sample(position, heading, stride));
    }

    /// <summary>Where the run was <paramref name="seconds"/> of clock after the start, between the two nearest samples.</summary>
    public Sample At(float seconds)
    {
        if (samples.Count == 0) return default;
        float at = Math.Clamp(seconds * SampleRate, 0f, samples.Count - 1);
        int i = (int)at;
        if (i >= samples.Count - 1) return samples[^1];
        Sample a = samples[i], b = samples[i + 1];
        float t = at - i;
        return new Sample(Vector3.Lerp(a.position, b.position, t), MathEx.LerpAngle(a.heading, b.heading, t), a.stride + (b.stride - a.stride) * t);
    }

    public string Pack()
    {
        var bytes = new byte[HeaderBytes + samples.Count * SampleBytes];
        bytes[0] = Version;
        bytes[1] = (byte)Math.Clamp(animal, 0, 255);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(2), (ushort)samples.Count);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), (int)MathF.Round(finishSeconds * 1000f));
        for (int i = 0; i < samples.Count; i++)
        {
            Span<byte> s = bytes.AsSpan(HeaderBytes + i * SampleBytes);
            Sample p = samples[i];
            BinaryPrimitives.WriteInt16LittleEndian(s, Quantise(p.position.X));
            BinaryPrimitives.WriteInt16LittleEndian(s[2..], Quantise(p.position.Y));
            BinaryPrimitives.WriteInt16LittleEndian(s[4..], Quantise(p.position.Z));
            s[6] = (byte)((int)MathF.Round(MathEx.Repeat(p.heading, 360f) / 360f * 256f) & 255);
            s[7] = (byte)Math.Clamp((int)MathF.Round(p.stride * StrideSteps), 0, 255);
        }
        return Convert.ToBase64String(bytes);
    }

    /// <summary>
    /// The track packed in <paramref name="text"/>, or null (with a log line naming <paramref name="what"/>) when
    /// it is not one: empty, not base64, another version, a length that does not match, no finish time.
    /// </summary>
    public static GhostTrack? Unpack(string text, string what)
    {
        if (string.IsNullOrEmpty(text)) return null;
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            return Refuse(what, "not base64");
        }
        if (bytes.Length < HeaderBytes || bytes[0] != Version) return Refuse(what, "not a ghost of this game");
        int count = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(2));
        int finishMs = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4));
        if (count < 1 || count > MaxSamples || bytes.Length != HeaderBytes + count * SampleBytes)
            return Refuse(what, $"{bytes.Length} bytes for {count} samples");
        if (finishMs <= 0 || finishMs > LevelRecords.MostSeconds * 1000) return Refuse(what, $"a finish after {finishMs} ms");
        var track = new GhostTrack(bytes[1]) { finishSeconds = finishMs / 1000f };
        for (int i = 0; i < count; i++)
        {
            ReadOnlySpan<byte> s = bytes.AsSpan(HeaderBytes + i * SampleBytes);
            var position = new Vector3(
                BinaryPrimitives.ReadInt16LittleEndian(s) / Centimetres,
                BinaryPrimitives.ReadInt16LittleEndian(s[2..]) / Centimetres,
                BinaryPrimitives.ReadInt16LittleEndian(s[4..]) / Centimetres);
            track.samples.Add(new Sample(position, s[6] * 360f / 256f, s[7] / StrideSteps));
        }
        return track;
    }

    static short Quantise(float metres) => (short)Math.Clamp((int)MathF.Round(metres * Centimetres), short.MinValue, short.MaxValue);

    static GhostTrack? Refuse(string what, string why)
    {
        Log.Write($"{what} is no ghost run ({why}); ignored");
        return null;
    }
}
