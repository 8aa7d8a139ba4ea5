/*
 * Checks OcclusionBuffer with boxes whose visibility can be worked out by hand. A buffer is used
 * in a fixed order: Begin sets the view, Add marks a solid box, and Hides then asks whether
 * another box is wholly covered. Both Add and Hides take a box with a world matrix, which is the
 * identity except where turning is tested.
 */
using System.Numerics;
using Wildfang.Engine.Rendering;

namespace Wildfang.Desktop.Tests;

/// <summary>What the renderer leaves out as hidden behind a near solid box, seen from an eye at the origin looking along +Z.</summary>
public class OcclusionTests
{
    /// <summary>
    /// Given to both the projection and Begin, which must agree on the near plane.
    /// </summary>
    const float Near = 0.1f;

    static OcclusionBuffer Buffer(Bounds occluder)
    {
        Matrix4x4 view = RaylibRenderer.ViewMatrix(Vector3.Zero, Quaternion.Identity);
        Matrix4x4 proj = RaylibRenderer.ProjectionMatrix(60f, 16f / 9f, Near, 500f);
        var buffer = new OcclusionBuffer();
        // View comes before projection because System.Numerics multiplies row vectors from the
        // left.
        buffer.Begin(view * proj, Near);
        buffer.Add(occluder, Matrix4x4.Identity);
        return buffer;
    }

    // A wall 6 m wide and 4 m high, 10 m ahead.
    static readonly Bounds Wall = new(new Vector3(0f, 0f, 10f), new Vector3(6f, 4f, 1f));

    /// <summary>
    /// Sideways distance divided by depth shows why a row holds. The wall's front edge is at 3 /
    /// 9.5 = 0.32; the peeking crate runs from 5.4 / 20.5 = 0.26 to 6.6 / 19.5 = 0.34, so part of
    /// it shows. The touching crate starts at z 10.5, exactly where the wall ends.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> Things => new()
    {
        { "a crate straight behind the wall", new Vector3(0f, 0f, 20f), Vector3.One, true },
        { "a tree far behind the wall", new Vector3(1f, 0.5f, 60f), new Vector3(3f, 5f, 3f), true },
        { "a crate beside the wall's line of sight", new Vector3(8f, 0f, 20f), Vector3.One, false },
        { "a crate in front of the wall", new Vector3(0f, 0f, 5f), Vector3.One, false },
        { "a crate touching the wall's back", new Vector3(0f, 0f, 11f), Vector3.One, false },
        { "a pole behind the wall reaching above it", new Vector3(0f, 2f, 20f), new Vector3(0.2f, 8f, 0.2f), false },
        { "a crate peeking past the wall's edge", new Vector3(6f, 0f, 20f), new Vector3(1.2f, 1f, 1f), false },
        { "a crate round the eye", new Vector3(0f, 0f, 0f), Vector3.One, false },
    };

    [Theory]
    [MemberData(nameof(Things))]
    public void Only_what_is_wholly_behind_the_wall_is_hidden(string thing, Vector3 centre, Vector3 size, bool hidden)
    {
        OcclusionBuffer buffer = Buffer(Wall);
        Assert.True(hidden == buffer.Hides(new Bounds(centre, size), Matrix4x4.Identity), $"{thing}: expected hidden {hidden}");
    }

    [Fact]
    public void A_box_reaching_behind_the_eye_hides_nothing()
    {
        // A wall the eye stands inside of: its corners behind the eye would land anywhere on screen.
        OcclusionBuffer buffer = Buffer(new Bounds(new Vector3(0f, 0f, 2f), new Vector3(20f, 20f, 8f)));
        // The box spans z from -2 to 6, so Add must mark nothing, and then even a crate straight
        // ahead stays visible.
        Assert.False(buffer.any);
        Assert.False(buffer.Hides(new Bounds(new Vector3(0f, 0f, 40f), Vector3.One), Matrix4x4.Identity));
    }

    [Fact]
    public void A_new_view_forgets_what_the_last_one_marked()
    {
        OcclusionBuffer buffer = Buffer(Wall);
        var behind = new Bounds(new Vector3(0f, 0f, 20f), Vector3.One);
        Assert.True(buffer.Hides(behind, Matrix4x4.Identity));

        // The view is the same as before, so only the forgotten marks can change the answer.
        buffer.Begin(RaylibRenderer.ViewMatrix(Vector3.Zero, Quaternion.Identity) * RaylibRenderer.ProjectionMatrix(60f, 16f / 9f, Near, 500f), Near);
        Assert.False(buffer.Hides(behind, Matrix4x4.Identity));
    }

    [Theory]
    [InlineData(90f, true)]
    [InlineData(0f, false)]
    public void A_box_hides_where_its_object_stands_and_as_it_is_turned(float yaw, bool hidesTheCrate)
    {
        // A slab 6 m long along its own Z, stood 10 m ahead: turned a quarter round it lies across the view.
        Matrix4x4 world = Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(0f, 0f, 10f);
        var buffer = new OcclusionBuffer();
        buffer.Begin(RaylibRenderer.ViewMatrix(Vector3.Zero, Quaternion.Identity) * RaylibRenderer.ProjectionMatrix(60f, 16f / 9f, Near, 500f), Near);
        buffer.Add(new Bounds(Vector3.Zero, new Vector3(1f, 4f, 6f)), world);

        // Turned by 90 degrees the slab covers x from -3 to 3 and hides the crate at x 1.5 to 2.5.
        // Unturned it reaches only 0.5 / 7 = 0.071 to the side, while the crate begins at 1.5 /
        // 20.5 = 0.073.
        Assert.Equal(hidesTheCrate, buffer.Hides(new Bounds(new Vector3(2f, 0f, 20f), Vector3.One), Matrix4x4.Identity));
    }
}
