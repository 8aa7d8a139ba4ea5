using System.Reflection;
using Jitter2.Dynamics;
using JitterWorld = Jitter2.World;

namespace Wildfang.Engine.Physics;

/// <summary>
/// Gives the physics library's contact bookkeeping its room up front. The library makes its per-body contact
/// and connection lists, the shards of its contact table, its lists of new and broken contacts, its pools and the free places of its broad-phase tree empty and lets them grow on
/// first use; in a level that is a few hundred bytes whenever a body is touched for the first time or more things
/// touch at once than ever before, so play would keep allocating long after the level started. None of these
/// have a public way to reserve room, so their fields are looked up by name; should a later version of the
/// library rename them, nothing is reserved and play only allocates as before (<see cref="found"/> tells).
/// </summary>
internal static class PhysicsLibraryPools
{
    const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Contacts a body can hold before its set grows; a body resting on bumpy ground holds several.</summary>
    const int ContactsPerBody = 16;

    /// <summary>Room in each shard of the contact table and in the lists of contacts begun or broken in a step.</summary>
    const int ContactsPerTable = 64;

    /// <summary>Places of the broad phase's tree freed at once (volumes switched off, bodies moved); 4 bytes each.</summary>
    const int FreeTreeNodes = 4096;

    static readonly FieldInfo? bodyContacts = typeof(RigidBody).GetField("InternalContacts", Fields);
    static readonly FieldInfo? bodyConnections = typeof(RigidBody).GetField("InternalConnections", Fields);
    static readonly FieldInfo? arbiterPool = typeof(JitterWorld).GetField("arbiterPool", Fields);
    static readonly FieldInfo? islandPool = typeof(JitterWorld).GetField("islandPool", Fields);
    static readonly FieldInfo? arbiterTable = typeof(JitterWorld).GetField("arbiters", Fields);
    static readonly FieldInfo? deferredArbiters = typeof(JitterWorld).GetField("deferredArbiters", Fields);
    static readonly FieldInfo? brokenArbiters = typeof(JitterWorld).GetField("brokenArbiters", Fields);
    static readonly FieldInfo? dispatchArbiters = typeof(JitterWorld).GetField("dispatchArbiters", Fields);
    static readonly FieldInfo? treeFreeNodes = typeof(Jitter2.Collision.DynamicTree).GetField("freeNodes", Fields);

    /// <summary>Whether every field this class reserves room in was found in the library.</summary>
    public static bool found =>
        bodyContacts != null && bodyConnections != null && arbiterPool != null && islandPool != null && arbiterTable != null && deferredArbiters != null && brokenArbiters != null && dispatchArbiters != null && treeFreeNodes != null
        && ShardsField(arbiterTable.FieldType) != null && BagArrayField(deferredArbiters.FieldType) != null
        && BagArrayField(brokenArbiters.FieldType) != null;

    public static void Reserve(JitterWorld world)
    {
        if (arbiterTable?.GetValue(world) is object table && ShardsField(table.GetType())?.GetValue(table) is Array shards)
        {
            foreach (object? shard in shards)
                shard?.GetType().GetMethod("EnsureCapacity", [typeof(int)])?.Invoke(shard, [ContactsPerTable]);
        }
        ReserveBag(deferredArbiters, world);
        ReserveBag(brokenArbiters, world);
        if (dispatchArbiters?.GetValue(world) is List<Arbiter> dispatch) dispatch.EnsureCapacity(ContactsPerTable);
        if (treeFreeNodes?.GetValue(world.DynamicTree) is Stack<int> freeNodes) freeNodes.EnsureCapacity(FreeTreeNodes);
        if (arbiterPool?.GetValue(world) is Stack<Arbiter> arbiters)
        {
            arbiters.EnsureCapacity(ContactsPerTable);
            while (arbiters.Count < ContactsPerTable) arbiters.Push(new Arbiter());
        }
        if (islandPool?.GetValue(world) is object islands)
            islands.GetType().GetMethod("EnsureCapacity", [typeof(int)])?.Invoke(islands, [ContactsPerTable]);
    }

    public static void Reserve(RigidBody body)
    {
        if (bodyContacts?.GetValue(body) is HashSet<Arbiter> contacts) contacts.EnsureCapacity(ContactsPerBody);
        if (bodyConnections?.GetValue(body) is List<RigidBody> connections) connections.EnsureCapacity(ContactsPerBody);
    }

    static FieldInfo? ShardsField(Type table) => table.GetField("dictionaries", Fields);

    static FieldInfo? BagArrayField(Type bag) => bag.GetField("array", Fields);

    // The bag keeps its items at the front of its array and grows it when full; a longer empty array is room.
    static void ReserveBag(FieldInfo? bagField, JitterWorld world)
    {
        if (bagField?.GetValue(world) is not object bag || BagArrayField(bag.GetType()) is not FieldInfo arrayField) return;
        if (arrayField.GetValue(bag) is not Array items || items.Length >= ContactsPerTable) return;
        Array larger = Array.CreateInstance(items.GetType().GetElementType()!, ContactsPerTable);
        Array.Copy(items, larger, items.Length);
        arrayField.SetValue(bag, larger);
    }
}
