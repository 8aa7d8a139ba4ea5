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
