using Wildfang.Engine.Core;
using Wildfang.Engine.Device;

namespace Wildfang.Game.Course;

/// <summary>Copying a spawner's template where the template stands.</summary>
internal static class Templates
{
    /// <summary>A copy of <paramref name="prefab"/> at its own place and turn; null, with a log line naming the spawner, when it has none.</summary>
    public static GameObject? CopyInPlace(Component spawner, GameObject? prefab)
    {
        if (prefab == null)
        {
            Log.Write($"{spawner.GetType().Name} on {spawner.gameObject.name} has no template to copy");
            return null;
        }
        return GameObject.Instantiate(prefab, prefab.transform.position, prefab.transform.rotation);
    }
}
