using Wildfang.Engine.Device;
using Wildfang.Engine.Storage;

namespace Wildfang.Game.Common;

/// <summary>
/// The option that shows or hides the ghost of the best course run, kept in the saved game ("GhostOff" 1 hides
/// it). The best run is recorded either way, so turning the ghost back on shows it at once.
/// </summary>
public static class GhostSetting
{
    /// <summary>True unless the player turned the ghost off; a stored value other than 0 or 1 logs and counts as on.</summary>
    public static bool shown
    {
        get
        {
            int stored = Settings.GetInt(Keys.GhostOff);
            if (stored == 1) return false;
            if (stored != 0) Log.Write($"\"{Keys.GhostOff}\" is {stored}, not 0 or 1; the ghost is shown");
            return true;
        }
        set => Settings.SetInt(Keys.GhostOff, value ? 0 : 1);
    }
}
