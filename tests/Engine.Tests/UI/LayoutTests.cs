/*
 * Tests where the layout puts elements and in which order they are drawn. Each test makes a
 * HeadlessHost, mostly with a given window size, adds elements with the UIFixture helpers, has
 * them laid out and reads their rect. Rects are in logical units with y downwards, based on a
 * reference screen of 800 × 480; host.ui.scale turns them into window pixels. An element's anchor
 * serves as its pivot too, so an offset from the bottom right corner is measured from the
 * element's own bottom right.
 */
using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.UI;
using static Wildfang.Engine.Tests.UI.UIFixture;

namespace Wildfang.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Turns logical units into window pixels, so that results can be compared with the window
    /// size. At scale 2.25 an element 120 wide covers 270 pixels.
    /// </summary>
    static Rect Pixels(HeadlessHost host, UIElement e)
    {
        float s = host.ui.scale;
        return new Rect(e.rect.x * s, e.rect.y * s, e.rect.width * s, e.rect.height * s);
    }

    [Theory]
    [InlineData(1024, 768)]     // 4:3
    [InlineData(1280, 800)]     // 16:10
    [InlineData(1280, 720)]     // 16:9
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]    // 21:9
    [InlineData(800, 480)]
    [InlineData(640, 480)]      // smaller than the reference
    public void Anchored_elements_stay_inside_the_window_and_keep_their_shape(int width, int height)
    {
        var host = new HeadlessHost(width: width, height: height);
        Transform root = NewCanvas().transform;
        var size = new Vector2(120, 50);
        // Each offset points inwards from its anchor. The order matters: the checks below pick the
        // bottom right corner as index 3 and the centre as index 8.
        var corners = new (Vector2 anchor, Vector2 offset)[]
        {
            (new(0, 0), new(10, 10)), (new(1, 0), new(-10, 10)),
            (new(0, 1), new(10, -10)), (new(1, 1), new(-10, -10)),
            (new(0.5f, 0), new(0, 10)), (new(0.5f, 1), new(0, -10)),
            (new(0, 0.5f), new(10, 0)), (new(1, 0.5f), new(-10, 0)), (new(0.5f, 0.5f), Vector2.Zero),
        };
        var placed = new List<Image>();
        foreach (var (anchor, offset) in corners) placed.Add(Add<Image>(root, $"At {anchor}", offset, size, anchor));
        var backdrop = Add<Image>(root, "Backdrop", Vector2.Zero, Vector2.Zero);
        // Fills the parent but for a margin of 5 on each side, whatever the zero size passed
        // above.
        backdrop.rectTransform.Stretch(5f);
        host.RunFrame();
        host.ui.LayoutAll();

        float s = host.ui.scale;
        // The logical area is at least 800 × 480 both ways, so the scale is the smaller of width /
        // 800 and height / 480. A 1024 × 768 window gives min(1.28, 1.6) = 1.28 and a logical area
        // of 800 × 600.
        Assert.True(host.ui.logicalSize.X >= 800f - 1e-3f && host.ui.logicalSize.Y >= 480f - 1e-3f);
        foreach (Image img in placed)
        {
            Rect p = Pixels(host, img);
            Assert.True(p.x >= -0.01f && p.y >= -0.01f && p.xMax <= width + 0.01f && p.yMax <= height + 0.01f,
                $"{img.name} lies at {p}, outside the {width} × {height} window.");
            // Width and height use the same scale, so an element is never squeezed in one
            // direction.
            Assert.Equal(120f * s, p.width, 0.01f);
            Assert.Equal(50f * s, p.height, 0.01f);
        }
        // Corner elements keep their margin to their own corner, whatever the window's shape.
        Rect bottomRight = Pixels(host, placed[3]);
        Assert.Equal(width - 10f * s, bottomRight.xMax, 0.05f);
        Assert.Equal(height - 10f * s, bottomRight.yMax, 0.05f);
        Rect centre = Pixels(host, placed[8]);
        Assert.Equal(width / 2f, centre.center.X, 0.05f);
        Assert.Equal(height / 2f, centre.center.Y, 0.05f);

        Rect b = Pixels(host, backdrop);
        Assert.Equal(5f * s, b.x, 0.05f);
        Assert.Equal(width - 5f * s, b.xMax, 0.05f);
        Assert.Equal(height - 5f * s, b.yMax, 0.05f);
    }

    [Fact]
    public void A_window_resize_is_picked_up_by_the_next_layout()
    {
        var host = new HeadlessHost(width: 800, height: 480);
        var corner = Add<Image>(NewCanvas().transform, "Corner", new Vector2(-10, 10), new Vector2(50, 50), new Vector2(1, 0));
        host.RunFrame();
        // 800 less the margin of 10 and the width of 50 leaves 740 for the left edge.
        Assert.Equal(740f, corner.rect.x, 0.01f);
        host.device.SetScreenSize(2560, 1080);
        host.RunFrame();
        // The scale is min(2560 / 800, 1080 / 480) = min(3.2, 2.25) = 2.25. The logical width is
        // then about 1137.8, and taking off margin and width, 60 together, gives about 1077.8.
        Assert.Equal(2560f / 2.25f - 60f, corner.rect.x, 0.01f);
        Assert.Equal(2.25f, host.ui.scale, 0.001f);
    }

    [Fact]
    public void Children_are_placed_in_their_parents_rectangle_and_scaled_with_it()
    {
        var host = new HeadlessHost(width: 800, height: 480);
        Transform root = NewCanvas().transform;
        var panel = Add<Image>(root, "Panel", new Vector2(100, 50), new Vector2(200, 100), Vector2.Zero);
        var inner = Add<Image>(panel.transform, "Inner", new Vector2(-10, -10), new Vector2(20, 20), Vector2.One);
        host.RunFrame();
        Assert.Equal(new Rect(100f, 50f, 200f, 100f), panel.rect);
        // The panel's bottom right is (300, 150). Ten units of margin and the size of 20 put the
        // inner top left at (270, 120).
        Assert.Equal(new Rect(270f, 120f, 20f, 20f), inner.rect);

        // Scaling the panel about its pivot (its top left here) halves it and what it holds.
        panel.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        host.RunFrame();
        Assert.Equal(new Rect(100f, 50f, 100f, 50f), panel.rect);
        // Inside the panel the child starts at (170, 70). Halved, that is (85, 35), and from the
        // panel's corner at (100, 50) it comes to (185, 85).
        Assert.Equal(new Rect(185f, 85f, 10f, 10f), inner.rect);
    }

    [Fact]
    public void The_draw_order_is_canvases_by_sort_order_then_parents_before_children_in_sibling_order()
    {
        var host = new HeadlessHost();
        // Top is created first, so T can come last only through the sort orders 5 and 0, not
        // through the order of creation.
        Transform top = NewCanvas("Top", 5).transform;
        Transform game = NewCanvas("Game", 0).transform;
        var a = Add<Image>(game, "A", Vector2.Zero, Vector2.One * 10);
        var a1 = Add<Label>(a.transform, "A1", Vector2.Zero, Vector2.One * 10);
        var b = Add<Button>(game, "B", Vector2.Zero, Vector2.One * 10);
        var hidden = Add<Image>(game, "Hidden", Vector2.Zero, Vector2.One * 10);
        Add<Image>(hidden.transform, "UnderHidden", Vector2.Zero, Vector2.One * 10);
        // An inactive object takes its children out of the drawing too, so UnderHidden is missing
        // from the list below.
        hidden.gameObject.SetActive(false);
        var off = Add<Image>(game, "Off", Vector2.Zero, Vector2.One * 10);
        // Disabling just the component hides that element alone; OffChild is still drawn.
        off.enabled = false;
        var offChild = Add<Image>(off.transform, "OffChild", Vector2.Zero, Vector2.One * 10);
        var t = Add<Image>(top, "T", Vector2.Zero, Vector2.One * 10);
        host.RunFrame();

        var names = new List<string>();
        host.ui.VisitDrawOrder((e, _) => names.Add(e.name));
        Assert.Equal(new[] { "A", "A1", "B", "OffChild", "T" }, names);

        // A canvas's order may change after it came on.
        top.gameObject.GetComponent<Canvas>()!.sortOrder = -1;
        // -1 lies below Game's 0, so T now comes first. A layout pass alone picks the change up,
        // with no frame run.
        host.ui.LayoutAll();
        Assert.Equal("T", host.ui.drawOrder[0].name);
    }
}
