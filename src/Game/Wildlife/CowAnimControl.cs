using Wildfang.Game.Level;

namespace Wildfang.Game.Wildlife;

/// <summary>
/// A herd animal whose kill cut scene stops the level clock for 6 s, and which watches the score every frame: while
/// it equals the target, it asks for completion (the level manager ends the level once however often it is asked).
/// </summary>
public sealed class CowAnimControl : HerdAnimalController
{
    [ThreadStatic] static CowAnimControl? last;

    /// <summary>The CowAnimControl created last, or null once it is destroyed or its level unloaded.</summary>
    public static CowAnimControl? instance
    {
        get => Usable(last) ? last : null;
        set => last = value;
    }

    protected override bool stopsClock => true;

    public override float cutSceneEnd => 6f;

    protected override void onCreate() => instance = this;

    protected override void onFrame()
    {
        FreeModeGameManager? m = FreeModeGameManager.instance;
        if (!InPlay.Check(m)) return;
        if (m!.pointget == m.scoress) m.LevelComplete();
    }
}
