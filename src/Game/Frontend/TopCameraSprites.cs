using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Rendering;

namespace Wildfang.Game.Frontend;

/// <summary>
/// Shows the sprites under its object only while <see cref="view"/> is not drawn over: a camera that another
/// camera above it clears and redraws in full would draw them for nothing (the menu's camera covers the shop's).
/// </summary>
public sealed class TopCameraSprites : Component
{
    public Camera? view;

    static readonly Vector4 wholeWindow = new(0f, 0f, 1f, 1f);

    SpriteRenderer[] sprites = Array.Empty<SpriteRenderer>();
    bool shown = true;

    protected override void onBegin()
    {
        sprites = GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        Show(!Covered());
    }

    protected override void onLateFrame()
    {
        bool show = !Covered();
        if (show != shown) Show(show);
    }

    void Show(bool show)
    {
        shown = show;
        foreach (SpriteRenderer s in sprites) s.enabled = show;
    }

    bool Covered()
    {
        if (view == null || !view.isActiveAndEnabled) return false;
        IReadOnlyList<Camera> cameras = Camera.allCameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            Camera c = cameras[i];
            if (c != view && c.isActiveAndEnabled && c.depth > view.depth && Clears(c) && c.viewport == wholeWindow)
                return true;
        }
        return false;
    }

    static bool Clears(Camera c) => c.clearFlags is CameraClear.Sky or CameraClear.SolidColor;
}
