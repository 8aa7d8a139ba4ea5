using Wildfang.Engine.Core;
using Wildfang.Game.Level;

namespace Wildfang.Game.Wildlife;

/// <summary>One kill's cut scene on show. It ends once: at its time, or earlier when the player skips it.</summary>
internal sealed class KillShow
{
    readonly FreeModeGameManager? manager;
    readonly GameObject? prey;

    public KillShow(FreeModeGameManager? manager, GameObject? prey)
    {
        this.manager = manager;
        this.prey = prey;
    }

    public bool over { get; private set; }

    public void End()
    {
        if (over) return;
        over = true;
        KillCutScene.End(manager, prey, this);
    }
}
