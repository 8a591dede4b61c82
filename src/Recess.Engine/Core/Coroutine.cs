using System.Collections;

namespace Recess.Engine.Core;

/// <summary>A running timed routine; yield it from another routine to wait for it to finish.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Top = routine;
    }

    internal Behaviour Owner { get; set; }

    /// <summary>In the scheduler's list; a reused record that is still listed is not added twice.</summary>
    internal bool Listed { get; set; }

    /// <summary>The iterator being advanced: the routine itself, or a nested one it yielded.</summary>
    internal IEnumerator Top { get; set; }

    /// <summary>Outer iterators waiting for a nested one, made only when a routine nests.</summary>
    internal Stack<IEnumerator>? Outer { get; set; }

    internal WaitKind Wait { get; set; }
    internal double WaitUntilTime { get; set; }
    internal int NotBeforeFrame { get; set; }
    internal object? WaitObject { get; set; }

    public bool IsDone { get; internal set; }
}

internal enum WaitKind
{
    Frame,
    ScaledSeconds,
    RealSeconds,
    FixedUpdate,
    EndOfFrame,
    Async,
    Routine,
}
