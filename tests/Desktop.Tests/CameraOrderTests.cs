using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Rendering;
using Wildfang.Game.Common;
using Wildfang.Game.SceneBuilders;

namespace Wildfang.Desktop.Tests;

/// <summary>Which cameras a frame draws, and in which order.</summary>
public class CameraOrderTests
{
    static GameObject CameraObject(string name, float depth, CameraClear clear, float viewportWidth = 1f)
    {
        var go = new GameObject(name);
        Camera c = go.AddComponent<Camera>();
        c.depth = depth;
        c.clearFlags = clear;
        c.viewport = new System.Numerics.Vector4(0f, 0f, viewportWidth, 1f);
        return go;
    }

    static string[] Drawn(HeadlessHost host)
    {
        var drawn = new List<Camera>();
        RaylibRenderer.CamerasToDraw(host.rendering.cameras, drawn);
        return drawn.Select(c => c.gameObject.name).ToArray();
    }

    [Theory]
    // By depth; a camera that paints the whole window over hides the ones before it.
    [InlineData(CameraClear.Sky, 1f, new[] { "top" })]
    [InlineData(CameraClear.SolidColor, 1f, new[] { "top" })]
    // One that only clears depth, or covers part of the window, draws over what is there.
    [InlineData(CameraClear.DepthOnly, 1f, new[] { "under", "top" })]
    [InlineData(CameraClear.Nothing, 1f, new[] { "under", "top" })]
    [InlineData(CameraClear.Sky, 0.5f, new[] { "under", "top" })]
    public void A_camera_painting_the_whole_window_hides_those_drawn_before_it(CameraClear topClear, float topWidth, string[] expected)
    {
        using var host = new HeadlessHost();
        CameraObject("top", 1f, topClear, topWidth);
        CameraObject("under", 0f, CameraClear.Sky);
        host.RunFrame();
        Assert.Equal(expected, Drawn(host));
    }

    [Fact]
    public void The_menu_draws_only_its_own_camera_over_the_shop_and_the_shop_once_the_menu_camera_is_off()
    {
        using var host = new HeadlessHost(GameScenes.CreateCatalog());
        host.Start(SceneNames.MainMenu);
        host.RunFrames(2);
        GameObject menuCamera = host.world.AllObjects().First(go => go.name == "MainCam");
        Assert.Equal(new[] { "MainCam" }, Drawn(host));
        menuCamera.SetActive(false);
        host.RunFrame();
        Assert.Equal(new[] { "VehicleCam" }, Drawn(host));
    }
}
