using System.Numerics;

namespace Wildfang.Game.Props;

/// <summary>One cubic Bézier segment through p1 and p2 with handles relative to them, evaluated in power form.</summary>
public sealed class Bezier
{
    public Vector3 p1;
    public Vector3 h1;
    public Vector3 h2;
    public Vector3 p2;

    Vector3 b0, b1, b2, b3;
    bool computed;
    float Ax, Ay, Az, Bx, By, Bz, Cx, Cy, Cz;

    public Bezier() { }

    public Bezier(Vector3 p1, Vector3 h1, Vector3 h2, Vector3 p2)
    {
        this.p1 = p1;
        this.h1 = h1;
        this.h2 = h2;
        this.p2 = p2;
    }

    /// <summary>The point at <paramref name="t"/> from 0 (start) to 1 (end).</summary>
    public Vector3 GetPointAtTime(float t)
    {
        CheckConstant();
        float t2 = t * t, t3 = t2 * t;
        return new Vector3(
            Ax * t3 + Bx * t2 + Cx * t + p1.X,
            Ay * t3 + By * t2 + Cy * t + p1.Y,
            Az * t3 + Bz * t2 + Cz * t + p1.Z);
    }

    void CheckConstant()
    {
        if (computed && p1 == b0 && h1 == b1 && h2 == b2 && p2 == b3) return;
        SetConstant();
        b0 = p1; b1 = h1; b2 = h2; b3 = p2;
        computed = true;
    }

    void SetConstant()
    {
        Vector3 c = 3f * (p1 + h1 - p1);
        Vector3 b = 3f * (p2 + h2 - (p1 + h1)) - c;
        Vector3 a = p2 - p1 - c - b;
        Cx = c.X; Cy = c.Y; Cz = c.Z;
        Bx = b.X; By = b.Y; Bz = b.Z;
        Ax = a.X; Ay = a.Y; Az = a.Z;
    }
}
