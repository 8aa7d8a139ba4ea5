using Wildfang.Engine.Audio;
using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.Timing;
using Wildfang.Game.Common;
using Wildfang.Packages.AnimalKit;

namespace Wildfang.Game.Level;

/// <summary>
/// A speed-up lying in an animal level: the player's animal that touches it runs at <see cref="boostedSpeed"/>
/// (through the level manager's <c>SpeedUP</c>) for <see cref="seconds"/> game seconds, then at its standard speed
/// again. It is gone while it works and lies ready again <see cref="readyAgain"/> seconds after.
/// </summary>
public sealed class SpeedPickup : Component
{
    public int boostedSpeed = 10;
    public float seconds = 8f;
    public float readyAgain = 20f;
    public AudioClip? pickupClip;

    /// <summary>True while its speed-up runs.</summary>
    public bool working { get; private set; }

    FreeModeGameManager? boosted;
    float sinceTaken;
    MeshRenderer[]? looks;

    // Found before play: its looks do not change while it lies in the level, and taking it then makes no garbage.
    protected override void onBegin() => looks = GetComponentsInChildren<MeshRenderer>(true);

    protected override void onVolumeEnter(Collider other)
    {
        if (working || other == null || !other.gameObject.CompareTag(Tags.Player)) return;
        FreeModeGameManager? manager = FreeModeGameManager.instance;
        if (!Alive(manager)) return;
        working = true;
        boosted = manager;
        sinceTaken = 0f;
        manager!.SpeedUP(boostedSpeed);
        if (pickupClip != null) GetComponent<AudioSource>()?.PlayOneShot(pickupClip);
        Show(false);
    }

    // Timed by hand rather than by a sequence: taking it makes no garbage.
    protected override void onFrame()
    {
        if (!working) return;
        float before = sinceTaken;
        sinceTaken += Time.deltaTime;
        if (before < seconds && sinceTaken >= seconds && Alive(boosted)) boosted!.SpeedUP((int)Animal.StandardGroundSpeed);
        if (sinceTaken < MathF.Max(seconds, readyAgain)) return;
        working = false;
        boosted = null;
        Show(true);
    }

    void Show(bool on)
    {
        looks ??= GetComponentsInChildren<MeshRenderer>(true);
        foreach (MeshRenderer r in looks) r.enabled = on;
    }
}
