/*
 * Builds a live copy of an object tree in two passes joined by one map from each original to its
 * copy. CopyTree first creates the objects and components and fills the map; CopyFields then
 * copies field values, looking references up in the finished map. The order matters because a
 * field may refer to a component that comes later in the tree. Only after that does Instantiate
 * pose the root and hand it to a scene through Lifecycle.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Recess.Engine.Core;

/// <summary>
/// Instantiate: copies an object tree and every component's field values. References that point into
/// the original tree are re-pointed to the copies; references outside it (and assets such as meshes,
/// clips and sprites) are kept. Arrays and lists are copied element by element with the same rule.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException("Cannot instantiate a destroyed object.", nameof(original));
        var rt = Runtime.Require();
        var sourceGo = original switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"Cannot instantiate {original.GetType().Name}.", nameof(original)),
        };

        // Keys are compared by identity, so two distinct originals never share an entry, whatever
        // their Equals says.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copyRoot = CopyTree(sourceGo, null, map, rt);
        foreach (var (from, to) in map)
        {
            // Transforms are left out because their hierarchy and pose are set explicitly, in
            // CopyTree for children and below for the root.
            if (from is Component fc && to is Component tc && fc is not Transform) CopyFields(fc, tc, map);
        }

        // Pose the copy before it goes live, so its Awake sees where it is.
        var t = copyRoot.transform;
        var src = sourceGo.transform;
        if (parent is not null) t.SetParentRaw(parent);
        // Giving either value selects world placement and overrides worldPositionStays; the
        // missing half comes from the source's world pose, while the local scale is copied
        // unchanged.
        if (position.HasValue || rotation.HasValue)
        {
            t.localScale = src.localScale;
            t.SetPositionAndRotation(position ?? src.position, rotation ?? src.rotation);
        }
        else if (worldPositionStays && parent is not null)
        {
            // Dividing by the parent's scale keeps the world size: a source of world scale 2 under
            // a parent of scale 4 gets local scale 0.5.
            t.localScale = src.lossyScale / parent.lossyScale;
            t.SetPositionAndRotation(src.position, src.rotation);
        }
        else
        {
            t.SetLocalPositionAndRotation(src.localPosition, src.localRotation);
            t.localScale = src.localScale;
        }

        // A copy under a parent joins that parent's scene; only a parentless one is added as a
        // scene root, and with no active scene it joins none.
        var scene = parent is not null ? parent.gameObject.scene : rt.ActiveSceneForNewObjects;
        if (parent is null) scene?.AddRoot(copyRoot);
        if (scene is not null) Lifecycle.ParentChanged(copyRoot, null, scene);

        // A component original returns its own counterpart rather than the root; a Transform works
        // too, since CopyTree maps it.
        return original is GameObject ? (T)(EngineObject)copyRoot : (T)map[original];
    }

    private static GameObject CopyTree(GameObject source, Transform? parent, Dictionary<EngineObject, EngineObject> map, Runtime rt)
    {
        GameObject copy;
        if (parent is null)
        {
            // The root is made detached even when Instantiate was given a parent, which is
            // attached only once all fields are copied.
            copy = GameObject.CreateDetached(source.name, rt);
        }
        else
        {
            copy = new GameObject(source.name, parent);
        }
        copy.tag = source.tag;
        copy.layer = source.layer;
        if (!source.activeSelf) copy.SetActive(false);
        map[source] = copy;
        map[source.transform] = copy.transform;
        if (parent is not null)
        {
            copy.transform.SetLocalPositionAndRotation(source.transform.localPosition, source.transform.localRotation);
            copy.transform.localScale = source.transform.localScale;
        }

        foreach (var c in source.components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            // The parameterless constructor runs, private or not, so field initialisers take
            // effect before CopyFields overwrites the copied fields.
            var cc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            // Waking is held back because the fields still have their constructor values here.
            copy.AddComponentInstance(cc, wake: false);
            map[c] = cc;
        }
        foreach (var child in source.transform.ChildList)
        {
            if (!child.gameObject.IsDestroyed) CopyTree(child.gameObject, copy.transform, map, rt);
        }
        return copy;
    }

    private static void CopyFields(Component from, Component to, Dictionary<EngineObject, EngineObject> map)
    {
        object? Remap(object? v) => RemapValue(v, map);
        // The enabled flag lives in Behaviour, where FieldsOf stops, so it is carried over by hand
        // and without callbacks.
        if (from is Behaviour fb && to is Behaviour tb) tb.SetEnabledRaw(fb.enabled);
        foreach (var f in FieldsOf(from.GetType()))
        {
            var value = f.GetValue(from);
            f.SetValue(to, CopyValue(value, map, Remap));
        }
    }

    private static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map, Func<object?, object?> remap)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject eo:
                // An object missing from the map lies outside the tree, so the copy shares it with
                // the original.
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case IFieldCloneable fc:
                return fc.CloneForCopy(remap);
            case Delegate d:
                return RemapDelegate(d, map);
            case Array arr:
                {
                    var copy = (Array)arr.Clone();
                    var elementType = arr.GetType().GetElementType()!;
                    // The shallow Clone already suffices for value types and strings; other
                    // elements go through CopyValue, so nested arrays and lists get their own
                    // copies.
                    if (!elementType.IsValueType && elementType != typeof(string))
                    {
                        for (int i = 0; i < copy.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), map, remap), i);
                    }
                    return copy;
                }
            // Matches exactly List<T>; a class derived from it, like a dictionary, falls to the
            // default case and is shared by reference.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list) copy.Add(CopyValue(item, map, remap));
                    return copy;
                }
            default:
                return value;
        }
    }

    private static object? RemapValue(object? value, Dictionary<EngineObject, EngineObject> map) =>
        value is EngineObject eo && map.TryGetValue(eo, out var mapped) ? mapped : value;

    /// <summary>
    /// Rebinds each handler of a multicast delegate separately and keeps their order. With handlers
    /// on a copied component and on an outside object, only the first is re-pointed; static methods
    /// and closures keep their target.
    /// </summary>
    private static Delegate? RemapDelegate(Delegate d, Dictionary<EngineObject, EngineObject> map)
    {
        Delegate? result = null;
        foreach (var part in d.GetInvocationList())
        {
            var target = part.Target;
            var mappedPart = part;
            if (target is EngineObject eo && map.TryGetValue(eo, out var mapped))
                mappedPart = Delegate.CreateDelegate(part.GetType(), mapped, part.Method);
            result = Delegate.Combine(result, mappedPart);
        }
        return result;
    }

    /// <summary>Instance fields from the concrete type up to (not including) the engine's base classes.</summary>
    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        // Each level is read with DeclaredOnly, since reflection on a derived type does not return
        // its base classes' private fields, and this way no field is listed twice.
        for (var x = t; x is not null && x != typeof(Component) && x != typeof(Behaviour) && x != typeof(EngineObject); x = x.BaseType)
        {
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // && binds tighter than ||: a field is skipped if marked NonSerialized, or if it
                // is readonly, enumerable and not an array. A skipped readonly list thus stays the
                // instance the copy's own constructor made.
                if (f.IsDefined(typeof(NonSerializedAttribute), false) || f.IsInitOnly && f.FieldType.IsAssignableTo(typeof(IEnumerable)) && !f.FieldType.IsArray) continue;
                list.Add(f);
            }
        }
        return [.. list];
    });
}
