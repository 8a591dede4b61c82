/*
 * Keeps lists of routines, delayed calls and delayed destroys, which Runtime.Frame ticks at fixed
 * points: TickFixed inside each physics step, then calls, routines and destroys after Update, and
 * TickEndOfFrame after drawing. A routine's first stretch runs inside StartRoutine; Advance takes
 * it to its next wait, SetWait records that wait and Ready tests it on later ticks. Stopping or
 * cancelling only sets a mark, and a later sweep removes the entry, so callbacks may do either
 * while a list is being walked. Entries added during a pass wait for the next one.
 */
using System.Collections;

using Recess.Engine.Scenes;

namespace Recess.Engine.Core;

/// <summary>
/// Timed routines, delayed calls by method name and delayed destroys. Scaled waits and delayed calls
/// follow scaled time, so a time scale of 0 freezes them; real-time waits and frame waits go on.
/// </summary>
public sealed class Scheduler
{
    private readonly Runtime _runtime;
    private readonly List<Coroutine> _routines = new(64);
    private readonly List<DelayedCall> _calls = new(64);
    // Finished calls are kept for the next Invoke, so a repeating game of delayed calls allocates nothing.
    private readonly Stack<DelayedCall> _freeCalls = new(64);
    /// <summary>
    /// Due is a point in scaled time. A target may be listed twice; RequestDestroy ignores the
    /// second request.
    /// </summary>
    private readonly List<(EngineObject target, double due)> _destroys = new();

    internal Scheduler(Runtime runtime) => _runtime = runtime;

    public int RunningRoutineCount
    {
        get
        {
            int n = 0;
            // Stopped routines stay listed until the next sweep, so the list's length would count
            // too many.
            foreach (var r in _routines) if (!r.IsDone) n++;
            return n;
        }
    }

    /// <summary>The routines of <paramref name="owner"/> that are running now.</summary>
    public int RunningRoutinesOf(Behaviour owner)
    {
        int n = 0;
        foreach (var r in _routines) if (!r.IsDone && ReferenceEquals(r.Owner, owner)) n++;
        return n;
    }

    // ---- routines ----

    internal Coroutine StartRoutine(Behaviour owner, IEnumerator routine)
    {
        var co = routine is ReusableRoutine reusable ? Rearm(owner, reusable) : new Coroutine(owner, routine);
        if (!owner.HasObject || !owner.gameObject.activeInHierarchy || owner.IsDestroyed)
        {
            _runtime.Log.Warning($"Coroutine couldn't be started because the game object '{owner.name}' is inactive!");
            // A reusable routine that was still running has been rewound by Rearm, so this refusal
            // also ends its earlier run.
            co.IsDone = true;
            return co;
        }
        // Runs up to the first wait before the caller gets the routine back. One that finishes
        // here is not added to the list.
        Advance(co);
        // A restarted record may still be in the list from its last run; a second entry would
        // resume it twice per tick.
        if (!co.IsDone && !co.Listed)
        {
            _routines.Add(co);
            co.Listed = true;
        }
        return co;
    }

    // A reusable routine keeps its one record: a start while it still runs starts it over.
    private static Coroutine Rearm(Behaviour owner, ReusableRoutine routine)
    {
        routine.Rewind();
        var co = routine.Record;
        if (co is null) return routine.Record = new Coroutine(owner, routine);
        co.Owner = owner;
        co.Top = routine;
        // Drops the enumerators left from a run cut short inside a nested one; otherwise the new
        // run would fall back into them when it ends. Listed is left alone, because StartRoutine
        // needs to know whether the record is still in the list.
        co.Outer?.Clear();
        co.Wait = WaitKind.Frame;
        co.WaitObject = null;
        co.IsDone = false;
        return co;
    }

