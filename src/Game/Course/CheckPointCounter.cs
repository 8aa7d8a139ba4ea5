using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;
using Wildfang.Game.Common;

namespace Wildfang.Game.Course;

/// <summary>Counts the checkpoints of the second kind ("checkpoint", lower case) it passes, switching each off.</summary>
public sealed class CheckPointCounter : Component
{
    /// <summary>Checkpoints counted.</summary>
    public int counter;

    public GameObject[] chkarray = Array.Empty<GameObject>();
    public GameObject? finish;

    protected override void onVolumeEnter(Collider other)
    {
        GameObject entering = other.gameObject;
        if (!entering.CompareTag(Tags.checkpoint)) return;
        entering.SetActive(false);
        counter++;
    }
}
