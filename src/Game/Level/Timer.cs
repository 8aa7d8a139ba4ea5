using System.Globalization;
using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Storage;
using Wildfang.Engine.Timing;
using Wildfang.Game.Common;

namespace Wildfang.Game.Level;

/// <summary>
/// A countdown kept in the saved game: once a second of game time it takes one off "RemaningTime" and writes it
/// back; when the count has run out it stops for the rest of its life, unless <see cref="Restart"/> starts a new
/// countdown. A new visit starts from the stored count.
/// </summary>
public sealed class Timer : Component
{
    /// <summary>Game time after which the next count happens.</summary>
    public float nextUsage;

    /// <summary>Seconds between counts.</summary>
    public float delay;

    public float trigerTimer;

    /// <summary>True once the countdown has run out.</summary>
    public bool triger;

    /// <summary>The count.</summary>
    public float remaningTime = 10f;

    protected override void onBegin()
    {
        triger = false;
        delay = 1f;
        trigerTimer = 600f;
        remaningTime = Settings.GetFloat(Keys.RemaningTime);
    }

    protected override void onFrame()
    {
        if (!(remaningTime > 0f))
        {
            triger = true;
            remaningTime = trigerTimer;
        }
        if (Time.time > nextUsage && !triger)
        {
            nextUsage = Time.time + delay;
            remaningTime -= 1f;
            Settings.SetFloat(Keys.RemaningTime, remaningTime);
        }
    }

    /// <summary>
    /// Starts a new countdown of <paramref name="seconds"/>: stored at once (a game quit now resumes from it), then
    /// counted as a fresh visit would, the first second taken off a second from now.
    /// </summary>
    public void Restart(float seconds)
    {
        Settings.SetFloat(Keys.RemaningTime, seconds);
        onBegin();
        nextUsage = Time.time + delay;
    }

    public void showCounter() => Log.Write("Current Timer = " + nextUsage.ToString(CultureInfo.InvariantCulture));
}