    /// <summary>
    /// A RemoveAll predicate with a side effect: it clears Listed as the record leaves, so a
    /// reusable routine can be added again. A record stopped and restarted before the sweep has
    /// IsDone false and keeps its one entry. With ownerGone set, a destroyed owner ends the routine
    /// as well.
    /// </summary>
    private static bool Unlist(Coroutine co, bool ownerGone)
    {
        if (!co.IsDone && !(ownerGone && co.Owner.IsDestroyed)) return false;
        co.IsDone = true;
        co.Listed = false;
        return true;
    }

    /// <summary>
    /// Routines that wait for this one go on as if it had finished, since Ready looks at IsDone
    /// alone.
    /// </summary>
    internal void StopRoutine(Coroutine co) => co.IsDone = true;

    internal void StopAllRoutines(Behaviour owner)
    {
        foreach (var r in _routines)
        {
            if (ReferenceEquals(r.Owner, owner)) r.IsDone = true;
        }
    }

    internal void StopRoutinesOf(GameObject go)
    {
        foreach (var r in _routines)
        {
            if (r.Owner.HasObject && ReferenceEquals(r.Owner.gameObject, go)) r.IsDone = true;
        }
    }

    /// <summary>Resumes routines whose wait is over (after Update).</summary>
    internal void TickRoutines() => Tick(fixedPhase: false, endOfFrame: false);

    /// <summary>Resumes routines waiting for the physics step that just ran.</summary>
    internal void TickFixed() => Tick(fixedPhase: true, endOfFrame: false);

    internal void TickEndOfFrame() => Tick(fixedPhase: false, endOfFrame: true);

    private void Tick(bool fixedPhase, bool endOfFrame)
    {
        // The count is taken once: a routine started during the pass has already run its first
        // stretch and is not resumed again in it.
        int count = _routines.Count;
        bool anyDone = false;
        for (int i = 0; i < count; i++)
        {
            var co = _routines[i];
            if (co.IsDone)
            {
                anyDone = true;
                continue;
            }
            if (Ready(co, fixedPhase, endOfFrame)) Advance(co);
            // Checked again because Advance may have ended the routine, or its own code may have
            // stopped it.
            if (co.IsDone) anyDone = true;
        }
        if (anyDone) _routines.RemoveAll(static c => Unlist(c, ownerGone: false));
    }

    private bool Ready(Coroutine co, bool fixedPhase, bool endOfFrame)
    {
        var clock = _runtime.Time;
        // No frame check here, since one frame can hold several physics steps: with three steps, a
        // routine that yields WaitForFixedUpdate in a loop resumes three times.
        if (fixedPhase) return co.Wait == WaitKind.FixedUpdate;
        // The minus one lets the wait end in the frame it began. A yield in frame 10 sets
        // NotBeforeFrame to 11, and 10 >= 10 holds at the end of frame 10.
        if (endOfFrame) return co.Wait == WaitKind.EndOfFrame && clock.frameCount >= co.NotBeforeFrame - 1;
        // Makes even a wait of zero seconds last until the next frame.
        if (clock.frameCount < co.NotBeforeFrame) return false;
        switch (co.Wait)
        {
            case WaitKind.Frame:
                return true;
            case WaitKind.ScaledSeconds:
                return clock.ScaledTime >= co.WaitUntilTime;
            case WaitKind.RealSeconds:
                return clock.UnscaledTimeValue >= co.WaitUntilTime;
            case WaitKind.Async:
                return co.WaitObject is AsyncOperation { isDone: true };
            case WaitKind.Routine:
                return co.WaitObject is Coroutine { IsDone: true };
            default:
                // Waits for the physics step or the end of the frame land here in the normal tick
                // and are left to their own phases.
                return false;
        }
    }

