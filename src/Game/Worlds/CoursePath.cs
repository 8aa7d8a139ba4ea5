using System.Numerics;
using Wildfang.Engine.Core;

namespace Wildfang.Game.Worlds;

/// <summary>
/// The middle line of a course: it sets off along +Z from the start line and bends left and right and rises and
/// falls as it goes. A place on the course is given as a distance along (measured along Z) and a lateral offset
/// from the middle line (positive to the right of a runner); <see cref="Point"/> turns it into a position in the
/// course's frame. Between its bends (control points of lateral offset) the line eases smoothly; the height is
/// the sum of its hills (long smooth rises) and its jumps (short ramps with a sharp lip).
/// </summary>
public sealed class CoursePath
{
    /// <summary>A long smooth rise centred at <paramref name="along"/>, <paramref name="length"/> from foot to foot.</summary>
    public readonly record struct Hill(float along, float length, float height);

    /// <summary>A ramp that climbs to <paramref name="height"/> over <paramref name="length"/> ending at <paramref name="along"/>, then drops away over a short lip.</summary>
    public readonly record struct Jump(float along, float length, float height);

    /// <summary>Length of a jump's drop behind its lip.</summary>
    public const float LipLength = 1.2f;

    readonly Vector2[] bends;
    readonly Hill[] hills;
    readonly Jump[] jumps;

    /// <param name="bends">(along, lateral offset) pairs in order of distance; the line is straight before the first and after the last.</param>
    /// <param name="hills">The long rises, none when null.</param>
    /// <param name="jumps">The ramps with a lip, none when null.</param>
    public CoursePath(Vector2[] bends, Hill[]? hills = null, Jump[]? jumps = null)
    {
        this.bends = bends;
        this.hills = hills ?? Array.Empty<Hill>();
        this.jumps = jumps ?? Array.Empty<Jump>();
    }

    /// <summary>A straight, flat course.</summary>
    public static readonly CoursePath Straight = new(Array.Empty<Vector2>());

    public IReadOnlyList<Jump> Jumps => jumps;

    /// <summary>The middle line's sideways offset (x) at <paramref name="along"/>.</summary>
    public float Offset(float along)
    {
        if (bends.Length == 0) return 0f;
        if (along <= bends[0].X) return bends[0].Y;
        for (int i = 0; i + 1 < bends.Length; i++)
        {
            Vector2 a = bends[i], b = bends[i + 1];
            if (along > b.X) continue;
            float t = (along - a.X) / MathF.Max(1e-4f, b.X - a.X);
            return MathEx.Lerp(a.Y, b.Y, t * t * (3f - 2f * t));
        }
        return bends[^1].Y;
    }

    /// <summary>The height of the running surface at <paramref name="along"/>.</summary>
    public float Height(float along)
    {
        float h = 0f;
        foreach (Hill hill in hills)
        {
            float u = (along - hill.along) / (hill.length * 0.5f);
            if (MathF.Abs(u) < 1f) h += hill.height * 0.5f * (1f + MathF.Cos(u * MathF.PI));
        }
        foreach (Jump j in jumps)
        {
            float start = j.along - j.length;
            if (along > start && along <= j.along)
            {
                float t = (along - start) / j.length;
                h += j.height * t * t;
            }
            else if (along > j.along && along < j.along + LipLength)
                h += j.height * (1f - (along - j.along) / LipLength);
        }
        return h;
    }

    /// <summary>Which way the middle line runs at <paramref name="along"/>, as a heading in degrees (0 along +Z).</summary>
    public float Heading(float along)
    {
        const float d = 0.5f;
        float dx = Offset(along + d) - Offset(along - d);
        return MathF.Atan2(dx, 2f * d) * MathEx.Rad2Deg;
    }

    /// <summary>The point <paramref name="lateral"/> to the right of the middle line at <paramref name="along"/>, <paramref name="up"/> above the surface.</summary>
    public Vector3 Point(float lateral, float along, float up = 0f)
    {
        float heading = Heading(along) * MathEx.Deg2Rad;
        // Across the course, square to the line's heading.
        float x = Offset(along) + lateral * MathF.Cos(heading);
        float z = along - lateral * MathF.Sin(heading);
        return new Vector3(x, Height(along) + up, z);
    }

    /// <summary>The turn of something set square across the course at <paramref name="along"/>.</summary>
    public Quaternion Facing(float along) => MathEx.Euler(0f, Heading(along), 0f);

    /// <summary>How steeply the surface climbs at <paramref name="along"/>, in degrees (positive uphill).</summary>
    public float Slope(float along)
    {
        const float d = 0.25f;
        return MathF.Atan2(Height(along + d) - Height(along - d), 2f * d) * MathEx.Rad2Deg;
    }

    /// <summary>
    /// A frame to build a piece of the course in: its origin at <see cref="Point"/>, its Z along the course and
    /// its X across it, tipped with the slope when <paramref name="onSurface"/> (kerbs and markings lying on it).
    /// </summary>
    public Matrix4x4 Frame(float along, float lateral = 0f, float up = 0f, bool onSurface = false)
    {
        Quaternion turn = MathEx.Euler(onSurface ? -Slope(along) : 0f, Heading(along), 0f);
        return Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(Point(lateral, along, up));
    }
}
