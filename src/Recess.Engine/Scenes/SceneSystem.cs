/*
 * Swaps the active scene and searches the objects of the active and the persistent scene.
 * LoadScene and LoadSceneAsync only record a request; ApplyPendingLoad carries it out later
 * through LoadSceneNow, which destroys the old roots, makes the new scene active and runs its
 * builder. MoveToPersistent takes a root out of the active scene's list, which is what spares it
 * from that destruction. The lookups by tag and type share the lazy walk in AllObjects, while Find
 * has its own recursion.
 */
using Recess.Engine.Core;

namespace Recess.Engine.Scenes;

/// <summary>
/// Loads scenes by index: a load replaces the active scene at the end of the frame; objects marked to
/// survive loads move to a scene of their own and stay.
/// </summary>
public sealed class SceneSystem
{
    private readonly Runtime _runtime;
    private readonly SceneRegistry _registry;
    /// <summary>
    /// Index of the requested scene, or -1 for none; a later LoadScene before the request is
    /// applied overwrites it.
    /// </summary>
    private int _pendingIndex = -1;
    private AsyncOperation? _async;

    internal SceneSystem(Runtime runtime, SceneRegistry registry)
    {
        _runtime = runtime;
        _registry = registry;
        Persistent = new Scene(runtime, -1, "DontDestroyOnLoad");
        // An empty placeholder keeps ActiveScene non-null and gives the first load something to
        // unload.
        ActiveScene = new Scene(runtime, -1, "Empty");
    }

    /// <summary>Seconds of real time an asynchronous load takes before its scene is ready.</summary>
    public double AsyncLoadSeconds { get; set; } = 0.5;

    public Scene ActiveScene { get; private set; }

    /// <summary>Objects kept across loads live here.</summary>
    public Scene Persistent { get; }

    public int sceneCountInBuildSettings => _registry.Count;

    /// <summary>Number of scene loads applied so far (tests use it to see a reload).</summary>
    public int LoadCount { get; private set; }

