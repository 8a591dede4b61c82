using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Diagnostics;
using Recess.Engine.Platform;
using Recess.Engine.Scenes;
using Recess.Engine.Storage;

namespace Recess.Engine.Hosting;

/// <summary>
/// Runs the game without a window, in fixed 1/60 s frames as fast as the machine allows. Tests and
/// `--headless` drive it: load a scene, step frames or seconds, tap points and objects, read the log,
/// the settings and the objects.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool _ownsDataDir;
    private readonly List<Action<Runtime>> _installers;

    /// <summary>
    /// Makes a runtime over <paramref name="scenes"/>. Settings live in <paramref name="dataDir"/>
    /// (a fresh temporary folder when null, removed on dispose). <paramref name="install"/> adds the
    /// subsystems (physics, UI, audio...) the game needs.
    /// </summary>
    public HeadlessHost(SceneRegistry scenes, string? dataDir = null, int seed = 1, params Action<Runtime>[] install)
    {
        _ownsDataDir = dataDir is null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "recess-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Platform = new FakePlatformServices();
        Log = new Log();
        var folders = DataFolders.Resolve(DataDir);
        Settings = new SettingsStore(DataFolders.SettingsFile(folders), Log);
        Controls = new SettingsStore(DataFolders.ControlsFile(folders), Log);
        Runtime = new Runtime(new RuntimeOptions { Scenes = scenes, Platform = Platform, Log = Log, Settings = Settings, Controls = Controls, Seed = seed });
        Runtime.Input.Gamepads = Pads;
        _installers = [.. install];
        foreach (var i in _installers) i(Runtime);
    }

    public string DataDir { get; }
    public Runtime Runtime { get; }
    public FakePlatformServices Platform { get; }
    public Log Log { get; }
    public SettingsStore Settings { get; }

    /// <summary>The player's keys and pad buttons.</summary>
    public SettingsStore Controls { get; }

    /// <summary>The pads the game reads: press and push them as a player would.</summary>
    public Input.VirtualGamepads Pads { get; } = new();

    /// <summary>Seconds of real time each frame stands for.</summary>
    public double FrameSeconds { get; set; } = Clock.SteadyFrameSeconds;

    /// <summary>
    /// Frame lengths in seconds taken in turn, one a frame and round again, for a run whose frames come
    /// unevenly as a window's do; null (the default) makes every frame <see cref="FrameSeconds"/> long.
    /// </summary>
    public IReadOnlyList<double>? FramePattern
    {
        get => _pattern;
        set
        {
            if (value is not null && (value.Count == 0 || value.Any(s => !(s > 0))))
                throw new ArgumentException("A frame pattern holds at least one frame, each longer than 0 s.", nameof(value));
            _pattern = value;
            _patternAt = 0;
        }
    }

    private IReadOnlyList<double>? _pattern;
    private int _patternAt;

    private double NextFrameSeconds()
    {
        if (_pattern is null) return FrameSeconds;
        double seconds = _pattern[_patternAt];
        _patternAt = (_patternAt + 1) % _pattern.Count;
        return seconds;
    }

    public Clock Time => Runtime.Time;

    /// <summary>Loads a scene at once, as the program does for its first scene.</summary>
    public HeadlessHost Load(int buildIndex)
    {
        Runtime.MakeCurrent();
        Runtime.Scenes.LoadSceneNow(buildIndex);
        return this;
    }

    public void Frame() => Runtime.Frame(NextFrameSeconds());

    public void Frames(int count)
    {
        if (_pattern is not null)
        {
            for (int i = 0; i < count; i++) Frame();
            return;
        }
        var run = new Counted(count);
        SteadyFrames.Run(Runtime, ref run, FrameSeconds);
    }

    /// <summary>
    /// Runs frames until <paramref name="seconds"/> of real time have passed (with a
    /// <see cref="FramePattern"/>, until the frames add up to at least that much).
    /// </summary>
    public void Seconds(double seconds)
    {
        if (_pattern is not null)
        {
            for (double ran = 0; ran < seconds - 1e-9;) ran += Step();
            return;
        }
        int frames = (int)Math.Round(seconds / FrameSeconds);
        Frames(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until the condition holds; false when <paramref name="maxSeconds"/> ran out first.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 30)
    {
        if (_pattern is not null)
        {
            for (double ran = 0; ; ran += Step())
            {
                if (condition()) return true;
                if (ran >= maxSeconds - 1e-9) return false;
            }
        }
        var run = new Until(condition, (int)Math.Ceiling(maxSeconds / FrameSeconds));
        SteadyFrames.Run(Runtime, ref run, FrameSeconds);
        return run.Met;
    }

    private double Step()
    {
        double seconds = NextFrameSeconds();
        Runtime.Frame(seconds);
        return seconds;
    }

    private struct Counted(int frames) : ISteadyRun
    {
        private int _left = frames;

        public bool BeforeFrame() => _left-- > 0;

        public readonly void AfterFrame()
        {
        }
    }

    // The condition is asked before every frame and once after the last.
    private struct Until(Func<bool> condition, int frames) : ISteadyRun
    {
        private int _left = frames;

        public bool Met { get; private set; }

        public bool BeforeFrame() => !(Met = condition()) && _left-- > 0;

        public readonly void AfterFrame()
        {
        }
    }

    // ---- pointer ----

    /// <summary>Presses the pointer at a screen point (pixels, origin bottom left) for the next frame.</summary>
    public void Press(Vector2 screenPoint) => Runtime.Input.PressPointer(screenPoint);

    public void Move(Vector2 screenPoint) => Runtime.Input.MovePointer(screenPoint);

    public void Release() => Runtime.Input.ReleasePointer();

    /// <summary>Press, one frame, release, one frame.</summary>
    public void Tap(Vector2 screenPoint)
    {
        Press(screenPoint);
        Frame();
        Release();
        Frame();
    }

    /// <summary>Taps at a point given as fractions of the screen, (0,0) top left as in scripts.</summary>
    public void TapNormalized(float x, float y) => Tap(NormalizedToScreen(x, y));

    public Vector2 NormalizedToScreen(float x, float y) =>
        new(x * Platform.ScreenWidth, (1f - y) * Platform.ScreenHeight);

    /// <summary>Taps where the main camera sees the named object (its collider), as a finger would.</summary>
    public void TapObject(string name)
    {
        if (!ObjectScreenPoint.TryFind(Runtime, name, out var point, out string why))
            throw new InvalidOperationException($"Cannot tap \"{name}\": {why}.");
        Tap(point);
    }

    public void PressKey(Input.KeyCode key) => Runtime.Input.PressKey(key);

    public void ReleaseKey(Input.KeyCode key) => Runtime.Input.ReleaseKey(key);

    /// <summary>Key down, one frame, key up, one frame.</summary>
    public void Key(Input.KeyCode key)
    {
        PressKey(key);
        Frame();
        ReleaseKey(key);
        Frame();
    }

    /// <summary>Pad button down, one frame, up, one frame (pad 0 unless told).</summary>
    public void PadButton(Input.GamepadButton button, int pad = 0)
    {
        Pads.Press(button, pad);
        Frame();
        Pads.Release(button, pad);
        Frame();
    }

    // ---- reading ----

    /// <summary>An object by name or path, active or not.</summary>
    public GameObject? Find(string nameOrPath)
    {
        Runtime.MakeCurrent();
        return Runtime.Scenes.Find(nameOrPath, includeInactive: true);
    }

    /// <summary>An object that must exist; a clear failure names what was looked for.</summary>
    public GameObject Get(string nameOrPath) =>
        Find(nameOrPath) ?? throw new InvalidOperationException($"No object named '{nameOrPath}' in the loaded scenes.");

    public T Get<T>(string nameOrPath) where T : class =>
        Get(nameOrPath).GetComponent<T>() ?? throw new InvalidOperationException($"'{nameOrPath}' has no {typeof(T).Name}.");

    public T? FindComponent<T>() where T : class
    {
        Runtime.MakeCurrent();
        return Runtime.Scenes.FindObjectOfType<T>(includeInactive: true);
    }

    public bool LogContains(string text) => Log.Contains(text);

    public int LogCount(string text) => Log.Count(text);

    public void Dispose()
    {
        Runtime.Dispose();
        Settings.Dispose();
        Controls.Dispose();
        if (_ownsDataDir)
        {
            try
            {
                Directory.Delete(DataDir, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is harmless.
            }
        }
    }
}
