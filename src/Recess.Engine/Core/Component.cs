using Recess.Engine.Physics.Colliders;
using Recess.Engine.Physics.Queries;

namespace Recess.Engine.Core;

/// <summary>
/// A part attached to a scene object. Lifecycle callbacks are virtual; the engine registers only the
/// ones a type overrides, so an empty component costs nothing per frame.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform transform => gameObject.transform;

    public override string name
    {
        get => _gameObject?.name ?? base.name;
        set
        {
            if (_gameObject is not null) _gameObject.name = value;
            else base.name = value;
        }
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string t) => gameObject.CompareTag(t);

    internal void Attach(GameObject go) => _gameObject = go;

    internal bool HasObject => _gameObject is not null;

    // ---- lifecycle state kept by the engine ----
    internal bool Awoken;
    internal bool Started;
    internal bool EnableCalled;
    internal LifecycleSlots Slots = LifecycleSlots.None;

    /// <summary>The component's own enabled flag; plain components are always enabled.</summary>
    internal virtual bool EnabledSelf => true;

    // ---- callbacks (override what you need) ----
    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void FixedUpdate() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }

    public virtual void OnCollisionEnter(Collision collision) { }
    public virtual void OnCollisionStay(Collision collision) { }
    public virtual void OnCollisionExit(Collision collision) { }
    public virtual void OnTriggerEnter(Collider other) { }
    public virtual void OnTriggerStay(Collider other) { }
    public virtual void OnTriggerExit(Collider other) { }

    /// <summary>A finger (or the mouse) went down on a collider of this object.</summary>
    public virtual void OnMouseDown() { }

    /// <summary>The finger that went down on this object's collider was lifted (wherever it is now).</summary>
    public virtual void OnMouseUp() { }

    // ---- finding ----
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public Component? GetComponent(Type type) => gameObject.GetComponent(type);
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);
}

/// <summary>Positions of a component in the engine's per-frame lists (−1 when not listed).</summary>
internal struct LifecycleSlots
{
    public int Update;
    public int FixedUpdate;
    public int LateUpdate;

    public static readonly LifecycleSlots None = new() { Update = -1, FixedUpdate = -1, LateUpdate = -1 };
}
