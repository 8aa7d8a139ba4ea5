using Wildfang.Engine.Audio;
using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Timing;
using Wildfang.Engine.UI;
using Wildfang.Game.Common;
using Wildfang.Game.Level;
using Wildfang.Packages.AnimalKit;

namespace Wildfang.Game.Player;

/// <summary>
/// The player's animal's health in an animal level. Every blow it takes flinches it and shows on the HUD bar; at
/// no health left the animal dies and, once it has fallen, the level ends as a crash through the level's one ending.
/// </summary>
public sealed class PlayerHealth : Component
{
    /// <summary>Game seconds between the death and the results, so the player sees the animal fall.</summary>
    public const float FallSeconds = 1.5f;

    /// <summary>The HUD bar that shows the health left (0 to 100); null shows nothing.</summary>
    public ProgressBar? bar;

    /// <summary>Played on every blow taken.</summary>
    public AudioClip? hurtClip;

    Animal? animal;
    GoatCharacter? motor;

    public bool dead => animal != null && animal.isDead;

    protected override void onBegin()
    {
        animal = Animal.Of(gameObject);
        motor = GetComponent<GoatCharacter>();
        if (animal == null)
        {
            Log.Write($"PlayerHealth on '{name}' has no animal to watch");
            return;
        }
        animal.damaged.AddListener(Hurt);
        animal.died.AddListener(Die);
        Show();
    }

    protected override void onFrame() => Show();

    void Show()
    {
        if (bar == null || animal == null) return;
        bar.value = animal.maxHealth > 0f ? 100f * animal.health / animal.maxHealth : 0f;
    }

    void Hurt(DamageInfo blow)
    {
        if (dead) return;
        motor?.Hit();
        if (hurtClip != null) GetComponent<AudioSource>()?.PlayOneShot(hurtClip);
    }

    void Die()
    {
        Log.Write("The player's animal died");
        motor?.Death();
        StartSequence(Fall());
    }

    IEnumerator<Wait> Fall()
    {
        yield return waitSeconds(FallSeconds);
        FreeModeGameManager? manager = FreeModeGameManager.instance;
        if (Alive(manager)) manager!.FailLevel();
        else LevelResults.Finish(this, 0, 0, Outcomes.Crash);
    }
}
