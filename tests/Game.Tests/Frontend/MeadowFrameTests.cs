using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Rendering;
using Wildfang.Game.Common;
using Wildfang.Game.SceneBuilders;
using Wildfang.Game.Worlds;

namespace Wildfang.Game.Tests.Frontend;

/// <summary>
/// The splash, the menu and the shop look out through a frame of grass and flowers held in front of their cameras:
/// on every window shape, and after the window is resized, the grass runs along the whole bottom edge, the rays
/// start in the top right corner, and the flower tufts stay round and on screen.
/// </summary>
public class MeadowFrameTests
{
    public static TheoryData<string> Scenes() => new() { GameScenes.SplashName, SceneNames.MainMenu };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_frame_fits_every_window_shape_and_follows_a_resize(string scene)
    {
        using var host = new HeadlessHost(GameScenes.CreateCatalog());
        host.Start(scene);
        host.RunFrames(2);
        GameObject[] frames = host.world.AllObjects().Where(go => go.name == "MeadowFrame").ToArray();
        Assert.Equal(scene == SceneNames.MainMenu ? 2 : 1, frames.Length);

        // Through a tall window and back too: each shape is fitted afresh, never on top of the last one.
        (int w, int h)[] shapes = { (1280, 720), (1024, 768), (2560, 1080), (960, 540), (720, 1280), (1280, 720) };
        foreach ((int w, int h) in shapes)
        {
            host.device.SetScreenSize(w, h);
            host.RunFrame();
            foreach (GameObject frame in frames)
            {
                Camera camera = frame.transform.parent!.gameObject.GetComponent<Camera>()!;
                string where = $"{scene}, {frame.transform.parent.gameObject.name}, {w}x{h}";

                (Vector2 min, Vector2 max) grass = OnScreen(camera, Sprite(frame, "Grass"));
                Assert.True(Near(grass.min.X, 0f) && Near(grass.max.X, w) && Near(grass.min.Y, 0f), $"grass at {grass} in {where}");
                Assert.InRange(grass.max.Y, h * 0.08f, h * 0.15f);

                (Vector2 min, Vector2 max) rays = OnScreen(camera, Sprite(frame, "SunRays"));
                Assert.True(Near(rays.max.X, w) && Near(rays.max.Y, h), $"rays end at {rays.max} in {where}");

                foreach (string side in new[] { "FlowersLeft", "FlowersRight" })
                {
                    (Vector2 min, Vector2 max) tuft = OnScreen(camera, Sprite(frame, side));
                    Vector2 size = tuft.max - tuft.min, middle = (tuft.min + tuft.max) / 2f;
                    Assert.True(MathF.Abs(size.X - size.Y) < 0.5f, $"{side} drawn {size.X} x {size.Y} in {where}");
                    Assert.InRange(middle.X, 0f, w);
                    Assert.True(side == "FlowersLeft" ? middle.X < w * 0.2f : middle.X > w * 0.8f, $"{side} at {middle.X} in {where}");
                }
            }
        }
    }

    static bool Near(float a, float b) => MathF.Abs(a - b) < 0.5f;

    static SpriteRenderer Sprite(GameObject frame, string name)
        => frame.transform.Find(name)?.gameObject.GetComponent<SpriteRenderer>() ?? throw new Xunit.Sdk.XunitException($"No sprite '{name}'.");

    // The sprite's quad as the renderer draws it (its object's right and up, its size times its scale), in pixels.
    static (Vector2 min, Vector2 max) OnScreen(Camera camera, SpriteRenderer s)
    {
        Transform t = s.transform;
        Vector3 right = t.right * (s.size.X * 0.5f * t.lossyScale.X), up = t.up * (s.size.Y * 0.5f * t.lossyScale.Y);
        Vector3 a = camera.WorldToScreenPoint(t.position - right - up), b = camera.WorldToScreenPoint(t.position + right + up);
        Assert.True(a.Z > camera.nearClipPlane, "the frame hangs behind the near plane");
        return (new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
    }
}
