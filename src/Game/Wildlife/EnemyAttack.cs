using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;
using Wildfang.Game.Common;

namespace Wildfang.Game.Wildlife;

/// <summary>Wakes the dormant wild animal <see cref="EnemyPlayer"/> when something tagged "Enemy" enters.</summary>
public sealed class EnemyAttack : Component
{
    public GameObject? EnemyPlayer;

    protected override void onVolumeEnter(Collider col)
    {
        if (col == null || !col.gameObject.CompareTag(Tags.Enemy)) return;
        if (!EngineObject.Alive(EnemyPlayer)) return;
        AnimalControl? c = EnemyPlayer!.GetComponent<AnimalControl>();
        if (c != null) c.enabled = true;
    }
}
