using System.Numerics;

namespace Wildfang.Packages.AnimalKit;

/// <summary>
/// One blow dealt to an animal: how hard, and the direction it comes from (from the struck point toward the
/// attacker; its length carries no meaning).
/// </summary>
public readonly record struct DamageInfo(Vector3 direction, float amount)
{
    /// <summary>The direction scaled to length 1, or zero when there is none.</summary>
    public Vector3 normalizedDirection
    {
        get
        {
            float len = direction.Length();
            return len > 1e-6f && float.IsFinite(len) ? direction / len : Vector3.Zero;
        }
    }
}
