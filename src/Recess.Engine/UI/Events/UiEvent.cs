using Recess.Engine.Core;

namespace Recess.Engine.UI.Events;

/// <summary>
/// A list of parameterless listeners (a button's onClick). Listeners are plain actions; a copy of a
/// template gets its own list, where a method of the template's component, or a listener added with
/// its target, is re-pointed at the copy's. Each listener is fault-isolated: one that throws is logged
/// and the others still run.
/// </summary>
public sealed class UiEvent : IFieldCloneable
{
    // Copy-on-write, so a listener may add or remove listeners while the event runs, and invoking
    // never allocates.
    private Action[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    /// <summary>
    /// Adds a listener called with <paramref name="target"/>; in a copy of a template it is called with
    /// the copy's object (a lambda's own captures are not re-pointed).
    /// </summary>
    public Action AddListener<TTarget>(TTarget target, Action<TTarget> listener) where TTarget : class
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(listener);
        var bound = ListenerRebinding.Bind(target, listener);
        AddListener(bound);
        return bound;
    }

    /// <summary>Removes the last registration equal to <paramref name="listener"/> (same target and method).</summary>
    public void RemoveListener(Action listener) => _listeners = ListenerList.Without(_listeners, listener);

    public void RemoveAllListeners() => _listeners = [];

    /// <summary>Calls every listener in the order they were added.</summary>
    public void Invoke() => InvokeFor(null, "listener");

    internal void InvokeFor(Component? owner, string what)
    {
        var list = _listeners;
        for (int i = 0; i < list.Length; i++)
        {
            try
            {
                list[i]();
            }
            catch (Exception e)
            {
                ListenerList.Report(e, owner, what);
            }
        }
    }

    public object CloneForCopy(Func<object?, object?> remap) => new UiEvent { _listeners = ListenerList.Remap(_listeners, remap) };
}

/// <summary>A list of listeners that take one value (a toggle's bool, a slider's float).</summary>
public sealed class UiEvent<T> : IFieldCloneable
{
    private Action<T>[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    /// <summary>Adds a listener called with <paramref name="target"/> (in a copy of a template, the copy's object) and the value.</summary>
    public Action<T> AddListener<TTarget>(TTarget target, Action<TTarget, T> listener) where TTarget : class
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(listener);
        var bound = ListenerRebinding.Bind(target, listener);
        AddListener(bound);
        return bound;
    }

    public void RemoveListener(Action<T> listener) => _listeners = ListenerList.Without(_listeners, listener);

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T value) => InvokeFor(null, "listener", value);

    internal void InvokeFor(Component? owner, string what, T value)
    {
        var list = _listeners;
        for (int i = 0; i < list.Length; i++)
        {
            try
            {
                list[i](value);
            }
            catch (Exception e)
            {
                ListenerList.Report(e, owner, what);
            }
        }
    }

    public object CloneForCopy(Func<object?, object?> remap) => new UiEvent<T> { _listeners = ListenerList.Remap(_listeners, remap) };
}
