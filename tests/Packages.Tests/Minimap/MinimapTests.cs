using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.UI;
using Wildfang.Packages.Minimap;
using Wildfang.Testing;

namespace Wildfang.Packages.Tests.Minimap;

public class MinimapTests
{
    sealed class Scene
    {
        public readonly HeadlessHost host;
        public readonly GameObject player;
        public readonly MinimapWidget map;

        public Scene(bool rotate = false, bool round = true, int width = 1280, int height = 720)
        {
            host = new HeadlessHost(width: width, height: height);
            player = new GameObject("Player") { tag = "Player" };
            var canvas = new GameObject("HUD");
            canvas.AddComponent<Canvas>();
            var mapObject = new GameObject("Minimap");
            mapObject.transform.SetParent(canvas.transform, false);
            map = mapObject.AddComponent<MinimapWidget>();
            map.size = 130f;
            map.range = 65f;      // one reference unit per world unit
            map.rotateWithTarget = rotate;
            map.round = round;
        }

        public MinimapMarker Animal(Vector3 at, string name = "Deer")
        {
            var go = new GameObject(name);
            go.transform.position = at;
            var m = go.AddComponent<MinimapMarker>();
            m.iconSize = 10f;
            return m;
        }

        /// <summary>Where the marker's icon is drawn, from the middle of the map, in reference units (y down).</summary>
        public Vector2? IconOffset(MinimapMarker m)
        {
            Image? icon = map.IconOf(m);
            if (icon == null) return null;
            Assert.Contains(icon, host.ui.drawOrder.ToArray());
            return icon.rect.center - map.backgroundImage!.rect.center;
        }
    }

    static void Near(Vector2 expected, Vector2? actual)
    {
        Assert.True(actual.HasValue, "The marker has no icon on the map.");
        Assert.True(Vector2.Distance(expected, actual!.Value) < 0.01f, $"The icon is at {actual}, expected {expected}.");
    }

    [Theory]
    // north up: world +X is right on the map, +Z is up
    [InlineData(false, 0f, 30f, 0f, 30f, 0f)]
    [InlineData(false, 0f, 0f, 30f, 0f, -30f)]
    [InlineData(false, 0f, -20f, -10f, -20f, 10f)]
    [InlineData(false, 90f, 0f, 30f, 0f, -30f)]       // the player's heading does not turn a north-up map
    // heading up: what is ahead of the player is up on the map
    [InlineData(true, 0f, 0f, 30f, 0f, -30f)]
    [InlineData(true, 90f, 30f, 0f, 0f, -30f)]        // facing +X, an animal at +X is ahead
    [InlineData(true, 90f, 0f, 30f, -30f, 0f)]        // ... and one at +Z is on the left
    [InlineData(true, 180f, 0f, 30f, 0f, 30f)]        // facing -Z, one at +Z is behind
    [InlineData(true, -90f, 0f, -20f, -20f, 0f)]
    public void An_icon_sits_where_its_object_is_seen_from_the_player(bool rotate, float yaw, float x, float z, float mapX, float mapY)
    {
        var s = new Scene(rotate);
        s.player.transform.position = new Vector3(100f, 5f, -40f);
        s.player.transform.rotation = MathEx.Euler(0f, yaw, 0f);
        MinimapMarker deer = s.Animal(new Vector3(100f + x, 2f, -40f + z));
        s.host.RunFrames(2);
        Near(new Vector2(mapX, mapY), s.IconOffset(deer));
        Assert.True(deer.isTracked);
    }

    [Fact]
    public void Icons_follow_their_objects_and_the_player()
    {
        var s = new Scene();
        MinimapMarker deer = s.Animal(new Vector3(10f, 0f, 0f));
        s.host.RunFrame();
        Near(new Vector2(10f, 0f), s.IconOffset(deer));

        deer.transform.position = new Vector3(10f, 0f, 25f);
        s.host.RunFrame();
        Near(new Vector2(10f, -25f), s.IconOffset(deer));

        s.player.transform.position = new Vector3(10f, 0f, 0f);
        s.host.RunFrame();
        Near(new Vector2(0f, -25f), s.IconOffset(deer));
    }

    public enum Gone { ComponentDisabled, ObjectInactive, ObjectDestroyed }

    [Theory]
    [InlineData(Gone.ComponentDisabled)]
    [InlineData(Gone.ObjectInactive)]
    [InlineData(Gone.ObjectDestroyed)]
    public void A_marker_that_is_switched_off_or_gone_leaves_the_map(Gone how)
    {
        var s = new Scene();
        MinimapMarker deer = s.Animal(new Vector3(10f, 0f, 0f), "Deer");
        MinimapMarker cow = s.Animal(new Vector3(-10f, 0f, 5f), "Cow");
        s.host.RunFrame();
        Image deerIcon = s.map.IconOf(deer)!;
        Assert.NotNull(deerIcon);
        Assert.Equal(2, s.map.shownIconCount);

        switch (how)
        {
            case Gone.ComponentDisabled: deer.enabled = false; break;
            case Gone.ObjectInactive: deer.gameObject.SetActive(false); break;
            case Gone.ObjectDestroyed: GameObject.Destroy(deer.gameObject); break;
        }
        Assert.True(how == Gone.ObjectDestroyed || !deer.isTracked, "Switching the marker off takes it off the map at once.");
        s.host.RunFrames(how == Gone.ObjectDestroyed ? 2 : 1);    // a destroyed object goes at the end of its frame
        Assert.Null(s.map.IconOf(deer));
        Assert.Equal(1, s.map.shownIconCount);
        Near(new Vector2(-10f, -5f), s.IconOffset(cow));
        int deerIconsDrawn = 0;
        foreach (UIElement e in s.host.ui.drawOrder)
            if (e is Image img && img.color == deer.iconColor && img != s.map.IconOf(cow)) deerIconsDrawn++;
        Assert.Equal(0, deerIconsDrawn);

        if (how == Gone.ComponentDisabled)
        {
            deer.enabled = true;
            s.host.RunFrame();
            Near(new Vector2(10f, 0f), s.IconOffset(deer));
        }
    }

