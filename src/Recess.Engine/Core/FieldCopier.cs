using System.ComponentModel;

namespace Recess.Engine.Core;

/// <summary>
/// Copies one field value for a template's copy: references into the template's tree become references
/// into the copy; arrays, lists, listener lists and delegates are copied with the same rule; anything
/// else is shared.
/// </summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public sealed class FieldCopier
{
    private readonly Dictionary<EngineObject, EngineObject> _map;
    private readonly Func<object?, object?> _remap;

    internal FieldCopier(Dictionary<EngineObject, EngineObject> map)
    {
        _map = map;
        _remap = v => v is EngineObject eo && _map.TryGetValue(eo, out var mapped) ? mapped : v;
    }

    /// <summary>The copy of an object of the template, or the object itself when it lies outside it.</summary>
    public T? Map<T>(T? value) where T : EngineObject =>
        value is not null && _map.TryGetValue(value, out var mapped) ? (T)mapped : value;

    public T[]? CopyArray<T>(T[]? array)
    {
        if (array is null) return null;
        var copy = (T[])array.Clone();
        if (typeof(T).IsValueType || typeof(T) == typeof(string)) return copy;
        for (int i = 0; i < copy.Length; i++) copy[i] = (T)CopyValue(copy[i])!;
        return copy;
    }

    public List<T>? CopyList<T>(List<T>? list)
    {
        if (list is null) return null;
        // A subclass of List keeps its own kind only through the general path.
        if (list.GetType() != typeof(List<T>)) return (List<T>?)CopyValue(list);
        var copy = new List<T>(list.Count);
        foreach (var item in list) copy.Add((T)CopyValue(item)!);
        return copy;
    }

    public T? CopyDelegate<T>(T? value) where T : Delegate => (T?)RemapDelegate(value);

    public T? Copy<T>(T? value) => (T?)CopyValue(value);

    private object? CopyValue(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject eo:
                return _map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case IFieldCloneable fc:
                return fc.CloneForCopy(_remap);
            case Delegate d:
                return RemapDelegate(d);
            case object[] objects when objects.GetType().GetElementType() is { IsValueType: false } e && e != typeof(string):
                {
                    var copy = (object[])objects.Clone();
                    for (int i = 0; i < copy.Length; i++) copy[i] = CopyValue(copy[i])!;
                    return copy;
                }
            case Array arr:
                return arr.Clone();
            default:
                return value;
        }
    }

    private Delegate? RemapDelegate(Delegate? d)
    {
        if (d is null) return null;
        Delegate? result = null;
        foreach (var part in d.GetInvocationList())
        {
            result = Delegate.Combine(result, ListenerRebinding.Rebind(part, _remap));
        }
        return result;
    }
}
