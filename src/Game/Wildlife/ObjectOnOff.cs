using Wildfang.Engine.Core;
using Wildfang.Engine.Timing;

namespace Wildfang.Game.Wildlife;

/// <summary>Four game seconds after it starts, switches <see cref="ObjectOff"/> off and <see cref="ObjectOn"/> on.</summary>
public sealed class ObjectOnOff : Component
{
    public const float Delay = 4f;

    public GameObject? ObjectOn;
    public GameObject? ObjectOff;

    protected override void onBegin() => StartSequence(ObjectOffOn());

    IEnumerator<Wait> ObjectOffOn()
    {
        yield return waitSeconds(Delay);
        if (EngineObject.Alive(ObjectOff)) ObjectOff!.SetActive(false);
        if (EngineObject.Alive(ObjectOn)) ObjectOn!.SetActive(true);
    }
}
