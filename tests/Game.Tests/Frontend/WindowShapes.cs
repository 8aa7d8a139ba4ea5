namespace Wildfang.Game.Tests.Frontend;

/// <summary>The window shapes the interface must hold at: 16:9, 16:10, 4:3, 21:9 and the small 960 × 540.</summary>
static class WindowShapes
{
    public static TheoryData<int, int> All() => new() { { 1280, 720 }, { 1280, 800 }, { 1024, 768 }, { 2560, 1080 }, { 960, 540 } };
}
