using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.UI;

namespace Wildfang.Engine.Tests.UI;

/// <summary>Small interface scenes built in code for the tests.</summary>
static class UIFixture
{
    public static Canvas NewCanvas(string name = "Canvas", int sortOrder = 0)
    {
        var go = new GameObject(name);
        var c = go.AddComponent<Canvas>();
        c.sortOrder = sortOrder;
        return c;
    }

    public static T Add<T>(Transform parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null) where T : UIElement, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var e = go.AddComponent<T>();
        e.rectTransform.Place(anchor ?? new Vector2(0.5f, 0.5f), position, size);
        return e;
    }

    /// <summary>Makes <paramref name="t"/> the last child of its parent, drawn over its siblings.</summary>
    public static void ToFront(Transform t)
    {
        Transform parent = t.parent!;
        t.SetParent(null, false);
        t.SetParent(parent, false);
    }

    /// <summary>A canvas with one button in the middle of the screen, 200 × 60; <c>clicks</c> counts its clicks.</summary>
    public static (HeadlessHost host, Canvas canvas, Button button, Func<int> clicks) ButtonScene(int width = 1280, int height = 720)
    {
        var host = new HeadlessHost(width: width, height: height);
        Canvas canvas = NewCanvas();
        var button = Add<Button>(canvas.transform, "Play", Vector2.Zero, new Vector2(200, 60));
        int count = 0;
        button.onClick.AddListener(() => count++);
        host.RunFrame();
        return (host, canvas, button, () => count);
    }
}
