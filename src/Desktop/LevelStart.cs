using Wildfang.Engine.Core;
using Wildfang.Game.Course;
using Wildfang.Game.Level;

namespace Wildfang.Desktop;

/// <summary>Starts the level on screen as its objective's OK (animal levels) or the intro skip (courses) would.</summary>
public static class LevelStart
{
    public static void Begin()
    {
        if (EngineObject.Alive(FreeModeGameManager.instance)) FreeModeGameManager.instance!.objectiveok();
        else if (EngineObject.Alive(HudCameraScript.instance)) HudCameraScript.instance!.skipintro();
    }
}
