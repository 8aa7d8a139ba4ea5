using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.Timing;
using Wildfang.Game.Common;

namespace Wildfang.Game.Course;

/// <summary>
/// A brick trigger: each time the player runs into it, it hides its own mesh (it keeps reacting), drops a copy of
/// its template where the template stands, and 8 seconds later clears one copy away again.
/// </summary>
public sealed class InstantiateBricks : Component
{
    /// <summary>Seconds a dropped copy stays before it is cleared.</summary>
    public const float ClearAfter = 8f;

    public GameObject? prefab;

    /// <summary>The template's name; copies are found by it followed by "(Clone)".</summary>
    public string prefabname = "";

    protected override void onVolumeEnter(Collider other)
    {
        if (!other.gameObject.CompareTag(Tags.Player)) return;
        MeshRenderer? look = GetComponent<MeshRenderer>();
        if (look != null) look.enabled = false;
        if (Templates.CopyInPlace(this, prefab) == null) return;
        StartSequence(wait());
    }

    IEnumerator<Wait> wait()
    {
        yield return waitSeconds(ClearAfter);
        GameObject? copy = GameObject.Find(prefabname + Tags.CloneSuffix);
        if (copy != null) Destroy(copy);
    }
}
