using Recess.Engine.Core;

namespace Recess.Engine.Animation;

/// <summary>
/// Runs the tweens once per frame after Update and the routines: scaled time unless a tween asked for
/// real time. A tween whose transform is destroyed ends without completing; a completion callback
/// runs once and a fault in it is logged, not passed on.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly Runtime _runtime;
    // Tweens made with the system, enough for what a scene runs at once: the first turn of a head or
    // pop of a card, long after the scene opened, takes one of these rather than making one.
    private const int Pooled = 16;

    private readonly List<Tweener> _tweens = new(Pooled);
    private readonly Stack<Tweener> _pool = new(Pooled);

    private TweenSystem(Runtime runtime)
    {
        _runtime = runtime;
        for (int i = 0; i < Pooled; i++) _pool.Push(new Tweener());
    }

    /// <summary>Tweens that have not ended.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _tweens.Count; i++)
            {
                if (_tweens[i].Active) n++;
            }
            return n;
        }
    }

    public static TweenSystem Install(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var existing = runtime.GetSystem<TweenSystem>();
        if (existing is not null) return existing;
        var system = new TweenSystem(runtime);
        runtime.AddSystem(system);
        return system;
    }

    public static TweenSystem For(Runtime runtime) => runtime.GetSystem<TweenSystem>() ?? Install(runtime);

    internal Tweener Begin(TweenProperty property, Transform target, float duration)
    {
        var t = _pool.Count > 0 ? _pool.Pop() : new Tweener();
        t.Owner = this;
        t.Begin(property, target, duration);
        _tweens.Add(t);
        return t;
    }

    /// <summary>Ends every tween of <paramref name="target"/>; returns how many there were.</summary>
    public int KillAll(Transform target, bool complete = false)
    {
        int n = 0;
        // A completion callback may start new tweens; those are not killed here.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.Active || !ReferenceEquals(t.Target, target)) continue;
            Kill(t, complete);
            n++;
        }
        return n;
    }

    public bool IsTweening(Transform target)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.Active && ReferenceEquals(t.Target, target)) return true;
        }
        return false;
    }

    internal void Kill(Tweener t, bool complete)
    {
        if (!t.Active) return;
        if (complete && !t.Target.IsDestroyed)
        {
            Finish(t);
            return;
        }
        t.End();
    }

    public override void Animate(float deltaTime, float unscaledDeltaTime)
    {
        // Tweens started by a completion callback begin next frame.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.Active) Tick(t, t.Unscaled ? unscaledDeltaTime : deltaTime);
        }
        Compact();
    }

    private void Tick(Tweener t, float dt)
    {
        if (t.Target.IsDestroyed)
        {
            t.End();
            return;
        }
        if (!(dt > 0f) && t.Duration > 0f) return;
        if (t.Delay > 0f)
        {
            t.Delay -= dt;
            if (t.Delay > 0f) return;
            dt = -t.Delay;
            t.Delay = 0f;
        }
        if (!t.Started) t.CaptureStart();
        t.Elapsed += dt;
        // The tiny tolerance lets 30 frames of 1/60 s finish a half-second tween on the 30th frame.
        if (t.Elapsed >= t.Duration - 1e-5f)
        {
            Finish(t);
            return;
        }
        try
        {
            t.Apply(Easing.Evaluate(t.Ease, t.Elapsed / t.Duration), atEnd: false);
        }
        catch (Exception e)
        {
            _runtime.ReportException(e, t.Target, "tween");
            t.End();
        }
    }

    private void Finish(Tweener t)
    {
        var target = t.Target;
        var callback = t.Completed;
        try
        {
            t.Apply(1f, atEnd: true);
        }
        catch (Exception e)
        {
            _runtime.ReportException(e, target, "tween");
        }
        t.End();
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            _runtime.ReportException(e, target, "tween OnComplete");
        }
    }

    // Ended tweens go back to the pool here, not when they end, so a callback that starts a tween
    // can never be handed an instance that is still in the list.
    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _tweens.Count; r++)
        {
            var t = _tweens[r];
            if (t.Active)
            {
                _tweens[w++] = t;
                continue;
            }
            t.Target = null!;
            _pool.Push(t);
        }
        if (w < _tweens.Count) _tweens.RemoveRange(w, _tweens.Count - w);
    }

    public override void SceneUnloaded()
    {
        // Tweens on the old scene's objects end without completing.
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.Active && t.Target.IsDestroyed) t.End();
        }
    }
}
