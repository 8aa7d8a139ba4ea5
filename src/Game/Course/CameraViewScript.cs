using System.Globalization;
using Wildfang.Engine.Audio;
using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Timing;
using Wildfang.Game.Common;
using Wildfang.Game.Level;

namespace Wildfang.Game.Course;

/// <summary>
/// The checkpoint watcher, carried by the player: counts the checkpoints it passes ("CheckPoint", each switched off
/// as it is passed), collects stars (20 points once, a sound and a sparkle for a second, and the star drops), knocks
/// bricks loose, and completes the level once it has stayed a second at the finish marker ("LastParking").
/// Star points go to the level manager when the level has one, else to the points collector's score that the
/// course HUD shows.
/// </summary>
public sealed class CameraViewScript : Component
{
    /// <summary>Points a star is worth.</summary>
    public const int StarPoints = 20;

    /// <summary>Seconds at the finish marker before the level completes.</summary>
    public const float ParkingWait = 1f;

    public Transform? camobject;

    /// <summary>Played when a star is collected.</summary>
    public AudioSource? sound;

    /// <summary>Checkpoints passed.</summary>
    public int count;

    /// <summary>Effect shown for a second after a star.</summary>
    public GameObject? tri;

    /// <summary>The checkpoint watcher created last.</summary>
    [ThreadStatic] public static CameraViewScript? instance;

    bool reportedNoManager;

    // A finish wait is running; staying on starts no second one, so a parked player costs nothing per step.
    bool parkingWait;

    // Made on creation, so a copy of the watcher keeps times of its own.
    TimedOffs sparkleOff = new();

    protected override void onCreate()
    {
        instance = this;
        sparkleOff = new TimedOffs();
        checkpointLines = new string[CheckpointLinesMade];
        for (int n = 0; n < CheckpointLinesMade; n++) checkpointLines[n] = "Checkpoint" + n.ToString(CultureInfo.InvariantCulture);
    }

    protected override void onDeactivate()
    {
        parkingWait = false;
        sparkleOff.Clear();
    }

    // A second after each star its sparkle goes off.
    protected override void onFrame()
    {
        while (sparkleOff.Due()) tri?.SetActive(false);
    }

    protected override void onVolumeEnter(Collider other)
    {
        GameObject entering = other.gameObject;
        if (entering.CompareTag(Tags.CheckPoint))
        {
            entering.SetActive(false);
            count++;
            Log.Write(CheckpointLine(count));
        }
        if (entering.CompareTag(Tags.star))
        {
            sound?.Play();
            Release.Entering(other);
            entering.tag = Tags.Untagged;
            tri?.SetActive(true);
            FreeModeGameManager? manager = CoursePoints.Manager();
            if (manager != null) manager.pointget += StarPoints;
            else
            {
                GetPoints? collector = CoursePoints.Collector();
                if (collector != null) collector.score += StarPoints;
            }
            sparkleOff.After(1f);
        }
        if (entering.CompareTag(Tags.Brick)) Release.Object(entering);
    }

    // The log lines of the first checkpoints, made with the level, so passing one makes no garbage.
    const int CheckpointLinesMade = 64;
    string[] checkpointLines = Array.Empty<string>();

    string CheckpointLine(int n) => n >= 0 && n < checkpointLines.Length ? checkpointLines[n] : "Checkpoint" + n.ToString(CultureInfo.InvariantCulture);

    protected override void onVolumeStay(Collider other)
    {
        if (!other.gameObject.CompareTag(Tags.LastParking)) return;
        // An animal level completes through its level manager, a course through its HUD.
        if (CoursePoints.Manager() == null && CoursePoints.Hud() == null)
        {
            if (!reportedNoManager) Log.Write("CameraViewScript: the finish marker has no level to complete");
            reportedNoManager = true;
            return;
        }
        if (parkingWait) return;
        parkingWait = true;
        StartSequence(waitforlevelComplete());
    }

    IEnumerator<Wait> waitforlevelComplete()
    {
        yield return waitSeconds(ParkingWait);
        parkingWait = false;
        if (CoursePoints.Manager() is FreeModeGameManager manager) manager.LevelComplete();
        else CoursePoints.Hud()?.LevelComplete();
    }
}
