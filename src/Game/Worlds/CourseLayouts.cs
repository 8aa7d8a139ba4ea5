using System.Numerics;
using Wildfang.Game.Course;

namespace Wildfang.Game.Worlds;

/// <summary>
/// The layouts of the three courses, one row each, and what follows from them: which levels run on which course,
/// how long each is and what its stars and balls are worth. Distances are along the track from the start line.
/// </summary>
public static class CourseLayouts
{
    /// <summary>One course's layout; distances are along the track from the start line.</summary>
    internal sealed record Layout(
        string name,
        float length,
        float[] stars,
        float[] checkpoints,
        Vector2[] footballs,
        Vector2[] otherballs,
        Vector2[] hazards,
        Vector2[] spinners,
        float brickWall,
        float brickPad,
        float[] markers,
        CoursePath path);

    static readonly Layout[] layouts =
    {
        new("Meadow Run", 96f,
            stars: new[] { 10f, 18f, 34f, 46f, 62f, 80f },
            checkpoints: new[] { 25f, 50f, 75f },
            footballs: new[] { new Vector2(2.2f, 30f), new Vector2(-2.2f, 56f) },
            otherballs: new[] { new Vector2(-3f, 20f), new Vector2(3.2f, 68f) },
            hazards: new[] { new Vector2(-4f, 40f), new Vector2(4f, 52f), new Vector2(-3.6f, 86f) },
            spinners: new[] { new Vector2(4.2f, 22f), new Vector2(-4.2f, 64f) },
            brickWall: 72f, brickPad: 58f,
            markers: new[] { 15f, 88f },
            // Through the meadow in a long S, over one kicker before the middle.
            path: new CoursePath(new[] { new Vector2(12f, 0f), new Vector2(34f, 4.5f), new Vector2(58f, -4.5f), new Vector2(82f, 0f) },
                jumps: new[] { new CoursePath.Jump(42f, 5f, 0.6f) })),
        new("Ridge Sprint", 120f,
            stars: new[] { 12f, 24f, 36f, 52f, 66f, 82f, 98f, 110f },
            checkpoints: new[] { 30f, 60f, 90f },
            footballs: new[] { new Vector2(2.4f, 42f), new Vector2(-2.4f, 74f), new Vector2(2f, 104f) },
            otherballs: new[] { new Vector2(-3f, 28f), new Vector2(3f, 86f) },
            hazards: new[] { new Vector2(-3.8f, 20f), new Vector2(3.8f, 46f), new Vector2(-3.4f, 70f), new Vector2(3.6f, 94f) },
            spinners: new[] { new Vector2(4.2f, 34f), new Vector2(-4.2f, 58f), new Vector2(4.2f, 80f) },
            brickWall: 100f, brickPad: 64f,
            markers: new[] { 18f, 112f },
            // Up over the ridge and down again, swinging gently from side to side, then a second smaller rise.
            path: new CoursePath(new[] { new Vector2(20f, 0f), new Vector2(44f, -2.5f), new Vector2(74f, 2.5f), new Vector2(100f, 0f) },
                hills: new[] { new CoursePath.Hill(60f, 58f, 2.4f), new CoursePath.Hill(106f, 16f, 0.9f) })),
        new("Canyon Dash", 140f,
            stars: new[] { 10f, 22f, 34f, 48f, 60f, 76f, 92f, 106f, 120f, 132f },
            checkpoints: new[] { 35f, 70f, 105f },
            footballs: new[] { new Vector2(2.2f, 26f), new Vector2(-2.2f, 54f), new Vector2(2.4f, 84f), new Vector2(-2f, 114f) },
            otherballs: new[] { new Vector2(-3.2f, 40f), new Vector2(3f, 98f) },
            hazards: new[] { new Vector2(-3.6f, 18f), new Vector2(3.6f, 30f), new Vector2(-4f, 58f), new Vector2(4f, 80f), new Vector2(-3.6f, 124f) },
            spinners: new[] { new Vector2(-4.2f, 44f), new Vector2(4.2f, 66f), new Vector2(-4.2f, 96f), new Vector2(4.2f, 128f) },
            brickWall: 110f, brickPad: 88f,
            markers: new[] { 14f, 134f },
            // Winding through the canyon in four bends, with two jumps.
            path: new CoursePath(new[] { new Vector2(12f, 0f), new Vector2(34f, 4f), new Vector2(56f, -4f), new Vector2(78f, 4f), new Vector2(100f, -4f), new Vector2(122f, 0f) },
                jumps: new[] { new CoursePath.Jump(36f, 5f, 0.8f), new CoursePath.Jump(76f, 5f, 0.8f) })),
    };

    /// <summary>The layout of course <paramref name="course"/>.</summary>
    internal static Layout Of(int course) => layouts[course];

    public static int Count => layouts.Length;

    /// <summary>The course that level <paramref name="level"/> (1..15) is run on: five levels to a course.</summary>
    public static int CourseOf(int level) => Math.Clamp((level - 1) / 5, 0, layouts.Length - 1);

    /// <summary>Length of course <paramref name="course"/>, start line to finish line.</summary>
    public static float Length(int course) => layouts[course].length;

    /// <summary>The middle line course <paramref name="course"/> follows.</summary>
    public static CoursePath Path(int course) => layouts[course].path;

    /// <summary>Name shown for course <paramref name="course"/>.</summary>
    public static string Name(int course) => layouts[course].name;

    /// <summary>Sum of what course <paramref name="course"/>'s stars and balls are worth.</summary>
    public static int Points(int course)
    {
        Layout l = layouts[course];
        return l.stars.Length * CameraViewScript.StarPoints + (l.footballs.Length + l.otherballs.Length) * GetPoints.BallPoints;
    }

}
