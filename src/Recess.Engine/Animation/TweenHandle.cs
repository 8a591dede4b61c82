using Recess.Engine.Core;

namespace Recess.Engine.Animation;

/// <summary>
/// A running tween, for chaining its settings: <c>Tween.Rotate(head, euler, 0.5f).OnComplete(HeadBack)</c>.
/// Once the tween has ended (completed, killed, or its transform destroyed) every call does nothing.
/// </summary>
public readonly struct TweenHandle
{
    private readonly Tweener? _tween;
    private readonly int _version;

    internal TweenHandle(Tweener tween)
    {
        _tween = tween;
        _version = tween.Version;
    }

    /// <summary>True until the tween completes, is killed or loses its transform.</summary>
    public bool IsActive => _tween is not null && _tween.Version == _version && _tween.Active;

    /// <summary>The transform being tweened, or null once the tween has ended.</summary>
    public Transform? target => IsActive ? _tween!.Target : null;

    /// <summary>Runs once when the tween reaches its end (not when it is killed). Replaces an earlier callback.</summary>
    public TweenHandle OnComplete(Action callback)
    {
        if (IsActive) _tween!.Completed = callback;
        return this;
    }

    public TweenHandle SetEase(Ease ease)
    {
        if (IsActive) _tween!.Ease = ease;
        return this;
    }

    /// <summary>Real time when <paramref name="unscaled"/>: keeps going at time scale 0.</summary>
    public TweenHandle SetUpdate(bool unscaled)
    {
        if (IsActive) _tween!.Unscaled = unscaled;
        return this;
    }

    /// <summary>Waits before moving; the start pose is taken when the wait is over.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (IsActive && !_tween!.Started) _tween.Delay = float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to the end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        _tween!.Owner.Kill(_tween, complete);
    }
}
