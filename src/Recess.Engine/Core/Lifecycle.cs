/*
 * Takes components through awake, enable, disable and destroy, guarded by the flags Awoken,
 * EnableCalled and IsDestroyed on the component itself. Wake has to come before TryEnable, and the
 * flags turn a repeated call into a no-op, so several entry points may reach the same component.
 * Changes of activity, parent or scene walk the object tree and end in those two steps or in
 * Disable. Callbacks go through the runtime's SafeCall, so a throwing one is logged and the walk
 * goes on; where no runtime is passed, they are left out.
 */
using Recess.Engine.Scenes;

namespace Recess.Engine.Core;

/// <summary>
/// Wakes, enables, disables and destroys components as objects are created, activated, re-parented
/// and destroyed. Objects in templates and scenes being built get no callbacks until they go live.
/// </summary>
internal static class Lifecycle
{
    public static void ComponentAdded(Component c)
    {
        var go = c.gameObject;
        var rt = go.Runtime;
        // A component skipped here is picked up later: by WakeTree when its object goes live, by
        // Propagate when it becomes active.
        if (!go.IsLive || rt is null || rt.LifecycleSuspended || !go.activeInHierarchy) return;
        Wake(c, rt);
        TryEnable(c, rt);
    }

    public static void Wake(Component c, Runtime rt)
    {
        if (c.Awoken || c.IsDestroyed) return;
        // Set before the call, so an Awake that leads back here, by activating its own object for
        // instance, does not run twice.
        c.Awoken = true;
        rt.SafeCall(c, static x => x.Awake(), "Awake");
    }

    public static void TryEnable(Component c, Runtime rt)
    {
        if (c.EnableCalled || !c.Awoken || c.IsDestroyed || !c.EnabledSelf) return;
        var go = c.gameObject;
        if (!go.activeInHierarchy || !go.IsLive) return;
        c.EnableCalled = true;
        rt.Register(c);
        rt.SafeCall(c, static x => x.OnEnable(), "OnEnable");
        // OnEnable may have switched the component off again, which clears EnableCalled; then no
        // Start is queued. The next enable queues it, as Started is still false.
        if (!c.Started && c.EnableCalled) rt.QueueStart(c);
    }

    public static void Disable(Component c, Runtime rt)
    {
        if (!c.EnableCalled) return;
        // Cleared before the callback, so a nested call cannot send OnDisable twice.
        c.EnableCalled = false;
        rt.Unregister(c);
        rt.SafeCall(c, static x => x.OnDisable(), "OnDisable");
    }

    public static void EnabledChanged(Behaviour b)
    {
        if (!b.HasObject) return;
        var go = b.gameObject;
        var rt = go.Runtime;
        // A component that has not woken is left alone: TryEnable reads its enabled state once it
        // wakes.
        if (rt is null || !go.IsLive || rt.LifecycleSuspended || !b.Awoken) return;
        if (b.enabled) TryEnable(b, rt);
        else Disable(b, rt);
    }

    public static void HierarchyActivityChanged(GameObject go)
    {
        var rt = go.Runtime;
        bool callbacks = go.IsLive && rt is not null && !rt.LifecycleSuspended;
        Propagate(go, callbacks ? rt : null);
    }

    /// <summary>Recomputes active-in-hierarchy below <paramref name="go"/> and sends the callbacks that follow.</summary>
    private static void Propagate(GameObject go, Runtime? rt)
    {
        bool was = go.activeInHierarchy;
        go.RefreshActiveInHierarchy();
        bool now = go.activeInHierarchy;
        // Callbacks go out just where the value flipped, but the walk goes on to the children
        // either way.
        if (rt is not null && was != now)
        {
            var comps = go.Components;
            if (now)
            {
                for (int i = 0; i < comps.Count; i++)
                {
                    // One component at a time: the first one's OnEnable runs before the second
                    // one's Awake.
                    Wake(comps[i], rt);
                    TryEnable(comps[i], rt);
                }
            }
            else
            {
                for (int i = 0; i < comps.Count; i++) Disable(comps[i], rt);
                // Routines stop with the object, not with a single component: EnabledChanged
                // leaves them running. Delayed calls go on even here.
                rt.Scheduler.StopRoutinesOf(go);
            }
        }
        var children = go.transform.ChildList;
        for (int i = 0; i < children.Count; i++) Propagate(children[i].gameObject, rt);
    }

