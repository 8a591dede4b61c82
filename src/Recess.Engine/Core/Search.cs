/*
 * Walks the transform hierarchy recursively downwards, or link by link upwards, testing each
 * object's components against T. Both downward searches visit an object before its children, and
 * children in sibling order, starting with the given object itself.
 */
namespace Recess.Engine.Core;

/// <summary>Component searches down and up an object tree.</summary>
internal static class Search
{
    public static T? InChildren<T>(GameObject go, bool includeInactive) where T : class
    {
        // Returning here prunes the whole subtree, so nothing below a skipped object is looked at.
        // Templates pass the activity test.
        if (go.IsDestroyed || (!includeInactive && !go.activeInHierarchy && !go.IsTemplate)) return null;
        var own = go.GetComponent<T>();
        if (own is not null) return own;
        var children = go.transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var hit = InChildren<T>(children[i].gameObject, includeInactive);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>
    /// Appends to the caller's list without clearing it, so one list can gather several searches.
    /// </summary>
    public static void AllInChildren<T>(GameObject go, bool includeInactive, List<T> into) where T : class
    {
        if (go.IsDestroyed || (!includeInactive && !go.activeInHierarchy && !go.IsTemplate)) return;
        foreach (var c in go.Components)
        {
            if (c is T t && !c.IsDestroyed) into.Add(t);
        }
        var children = go.transform.ChildList;
        for (int i = 0; i < children.Count; i++) AllInChildren(children[i].gameObject, includeInactive, into);
    }

    public static T? InParent<T>(GameObject go, bool includeInactive) where T : class
    {
        for (var t = go.transform; t is not null; t = t.parent)
        {
            var o = t.gameObject;
            // Skips only this object; the climb goes on to its ancestors.
            if (!includeInactive && !o.activeInHierarchy && !o.IsTemplate) continue;
            var hit = o.GetComponent<T>();
            if (hit is not null) return hit;
        }
        return null;
    }
}
