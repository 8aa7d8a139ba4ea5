using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Rendering;
using Wildfang.Game.Frontend;

namespace Wildfang.Game.Tests.Frontend;

public class ScreenScalingTests
{
    [Theory]
    // screen, has sprite -> scale x, position x (from 1.5 and 3)
    [InlineData(1600, 900, true, 1.6f, 3.2f)]
    [InlineData(800, 480, true, 1.5f, 3f)]
    [InlineData(1280, 720, true, 1.6f, 3.2f)]
    [InlineData(480, 800, true, 0.54f, 1.08f)]   // a tall window: factor 0.36
    [InlineData(1600, 900, false, 1.5f, 3f)]
    public void Sprites_stretch_and_move_outward_with_the_screen_shape(int width, int height, bool sprite, float scaleX, float positionX)
    {
        foreach (bool second in new[] { false, true })
        {
            using var host = new HeadlessHost(width: width, height: height);
            var go = new GameObject("Backdrop");
            if (sprite) go.AddComponent<SpriteRenderer>();
            if (second) go.AddComponent<MultiresolutionObject>();
            else go.AddComponent<Multires>();
            go.transform.localScale = new Vector3(1.5f, 2f, 1f);
            go.transform.localPosition = new Vector3(3f, 4f, 5f);
            Screen.orientation = ScreenOrientation.Portrait;
            host.RunFrames(2);
            Assert.Equal(scaleX, go.transform.localScale.X, 4);
            Assert.Equal(2f, go.transform.localScale.Y);
            Assert.Equal(positionX, go.transform.localPosition.X, 4);
            Assert.Equal(4f, go.transform.localPosition.Y);
            Assert.Equal(ScreenOrientation.LandscapeLeft, Screen.orientation);
        }
    }

    [Theory]
    // the screen factor: 1 on the reference screen, wider windows above 1, a tall window well below
    [InlineData(800, 480, 1f)]
    [InlineData(1600, 900, 1.0667f)]
    [InlineData(2560, 1080, 1.4222f)]
    [InlineData(1024, 768, 0.8f)]
    [InlineData(720, 1280, 0.3375f)]
    [InlineData(800, 0, 1f)]                      // no height to divide by: left as it is
    public void The_screen_factor_follows_the_window_shape(int width, int height, float factor)
    {
        Assert.Equal(factor, ScreenFactor.Apply(1f, ScreenFactor.ReferenceWidth, ScreenFactor.ReferenceHeight, width, height), 4);
    }

    static GameObject Fitted(string kind, bool sprite)
    {
        var go = new GameObject("Backdrop");
        if (sprite) go.AddComponent<SpriteRenderer>();
        switch (kind)
        {
            case nameof(Multires): go.AddComponent<Multires>(); break;
            case nameof(MultiresolutionObject): go.AddComponent<MultiresolutionObject>(); break;
            default: go.AddComponent<ScreenSidePlacement>(); break;
        }
        go.transform.localScale = new Vector3(1.5f, 2f, 1f);
        go.transform.localPosition = new Vector3(3f, 4f, 5f);
        return go;
    }