    public static void ParentChanged(GameObject go, Scene? oldScene, Scene? newScene)
    {
        // The scene comes first because SetScene also assigns the Runtime that
        // HierarchyActivityChanged reads.
        if (!ReferenceEquals(oldScene, newScene)) SetScene(go, newScene);
        HierarchyActivityChanged(go);
        // Propagate sends nothing when the active flag did not flip, so a tree that enters a scene
        // already active needs this walk.
        if (oldScene is null && newScene is not null && go.Runtime is { LifecycleSuspended: false } rt) WakeTree(go, rt);
    }

    private static void SetScene(GameObject go, Scene? scene)
    {
        go.scene = scene;
        if (scene is not null) go.Runtime = scene.Runtime;
        var children = go.transform.ChildList;
        for (int i = 0; i < children.Count; i++) SetScene(children[i].gameObject, scene);
    }

    /// <summary>Wakes and enables a tree that has just gone live (a finished scene build or a copy).</summary>
    public static void WakeTree(GameObject go, Runtime rt)
    {
        if (go.IsDestroyed || !go.IsLive) return;
        go.RefreshActiveInHierarchy();
        if (go.activeInHierarchy)
        {
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                Wake(comps[i], rt);
                TryEnable(comps[i], rt);
            }
        }
        var children = go.transform.ChildList;
        for (int i = 0; i < children.Count; i++) WakeTree(children[i].gameObject, rt);
    }

    public static void RecomputeTree(GameObject go)
    {
        // Flags only, no callbacks. Runtime.EndBuild does this for its roots before waking the
        // first, so an Awake finds the flags of the other trees settled.
        go.RefreshActiveInHierarchy();
        var children = go.transform.ChildList;
        for (int i = 0; i < children.Count; i++) RecomputeTree(children[i].gameObject);
    }

    /// <summary>Destroys an object tree now: OnDisable, then OnDestroy for what woke, children first.</summary>
    public static void DestroyNow(GameObject go, Runtime? rt)
    {
        if (go.IsDestroyed) return;
        var children = go.transform.ChildList;
        for (int i = children.Count - 1; i >= 0; i--) DestroyNow(children[i].gameObject, rt);
        var comps = go.Components;
        if (rt is not null)
        {
            // Two passes, so that the object's OnDisable calls all come before its first
            // OnDestroy.
            for (int i = comps.Count - 1; i >= 0; i--) Disable(comps[i], rt);
            for (int i = comps.Count - 1; i >= 0; i--)
            {
                var c = comps[i];
                if (c.Awoken) rt.SafeCall(c, static x => x.OnDestroy(), "OnDestroy");
            }
            // Comes after the callbacks, so a routine started by one of them ends too.
            rt.Scheduler.StopRoutinesOf(go);
        }
        foreach (var c in comps) c.IsDestroyed = true;
        go.transform.DetachFromParentOrScene();
        go.IsDestroyed = true;
    }

    public static void DestroyNow(Component c, Runtime? rt)
    {
        if (c.IsDestroyed) return;
        if (c is Transform)
        {
            DestroyNow(c.gameObject, rt);
            return;
        }
        if (rt is not null)
        {
            Disable(c, rt);
            if (c.Awoken) rt.SafeCall(c, static x => x.OnDestroy(), "OnDestroy");
            if (c is Behaviour b)
            {
                // Stopped by owner, because StopRoutinesOf would also end the routines of the
                // object's other components.
                rt.Scheduler.StopAllRoutines(b);
                rt.Scheduler.CancelInvoke(b, null);
            }
        }
        c.IsDestroyed = true;
        // Comes last, so the callbacks above still find the component on its object.
        c.gameObject.RemoveComponentInstance(c);
    }
}
