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
}
