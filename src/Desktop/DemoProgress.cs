using Wildfang.Engine.Core;
using Wildfang.Engine.Timing;
using Wildfang.Engine.UI;

namespace Wildfang.Desktop;

/// <summary>Fills the demonstration's progress bar over and over.</summary>
public sealed class DemoProgress : Component
{
    public ProgressBar? bar;

    protected override void onFrame()
    {
        if (bar != null) bar.value = Time.time * 0.15f % 1f;
    }
}
