using Wildfang.Engine.Animation;
using Wildfang.Engine.Core;
using Wildfang.Engine.Timing;

namespace Wildfang.Game.Wildlife;

/// <summary>
/// Raises "abc" on its object's animator 1 game second after it starts and "abc2" 5 seconds after that, and keeps
/// <see cref="spawnpoint"/> active while "abc" is on and <see cref="spawnpoint1"/> while "abc2" is on.
/// </summary>
// The game has always called this toggle by its lower-case name; scenes refer to it by that name.
#pragma warning disable CS8981
public sealed class animationfunctionality : Component
#pragma warning restore CS8981
{
    public const string FirstStage = "abc";
    public const string SecondStage = "abc2";

    /// <summary>The animator on this object; set when it starts.</summary>
    public Animator? anim;

    public GameObject? spawnpoint;
    public GameObject? spawnpoint1;

    protected override void onBegin()
    {
        anim = GetComponent<Animator>();
        StartSequence(wait());
    }

    IEnumerator<Wait> wait()
    {
        yield return waitSeconds(1f);
        anim?.SetBool(FirstStage, true);
        StartSequence(wait2());
    }

    IEnumerator<Wait> wait2()
    {
        yield return waitSeconds(5f);
        anim?.SetBool(SecondStage, true);
    }

    protected override void onFrame()
    {
        if (!EngineObject.Alive(anim)) return;
        if (anim!.GetBool(FirstStage) && EngineObject.Alive(spawnpoint) && !spawnpoint!.activeSelf) spawnpoint.SetActive(true);
        if (anim.GetBool(SecondStage) && EngineObject.Alive(spawnpoint1) && !spawnpoint1!.activeSelf) spawnpoint1.SetActive(true);
    }
}
