using System.Globalization;
using Wildfang.Engine.Animation;
using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Timing;
using Wildfang.Game.Art;

namespace Wildfang.Game.Wildlife;

/// <summary>
/// The animation handle shared by the wild and herd animals: one boolean parameter at a time is switched on through
/// <see cref="SetAnimation"/> and remembered in <see cref="currentAnimation"/>, <see cref="SetAnimationIdle"/>
/// switches it off again, and <see cref="SetDeathAnimation"/> picks a death clip. The animator driven is the one on
/// the component's own object.
/// </summary>
public abstract class AnimalAnimations : Component
{
    /// <summary>Hits of the player's attack counted so far.</summary>
    public int count;

    /// <summary>The boolean parameter last switched on through <see cref="SetAnimation"/> ("" before the first).</summary>
    public string currentAnimation = "";

    Animator? animator;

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

    /// <summary>True when <paramref name="c"/> is a controller of the level being played.</summary>
    protected static bool Usable(Component? c) => InPlay.Check(c);
}
