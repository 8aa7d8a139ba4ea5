using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Game.Art;

namespace Wildfang.Game.Props;

/// <summary>A lake surface whose texture drifts (the lake level's water).</summary>
public static class LakeWater
{
    /// <summary>A square water sheet of <paramref name="size"/> centred on <paramref name="centre"/>, scrolling at <paramref name="scrollSpeed"/>.</summary>
    public static GameObject Create(Vector3 centre, float size, float scrollSpeed = 0.5f)
    {
        GameObject water = WaterSurface.Create(size, centre.Y);
        water.name = "Lake";
        water.transform.position = centre;
        water.AddComponent<WaterScroller>().scrollSpeed = scrollSpeed;
        return water;
    }
}