    [Theory]
    [InlineData(true, true, 600f, 0f, 60f, 0f)]         // round map: pinned to the rim, less half an icon
    [InlineData(true, true, 300f, 300f, 42.43f, -42.43f)]
    [InlineData(false, true, 300f, 300f, 60f, -60f)]    // square map: pinned to the corner
    [InlineData(true, false, 600f, 0f, float.NaN, float.NaN)]   // not kept on the edge: no icon
    public void Objects_beyond_the_range_are_pinned_to_the_edge_or_left_off(bool round, bool keepOnEdge, float x, float z, float mapX, float mapY)
    {
        var s = new Scene(round: round);
        MinimapMarker far = s.Animal(new Vector3(x, 0f, z));
        far.keepOnEdge = keepOnEdge;
        s.host.RunFrame();
        if (float.IsNaN(mapX)) Assert.Null(s.map.IconOf(far));
        else Near(new Vector2(mapX, mapY), s.IconOffset(far));
    }

    [Fact]
    public void The_marker_looks_of_icons_are_the_markers_own()
    {
        var s = new Scene();
        MinimapMarker deer = s.Animal(new Vector3(5f, 0f, 5f));
        deer.iconColor = Color.yellow;
        deer.iconSize = 16f;
        deer.roundIcon = false;
        s.host.RunFrame();
        Image icon = s.map.IconOf(deer)!;
        Assert.Equal(Color.yellow, icon.color);
        Assert.Equal(16f, icon.rect.width, 0.001f);
        Assert.Equal(0f, icon.cornerRadius);
        Assert.False(icon.raycastTarget);
    }

    [Fact]
    public void Without_a_player_the_map_shows_no_icons_until_one_turns_up()
    {
        var s = new Scene();
        s.player.tag = "Untagged";
        MinimapMarker deer = s.Animal(new Vector3(5f, 0f, 0f));
        s.host.RunFrames(2);
        Assert.Equal(0, s.map.shownIconCount);
        Assert.NotNull(s.map.backgroundImage);

        var spawned = new GameObject("Goat") { tag = "Player" };
        spawned.transform.position = new Vector3(-5f, 0f, 0f);
        s.host.RunSeconds(1f);
        Near(new Vector2(10f, 0f), s.IconOffset(deer));
    }

    [Theory]
    [InlineData(MinimapCorner.TopLeft, 1024, 768)]
    [InlineData(MinimapCorner.TopRight, 1280, 720)]
    [InlineData(MinimapCorner.BottomLeft, 2560, 1080)]
    [InlineData(MinimapCorner.BottomRight, 2560, 1080)]
    public void The_map_sits_in_its_corner_inside_the_window(MinimapCorner corner, int width, int height)
    {
        var s = new Scene(width: width, height: height);
        s.map.corner = corner;
        s.host.RunFrames(2);
        Rect r = s.map.backgroundImage!.rect;
        Vector2 screen = s.host.ui.logicalSize;
        bool right = corner is MinimapCorner.TopRight or MinimapCorner.BottomRight;
        bool bottom = corner is MinimapCorner.BottomLeft or MinimapCorner.BottomRight;
        Assert.Equal(right ? screen.X - 12f : 12f + 130f, r.xMax, 0.01f);
        Assert.Equal(bottom ? screen.Y - 12f : 12f, bottom ? r.yMax : r.y, 0.01f);
        Assert.Equal(130f, r.width, 0.01f);
    }

    [Fact]
    public void Moving_icons_allocate_nothing_once_the_pool_is_warm()
    {
        var s = new Scene(rotate: true);
        var herd = new List<MinimapMarker>();
        for (int i = 0; i < 12; i++) herd.Add(s.Animal(new Vector3(i * 3f, 0f, 10f), "Cow" + i));
        s.host.RunFrames(3);
        herd[3].enabled = false;
        herd[7].gameObject.SetActive(false);
        s.host.RunFrames(2);
        herd[3].enabled = true;
        herd[7].gameObject.SetActive(true);
        s.host.RunFrames(2);

        long[] windows = Allocations.PerWindow(() =>
        {
            for (int f = 0; f < 15; f++)
            {
                for (int i = 0; i < herd.Count; i++) herd[i].transform.position += new Vector3(0.1f, 0f, 0.05f);
                s.player.transform.Rotate(0f, 1f, 0f);
                s.host.RunFrame();
            }
        });
        Assert.True(Allocations.Steady(windows), $"Frames of the minimap allocated {Allocations.Describe(windows)} of 15 frames.");
        Assert.Equal(12, s.map.shownIconCount);
    }
}
