/*
 * Keeps entries in a circular array, so adding to a full record overwrites the oldest slot and
 * shifts nothing; it takes no lock, and Log calls Add under its own.
 */
using System.Collections;

namespace Recess.Engine.Diagnostics;

/// <summary>A fixed-capacity record of the newest entries that drops the oldest when full.</summary>
internal sealed class LogEntryRing(int capacity) : IReadOnlyList<LogEntry>
{
    private readonly LogEntry[] _items = new LogEntry[capacity];
    private int _start;

    public int Count { get; private set; }

    public long TotalCount { get; private set; }

    public LogEntry this[int index]
    {
        get
        {
            // The unsigned casts turn a negative index into a huge value, so one comparison
            // rejects both ends.
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            int slot = _start + index;
            if (slot >= _items.Length) slot -= _items.Length;
            return _items[slot];
        }
    }

    public void Add(in LogEntry entry)
    {
        int slot = _start + Count;
        if (slot >= _items.Length) slot -= _items.Length;
        _items[slot] = entry;
        // Once full, the slot just written held the oldest entry, so the start moves on: with
        // capacity 3 and _start 2, slot 2 is overwritten and _start wraps to 0.
        if (Count < _items.Length) Count++;
        else if (++_start == _items.Length) _start = 0;
        TotalCount++;
    }

    public IEnumerator<LogEntry> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
