using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.Scenes;
using Wildfang.Game.Art;

namespace Wildfang.Game.Tests.Art;

public class GalleryTests
{
    [Fact]
    public void Gallery_builds_runs_its_showcases_and_stays_within_the_level_budget()
    {
        var catalog = new SceneCatalog().Add(0, Gallery.SceneName, Gallery.Build);
        using var host = new HeadlessHost(catalog);
        host.Start(Gallery.SceneName);
        host.RunSeconds(8f);

        var roots = GameObject.Find("Sun")!.scene!.GetRootObjects();
        int tris = roots.Sum(Parts.CountTriangles);
        Assert.InRange(tris, 10_000, 300_000);
        Assert.NotNull(Camera.main);
        var emitters = roots.SelectMany(r => r.GetComponentsInChildren<ParticleEmitter>()).ToList();
        Assert.Equal(Enum.GetValues<EffectKind>().Length + 2, emitters.Count);
        Assert.Contains(emitters, e => e.particleCount > 0);
    }

    [Fact]
    public void The_tour_closes_in_on_each_character_until_it_fills_much_of_the_picture()
    {
        var catalog = new SceneCatalog().Add(0, Gallery.SceneName, Gallery.Build);
        using var host = new HeadlessHost(catalog);
        host.Start(Gallery.SceneName);
        host.RunFrames(2);
        Camera cam = Camera.main!;
        GalleryTour tour = cam.GetComponent<GalleryTour>()!;
        Assert.Equal(0, tour.current);
        int height = host.device.screenHeight, width = host.device.screenWidth;
        for (int view = 1; view < tour.viewCount; view++)
        {
            host.RunSeconds(tour.secondsPerView + 0.05f);
            Assert.Equal(view, tour.current);
            var drawn = new List<System.Numerics.Vector3>();
            foreach (MeshFilter f in tour.SubjectOf(view).gameObject.GetComponentsInChildren<MeshFilter>())
            {
                System.Numerics.Matrix4x4 m = f.transform.localToWorldMatrix;
                foreach (System.Numerics.Vector3 v in f.sharedMesh!.vertices)
                    drawn.Add(cam.WorldToScreenPoint(System.Numerics.Vector3.Transform(v, m)));
            }
            float top = drawn.Max(p => p.Y), bottom = drawn.Min(p => p.Y);
            float left = drawn.Min(p => p.X), right = drawn.Max(p => p.X);
            Assert.True(drawn.All(p => p.Z > 0f), $"view {view}: part of the model is behind the camera");
            Assert.True(MathF.Max(top - bottom, right - left) > height * 0.3f,
                $"view {view}: the model spans only {top - bottom:0} of {height} px");
            Assert.True(left > -width * 0.1f && right < width * 1.1f, $"view {view}: the model runs off the picture");
        }
    }
}
