using System.Numerics;
using Wildfang.Engine.Animation;
using Wildfang.Engine.Core;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.Storage;
using Wildfang.Game.Art;
using Wildfang.Game.Common;

namespace Wildfang.Game.Course;

/// <summary>
/// The ghost of a course level, on the course controller: records the runner a few times a second of the level
/// clock, replays the fastest completed run of the level stored so far as a translucent animal at the same clock
/// time, and keeps the new run in its place when it finishes sooner. The recording follows the clock, not the
/// frames, so a pause or a slower machine changes nothing; the option <see cref="GhostSetting"/> hides the ghost
/// but the best run is still kept.
/// </summary>
public sealed class CourseGhost : Component
{
    /// <summary>What the ghost's surfaces are multiplied by: cooler, and see-through.</summary>
    public static readonly Color Tint = new(0.5f, 0.78f, 1f, 0.4f);

    /// <summary>The controller whose clock the ghost keeps step with.</summary>
    public HudCameraScript? clock;

    int level;
    float clockAtStart;
    Transform? runner;
    Animator? runnerAnimator;
    GhostTrack? recording;
    Animator? shadeAnimator;

    /// <summary>The stored best run of this level, or null when there is none yet.</summary>
    public GhostTrack? best { get; private set; }

    /// <summary>The translucent animal replaying <see cref="best"/>, or null when none is shown.</summary>
    public GameObject? shade { get; private set; }

    /// <summary>The run being recorded now.</summary>
    public GhostTrack? current => recording;

    /// <summary>Seconds of clock since the start of the run.</summary>
    public float elapsed => clock == null ? 0f : clockAtStart - clock.mytime;

    /// <summary>Starts recording <paramref name="who"/> (playable animal <paramref name="animal"/>) and brings out the stored ghost.</summary>
    public void Begin(int levelNumber, int animal, Transform who, float clockStart)
    {
        level = levelNumber;
        clockAtStart = clockStart;
        runner = who;
        runnerAnimator = who.gameObject.GetComponent<Animator>();
        // Room for the whole run now, so recording allocates nothing while the animal runs.
        recording = new GhostTrack(animal, forRecording: true);
        best = GhostTrack.Unpack(Settings.GetString(Keys.Ghost(level)), "\"" + Keys.Ghost(level) + "\"");
        if (best != null && GhostSetting.shown) shade = MakeShade(best.animal);
        Follow();
    }

    /// <summary>The run reached the finish: it becomes the stored ghost when it beat the one before.</summary>
    public void Finished()
    {
        if (recording == null || recording.count == 0) return;
        recording.finishSeconds = MathF.Max(elapsed, 1f / GhostTrack.SampleRate);
        if (best != null && best.finishSeconds <= recording.finishSeconds) return;
        Settings.SetString(Keys.Ghost(level), recording.Pack());
    }

    protected override void onLateFrame() => Follow();

    void Follow()
    {
        if (recording == null || clock == null) return;
        float t = elapsed;
        if (runner != null && EngineObject.Alive(runner.gameObject))
            while (!recording.isFull && t >= recording.count / GhostTrack.SampleRate)
                recording.Add(runner.position, runner.eulerAngles.Y, runnerAnimator?.GetFloat(AnimationNames.Forward) ?? 0f);
        if (best == null || !EngineObject.Alive(shade)) return;
        GhostTrack.Sample at = best.At(t);
        shade!.transform.position = at.position;
        shade.transform.rotation = MathEx.Euler(0f, at.heading, 0f);
        shadeAnimator?.SetFloat(AnimationNames.Forward, t >= best.duration ? 0f : at.stride);
    }

    // The animal's model alone: no body, no collider, no shadow, every surface its own see-through copy.
    GameObject MakeShade(int animal)
    {
        GameObject model = Models.CreatePlayableAnimal(animal);
        model.name = "Ghost";
        shadeAnimator = model.GetComponent<Animator>();
        if (shadeAnimator != null) shadeAnimator.applyRootMotion = false;
        model.transform.Find("Shadow")?.gameObject.SetActive(false);
        foreach (MeshRenderer r in model.GetComponentsInChildren<MeshRenderer>(true))
        {
            r.castShadows = false;
            Material? m = r.material;
            if (m == null) continue;
            m.transparent = true;
            m.color = new Color(m.color.r * Tint.r, m.color.g * Tint.g, m.color.b * Tint.b, Tint.a);
        }
        return model;
    }
}
