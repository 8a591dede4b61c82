using Recess.Engine.Diagnostics;

namespace Recess.Sdk.Simulation;

/// <summary>
/// SDK answers waiting for their moment in real time. They are delivered on the main thread in the
/// order they fall due; an answer queued while others are delivered waits for the next frame, so a
/// callback never runs inside the call that caused it.
/// </summary>
internal sealed class CallbackQueue
{
    private readonly List<Pending> _waiting = new(16);
    private readonly List<Pending> _due = new(16);
    private long _sequence;

    public int Count => _waiting.Count;

    public void Add(double dueTime, string what, Action callback) =>
        _waiting.Add(new Pending(dueTime, _sequence++, what, callback));

    /// <summary>Runs every answer due at <paramref name="now"/>; a failing callback is logged and the rest go on.</summary>
    public void Deliver(double now, Log log)
    {
        if (_waiting.Count == 0) return;
        int kept = 0;
        for (int i = 0; i < _waiting.Count; i++)
        {
            var pending = _waiting[i];
            if (pending.DueTime <= now) _due.Add(pending);
            else _waiting[kept++] = pending;
        }
        if (_due.Count == 0) return;
        _waiting.RemoveRange(kept, _waiting.Count - kept);
        if (_due.Count > 1) _due.Sort(DueOrder);
        try
        {
            foreach (var pending in _due)
            {
                try
                {
                    pending.Callback();
                }
                catch (Exception e)
                {
                    log.Error($"Exception in the ad SDK callback {pending.What}: {e}");
                }
            }
        }
        finally
        {
            _due.Clear();
        }
    }

    private static readonly Comparison<Pending> DueOrder = static (a, b) =>
        a.DueTime != b.DueTime ? a.DueTime.CompareTo(b.DueTime) : a.Sequence.CompareTo(b.Sequence);

    private readonly record struct Pending(double DueTime, long Sequence, string What, Action Callback);
}
