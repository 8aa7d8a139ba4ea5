using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Storage;
using Wildfang.Game.Common;
using Wildfang.Game.Level;

namespace Wildfang.Game.Course;

/// <summary>The crash watcher, carried by the player: a hazard ("GameOver") entering its volume ends the level with a crash at once.</summary>
public sealed class LookAtCheckPoint : Component
{
    /// <summary>"Level" as read when the level began.</summary>
    public int levelPrefs;

    public Transform? activeCheckPoint;
    public int count;
    public bool check;
    public bool isGameCompleted;
    public float lerpSpeed = 100f;

    protected override void onBegin() => levelPrefs = Settings.GetInt(Keys.Level);

    protected override void onVolumeEnter(Collider other)
    {
        if (!other.gameObject.CompareTag(Tags.GameOver)) return;
        Log.Write("okie");
        LevelResults.Finish(this, 0, 0, Outcomes.Crash, async: false);
    }
}