    private void Advance(Coroutine co)
    {
        // Loops so that entering or leaving a nested enumerator costs no frame; only a real wait,
        // the end or a fault leaves the loop.
        while (true)
        {
            bool moved;
            try
            {
                moved = co.Top.MoveNext();
            }
            catch (Exception e)
            {
                _runtime.ReportException(e, co.Owner, "coroutine");
                // A fault in a nested enumerator ends the whole routine; the outer ones are not
                // resumed.
                co.IsDone = true;
                return;
            }
            if (!moved)
            {
                if (co.Outer is { Count: > 0 })
                {
                    // The inner enumerator is over, so the one that yielded it moves on at once.
                    co.Top = co.Outer.Pop();
                    continue;
                }
                co.IsDone = true;
                return;
            }
            object? yielded = co.Top.Current;
            if (yielded is IEnumerator nested)
            {
                (co.Outer ??= new Stack<IEnumerator>(2)).Push(co.Top);
                co.Top = nested;
                continue;
            }
            SetWait(co, yielded);
            return;
        }
    }

    private void SetWait(Coroutine co, object? yielded)
    {
        var clock = _runtime.Time;
        co.NotBeforeFrame = clock.frameCount + 1;
        co.WaitObject = null;
        switch (yielded)
        {
            case WaitForSeconds w:
                co.Wait = WaitKind.ScaledSeconds;
                // Counted from the moment of the yield, so overshoot adds up in a loop: a 0.5 s
                // wait begun at 2.0 and resumed at 2.6 is next due at 3.1.
                co.WaitUntilTime = clock.ScaledTime + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                co.Wait = WaitKind.RealSeconds;
                co.WaitUntilTime = clock.UnscaledTimeValue + w.Seconds;
                break;
            case WaitForFixedUpdate:
                co.Wait = WaitKind.FixedUpdate;
                break;
            case WaitForEndOfFrame:
                co.Wait = WaitKind.EndOfFrame;
                break;
            case AsyncOperation op:
                co.Wait = WaitKind.Async;
                co.WaitObject = op;
                break;
            case Coroutine other:
                co.Wait = WaitKind.Routine;
                co.WaitObject = other;
                break;
            // A yielded null, or an object of no type listed above, waits one frame.
            default:
                co.Wait = WaitKind.Frame;
                break;
        }
    }

    // ---- delayed calls ----

