using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Rendering;

namespace Wildfang.Game.Art;

/// <summary>
/// The art gallery scene: every character on a turntable stepping through its clips, the props in rows, every
/// effect playing, on a small terrain with water, under the sun, seen by one camera that tours from the wide shot to
/// a close-up of each character (<see cref="GalleryTour"/>). Register <see cref="Build"/>
/// as a scene builder (for example as "Gallery").
/// </summary>
public static class Gallery
{
    public const string SceneName = "Gallery";

    public static void Build()
    {
        var sun = new GameObject("Sun");
        sun.transform.rotation = MathEx.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();

        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().fieldOfView = 55f;
        GalleryTour tour = cam.AddComponent<GalleryTour>();
        tour.widePosition = new Vector3(0f, 9f, -22f);
        tour.wideLookAt = new Vector3(0f, 1f, 4f);
        cam.transform.position = tour.widePosition;
        cam.transform.LookAt(tour.wideLookAt);

        var ground = new Terrain { size = 120f, cellSize = 3f, hillHeight = 0.6f, rimHeight = 10f, waterLevel = -0.5f };
        ground.lakes.Add(new Terrain.Lake(new Vector2(0f, 26f), 10f, 3f));
        ground.paths.Add(new Terrain.Path(new[] { new Vector2(-40f, -6f), new Vector2(40f, -6f) }, 3f));
        ground.Build();
        WaterSurface.Create(40f, ground.waterLevel).transform.position = new Vector3(0f, ground.waterLevel, 26f);

        // Characters on a row of turntables.
        var characters = new List<GameObject>();
        for (int i = 0; i < Models.PlayableCount; i++) characters.Add(Models.CreatePlayableAnimal(i));
        foreach (WildKind k in Enum.GetValues<WildKind>()) if (k != WildKind.Shark) characters.Add(Models.CreateWildAnimal(k));
        characters.Add(Models.CreateCow());
        for (int i = 0; i < Models.HumanOutfitCount; i++) characters.Add(Models.CreateHuman(i));
        float x = -(characters.Count - 1) * 1.6f;
        foreach (GameObject c in characters)
        {
            var stand = new GameObject(c.name + " turntable");
            stand.transform.position = new Vector3(x, Ground(ground, x, 0f), 0f);
            stand.AddComponent<Turntable>();
            c.transform.SetParent(stand.transform, false);
            c.AddComponent<ClipShowcase>();
            tour.Add(c.transform);
            x += 3.2f;
        }
        GameObject shark = Models.CreateWildAnimal(WildKind.Shark);
        shark.transform.position = new Vector3(0f, ground.waterLevel - 0.2f, 26f);
        shark.AddComponent<Turntable>().degreesPerSecond = 25f;
        shark.AddComponent<ClipShowcase>();
        tour.Add(shark.transform);

        // Props in a row behind the characters.
        var props = new List<GameObject>
        {
            Props.CreateCrate(), Props.CreateBox(), Props.CreateBall(BallKind.Football), Props.CreateBall(BallKind.Beach), Props.CreateBall(BallKind.Basket),
            Props.CreateStar(), Props.CreateCheckpoint(), Props.CreateFlag(), Props.CreateSpikes(), Props.CreateBarrel(), Props.CreateBrick(),
            Props.CreateTyre(), Props.CreateHurdle(), Props.CreateFence(), Props.CreateRock(0), Props.CreateRock(1), Props.CreateRock(2),
        };
        x = -(props.Count - 1) * 1.25f;
        foreach (GameObject p in props)
        {
            p.transform.position = new Vector3(x, Ground(ground, x, 8f) + (p.name is "Star" ? 0.6f : p.name.Contains("ball") || p.name == "Football" ? 0.2f : 0f), 8f);
            if (p.name == "Star") p.AddComponent<Turntable>().degreesPerSecond = 90f;
            x += 2.5f;
        }
        Place(Props.CreateFinish(), ground, -14f, -12f);
        Place(Props.CreateParkingBay(), ground, -6f, -12f);
        Place(Props.CreateCar(0), ground, 0f, -12f);
        Place(Props.CreateCar(1), ground, 4f, -12f);
        Place(Props.CreateTruck(), ground, 10f, -12f);
        Place(Props.CreateHouse(), ground, -26f, 16f);
        Place(Props.CreateBarn(), ground, 24f, 16f);
        float tx = -34f;
        foreach (TreeKind k in Enum.GetValues<TreeKind>())
        {
            Place(Props.CreateTree(k), ground, tx, 2f);
            Place(Props.CreateTree(k), ground, -tx, 4f);
            tx += 4f;
        }
        GameObject cloud = Props.CreateCloud();
        cloud.transform.position = new Vector3(-10f, 28f, 40f);

        // Effects, each replayed every few seconds.
        float ex = -8f;
        foreach (EffectKind k in Enum.GetValues<EffectKind>())
        {
            GameObject e = Effects.Create(k);
            e.transform.position = new Vector3(ex, Ground(ground, ex, 14f) + 0.5f, 14f);
            e.AddComponent<EffectRepeater>();
            ex += 4f;
        }
    }

    static float Ground(Terrain t, float x, float z) => t.HeightAt(x, z);

    static void Place(GameObject go, Terrain t, float x, float z) => go.transform.position = new Vector3(x, t.HeightAt(x, z), z);
}
