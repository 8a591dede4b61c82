using Recess.Engine.Scenes;

namespace Recess.Engine.Core;

/// <summary>
/// A scene object: a transform, a name, a tag, a layer, an active flag and components. An object built
/// under a template root is part of that template: it gets no lifecycle until it is instantiated.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> Components = new(4);
    private bool _activeSelf = true;

    /// <summary>Creates an object at the root of the current scene.</summary>
    public GameObject(string name = "GameObject") : this(name, null, Runtime.Require().ActiveSceneForNewObjects, false)
    {
    }

    /// <summary>Creates an object directly under <paramref name="parent"/> (in the parent's scene or template).</summary>
    public GameObject(string name, Transform? parent)
        : this(name, parent, parent is null ? Runtime.Require().ActiveSceneForNewObjects : null, false)
    {
    }

    private GameObject(string name, Transform? parent, Scene? rootScene, bool template)
    {
        this.name = name;
        transform = new Transform();
        transform.Attach(this);
        Components.Add(transform);
        if (parent is not null)
        {
            transform.SetParentRaw(parent);
            scene = parent.gameObject.scene;
            Runtime = parent.gameObject.Runtime;
        }
        else
        {
            scene = rootScene;
            Runtime = rootScene?.Runtime ?? (template ? Runtime.Current : null);
            scene?.AddRoot(this);
        }
        RefreshActiveInHierarchy();
    }

    /// <summary>
    /// Creates the root of a template: a tree kept to be copied with Instantiate. Nothing in it wakes,
    /// updates or collides.
    /// </summary>
    public static GameObject CreateTemplate(string name) => new(name, null, null, true);

    /// <summary>An object that belongs to no scene yet (used while copying).</summary>
    internal static GameObject CreateDetached(string name, Runtime? runtime)
    {
        var go = new GameObject(name, null, null, true) { Runtime = runtime };
        return go;
    }

    public Transform transform { get; }

    public string tag { get; set; } = "Untagged";

    public int layer { get; set; }

    /// <summary>The scene the object lives in; null for templates.</summary>
    public Scene? scene { get; internal set; }

    internal Runtime? Runtime { get; set; }

    /// <summary>True when the object is part of a template tree (it only serves as a copy source).</summary>
    public bool IsTemplate => scene is null;

    internal bool IsLive => scene is not null && !IsDestroyed;

    public bool activeSelf => _activeSelf;

    /// <summary>Active itself and every parent active.</summary>
    public bool activeInHierarchy { get; private set; }

    public bool CompareTag(string t) => string.Equals(tag, t, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        Lifecycle.HierarchyActivityChanged(this);
    }

    internal void RefreshActiveInHierarchy()
    {
        var parent = transform.parent;
        activeInHierarchy = _activeSelf && (parent is null || parent.gameObject.activeInHierarchy);
    }

    internal void MarkPersistent()
    {
        if (scene is null || Runtime is null) return;
        Runtime.Scenes.MoveToPersistent(this);
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponentInstance(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        var c = Create(type);
        AddComponentInstance(c);
        return c;
    }

    /// <summary>A new component of <paramref name="type"/>, made as the build registered it.</summary>
    internal static Component Create(Type type) =>
        ComponentTypes.Of(type).Create?.Invoke() ?? throw new MissingMethodException($"{type.Name} has no parameterless constructor.");

    internal void AddComponentInstance(Component c, bool wake = true)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {c.GetType().Name} to destroyed object '{name}'.");
        c.Attach(this);
        Components.Add(c);
        if (wake) Lifecycle.ComponentAdded(c);
    }

    internal void RemoveComponentInstance(Component c) => Components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        var list = Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T t && !list[i].IsDestroyed) return t;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in Components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return [.. result];
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating a new list.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in Components)
        {
            if (c is T t && !c.IsDestroyed) results.Add(t);
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Search.InChildren<T>(this, includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Search.AllInChildren(this, includeInactive, list);
        return [.. list];
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => Search.InParent<T>(this, includeInactive);

    // ---- finding ----

    /// <summary>The first active object with this name, or a path "a/b/c" from a root.</summary>
    public static GameObject? Find(string nameOrPath) => Runtime.Require().Scenes.Find(nameOrPath, includeInactive: false);

    public static GameObject? FindWithTag(string tag) => Runtime.Require().Scenes.FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => Runtime.Require().Scenes.FindAllWithTag(tag);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        Runtime.Require().Scenes.FindObjectOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        Runtime.Require().Scenes.FindObjectsOfType<T>(includeInactive);
}
