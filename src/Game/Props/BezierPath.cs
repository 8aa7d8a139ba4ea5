using System.Numerics;
using Wildfang.Engine.Core;

namespace Wildfang.Game.Props;

/// <summary>A smooth path of cubic segments through its points; each point's handle is mirrored through it.</summary>
public sealed class BezierPath : Component
{
    const int SubSpans = 10;

    public List<PathPoint> points = new();

    bool built;

    protected override void onBegin() => Build();

    /// <summary>Builds the segments and their lengths (done at start; safe to call again after editing points).</summary>
    public void Build()
    {
        for (int i = 0; i + 1 < points.Count; i++)
        {
            PathPoint a = points[i], b = points[i + 1];
            // A rebuild measures afresh instead of adding the lengths a second time.
            if (built) a.distance = 0f;
            a.bezier ??= new Bezier();
            a.bezier.p1 = a.p1;
            a.bezier.h1 = a.h1;
            a.bezier.p2 = b.p1;
            a.bezier.h2 = -b.h1;
            a.internalDistance ??= new float[SubSpans];
            for (int k = 0; k < SubSpans; k++)
            {
                float d = Vector3.Distance(a.bezier.GetPointAtTime(k / 10f + 0.1f), a.bezier.GetPointAtTime(k / 10f));
                a.internalDistance[k] = d;
                a.distance += d;
            }
        }
        built = true;
    }

    int segmentCount => Math.Max(0, points.Count - 1);

    Bezier Segment(int i)
    {
        if (!built) Build();
        return points[i].bezier!;
    }

    /// <summary>Position by a parameter that counts segments: 1.5 is halfway along the second segment.</summary>
    public Vector3 GetPositionByT(float t)
    {
        int n = points.Count;
        if (n == 0) return transform.position;
        if (n == 1) return points[0].p1;
        if (t >= n - 1) return Segment(n - 2).GetPointAtTime(1f);
        if (t <= 0f) return Segment(0).GetPointAtTime(0f);
        int i = (int)t;
        return Segment(i).GetPointAtTime(t - i);
    }

    /// <summary>Position by distance along the path in world units; past the end it is the last point.</summary>
    public Vector3 GetPositionByDistance(float dist)
    {
        int n = points.Count;
        if (n == 0) return transform.position;
        if (n == 1) return points[0].p1;
        if (!built) Build();
        if (dist <= 0f) return Segment(0).GetPointAtTime(0f);
        int seg = 0;
        float remaining = dist;
        while (true)
        {
            remaining -= points[seg].distance;
            if (remaining <= 0f) break;
            if (seg == segmentCount - 1) return Segment(seg).GetPointAtTime(1f);
            seg++;
        }
        remaining += points[seg].distance;
        float[] spans = points[seg].internalDistance!;
        int k = 0;
        while (k < SubSpans - 1 && remaining - spans[k] > 0f)
        {
            remaining -= spans[k];
            k++;
        }
        float local = k / 10f + (spans[k] > 0f ? remaining / spans[k] : 0f) / 10f;
        return Segment(seg).GetPointAtTime(local);
    }
}
