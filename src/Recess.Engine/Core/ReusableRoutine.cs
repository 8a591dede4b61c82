using System.Collections;

namespace Recess.Engine.Core;

/// <summary>
/// A timed routine written as a class, so that one instance runs again and again: an iterator method
/// makes a new state machine per call, and its start a new running record; this keeps both. Started
/// like any routine (<see cref="Behaviour.StartCoroutine"/>), stopped like any routine; a start while
/// it still runs starts it over. Take instances from <see cref="Behaviour.TakeRoutine{T}"/>, which
/// hands out one that is not running.
/// </summary>
public abstract class ReusableRoutine : IEnumerator
{
    /// <summary>The running record, made at the first start and reused by every later one.</summary>
    internal Coroutine? Record;

    /// <summary>Where the routine resumes: 0 at every start, then whatever the routine's steps set.</summary>
    protected int Step;

    public object? Current { get; private set; }

    /// <summary>True from a start until the routine ends or is stopped.</summary>
    public bool IsRunning => Record is { IsDone: false };

    /// <summary>
    /// Runs the routine on from <see cref="Step"/>: returns true with <paramref name="wait"/> set to
    /// what it waits for (null: the next frame), or false once it is over.
    /// </summary>
    protected abstract bool Resume(out object? wait);

    bool IEnumerator.MoveNext()
    {
        bool more = Resume(out var wait);
        Current = more ? wait : null;
        return more;
    }

    void IEnumerator.Reset() => Rewind();

    internal void Rewind()
    {
        Step = 0;
        Current = null;
    }
}
