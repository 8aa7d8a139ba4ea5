using Wildfang.Engine.Core;
using Wildfang.Engine.Device;

namespace Wildfang.Game.Level;

/// <summary>Spawns a copy of its template, where the template stands, each time its object becomes active.</summary>
public sealed class Instant : Component
{
    public GameObject? prefab;

    protected override void onActivate()
    {
        if (prefab == null)
        {
            Log.Write($"Instant on {gameObject.name} has no template to copy");
            return;
        }
        Instantiate(prefab, prefab.transform.position, prefab.transform.rotation);
    }
}
