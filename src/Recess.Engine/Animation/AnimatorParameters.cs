using System.Runtime.InteropServices;
using Recess.Engine.Core;

namespace Recess.Engine.Animation;

/// <summary>
/// The named values of one animator, keyed by <see cref="Animator.StringToHash"/>. A parameter is made
/// the first time it is set; after that setting and reading it allocate nothing. Copied, not shared,
/// when its animator is instantiated.
/// </summary>
public sealed class AnimatorParameters : IFieldCloneable
{
    private readonly Dictionary<int, Entry> _entries;

    // Room for the parameters a character sets in play, so that the first trigger of a match does not grow the table.
    private const int Room = 16;

    public AnimatorParameters() => _entries = new Dictionary<int, Entry>(Room);

    private AnimatorParameters(Dictionary<int, Entry> entries)
    {
        _entries = new Dictionary<int, Entry>(Math.Max(Room, entries.Count * 2));
        foreach (var (id, entry) in entries) _entries.Add(id, entry);
    }

    private struct Entry
    {
        public AnimatorParameterType Type;

        // A double holds every float and every int exactly, so one slot serves all kinds.
        public double Value;
        public string? Name;
    }

    public int Count => _entries.Count;

    /// <summary>Set when two different names met the same hash; the later name shares the earlier's value.</summary>
    public string? NameClash { get; private set; }

    public bool Contains(int id) => _entries.ContainsKey(id);

    public bool TryGetType(int id, out AnimatorParameterType type)
    {
        bool found = _entries.TryGetValue(id, out var e);
        type = e.Type;
        return found;
    }

    /// <summary>The name a parameter was first set with through a string, or null.</summary>
    public string? NameOf(int id) => _entries.TryGetValue(id, out var e) ? e.Name : null;

    public double Get(int id) => _entries.TryGetValue(id, out var e) ? e.Value : 0d;

    public void Set(int id, string? name, AnimatorParameterType type, double value)
    {
        ref var e = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, id, out bool existed);
        if (!existed)
        {
            e.Name = name;
        }
        else if (name is not null)
        {
            if (e.Name is null) e.Name = name;
            else if (!string.Equals(e.Name, name, StringComparison.Ordinal)) NameClash ??= $"'{e.Name}' and '{name}'";
        }
        e.Type = type;
        e.Value = value;
    }

    /// <summary>Reads a trigger and clears it; false when it was not set.</summary>
    public bool Consume(int id)
    {
        ref var e = ref CollectionsMarshal.GetValueRefOrNullRef(_entries, id);
        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref e) || e.Value == 0d) return false;
        e.Value = 0d;
        return true;
    }

    object IFieldCloneable.CloneForCopy(Func<object?, object?> remap) => new AnimatorParameters(_entries);
}
