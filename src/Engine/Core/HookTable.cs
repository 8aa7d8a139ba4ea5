using System.Collections.Concurrent;
using System.Reflection;

namespace Wildfang.Engine.Core;

/// <summary>Which per-frame and physics hooks each component class overrides, found once per class.</summary>
internal static class HookTable
{
    static readonly ConcurrentDictionary<Type, Hook> cache = new();

    static readonly (string method, Hook hook)[] hooks =
    {
        (nameof(Component.onFrame), Hook.Frame),
        (nameof(Component.onLateFrame), Hook.LateFrame),
        (nameof(Component.onPhysicsStep), Hook.PhysicsStep),
        (nameof(Component.onVolumeEnter), Hook.VolumeEnter),
        (nameof(Component.onVolumeStay), Hook.VolumeStay),
        (nameof(Component.onVolumeExit), Hook.VolumeExit),
        (nameof(Component.onContact), Hook.Contact),
        (nameof(Component.onDebugDraw), Hook.DebugDraw),
    };

    public static Hook For(Type type) => cache.GetOrAdd(type, Compute);

    static Hook Compute(Type type)
    {
        Hook result = Hook.None;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach ((string method, Hook hook) in hooks)
        {
            // Looked up by name: listing every method of a large component class (and its bases) was most of
            // the cost of the first object of that class in a process.
            foreach (MemberInfo member in type.GetMember(method, MemberTypes.Method, flags))
            {
                var m = (MethodInfo)member;
                if (!m.IsVirtual) continue;
                if (m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component))
                {
                    result |= hook;
                    break;
                }
            }
        }
        return result;
    }
}
