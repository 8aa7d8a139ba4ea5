using System.Globalization;
using Wildfang.Engine.Animation;
using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Timing;
using Wildfang.Game.Art;
using Wildfang.Game.Common;
using Wildfang.Game.Level;

namespace Wildfang.Game.Wildlife;

/// <summary>
/// The animation handle shared by the wild and herd animals: one boolean parameter at a time is switched on through
/// <see cref="SetAnimation"/> and remembered in <see cref="currentAnimation"/>, <see cref="SetAnimationIdle"/>
/// switches it off again, and <see cref="SetDeathAnimation"/> picks a death clip. The animator driven is the one on
/// the component's own object. They are prey alike, too: each time the player's attack volume enters the animal's
/// trigger volume it scores 50, asks for completion once the target is reached, and plays the kill cut scene: 0.5 s
/// after the hit the player's camera and controls go off and the body leaves the minimap; at
/// <see cref="cutSceneEnd"/> it all comes back and the body is gone.
/// </summary>
public abstract class AnimalAnimations : Component
{
    /// <summary>Hits of the player's attack counted so far.</summary>
    public int count;

    /// <summary>The boolean parameter last switched on through <see cref="SetAnimation"/> ("" before the first).</summary>
    public string currentAnimation = "";

    public const float CutSceneStart = 0.5f;

    Animator? animator;

    /// <summary>The body: it carries the minimap marker and goes at the end of the kill cut scene.</summary>
    private protected abstract GameObject? body { get; }

    /// <summary>Whether the kill cut scene stops the level clock while it shows.</summary>
    protected abstract bool stopsClock { get; }

    /// <summary>Game seconds from the hit to the end of the kill cut scene.</summary>
    public abstract float cutSceneEnd { get; }

    /// <summary>The animator on this object (looked up when first needed).</summary>
    protected Animator? anim => animator != null && !animator.isDestroyed ? animator : animator = GetComponent<Animator>();

    /// <summary>Switches off the parameter named by <see cref="currentAnimation"/>, then switches <paramref name="animationName"/> on.</summary>
    public void SetAnimation(string animationName)
    {
        Animator? a = anim;
        if (!string.IsNullOrEmpty(currentAnimation)) a?.SetBool(currentAnimation, false);
        a?.SetBool(animationName, true);
        currentAnimation = animationName;
    }

    /// <summary>Switches off the parameter named by <see cref="currentAnimation"/>, which keeps its value.</summary>
    public void SetAnimationIdle()
    {
        if (!string.IsNullOrEmpty(currentAnimation)) anim?.SetBool(currentAnimation, false);
    }

    /// <summary>Plays one of <paramref name="numOfClips"/> death clips, chosen at random, and logs its number.</summary>
    public void SetDeathAnimation(int numOfClips)
    {
        // A count below 1 would be an empty range: the first clip is the only sensible choice.
        int clip = numOfClips > 1 ? Rand.Range(0, numOfClips) : 0;
        Log.Write(clip.ToString(CultureInfo.InvariantCulture));
        anim?.SetInteger(AnimationNames.Death, clip);
    }

    protected override void onVolumeEnter(Collider Other)
    {
        if (Other == null || !Other.gameObject.CompareTag(Tags.PlayerAttck)) return;
        count++;
        // Felt at once; the prey leaves the map (and loses its marker) when its cut scene takes the stage.
        Player.StrikeFeedback.Landed(null);
        FreeModeGameManager? m = KillCutScene.Manager(this);
        if (m != null && KillCutScene.Score(m)) RequestCompletion(m);
        // The level manager owns the pair, so that a body switched off by an earlier hit's pair cannot cut a later
        // pair short and leave the player without camera and controls.
        Component owner = m ?? (Component)this;
        owner.StartSequence(CutScene(m));
    }

    /// <summary>Asks the level manager to end the level as completed.</summary>
    protected virtual void RequestCompletion(FreeModeGameManager m) => m.LevelComplete();

    // Both halves are timed from the hit; a skip ends the show early and the end then does nothing more.
    IEnumerator<Wait> CutScene(FreeModeGameManager? m)
    {
        float endAt = Time.time + cutSceneEnd;
        yield return waitSeconds(CutSceneStart);
        KillShow show = KillCutScene.Begin(m, body, stopsClock);
        float left = endAt - Time.time;
        if (left > 0f) yield return waitSeconds(left);
        show.End();
    }

    /// <summary>True when <paramref name="c"/> is a controller of the level being played.</summary>
    protected static bool Usable(Component? c) => InPlay.Check(c);
}