    /// <summary>Loads a scene at the end of this frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (!_registry.Contains(buildIndex))
        {
            _runtime.Log.Error($"Scene with build index {buildIndex} couldn't be loaded because it has not been added to the build settings.");
            return;
        }
        _pendingIndex = buildIndex;
    }

    /// <summary>Starts loading a scene in the background; poll the result's isDone each frame.</summary>
    public AsyncOperation? LoadSceneAsync(int buildIndex)
    {
        if (!_registry.Contains(buildIndex))
        {
            _runtime.Log.Error($"Scene with build index {buildIndex} couldn't be loaded because it has not been added to the build settings.");
            return null;
        }
        // The duration is fixed here, so changing AsyncLoadSeconds later does not affect this
        // load. A second call replaces the operation being tracked.
        _async = new AsyncOperation(buildIndex, _runtime.Time.unscaledTimeAsDouble, AsyncLoadSeconds);
        return _async;
    }

    /// <summary>Builds and activates a scene at once (the host's first scene, tests).</summary>
    public void LoadSceneNow(int buildIndex)
    {
        if (!_registry.TryGet(buildIndex, out var name, out var build))
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene is registered at index {buildIndex}.");
        // Runs only after the index check, so an unknown index throws with the old scene still
        // intact.
        UnloadActive();
        var scene = new Scene(_runtime, buildIndex, name);
        // Set before the builder runs: RenderWorld.Look resets when the active scene changes, so
        // ambient or fog values the builder sets land after that reset and stay.
        ActiveScene = scene;
        _runtime.BeginBuild();
        try
        {
            build();
        }
        catch (Exception e)
        {
            // A failing builder is logged and not rethrown; whatever it made so far stays as the
            // active scene, and the load still counts.
            _runtime.Log.Error($"Building scene {buildIndex} ({name}) failed: {e}");
        }
        finally
        {
            _runtime.EndBuild(scene);
        }
        LoadCount++;
    }

    internal void ApplyPendingLoad()
    {
        if (_async is { } op)
        {
            double elapsed = _runtime.Time.unscaledTimeAsDouble - op.StartTime;
            // Progress is linear up to 0.9: with a duration of 0.5 s, 0.25 s elapsed gives 0.45.
            // The zero case avoids a division by zero.
            op.progress = op.Duration <= 0 ? 0.9f : (float)Math.Min(0.9, 0.9 * elapsed / op.Duration);
            if (elapsed >= op.Duration && op.allowSceneActivation)
            {
                // Both requests are cleared before building, so a load requested by the builder
                // itself is kept for the next call. A finished asynchronous load also discards a
                // LoadScene made in the same frame.
                _async = null;
                _pendingIndex = -1;
                LoadSceneNow(op.BuildIndex);
                op.progress = 1f;
                op.isDone = true;
                return;
            }
        }
        if (_pendingIndex >= 0)
        {
            int index = _pendingIndex;
            _pendingIndex = -1;
            // A plain load drops the asynchronous one still in progress; that operation's isDone
            // stays false.
            _async = null;
            LoadSceneNow(index);
        }
    }

    /// <summary>Destroys everything, the objects kept across loads included (the runtime is ending).</summary>
    internal void UnloadAll()
    {
        UnloadActive();
        foreach (var root in Persistent.RootTransforms.ToArray()) _runtime.DestroyImmediate(root.gameObject);
        _runtime.Scheduler.ForgetDestroyed();
    }

    private void UnloadActive()
    {
        var old = ActiveScene;
        // Iterates over a copy, so destroying objects may change the root list during the loop.
        var roots = old.RootTransforms.ToArray();
        foreach (var root in roots) _runtime.DestroyImmediate(root.gameObject);
        old.isLoaded = false;
        _runtime.Scheduler.ForgetDestroyed();
        _runtime.NotifySceneUnloaded();
    }

    internal void MoveToPersistent(GameObject go)
    {
        // Only roots can move; a child is left where it is and goes with its parent.
        if (ReferenceEquals(go.scene, Persistent) || go.transform.parent is not null) return;
        // Must come before SetSceneTree, which overwrites go.scene and with it the way to the old
        // root list.
        go.scene?.RemoveRoot(go);
        SetSceneTree(go, Persistent);
        Persistent.AddRoot(go);
    }

    /// <summary>
    /// Each object stores its own scene, so the whole subtree has to be updated.
    /// </summary>
    private static void SetSceneTree(GameObject go, Scene scene)
    {
        go.scene = scene;
        var children = go.transform.ChildList;
        for (int i = 0; i < children.Count; i++) SetSceneTree(children[i].gameObject, scene);
    }

    // ---- finding ----

    /// <summary>An object by name or by path "root/child/..." among the loaded scenes.</summary>
    public GameObject? Find(string nameOrPath, bool includeInactive)
    {
        foreach (var scene in LoadedScenes())
        {
            var found = FindIn(scene, nameOrPath, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    private static GameObject? FindIn(Scene scene, string nameOrPath, bool includeInactive)
    {
        int slash = nameOrPath.IndexOf('/');
        if (slash >= 0)
        {
            var rootName = nameOrPath[..slash];
            foreach (var root in scene.RootTransforms)
            {
                if (root.gameObject.name != rootName) continue;
                // "A/B/C" looks for "B/C" below a root named "A"; if that fails, other roots of
                // the same name are tried.
                var t = root.Find(nameOrPath[(slash + 1)..]);
                if (t is not null && (includeInactive || t.gameObject.activeInHierarchy)) return t.gameObject;
            }
            return null;
        }
        foreach (var root in scene.RootTransforms)
        {
            var hit = FindByName(root, nameOrPath, includeInactive);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static GameObject? FindByName(Transform t, string name, bool includeInactive)
    {
        var go = t.gameObject;
        // Stopping at an inactive object skips its whole subtree, whose objects are inactive in
        // the hierarchy too.
        if (go.IsDestroyed || (!includeInactive && !go.activeInHierarchy)) return null;
        if (go.name == name) return go;
        foreach (var c in t.ChildList)
        {
            var hit = FindByName(c, name, includeInactive);
            if (hit is not null) return hit;
        }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in AllObjects(includeInactive: false))
        {
            if (go.CompareTag(tag)) return go;
        }
        return null;
    }

    public GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in AllObjects(includeInactive: false))
        {
            if (go.CompareTag(tag)) list.Add(go);
        }
        return [.. list];
    }

    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var go in AllObjects(includeInactive))
        {
            var c = go.GetComponent<T>();
            // Components that are not Behaviours have no enabled flag and always qualify.
            if (c is not null && (includeInactive || c is not Behaviour b || b.enabled)) return c;
        }
        return null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        var scratch = new List<T>();
        foreach (var go in AllObjects(includeInactive))
        {
            go.GetComponents(scratch);
            foreach (var c in scratch)
            {
                if (includeInactive || c is not Behaviour b || b.enabled) list.Add(c);
            }
        }
        return [.. list];
    }

    /// <summary>Every object of the loaded scenes, depth first, roots in order.</summary>
    public IEnumerable<GameObject> AllObjects(bool includeInactive)
    {
        foreach (var scene in LoadedScenes())
        {
            // Roots and children are copied as the walk reaches them, so callers may destroy or
            // reparent objects while enumerating.
            foreach (var root in scene.RootTransforms.ToArray())
            {
                foreach (var go in Walk(root, includeInactive)) yield return go;
            }
        }
    }

    private static IEnumerable<GameObject> Walk(Transform t, bool includeInactive)
    {
        var go = t.gameObject;
        // Checked when the walk arrives, so an object destroyed or deactivated earlier in the same
        // enumeration is skipped with its children.
        if (go.IsDestroyed || (!includeInactive && !go.activeInHierarchy)) yield break;
        yield return go;
        foreach (var c in t.ChildList.ToArray())
        {
            foreach (var x in Walk(c, includeInactive)) yield return x;
        }
    }

    private IEnumerable<Scene> LoadedScenes()
    {
        // The active scene comes first, so its object wins when a kept one has the same name or
        // tag.
        yield return ActiveScene;
        yield return Persistent;
    }
}
