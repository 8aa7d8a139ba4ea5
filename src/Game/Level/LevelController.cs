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

    /// <summary>
    /// The pause key was pressed and means pause or resume now: not while something is open over the pause panel
    /// (the options), whose buttons then have the focus.
    /// </summary>
    private protected static bool PauseKeyFor(GameObject pausePanel)
    {
        if (!Player.PlayerInput.PausePressed()) return false;
        if (!pausePanel.activeInHierarchy) return true;
        Engine.UI.UIElement? focused = EngineHost.Current.ui.focused;
        return focused == null || focused.transform.IsChildOf(pausePanel.transform);
    }

    public void playClickSound()
    {
        AudioSource? source = GetComponent<AudioSource>();
        if (source != null && click != null) source.PlayOneShot(click);
    }
}
