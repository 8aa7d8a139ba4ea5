using Wildfang.Engine.Core;
using Wildfang.Game.Level;

namespace Wildfang.Game.Course;

/// <summary>
/// Where pickup points go. An animal level scores into its level manager; a course level has none, and its HUD
/// shows the points collector's own score instead. A class-wide instance left over from a level that has since
/// been replaced is not the level being played and gets nothing.
/// </summary>
internal static class CoursePoints
{
    /// <summary>The level manager of the level being played, or null (a course level, or a stale instance).</summary>
    public static FreeModeGameManager? Manager()
    {
        FreeModeGameManager? manager = FreeModeGameManager.instance;
        return InLoadedScene(manager) ? manager : null;
    }

    /// <summary>The points collector of the level being played, or null.</summary>
    public static GetPoints? Collector()
    {
        GetPoints? collector = GetPoints.instance;
        return InLoadedScene(collector) ? collector : null;
    }

    /// <summary>The course HUD of the course being played, or null (an animal level, or a stale instance).</summary>
    public static HudCameraScript? Hud()
    {
        HudCameraScript? hud = HudCameraScript.instance;
        return InLoadedScene(hud) ? hud : null;
    }

    /// <summary>Adds to the level manager's score when there is one; reaching the target asks for the completion where the level ends there.</summary>
    public static void ToManager(int points)
    {
        FreeModeGameManager? manager = Manager();
        if (manager == null) return;
        manager.pointget += points;
        // In score mode the points go on counting past the target, and the clock ends the level.
        if (!manager.endsAtTarget || manager.pointget < manager.scoress) return;
        manager.pointget = manager.scoress;
        manager.LevelComplete();
    }

    static bool InLoadedScene(Component? c)
    {
        if (c == null || c.isDestroyed) return false;
        Wildfang.Engine.Scenes.Scene? scene = c.gameObject.scene;
        Wildfang.Engine.Hosting.World world = Wildfang.Engine.Hosting.EngineHost.Current.world;
        return scene == world.activeScene || scene == world.persistentScene;
    }
}
