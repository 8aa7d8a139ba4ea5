using Wildfang.Engine.Audio;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Timing;

namespace Wildfang.Game.Level;

/// <summary>
/// What the level controllers share: the click of their buttons, and pausing a running level when the game's
/// window loses the focus, as the pause button does.
/// </summary>
public abstract class LevelController : Component
{
    public AudioClip? click;

    Action<bool>? focusListener;

    protected override void onActivate()
    {
        focusListener ??= OnFocusChanged;
        EngineHost.Current.device.focusChanged.AddListener(focusListener);
    }

    protected override void onDeactivate()
    {
        if (focusListener != null) EngineHost.Current.device.focusChanged.RemoveListener(focusListener);
    }

    void OnFocusChanged(bool focused)
    {
        if (focused || Time.timeScale <= 0f || !LevelResults.isOpen) return;
        OnFocusLost();
    }

    /// <summary>The window lost the focus while game time runs and the level has not ended: pause, if it is running.</summary>
    private protected abstract void OnFocusLost();

    public void playClickSound()
    {
        AudioSource? source = GetComponent<AudioSource>();
        if (source != null && click != null) source.PlayOneShot(click);
    }
}
