using Recess.Engine.Diagnostics;
using Recess.Engine.Platform;
using Recess.Engine.Randomness;
using Recess.Engine.Scenes;
using Recess.Engine.Storage;

namespace Recess.Engine.Core;

/// <summary>Everything a runtime is made from; the host fills what it has.</summary>
public sealed class RuntimeOptions
{
    public required SceneRegistry Scenes { get; init; }
    public required IPlatformServices Platform { get; init; }
    public Log? Log { get; init; }
    public SettingsStore? Settings { get; init; }

    /// <summary>Where the player's keys and pad buttons are kept (a file of their own, not the game's settings).</summary>
    public SettingsStore? Controls { get; init; }

    public int Seed { get; init; } = 1;
}

/// <summary>
/// One running game: objects, clock, scheduler, scenes and subsystems, and the frame loop in the
/// engine's fixed order. The host calls <see cref="Frame"/> once per frame.
/// </summary>
public sealed partial class Runtime : IDisposable
{
    [ThreadStatic]
    private static Runtime? _current;

    private readonly List<Component> _pendingStart = new(64);
    private readonly List<EngineObject> _pendingDestroy = new(32);
    private readonly List<EngineSystem> _systems = new();
    private readonly CallbackList _update = new(static c => c.Slots.Update, static (c, i) => c.Slots.Update = i);
    private readonly CallbackList _fixedUpdate = new(static c => c.Slots.FixedUpdate, static (c, i) => c.Slots.FixedUpdate = i);
    private readonly CallbackList _lateUpdate = new(static c => c.Slots.LateUpdate, static (c, i) => c.Slots.LateUpdate = i);
    private double _accumulator;
    private int _suspend;

    public Runtime(RuntimeOptions options)
    {
        Time = new Clock();
        Log = options.Log ?? new Log();
        Log.FrameSource = () => Time.frameCount;
        Platform = options.Platform;
        Settings = options.Settings;
        Random = new EngineRandom(options.Seed);
        Scheduler = new Scheduler(this);
        Input = new Input.InputState();
        if (options.Controls is { } controls) Input.Bindings.Attach(controls, Log);
        Scenes = new SceneSystem(this, options.Scenes);
        MakeCurrent();
    }

    /// <summary>The runtime of the calling thread: set by construction and by each frame.</summary>
    public static Runtime? Current => _current;

    /// <summary>The current runtime, or a clear error when code runs outside of one.</summary>
    public static Runtime Require() =>
        _current ?? throw new InvalidOperationException("No engine runtime is running on this thread: create a Runtime (or a HeadlessHost) first.");

    public void MakeCurrent() => _current = this;

    public Log Log { get; }
    public IPlatformServices Platform { get; }
    public SettingsStore? Settings { get; }
    public EngineRandom Random { get; }
    public Clock Time { get; }
    public Scheduler Scheduler { get; }
    public Input.InputState Input { get; }
    public SceneSystem Scenes { get; }

    public int UpdateListCount => _update.Count;

    /// <summary>True while a scene is being built: objects get their callbacks when the build ends.</summary>
    internal bool LifecycleSuspended => _suspend > 0;

    internal Scene? ActiveSceneForNewObjects => Scenes.ActiveScene;

    // ---- subsystems ----

