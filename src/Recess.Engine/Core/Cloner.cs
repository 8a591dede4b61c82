/*
 * Copying runs in two passes: CopyTree first builds the whole new tree, detached from any scene,
 * and records each original and its copy in a shared map. Only then does CopyFields move field
 * values across, so a reference to an object later in the tree already finds its copy. Instantiate
 * finally poses the root and, if there is a scene to join, hands it to the scene and the
 * lifecycle.
 */
using System.Numerics;

namespace Recess.Engine.Core;

/// <summary>
/// Instantiate: copies an object tree and every component's field values. References that point into
/// the original tree are re-pointed to the copies; references outside it (and assets such as meshes,
/// clips and sprites) are kept. Arrays and lists are copied element by element with the same rule.
/// </summary>
internal static class Cloner
{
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

        // Keys must match by identity, because EngineObject equality treats any two destroyed
        // objects as equal.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copyRoot = CopyTree(sourceGo, null, map, rt);
        var copier = new FieldCopier(map);
        foreach (var (from, to) in map)
        {
            // The map also holds game objects and transforms; their state is set in CopyTree and
            // by the posing below.
            if (from is Component fc && to is Component tc && fc is not Transform) CopyFields(fc, tc, copier);
        }

        // Pose the copy before it goes live, so its Awake sees where it is.
        var t = copyRoot.transform;
        var src = sourceGo.transform;
        if (parent is not null) t.SetParentRaw(parent);
        if (position.HasValue || rotation.HasValue)
        {
            // A missing position or rotation falls back to the source's world value.
            t.localScale = src.localScale;
            t.SetPositionAndRotation(position ?? src.position, rotation ?? src.rotation);
        }
        else if (worldPositionStays && parent is not null)
        {
            // Dividing per axis cancels the parent's scale: a source of world scale 2 under a
            // parent of scale 4 gets local scale 0.5.
            t.localScale = src.lossyScale / parent.lossyScale;
            t.SetPositionAndRotation(src.position, src.rotation);
        }
        else
        {
            t.SetLocalPositionAndRotation(src.localPosition, src.localRotation);
            t.localScale = src.localScale;
        }

        // A parent inside a template has no scene, so the copy joins that template and the
        // lifecycle call is skipped.
        var scene = parent is not null ? parent.gameObject.scene : rt.ActiveSceneForNewObjects;
        if (parent is null) scene?.AddRoot(copyRoot);
        if (scene is not null) Lifecycle.ParentChanged(copyRoot, null, scene);

        // When a component was passed in, the caller gets its counterpart on the copied object.
        return original is GameObject ? (T)(EngineObject)copyRoot : (T)map[original];
    }

    private static GameObject CopyTree(GameObject source, Transform? parent, Dictionary<EngineObject, EngineObject> map, Runtime rt)
    {
        GameObject copy;
        if (parent is null)
        {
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
        // The root's pose is left to Instantiate, which knows the requested placement.
        if (parent is not null)
        {
            copy.transform.SetLocalPositionAndRotation(source.transform.localPosition, source.transform.localRotation);
            copy.transform.localScale = source.transform.localScale;
        }

        foreach (var c in source.Components)
        {
            // The GameObject constructor has already made the transform.
            if (c is Transform || c.IsDestroyed) continue;
            var cc = GameObject.Create(c.GetType());
            copy.AddComponentInstance(cc, wake: false);
            map[c] = cc;
        }
        foreach (var child in source.transform.ChildList)
        {
            if (!child.gameObject.IsDestroyed) CopyTree(child.gameObject, copy.transform, map, rt);
        }
        return copy;
    }

    private static void CopyFields(Component from, Component to, FieldCopier copier)
    {
        // The walk below stops before Behaviour, so the enabled flag has to be carried over here.
        if (from is Behaviour fb && to is Behaviour tb) tb.SetEnabledRaw(fb.enabled);
        // Each type copies the fields it declares; the engine's own base classes keep theirs.
        for (var t = from.GetType(); t is not null && t != typeof(Component) && t != typeof(Behaviour) && t != typeof(EngineObject); t = t.BaseType)
        {
            ComponentTypes.Of(t).CopyDeclaredFields?.Invoke(from, to, copier);
        }
    }
}
