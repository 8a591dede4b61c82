namespace Recess.Engine.Diagnostics;

/// <summary>
/// The engine log: keeps the newest entries in memory for tests and scripts and passes every entry
/// on to its sinks. Writing never throws, whatever a sink or the frame source does.
/// </summary>
public sealed class Log
{
    public const int DefaultCapacity = 50_000;

    private readonly object _gate = new();
    private readonly LogEntryRing _entries;
    private SinkSlot[] _sinks = [];

    public Log(int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _entries = new LogEntryRing(capacity);
    }

    /// <summary>Set by the runtime so entries carry the frame they were written in.</summary>
    public Func<long>? FrameSource { get; set; }

    /// <summary>The newest entries, oldest first; older ones are dropped past the capacity.</summary>
    public IReadOnlyList<LogEntry> Entries => _entries;

    /// <summary>Every entry ever written, dropped ones included.</summary>
    public long TotalCount => _entries.TotalCount;

    /// <summary>
    /// A position in the stream of entries, for "since this point" queries. It counts entries ever
    /// written rather than indexing the record, so it stays valid when old entries are dropped.
    /// </summary>
    public int Mark => unchecked((int)_entries.TotalCount);

    public void Debug(string? message) => Write(LogLevel.Debug, message);
    public void Info(string? message) => Write(LogLevel.Info, message);
    public void Warning(string? message) => Write(LogLevel.Warning, message);
    public void Error(string? message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string? message)
    {
        var entry = new LogEntry(level, message ?? "Null", CurrentFrame());
        lock (_gate)
        {
            _entries.Add(entry);
            Dispatch(entry);
        }
    }

    public void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (_gate)
        {
            // Copy on write: a dispatch in progress keeps its own array.
            var sinks = new SinkSlot[_sinks.Length + 1];
            _sinks.CopyTo(sinks, 0);
            sinks[^1] = new SinkSlot(sink);
            _sinks = sinks;
        }
    }

    /// <summary>Whether any kept entry contains the text (ordinal substring).</summary>
    public bool Contains(string text) => CountNewest(int.MaxValue, text, stopAtFirst: true) > 0;

    /// <summary>How many kept entries contain the text (ordinal substring).</summary>
    public int Count(string text) => CountNewest(int.MaxValue, text, stopAtFirst: false);

    /// <summary>How many kept entries have the level.</summary>
    public int Count(LogLevel level)
    {
        lock (_gate)
        {
            int found = 0;
            for (int i = 0; i < _entries.Count; i++)
                if (_entries[i].Level == level) found++;
            return found;
        }
    }

    /// <summary>
    /// How many entries written since <paramref name="mark"/> contain the text. Entries that have
    /// been dropped since cannot be counted; a mark from the future counts nothing.
    /// </summary>
    public int CountSince(int mark, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        lock (_gate)
        {
            int since = unchecked(Mark - mark);
            return since <= 0 ? 0 : CountNewest(since, text, stopAtFirst: false);
        }
    }

    // Looks at the newest `newest` kept entries (all of them if there are fewer).
    private int CountNewest(int newest, string text, bool stopAtFirst)
    {
        ArgumentNullException.ThrowIfNull(text);
        lock (_gate)
        {
            int found = 0;
            for (int i = _entries.Count - Math.Min(newest, _entries.Count); i < _entries.Count; i++)
            {
                if (!_entries[i].Message.Contains(text, StringComparison.Ordinal)) continue;
                found++;
                if (stopAtFirst) break;
            }
            return found;
        }
    }

    private long CurrentFrame()
    {
        Func<long>? source = FrameSource;
        if (source is null) return 0;
        try
        {
            return source();
        }
        catch (Exception)
        {
            // The log is where faults end up; it must not raise one of its own.
            return -1;
        }
    }

    private void Dispatch(in LogEntry entry)
    {
        SinkSlot[] sinks = _sinks;
        List<LogEntry>? failures = null;
        foreach (SinkSlot slot in sinks)
        {
            if (slot.Disabled) continue;
            try
            {
                slot.Sink.Write(entry);
            }
            catch (Exception ex)
            {
                slot.Disabled = true;
                failures ??= [];
                failures.Add(new LogEntry(LogLevel.Error,
                    $"Log sink {slot.Sink.GetType().Name} failed and was turned off: {ex.GetType().Name}: {ex.Message}",
                    entry.Frame));
            }
        }
        if (failures is null) return;
        // Each failure disables one sink, so reporting it to the rest ends after at most one round per sink.
        foreach (LogEntry failure in failures)
        {
            _entries.Add(failure);
            Dispatch(failure);
        }
    }

    private sealed class SinkSlot(ILogSink sink)
    {
        public ILogSink Sink { get; } = sink;
        public bool Disabled { get; set; }
    }
}
