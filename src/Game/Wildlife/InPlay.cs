using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Scenes;

namespace Wildfang.Game.Wildlife;

/// <summary>
/// Whether a component kept in a class-wide reference still belongs to the level being played: not destroyed, and
/// in the running game's active scene (or its kept-alive objects). A reference left over from a level that has been
/// unloaded or replaced, or from an earlier run, fails this, so it is never driven again.
/// </summary>
internal static class InPlay
{
    public static bool Check(Component? c)
    {
        if (!EngineObject.Alive(c)) return false;
        EngineHost? host = EngineHost.CurrentOrNull;
        if (host == null) return false;
        Scene? scene = c!.gameObject.scene;
        return scene is { isLoaded: true } && (scene == host.world.activeScene || scene == host.world.persistentScene);
    }
}
