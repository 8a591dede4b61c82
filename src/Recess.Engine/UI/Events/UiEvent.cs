using Recess.Engine.Core;

namespace Recess.Engine.UI.Events;

/// <summary>
/// A list of parameterless listeners (a button's onClick). Listeners are plain actions; a copy of a
/// template gets its own list whose listeners are re-pointed at the copy's objects. Each listener is
/// fault-isolated: one that throws is logged and the others still run.
/// </summary>
public sealed class UiEvent : IFieldCloneable
{
    // Copy-on-write, so a listener may add or remove listeners while the event runs, and invoking
    // never allocates.
    private Action[] _listeners = [];

    public int listenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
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

    public int listenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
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
