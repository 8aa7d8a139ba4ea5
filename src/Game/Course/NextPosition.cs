using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Storage;
using Wildfang.Game.Common;

namespace Wildfang.Game.Course;

/// <summary>A target marker: the first thing to enter it switches it off and adds one to "NextTarget", which is kept for good.</summary>
public sealed class NextPosition : Component
{
    protected override void onVolumeEnter(Collider other)
    {
        // A marker switched off this step may still hear another entry of the same step.
        if (!gameObject.activeSelf) return;
        Log.Write("Trigger Entered");
        gameObject.SetActive(false);
        Settings.SetInt(Keys.NextTarget, Settings.GetInt(Keys.NextTarget) + 1);
    }
}