    internal void Invoke(Behaviour target, string methodName, float delay, float repeatRate)
    {
        var action = ResolveMethod(target, methodName);
        if (action is null)
        {
            _runtime.Log.Error($"Trying to Invoke method: {target.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        // Only a rate above 0 repeats in TickCalls; a negative one makes a call that runs once.
        if (repeatRate == 0f)
        {
            _runtime.Log.Error($"InvokeRepeating of {target.GetType().Name}.{methodName}: the repeat rate must be above 0.");
            return;
        }
        var call = _freeCalls.Count > 0 ? _freeCalls.Pop() : new DelayedCall();
        call.Target = target;
        call.MethodName = methodName;
        call.Action = action;
        // A negative delay counts as 0, and even then the method runs at a TickCalls, not inside
        // this call.
        call.Due = _runtime.Time.ScaledTime + Math.Max(0f, delay);
        call.RepeatRate = repeatRate;
        // A pooled record comes back with this still set, as Release does not clear it.
        call.Cancelled = false;
        _calls.Add(call);
    }

    /// <summary>Drops the cancelled calls, keeping their records for reuse.</summary>
    private void RemoveCancelledCalls()
    {
        // Closes the gaps in place and keeps the order: with A, B, C and B cancelled, C moves to
        // index 1, kept ends at 2 and the last slot is cut off.
        int kept = 0;
        for (int i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (c.Cancelled || c.Target.IsDestroyed)
            {
                c.Release();
                _freeCalls.Push(c);
            }
            else
            {
                _calls[kept++] = c;
            }
        }
        _calls.RemoveRange(kept, _calls.Count - kept);
    }

    private static Action? ResolveMethod(Behaviour target, string methodName)
    {
        target.InvokeTargets ??= new Dictionary<string, Action?>(StringComparer.Ordinal);
        // Misses are cached as null too, so an unknown name is searched for once per component.
        // The cache sits on the target because the delegates are bound to it.
        if (target.InvokeTargets.TryGetValue(methodName, out var cached)) return cached;
        Action? action = null;
        // The most derived declaration wins, as a call by name would find it.
        for (var t = target.GetType(); action is null && t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            action = ComponentTypes.Of(t).FindMethod?.Invoke(target, methodName);
        }
        target.InvokeTargets[methodName] = action;
        return action;
    }

    internal void CancelInvoke(Behaviour target, string? methodName)
    {
        foreach (var c in _calls)
        {
            // A null name matches every call of the target.
            if (ReferenceEquals(c.Target, target) && (methodName is null || c.MethodName == methodName)) c.Cancelled = true;
        }
    }

    internal bool IsInvoking(Behaviour target, string? methodName)
    {
        foreach (var c in _calls)
        {
            // A one-shot call is marked before it runs, so it no longer counts here while its own
            // method executes.
            if (!c.Cancelled && ReferenceEquals(c.Target, target) && (methodName is null || c.MethodName == methodName)) return true;
        }
        return false;
    }

    /// <summary>Runs the delayed calls that are due (after Update).</summary>
    internal void TickCalls()
    {
        double now = _runtime.Time.ScaledTime;
        // Calls added by a running method wait for the next frame, so a method that invokes itself
        // with delay 0 runs once per frame.
        int count = _calls.Count;
        bool anyCancelled = false;
        for (int i = 0; i < count; i++)
        {
            var c = _calls[i];
            if (c.Cancelled || c.Target.IsDestroyed)
            {
                c.Cancelled = true;
                anyCancelled = true;
                continue;
            }
            if (now < c.Due) continue;
            // Settled before the action runs, so the method can cancel its own repetition. The
            // next due time builds on the last one, not on now: due 1.0, rate 0.5, run at 1.1
            // gives 1.5. After a long frame, missed repeats catch up one per frame.
            if (c.RepeatRate > 0f) c.Due += c.RepeatRate;
            else c.Cancelled = true;
            try
            {
                c.Action();
            }
            catch (Exception e)
            {
                _runtime.ReportException(e, c.Target, c.MethodName);
            }
            if (c.Cancelled) anyCancelled = true;
        }
        if (anyCancelled) RemoveCancelledCalls();
    }

    // ---- delayed destroys ----

    internal void DestroyLater(EngineObject target, float delay) => _destroys.Add((target, _runtime.Time.ScaledTime + delay));

    internal void TickDestroys()
    {
        if (_destroys.Count == 0) return;
        double now = _runtime.Time.ScaledTime;
        // Backwards, so RemoveAt does not shift the entries still to be checked.
        for (int i = _destroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = _destroys[i];
            if (now < due) continue;
            _destroys.RemoveAt(i);
            // This only queues the object; it is destroyed when Runtime flushes its destroys at
            // the end of the same frame.
            _runtime.RequestDestroy(target, 0f);
        }
    }

    /// <summary>Forgets everything that belongs to objects of an unloaded scene.</summary>
    internal void ForgetDestroyed()
    {
        // Relies on IsDestroyed being set already, so the objects must be destroyed before this is
        // called.
        _routines.RemoveAll(static c => Unlist(c, ownerGone: true));
        RemoveCancelledCalls();
        _destroys.RemoveAll(static d => d.target.IsDestroyed);
    }

    private sealed class DelayedCall
    {
        public Behaviour Target = null!;
        public string MethodName = "";
        public Action Action = null!;
        public double Due;
        public float RepeatRate;
        /// <summary>
        /// Set by CancelInvoke, by a one-shot call about to run and for a destroyed target; in each
        /// case it means the record can go back to the pool.
        /// </summary>
        public bool Cancelled;

        /// <summary>Lets go of the target so a pooled record keeps no scene alive.</summary>
        public void Release()
        {
            Target = null!;
            Action = null!;
            MethodName = "";
        }
    }
}
