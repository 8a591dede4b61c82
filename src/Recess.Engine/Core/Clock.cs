namespace Recess.Engine.Core;

/// <summary>
/// The game clock, driven by the host: real time in the window, fixed steps in tests and headless runs.
/// Inside a physics step <see cref="deltaTime"/> and <see cref="time"/> report the fixed step.
/// </summary>
public sealed class Clock
{
    private float _timeScale = 1f;

    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>
    /// The frame of every run that no real clock paces: tests, headless runs, scripts, recordings and
    /// the soak, so that they all see the same game.
    /// </summary>
    public const double SteadyFrameSeconds = 1.0 / 60.0;

    public float timeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    public float fixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Longest frame fed to the physics accumulator: one long frame runs at most 16 steps.</summary>
    public float maximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Frames per second the window aims for; −1 means the platform's default.</summary>
    public int targetFrameRate { get; set; } = -1;

    public int frameCount { get; internal set; }

    internal bool InFixedStep { get; set; }

    internal float FrameDelta { get; set; }

    internal double ScaledTime { get; set; }

    internal double FixedTimeValue { get; set; }

    internal double UnscaledTimeValue { get; set; }

    public float deltaTime => InFixedStep ? fixedDeltaTime : FrameDelta;

    public float unscaledDeltaTime { get; internal set; }

    public float time => InFixedStep ? (float)FixedTimeValue : (float)ScaledTime;

    public double timeAsDouble => InFixedStep ? FixedTimeValue : ScaledTime;

    public float fixedTime => (float)FixedTimeValue;

    public float unscaledTime => (float)UnscaledTimeValue;

    public double unscaledTimeAsDouble => UnscaledTimeValue;

    /// <summary>Seconds since start-up in real (unscaled) time.</summary>
    public float realtimeSinceStartup => (float)UnscaledTimeValue;

    /// <summary>Starts a frame of <paramref name="realDelta"/> seconds: clamps it and applies the time scale.</summary>
    internal void BeginFrame(double realDelta)
    {
        if (double.IsNaN(realDelta) || realDelta < 0) realDelta = 0;
        unscaledDeltaTime = (float)realDelta;
        UnscaledTimeValue += realDelta;
        double clamped = Math.Min(realDelta, maximumDeltaTime);
        FrameDelta = (float)(clamped * _timeScale);
        ScaledTime += FrameDelta;
    }
}

/// <summary>The current runtime's clock, reachable from any component.</summary>
public static class Time
{
    private static Clock C => Runtime.Require().Time;

    public static float deltaTime => C.deltaTime;
    public static float unscaledDeltaTime => C.unscaledDeltaTime;
    public static float fixedDeltaTime
    {
        get => C.fixedDeltaTime;
        set => C.fixedDeltaTime = value;
    }
    public static float timeScale
    {
        get => C.timeScale;
        set => C.timeScale = value;
    }
    public static float time => C.time;
    public static double timeAsDouble => C.timeAsDouble;
    public static float unscaledTime => C.unscaledTime;
    public static float fixedTime => C.fixedTime;
    public static float realtimeSinceStartup => C.realtimeSinceStartup;
    public static int frameCount => C.frameCount;
    public static float maximumDeltaTime
    {
        get => C.maximumDeltaTime;
        set => C.maximumDeltaTime = value;
    }
}
