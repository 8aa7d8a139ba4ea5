/*
 * Pairs a mesh from PropMeshes with a name and, for some props, a material, and turns them into a
 * scene object. The one-line factories go through Make, while CreateFenceLine calls CreateFence
 * repeatedly and lays the sections end to end under one root. No state is kept here between calls.
 */
using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Rendering;

namespace Wildfang.Game.Art;

/// <summary>
/// World props as ready objects drawing shared meshes (see <see cref="PropMeshes"/> for sizes and origins).
/// Nothing physical is added; the level gives them colliders, bodies and triggers.
/// </summary>
public static class Props
{
    /// <summary>
    /// A null material leaves the choice of material to Parts.MeshObject.
    /// </summary>
    static GameObject Make(string name, Mesh mesh, Material? material = null) => Parts.MeshObject(name, mesh, material);

    public static GameObject CreateCrate() => Make("Crate", PropMeshes.Crate);
    public static GameObject CreateBox() => Make("Box", PropMeshes.CardboardBox);
    public static GameObject CreateBall(BallKind kind = BallKind.Football) => Make(kind.ToString(), PropMeshes.Ball(kind));

    /// <summary>The collectable star, drawn without shading so it glows gold from every side.</summary>
    public static GameObject CreateStar() => Make("Star", PropMeshes.Star, Materials.Unlit);

    public static GameObject CreateCheckpoint() => Make("Checkpoint", PropMeshes.CheckpointRing, Materials.Unlit);
    public static GameObject CreateFlag() => Make("Flag", PropMeshes.Flag, Materials.LitDoubleSided);
    public static GameObject CreateFinish() => Make("Finish", PropMeshes.FinishArch);
    public static GameObject CreateParkingBay() => Make("Parking", PropMeshes.ParkingBay);
    public static GameObject CreateSpikes() => Make("Spikes", PropMeshes.Spikes);
    public static GameObject CreateBarrel() => Make("Barrel", PropMeshes.Barrel);
    public static GameObject CreateBrick() => Make("Brick", PropMeshes.Brick);
    public static GameObject CreateTyre() => Make("Tyre", PropMeshes.Tyre);
    public static GameObject CreateHurdle() => Make("Hurdle", PropMeshes.Hurdle);
    public static GameObject CreateFence() => Make("Fence", PropMeshes.Fence);
    public static GameObject CreateTree(TreeKind kind) => Make(kind.ToString(), PropMeshes.Tree(kind));
    /// <summary>
    /// The variant goes to PropMeshes.Rock unchecked, and the object is named Rock for all of them,
    /// unlike balls and trees, which take their kind's name.
    /// </summary>
    public static GameObject CreateRock(int variant) => Make("Rock", PropMeshes.Rock(variant));
    public static GameObject CreateHouse() => Make("House", PropMeshes.House);
    public static GameObject CreateBarn() => Make("Barn", PropMeshes.Barn);
    public static GameObject CreateCar(int colour = 0) => Make("Car", PropMeshes.Car(colour));
    public static GameObject CreateTruck() => Make("Truck", PropMeshes.Truck);
    public static GameObject CreateCloud() => Make("Cloud", PropMeshes.Cloud, Materials.Unlit);

    /// <summary>A row of fence sections from <paramref name="from"/> to <paramref name="to"/> on flat ground, under one parent.</summary>
    public static GameObject CreateFenceLine(Vector3 from, Vector3 to)
    {
        var root = new GameObject("Fence line");
        Vector3 d = to - from;
        // Measured in the ground plane only: a height difference still shifts the section centres
        // through d, but it neither stretches nor tilts them.
        float len = new Vector2(d.X, d.Z).Length();
        // Sections aim at 2 m and share the remainder by scaling along X. A 7 m line gives
        // Round(3.5) = 4 sections of 1.75 m, each scaled by 0.875. Max keeps n at 1 for very short
        // lines, so the divisions below never meet zero.
        int n = Math.Max(1, (int)MathF.Round(len / 2f));
        // Atan2(X, Z) is the heading from +Z; taking off 90 lays the section's X axis along it, so
        // a line towards +X gets yaw 0.
        float yaw = MathF.Atan2(d.X, d.Z) * MathEx.Rad2Deg - 90f;
        for (int i = 0; i < n; i++)
        {
            GameObject f = CreateFence();
            f.transform.SetParent(root.transform, false);
            // The half step places centres, not ends: four sections sit at 1/8, 3/8, 5/8 and 7/8
            // of the way.
            f.transform.position = from + d * ((i + 0.5f) / n);
            f.transform.rotation = MathEx.Euler(0f, yaw, 0f);
            f.transform.localScale = new Vector3(len / n / 2f, 1f, 1f);
        }
        return root;
    }
}
