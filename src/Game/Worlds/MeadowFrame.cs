using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Rendering;
using Wildfang.Game.Art;
using Wildfang.Game.Frontend;

namespace Wildfang.Game.Worlds;

/// <summary>
/// A frame of meadow held in front of a front-end camera, as if the player looked out from the grass: a fringe of
/// grass along the bottom edge, a flower tuft at each end of it and sun rays from the top right corner. The frame
/// is laid out on the 800 × 480 reference screen, one unit a reference pixel, and follows the window's shape: the
/// grass and the rays stretch to its width (<see cref="Multires"/>, <see cref="MultiresolutionObject"/>), the
/// tufts move outward and keep their shape (<see cref="ScreenSidePlacement"/>).
/// </summary>
public static class MeadowFrame
{
    /// <summary>How far in front of the camera the frame hangs: past the near plane, nearer than anything in the scene.</summary>
    public const float Distance = 0.5f;

    /// <summary>Sizes on the reference screen.</summary>
    public static readonly Vector2 GrassSize = new(FrameArt.GrassWidth / FrameArt.Detail, FrameArt.GrassHeight / FrameArt.Detail);
    public static readonly Vector2 TuftSize = new(FrameArt.TuftSize / FrameArt.Detail * 0.95f);
    public static readonly Vector2 RaysSize = new(FrameArt.RaysWidth / FrameArt.Detail, FrameArt.RaysHeight / FrameArt.Detail);

    /// <summary>Hangs the frame in front of <paramref name="camera"/>, sized for its field of view; it moves and turns with the camera.</summary>
    public static GameObject Attach(Camera camera)
    {
        var root = new GameObject("MeadowFrame");
        root.transform.SetParent(camera.transform, false);
        // One unit a reference pixel: the reference screen's 480 rows fill the view's height at this distance.
        float unit = Distance * 2f * MathF.Tan(camera.fieldOfView * MathEx.Deg2Rad * 0.5f) / ScreenFactor.ReferenceHeight;
        root.transform.localPosition = new Vector3(0f, 0f, Distance);
        root.transform.localScale = new Vector3(unit, unit, 1f);

        const float halfWidth = ScreenFactor.ReferenceWidth / 2f, halfHeight = ScreenFactor.ReferenceHeight / 2f;
        // The rays first, under the grass; the tufts last, over it. Sprites are drawn in the order they come on.
        Sprite(root, "SunRays", FrameArt.SunRays, new Vector2(halfWidth - RaysSize.X / 2f, halfHeight - RaysSize.Y / 2f), RaysSize)
            .AddComponent<MultiresolutionObject>();
        Sprite(root, "Grass", FrameArt.GrassFringe, new Vector2(0f, -halfHeight + GrassSize.Y / 2f), GrassSize)
            .AddComponent<Multires>();
        // The tufts' feet sit a little below the bottom edge, their middles near the screen's sides.
        float tuftX = halfWidth - TuftSize.X * 0.46f, tuftY = -halfHeight + TuftSize.Y * 0.45f;
        Sprite(root, "FlowersLeft", FrameArt.FlowerTuft(0), new Vector2(-tuftX, tuftY), TuftSize).AddComponent<ScreenSidePlacement>();
        Sprite(root, "FlowersRight", FrameArt.FlowerTuft(1), new Vector2(tuftX, tuftY), TuftSize).AddComponent<ScreenSidePlacement>();
        return root;
    }

    // A sprite facing the camera, centred at (x, y) on the reference screen, sized by its scale so that Multires
    // stretches exactly its width.
    static GameObject Sprite(GameObject root, string name, Texture picture, Vector2 centre, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = new Vector3(centre, 0f);
        go.transform.localScale = new Vector3(size, 1f);
        go.AddComponent<SpriteRenderer>().sprite = picture;
        return go;
    }
}
