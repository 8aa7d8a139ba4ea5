/*
 * Builds four prop meshes in code from primitive shapes, each on the first read of its property;
 * Lazy then hands the same mesh to later readers, so changing a returned mesh changes it for all
 * its users. The windmill is split in two because its sails turn while its tower stands still:
 * Spinner.Windmill parents the sails to the tower and spins them alone.
 */
using System.Numerics;
using Wildfang.Engine.Rendering;
using Wildfang.Game.Art;

namespace Wildfang.Game.Props;

/// <summary>Small low-poly meshes for the movers and spinners the art set has no model for (all face +Z).</summary>
internal static class PropModels
{
    static readonly Lazy<Mesh> boat = new(() =>
    {
        var mb = new MeshBuilder();
        mb.Prism(new Vector3(0f, 0.35f, 0f), new Vector2(1.6f, 0.7f), new Vector2(0.3f, 0.7f), 4f, Palette.Wood, new Vector2(0f, 0.15f));
        mb.Box(new Vector3(0f, 0.95f, -0.6f), new Vector3(1.1f, 0.6f, 1.2f), Palette.White);
        mb.Cylinder(new Vector3(0f, 0.7f, 0.4f), 0.06f, 0.05f, 2.6f, 5, Palette.WoodDark);
        // The same triangle is added twice with its last two corners swapped, which reverses the
        // winding and gives the sail a face on either side.
        mb.Tri(new Vector3(0f, 1.1f, 0.5f), new Vector3(0f, 3.2f, 0.5f), new Vector3(0f, 1.1f, 1.7f), Palette.White);
        mb.Tri(new Vector3(0f, 1.1f, 0.5f), new Vector3(0f, 1.1f, 1.7f), new Vector3(0f, 3.2f, 0.5f), Palette.White);
        return mb.ToMesh("Boat");
    });

    static readonly Lazy<Mesh> bird = new(() =>
    {
        var mb = new MeshBuilder();
        Color body = Color.Hex("#3A3A44");
        mb.Prism(Vector3.Zero, new Vector2(0.12f, 0.12f), new Vector2(0.16f, 0.16f), 0.5f, body);
        mb.Cone(new Vector3(0f, 0f, 0.25f), 0.05f, 0.12f, 4, Color.Hex("#E0A030"));
        // Swept wings, both faces drawn.
        Vector3 root0 = new(0f, 0.02f, 0.1f), root1 = new(0f, 0.02f, -0.1f);
        Vector3 tipL = new(-0.6f, 0.08f, -0.15f), tipR = new(0.6f, 0.08f, -0.15f);
        mb.Tri(root0, tipL, root1, body).Tri(root0, root1, tipL, body);
        mb.Tri(root0, root1, tipR, body).Tri(root0, tipR, root1, body);
        return mb.ToMesh("Bird");
    });

    static readonly Lazy<Mesh> mill = new(() =>
    {
        var mb = new MeshBuilder();
        mb.Cylinder(Vector3.Zero, 1.2f, 0.7f, 6f, 8, Palette.White);
        // The 6 repeats the tower height above; change both together, along with the sails' 6.2
        // offset in Spinner.Windmill.
        mb.Cone(new Vector3(0f, 6f, 0f), 0.9f, 1.2f, 8, Palette.BarnRed);
        return mb.ToMesh("Mill Tower");
    });

    static readonly Lazy<Mesh> sails = new(() =>
    {
        var mb = new MeshBuilder();
        // The hub sits on the origin because the spin turns the object about its own z axis;
        // off-centre sails would wobble.
        mb.Box(Vector3.Zero, new Vector3(0.5f, 0.5f, 0.4f), Palette.WoodDark);
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2f;
            // Side is along turned a quarter turn: for i = 1, along is (0, 1) and side (-1, 0), so
            // that sail spans y 0.4 to 3.6 and x 0 to -0.45.
            Vector3 along = new(MathF.Cos(a), MathF.Sin(a), 0f), side = new(-MathF.Sin(a), MathF.Cos(a), 0f);
            Vector3 n0 = along * 0.4f, n1 = along * 3.6f;
            Vector3 w = side * 0.45f;
            mb.Card(n0, n1, n1 + w, n0 + w, Palette.Wood);
        }
        return mb.ToMesh("Mill Sails");
    });

    public static Mesh Boat => boat.Value;

    public static Mesh Bird => bird.Value;

    public static Mesh MillTower => mill.Value;

    /// <summary>Four sails in the x-y plane, turning about z.</summary>
    public static Mesh MillSails => sails.Value;
}
