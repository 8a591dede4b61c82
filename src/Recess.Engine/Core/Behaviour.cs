using System.Collections;

namespace Recess.Engine.Core;

/// <summary>
/// A component with an enabled flag, timed routines and delayed calls by method name. Game scripts
/// derive from it.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    /// <summary>Method delegates looked up by name for delayed calls, made once per name.</summary>
    [NonSerialized]
    internal Dictionary<string, Action?>? InvokeTargets;

    /// <summary>This component's reusable routines by kind, made as they are first needed.</summary>
    [NonSerialized]
    private Dictionary<Type, List<ReusableRoutine>>? _routinePools;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Lifecycle.EnabledChanged(this);
        }
    }

    internal override bool EnabledSelf => _enabled;

    /// <summary>Sets the flag without callbacks (copying a template).</summary>
    internal void SetEnabledRaw(bool value) => _enabled = value;

    public bool isActiveAndEnabled => _enabled && HasObject && gameObject.activeInHierarchy && !IsDestroyed;

    // ---- timed routines ----

    /// <summary>
    /// Runs <paramref name="routine"/> up to its first wait now, then resumes it as its waits end.
    /// Stopped when this component is destroyed or its object deactivated.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var runtime = Runtime.Require();
        return runtime.Scheduler.StartRoutine(this, routine);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is null) return;
        Runtime.Current?.Scheduler.StopRoutine(routine);
    }

    public void StopAllCoroutines() => Runtime.Current?.Scheduler.StopAllRoutines(this);

    /// <summary>
    /// A routine of kind <typeparamref name="T"/> of this component's own that is not running, to be
    /// set up and started at once: once as many have run at the same time as ever will, a start
    /// allocates nothing.
    /// </summary>
    public T TakeRoutine<T>() where T : ReusableRoutine, new()
    {
        var pool = RoutinePool<T>();
        for (int i = 0; i < pool.Count; i++)
        {
            if (!pool[i].IsRunning) return (T)pool[i];
        }
        var made = new T();
        pool.Add(made);
        return made;
    }

    /// <summary>
    /// Makes <paramref name="count"/> instances of <typeparamref name="T"/> ready, their running
    /// records too, so that the first starts in a match allocate nothing (call from Start for the
    /// routines a match starts; more than one for a routine that may start again while it runs).
    /// </summary>
    public void PrepareRoutine<T>(int count = 1) where T : ReusableRoutine, new()
    {
        var pool = RoutinePool<T>();
        while (pool.Count < count) pool.Add(new T());
        foreach (var routine in pool) routine.Record ??= new Coroutine(this, routine) { IsDone = true };
    }

    private List<ReusableRoutine> RoutinePool<T>() where T : ReusableRoutine
    {
        _routinePools ??= new Dictionary<Type, List<ReusableRoutine>>();
        if (!_routinePools.TryGetValue(typeof(T), out var pool)) _routinePools[typeof(T)] = pool = new List<ReusableRoutine>(2);
        return pool;
    }

    // ---- delayed calls ----

    /// <summary>Calls the method named <paramref name="methodName"/> after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(string methodName, float delay) => Runtime.Require().Scheduler.Invoke(this, methodName, delay, -1f);

    /// <summary>Calls the named method after <paramref name="delay"/>, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        Runtime.Require().Scheduler.Invoke(this, methodName, delay, repeatRate);

    /// <summary>Cancels every delayed call of this component.</summary>
    public void CancelInvoke() => Runtime.Current?.Scheduler.CancelInvoke(this, null);

    /// <summary>Cancels the delayed calls of one method.</summary>
    public void CancelInvoke(string methodName) => Runtime.Current?.Scheduler.CancelInvoke(this, methodName);

    public bool IsInvoking() => Runtime.Current?.Scheduler.IsInvoking(this, null) ?? false;

    public bool IsInvoking(string methodName) => Runtime.Current?.Scheduler.IsInvoking(this, methodName) ?? false;
}
