namespace Wildfang.Game.Wildlife;

/// <summary>A herd animal whose kill cut scene lasts 7 s and leaves the level clock running.</summary>
public sealed class CowAnimControl1 : HerdAnimalController
{
    [ThreadStatic] static CowAnimControl1? last;

    /// <summary>The CowAnimControl1 created last, or null once it is destroyed or its level unloaded.</summary>
    public static CowAnimControl1? instance
    {
        get => Usable(last) ? last : null;
        set => last = value;
    }

    protected override bool stopsClock => false;

    public override float cutSceneEnd => 7f;

    protected override void onCreate() => instance = this;
}