    [Theory]
    // component -> x scale on a 1600 x 900 window (the side placement keeps the shape)
    [InlineData(nameof(Multires), 1.6f)]
    [InlineData(nameof(MultiresolutionObject), 1.6f)]
    [InlineData(nameof(ScreenSidePlacement), 1.5f)]
    public void A_resized_window_fits_again_from_the_laid_out_values_without_compounding(string kind, float wideScaleX)
    {
        using var host = new HeadlessHost(width: 800, height: 480);
        GameObject go = Fitted(kind, sprite: true);
        host.RunFrames(2);
        Assert.Equal((1.5f, 3f), (go.transform.localScale.X, go.transform.localPosition.X));

        host.device.SetScreenSize(1600, 900);
        Assert.Equal(wideScaleX, go.transform.localScale.X, 4);
        Assert.Equal(3.2f, go.transform.localPosition.X, 4);
        // Back and forth many times, through a tall window and a wide one: it ends where it started, exactly.
        for (int i = 0; i < 20; i++)
        {
            host.device.SetScreenSize(720, 1280);
            host.device.SetScreenSize(2560, 1080);
        }
        Assert.Equal(3f * 1.4222f, go.transform.localPosition.X, 3);
        host.device.SetScreenSize(800, 480);
        Assert.Equal((1.5f, 3f), (go.transform.localScale.X, go.transform.localPosition.X));
        Assert.Equal((2f, 4f), (go.transform.localScale.Y, go.transform.localPosition.Y));

        // A resize while the object is switched off is caught up with when it comes back on.
        go.SetActive(false);
        host.RunFrame();
        host.device.SetScreenSize(1600, 900);
        Assert.Equal(3f, go.transform.localPosition.X);
        go.SetActive(true);
        host.RunFrame();
        Assert.Equal(3.2f, go.transform.localPosition.X, 4);

        // Gone with its object: nothing is left listening to the window.
        GameObject.Destroy(go);
        host.RunFrame();
        Assert.Equal(0, host.device.sizeChanged.listenerCount);
    }

    [Theory]
    [InlineData(nameof(Multires))]
    [InlineData(nameof(MultiresolutionObject))]
    public void An_object_without_a_sprite_renderer_is_left_alone_across_resizes(string kind)
    {
        using var host = new HeadlessHost(width: 1600, height: 900);
        GameObject go = Fitted(kind, sprite: false);
        host.RunFrames(2);
        host.device.SetScreenSize(2560, 1080);
        host.RunFrame();
        Assert.Equal((1.5f, 3f), (go.transform.localScale.X, go.transform.localPosition.X));
        Assert.Equal(0, host.device.sizeChanged.listenerCount);
    }

    [Fact]
    public void MultiScaleX_moves_only_the_position()
    {
        using var host = new HeadlessHost(width: 1600, height: 900);
        var go = new GameObject("Thing");
        go.transform.localScale = new Vector3(1.5f, 1f, 1f);
        go.transform.localPosition = new Vector3(3f, 1f, 0f);
        MultiresolutionObject.MultiScaleX(go);
        MultiresolutionObject.MultiScaleX(null);
        Assert.Equal(3.2f, go.transform.localPosition.X, 4);
        Assert.Equal(1.5f, go.transform.localScale.X);
    }

    [Theory]
    // distance from the centre -> x size from an old size of 0.2, full size 1, speed 10, step 0.02
    [InlineData(0f, 0.36f)]      // centred: approaches the full size
    [InlineData(-0.5f, 0.36f)]
    [InlineData(1.49f, 0.36f)]
    [InlineData(-1f, 0.26f)]     // neighbour: approaches the full size less a half
    [InlineData(2f, 0.26f)]
    [InlineData(1.5f, 0.4f)]     // exactly 1.5 falls through to the fixed small size
    [InlineData(-2.5f, 0.4f)]
    [InlineData(3f, 0.4f)]
    public void Strip_buttons_size_by_their_distance_from_the_centre(float d, float expectedX)
    {
        Vector2 size = ScrollRectSnap.SizeFor(d, new Vector2(0.2f, 0.2f), new Vector2(1f, 1f), 0.02f, 10f);
        Assert.Equal(expectedX, size.X, 4);
    }

    [Theory]
    // far from the centre after a step, with a floor -> x size (the far size heads for -1, which draws mirrored)
    [InlineData(0.02f, 0f, 0.4f)]
    [InlineData(0.2f, 0f, 0f)]     // a long step would reach -1: held at zero
    [InlineData(0.2f, -3f, 0f)]    // a negative floor still never mirrors
    [InlineData(0.02f, 0.9f, 0.9f)]
    public void A_far_strip_button_never_shrinks_below_its_floor(float step, float floor, float expectedX)
    {
        Vector2 size = ScrollRectSnap.SizeFor(5f, new Vector2(1f, 1f), new Vector2(1f, 1f), step, 10f, floor);
        Assert.Equal(expectedX, size.X, 4);
        Assert.Equal(expectedX, size.Y, 4);
    }
}
