using Wildfang.Engine.Audio;
using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Timing;
using Wildfang.Game.Common;
using Wildfang.Game.Level;

namespace Wildfang.Game.Course;

/// <summary>
/// The points collector, carried by the player: a ball it kicks ("Football", entering its volume) or bumps
/// ("Otherball", a solid contact) scores 10 once, with a sound and an effect for a second; a hazard ("GameOver")
/// crashes the level; a star it touches is let go. The points go to the level manager when the level has one, and
/// always to the collector's own <see cref="score"/>, which the course HUD shows.
/// </summary>
public sealed class GetPoints : Component
{
    /// <summary>Points a scored ball is worth.</summary>
    public const int BallPoints = 10;

    /// <summary>Seconds the ball effect stays on.</summary>
    public const float EffectSeconds = 1f;

    /// <summary>The points this collector has scored (on top of its scene value).</summary>
    public int score;

    /// <summary>Effect shown for a scored ball.</summary>
    public GameObject? foot;

    public GameObject? tri;
    public GameObject? vlc;
    public int count;

    /// <summary>Played when a ball is kicked.</summary>
    public AudioSource? hitsound;

    /// <summary>The points collector created last.</summary>
    [ThreadStatic] public static GetPoints? instance;

    // Made on creation, so a copy of the collector keeps times of its own.
    TimedOffs effectsOff = new();

    protected override void onCreate()
    {
        instance = this;
        effectsOff = new TimedOffs();
    }

    protected override void onDeactivate() => effectsOff.Clear();

    // One second after each score the effects go off.
    protected override void onFrame()
    {
        while (effectsOff.Due())
        {
            foot?.SetActive(false);
            tri?.SetActive(false);
            vlc?.SetActive(false);
        }
    }

    protected override void onVolumeEnter(Collider other)
    {
        GameObject entering = other.gameObject;
        if (entering.CompareTag(Tags.Football))
        {
            hitsound?.Play();
            foot?.SetActive(true);
            Release.Entering(other);
            entering.tag = Tags.Untagged;
            Score();
        }
        if (entering.CompareTag(Tags.GameOver))
        {
            Log.Write("okie");
            LevelResults.Finish(this, 0, 0, Outcomes.Crash);
        }
        if (entering.CompareTag(Tags.star)) Release.Entering(other);
    }

    protected override void onContact(Collision collision)
    {
        GameObject other = collision.gameObject;
        if (!other.CompareTag(Tags.Otherball)) return;
        foot?.SetActive(true);
        other.tag = Tags.Untagged;
        Score();
    }

    void Score()
    {
        score += BallPoints;
        CoursePoints.ToManager(BallPoints);
        effectsOff.After(EffectSeconds);
    }
}
