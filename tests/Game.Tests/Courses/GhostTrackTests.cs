/*
 * Sends ghost runs through packing and unpacking, reads them between samples, and feeds damaged
 * strings to the unpacker. Tracks come from one helper that samples a position function. xUnit
 * makes a new instance of the class for each case, so the log read by the last test belongs to
 * that case's own host.
 */
using System.Numerics;
using Wildfang.Engine.Hosting;
using Wildfang.Game.Course;

namespace Wildfang.Game.Tests.Courses;

public class GhostTrackTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    static GhostTrack Run(int samples, Func<int, Vector3> where)
    {
        var track = new GhostTrack(animal: 3) { finishSeconds = samples / GhostTrack.SampleRate };
        // Headings wrap past 360, so sample 52 gets 4 degrees, and strides cycle through 0, 0.8,
        // 1.6, 2.4 and 3.2.
        for (int i = 0; i < samples; i++) track.Add(where(i), heading: i * 7f % 360f, stride: i % 5 * 0.8f);
        return track;
    }

    [Fact]
    public void A_packed_run_comes_back_to_the_centimetre_and_the_degree_and_a_full_one_stays_under_8_KB()
    {
        // Ten samples too many are offered, and the count below shows that Add ignores the
        // surplus.
        GhostTrack run = Run(GhostTrack.MaxSamples + 10, i => new Vector3(MathF.Sin(i * 0.1f) * 5.4321f, 0.37f + i * 0.001f, -3f + i * 0.2f));
        Assert.Equal(GhostTrack.MaxSamples, run.count);
        string packed = run.Pack();
        Assert.True(packed.Length < 8 * 1024, $"{packed.Length} characters");

        GhostTrack back = GhostTrack.Unpack(packed, "test")!;
        Assert.Equal(3, back.animal);
        Assert.Equal(run.finishSeconds, back.finishSeconds, 3);
        Assert.Equal(run.count, back.count);
        for (int i = 0; i < run.count; i++)
        {
            Assert.True(Vector3.Distance(run[i].position, back[i].position) <= 0.01f, $"sample {i}");
            // The difference is taken around the circle, so 359 against 0 counts as one degree.
            Assert.True(MathF.Abs(Wildfang.Engine.Core.MathEx.DeltaAngle(run[i].heading, back[i].heading)) <= 1f, $"heading {i}");
            Assert.Equal(run[i].stride, back[i].stride, 1);
        }
    }

    [Fact]
    public void Between_two_samples_the_run_is_where_the_clock_says()
    {
        GhostTrack run = Run(3, i => new Vector3(0f, 0f, i * 2f));
        // Half an interval after the sample at z 0, on the way to z 2, gives z 1.
        Assert.Equal(new Vector3(0f, 0f, 1f), run.At(0.5f / GhostTrack.SampleRate).position);
        Assert.Equal(new Vector3(0f, 0f, 4f), run.At(60f).position); // after the finish it stays there
        Assert.Equal(Vector3.Zero, run.At(-1f).position);
    }

    public static TheoryData<string> NotARun()
    {
        string good = Run(4, i => new Vector3(i, 0f, i)).Pack();
        byte[] bytes = Convert.FromBase64String(good);
        byte[] version = (byte[])bytes.Clone();
        // The bytes are spoiled after decoding and then encoded again, so the text stays valid
        // base64 and the refusal has to come from the content.
        version[0] = 9;
        byte[] noFinish = (byte[])bytes.Clone();
        noFinish[4] = noFinish[5] = noFinish[6] = noFinish[7] = 0;
        return new TheoryData<string>
        {
            "not base64 at all!",
            Convert.ToBase64String(version),
            Convert.ToBase64String(bytes[..^3]),
            Convert.ToBase64String(noFinish),
            Convert.ToBase64String(new byte[] { 1, 0 }),
        };
    }

    [Theory]
    [MemberData(nameof(NotARun))]
    public void A_damaged_run_is_no_run_with_a_log_line(string stored)
    {
        Assert.Null(GhostTrack.Unpack(stored, "\"Ghost_5\""));
        Assert.Contains(host.log.Snapshot(), l => l.Contains("\"Ghost_5\" is no ghost run"));
    }
}
