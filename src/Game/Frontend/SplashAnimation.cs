using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Timing;
using Wildfang.Engine.UI;

namespace Wildfang.Game.Frontend;

/// <summary>
/// The splash's motion: the logo drops into place, the paw beats, the animal on its stand turns, and the bar fills
/// over the splash's time so the wait reads as progress.
/// </summary>
public sealed class SplashAnimation : Component
{
    public RectTransform? logo;
    public RectTransform? paw;
    public ProgressBar? bar;
    public Transform? turntable;
    public float seconds = SplashController.SplashSeconds;
    public float turnDegreesPerSecond = 30f;

    Vector2 logoHome;
    Vector2 pawSize;
    float elapsed;

    protected override void onBegin()
    {
        if (logo != null) logoHome = logo.anchoredPosition;
        if (paw != null) pawSize = paw.sizeDelta;
        Apply();
    }

    protected override void onFrame()
    {
        elapsed += Time.deltaTime;
        Apply();
    }

    void Apply()
    {
        float drop = MathF.Min(1f, elapsed / 0.7f);
        float ease = 1f - (1f - drop) * (1f - drop) * (1f - drop);
        if (logo != null) logo.anchoredPosition = logoHome + new Vector2(0f, (ease - 1f) * 60f);
        if (paw != null) paw.sizeDelta = pawSize * (1f + 0.08f * MathF.Max(0f, MathF.Sin(elapsed * 5f)));
        if (bar != null) bar.value = bar.minValue + (bar.maxValue - bar.minValue) * MathF.Min(1f, elapsed / MathF.Max(0.01f, seconds));
        turntable?.Rotate(0f, turnDegreesPerSecond * Time.deltaTime, 0f);
    }
}
