using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Hosting;

namespace Wildfang.Game.Frontend;

/// <summary>
/// A component that fits its object to the window's shape when it begins, and again whenever the window changes
/// size: at once while it is on, or when it is switched on again after a change it missed.
/// </summary>
public abstract class ScreenFitted : Component
{
    Action? refit;
    bool fitting;

    /// <summary>Sets the object's layout for a window of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    protected abstract void FitTo(float width, float height);

    /// <summary>Fits the object to the window measured at start, and keeps it fitted from then on.</summary>
    protected void BeginFitting(float width, float height)
    {
        FitTo(width, height);
        fitting = true;
        Listen();
    }

    protected override void onActivate()
    {
        if (!fitting) return;
        Refit();
        Listen();
    }

    protected override void onDeactivate()
    {
        if (refit != null) EngineHost.Current.device.sizeChanged.RemoveListener(refit);
    }

    void Listen()
    {
        refit ??= Refit;
        EngineHost.Current.device.sizeChanged.AddListener(refit);
    }

    void Refit() => FitTo(Screen.width, Screen.height);
}
