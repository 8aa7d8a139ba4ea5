using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Wildfang.Engine.Core;

/// <summary>
/// Copies an object hierarchy with its components. Field values are copied as they are, except references to
/// objects, transforms and components inside the copied hierarchy (also in arrays and lists), which point to
/// their copies, and events, which get their own listener lists.
/// </summary>
internal static class ObjectCloner
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();
    static readonly MethodInfo memberwiseClone = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static GameObject Clone(GameObject template, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        if (template.isDestroyed) throw new InvalidOperationException($"Cannot copy the destroyed object '{template.name}'.");
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<(Component original, Component copy)>();
        GameObject root = CopyHierarchy(template, map, copies);
        root.name = template.name + "(Clone)";
        foreach ((Component original, Component copy) in copies) RemapFields(copy, map);
        if (parent != null) root.transform.SetParent(parent, false);
        root.transform.localPosition = template.transform.localPosition;
        root.transform.localRotation = template.transform.localRotation;
        root.transform.localScale = template.transform.localScale;
        if (parent == null)
        {
            // A root copy keeps the template's world placement unless one is given.
            root.transform.position = position ?? template.transform.position;
            root.transform.rotation = rotation ?? template.transform.rotation;
            root.transform.localScale = template.transform.lossyScale;
        }
        else
        {
            if (position is Vector3 p) root.transform.position = p;
            if (rotation is Quaternion r) root.transform.rotation = r;
        }
        foreach ((Component _, Component copy) in copies) copy.AfterClone();
        // The copy's lifecycle begins now that every field is in place.
        root.SetActive(false);
        root.SetActive(template.activeSelf);
        return root;
    }

    static GameObject CopyHierarchy(GameObject src, Dictionary<object, object> map, List<(Component, Component)> copies)
    {
        var dst = new GameObject(src.name) { tag = src.tag, layer = src.layer };
        // Keep it inactive while it is assembled, so no hook sees a half-built copy.
        dst.SetActive(false);
        map[src] = dst;
        map[src.transform] = dst.transform;
        dst.transform.localPosition = src.transform.localPosition;
        dst.transform.localRotation = src.transform.localRotation;
        dst.transform.localScale = src.transform.localScale;
        foreach (Component c in src.allComponents)
        {
            if (c.isDestroyed) continue;
            var copy = (Component)memberwiseClone.Invoke(c, null)!;
            ResetLifecycle(copy);
            map[c] = copy;
            copies.Add((c, copy));
        }
        foreach (Transform child in src.transform.childList)
        {
            if (child.gameObject.isDestroyed) continue;
            GameObject childCopy = CopyHierarchy(child.gameObject, map, copies);
            childCopy.transform.SetParent(dst.transform, false);
            childCopy.SetActive(child.gameObject.activeSelf);
        }
        foreach (Component c in src.allComponents)
        {
            if (map.TryGetValue(c, out object? copy)) dst.AttachComponent((Component)copy);
        }
        return dst;
    }

    static void ResetLifecycle(Component c)
    {
        c.created = false;
        c.activated = false;
        c.begun = false;
        c.queued = false;
        c.sequences = null;
        c.isDestroyed = false;
        // The memberwise copy shares the template's slot array: writing into it would lose the template's
        // places in the hook lists, so the copy gets its own.
        c.hookSlots = new[] { -1, -1, -1 };
    }

    static void RemapFields(Component copy, Dictionary<object, object> map)
    {
        foreach (FieldInfo f in FieldsOf(copy.GetType()))
        {
            object? value = f.GetValue(copy);
            if (value == null) continue;
            object? mapped = Remap(value, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(copy, mapped);
        }
    }

    static object? Remap(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out object? m)) return m;
        switch (value)
        {
            case GameEvent ev: return ev.Copy();
            // A copy owns its arrays and lists, as it owns its plain fields; their elements are shared,
            // except references into the copied hierarchy, which point to their copies.
            case Array arr when arr.Rank == 1:
            {
                var copy = (Array)arr.Clone();
                if (!IsRemappable(arr.GetType().GetElementType()!)) return copy;
                for (int i = 0; i < copy.Length; i++)
                {
                    object? e = copy.GetValue(i);
                    if (e != null && map.TryGetValue(e, out object? me)) copy.SetValue(me, i);
                }
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                bool remap = IsRemappable(value.GetType().GetGenericArguments()[0]);
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (object? e in list) copy.Add(remap && e != null && map.TryGetValue(e, out object? me) ? me : e);
                return copy;
            }
        }
        if (value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(GameEvent<>))
            return value.GetType().GetMethod(nameof(GameEvent.Copy), BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(value, null);
        return value;
    }

    static bool IsRemappable(Type t) => typeof(EngineObject).IsAssignableFrom(t) || t == typeof(Transform) || t == typeof(object);

    static FieldInfo[] FieldsOf(Type type) => fieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (Type? cur = t; cur != null && cur != typeof(Component); cur = cur.BaseType)
        {
            foreach (FieldInfo f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                Type ft = f.FieldType;
                if (ft.IsValueType || ft == typeof(string)) continue;
                list.Add(f);
            }
        }
        return list.ToArray();
    });
}