    public void AddSystem(EngineSystem system) => _systems.Add(system);

    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in _systems)
        {
            if (s is T t) return t;
        }
        return null;
    }

    // ---- the frame ----

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/>; <paramref name="draw"/> runs at the drawing step.</summary>
    public void Frame(double realDeltaSeconds, Action? draw = null)
    {
        MakeCurrent();
        Time.BeginFrame(realDeltaSeconds);
        Input.BeginFrame(Time.frameCount);

        RunPendingStarts();
        RunPhysicsSteps();

        for (int i = 0; i < _systems.Count; i++) SafeSystem(_systems[i], static s => s.ProcessInput());

        RunPendingStarts();
        Walk(_update, static c => c.Update(), "Update");

        Scheduler.TickCalls();
        Scheduler.TickRoutines();
        Scheduler.TickDestroys();

        float dt = Time.deltaTime, udt = Time.unscaledDeltaTime;
        for (int i = 0; i < _systems.Count; i++)
        {
            var s = _systems[i];
            try
            {
                s.Animate(dt, udt);
            }
            catch (Exception e)
            {
                Log.Error($"Exception in {s.GetType().Name}.Animate: {e}");
            }
        }

        Walk(_lateUpdate, static c => c.LateUpdate(), "LateUpdate");
        for (int i = 0; i < _systems.Count; i++) SafeSystem(_systems[i], static s => s.BeforeDraw());

        if (draw is not null)
        {
            try
            {
                draw();
            }
            catch (Exception e)
            {
                Log.Error($"Exception while drawing: {e}");
            }
        }

        Scheduler.TickEndOfFrame();
        FlushDestroys();
        for (int i = 0; i < _systems.Count; i++) SafeSystem(_systems[i], static s => s.EndOfFrame());
        FlushSettings();
        Scenes.ApplyPendingLoad();
        Time.frameCount++;
    }

    private void RunPhysicsSteps()
    {
        float step = Time.fixedDeltaTime;
        if (step <= 0f) return;
        // Capped so that one long frame runs at most maximumDeltaTime worth of steps.
        _accumulator = Math.Min(_accumulator + Time.FrameDelta, Math.Max(Time.maximumDeltaTime, Time.FrameDelta));
        // A tiny tolerance so that 50 frames of 0.02 s give exactly 50 steps despite float rounding.
        while (_accumulator >= step - 1e-6)
        {
            _accumulator -= step;
            Time.InFixedStep = true;
            try
            {
                Time.FixedTimeValue += step;
                Walk(_fixedUpdate, static c => c.FixedUpdate(), "FixedUpdate");
                for (int i = 0; i < _systems.Count; i++)
                {
                    var s = _systems[i];
                    try
                    {
                        s.FixedStep(step);
                    }
                    catch (Exception e)
                    {
                        Log.Error($"Exception in {s.GetType().Name}.FixedStep: {e}");
                    }
                }
                Scheduler.TickFixed();
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }
    }

    private void Walk(CallbackList list, Action<Component> call, string what)
    {
        int n = list.BeginWalk();
        try
        {
            for (int i = 0; i < n; i++)
            {
                var c = list[i];
                if (c is null || !c.Started || !c.EnableCalled) continue;
                SafeCall(c, call, what);
            }
        }
        finally
        {
            list.EndWalk();
        }
    }

    private void RunPendingStarts()
    {
        if (_pendingStart.Count == 0) return;
        // Starts may create objects that queue more starts; those run in this pass too.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.Started || !c.EnableCalled || c.IsDestroyed || IsGoing(c)) continue;
            c.Started = true;
            SafeCall(c, static x => x.Start(), "Start");
        }
        _pendingStart.Clear();
    }

    /// <summary>True when the component or an object above it is to be destroyed this frame: it never starts.</summary>
    private static bool IsGoing(Component c)
    {
        if (c.DestroyPending) return true;
        for (var t = c.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.DestroyPending) return true;
        }
        return false;
    }

    internal void QueueStart(Component c)
    {
        if ((ComponentTypes.CallbacksOf(c.GetType()) & ComponentCallbacks.Start) == 0)
        {
            c.Started = true;
            return;
        }
        _pendingStart.Add(c);
    }

    internal void Register(Component c)
    {
        var mask = ComponentTypes.CallbacksOf(c.GetType());
        if ((mask & ComponentCallbacks.Update) != 0) _update.Add(c);
        if ((mask & ComponentCallbacks.FixedUpdate) != 0) _fixedUpdate.Add(c);
        if ((mask & ComponentCallbacks.LateUpdate) != 0) _lateUpdate.Add(c);
    }

    internal void Unregister(Component c)
    {
        _update.Remove(c);
        _fixedUpdate.Remove(c);
        _lateUpdate.Remove(c);
    }

    // ---- destroying ----

    internal void RequestDestroy(EngineObject obj, float delay)
    {
        if (obj.IsDestroyed) return;
        if (delay > 0f)
        {
            Scheduler.DestroyLater(obj, delay);
            return;
        }
        if (obj.DestroyPending) return;
        obj.DestroyPending = true;
        _pendingDestroy.Add(obj);
    }

    private void FlushDestroys()
    {
        // OnDestroy may ask for more destroys; they go in this frame too.
        for (int i = 0; i < _pendingDestroy.Count; i++) DestroyImmediate(_pendingDestroy[i]);
        _pendingDestroy.Clear();
    }

    /// <summary>Destroys at once, for scene unloading and tests. Game code uses Destroy.</summary>
    public void DestroyImmediate(EngineObject obj)
    {
        switch (obj)
        {
            case GameObject go:
                Lifecycle.DestroyNow(go, this);
                break;
            case Component c:
                Lifecycle.DestroyNow(c, this);
                break;
        }
    }

    // ---- building ----

    /// <summary>Holds back lifecycle callbacks (while a scene is built); they run at <see cref="EndBuild"/>.</summary>
    internal void BeginBuild() => _suspend++;

    internal void EndBuild(Scene scene)
    {
        _suspend--;
        if (_suspend > 0) return;
        // Objects the builder marked to survive loads moved to the kept scene: they wake too.
        var roots = scene.RootTransforms.Concat(Scenes.Persistent.RootTransforms).ToArray();
        foreach (var root in roots) Lifecycle.RecomputeTree(root.gameObject);
        foreach (var root in roots) Lifecycle.WakeTree(root.gameObject, this);
    }

    internal void NotifySceneUnloaded()
    {
        for (int i = 0; i < _systems.Count; i++) SafeSystem(_systems[i], static s => s.SceneUnloaded());
    }

    // ---- settings ----

    private void FlushSettings()
    {
        if (Settings is not { IsDirty: true }) return;
        try
        {
            Settings.Flush();
        }
        catch (Exception e)
        {
            Log.Error($"Could not save the settings: {e.Message}");
        }
    }

    /// <summary>
    /// Unloads every scene (OnDisable and OnDestroy run, so singletons let go), saves the settings and
    /// disposes the subsystems that hold something open.
    /// </summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        MakeCurrent();
        Scenes.UnloadAll();
        FlushSettings();
        foreach (var s in _systems)
        {
            if (s is not IDisposable disposable) continue;
            try
            {
                disposable.Dispose();
            }
            catch (Exception e)
            {
                Log.Error($"Exception while closing {s.GetType().Name}: {e.Message}");
            }
        }
        _current = null;
    }

    private bool _disposed;
}
