using System.Diagnostics;
using System.Numerics;
using Recess.Desktop.Automation;
using Recess.Engine.Core;
using Recess.Engine.Hosting;
using Recess.Engine.Input;

namespace Recess.Desktop.Hosting;

/// <summary>The program without a window: the engine's steady frames, with the run's limits, recorder and soak around each.</summary>
internal sealed class HeadlessLoop : IScriptTarget
{
    private readonly GameSession _session;

    public HeadlessLoop(GameSession session)
    {
        _session = session;
        // Without a window the only pads are those a script (or the soak) holds.
        session.Runtime.Input.Gamepads = Pads;
    }

    public VirtualGamepads Pads { get; } = new();

    public Runtime Runtime => _session.Runtime;

    public int ScreenWidth => _session.Platform.ScreenWidth;

    public int ScreenHeight => _session.Platform.ScreenHeight;

    public bool CanScreenshot => false;

    public void RequestScreenshot(string path)
    {
    }

    public bool TryFindClickable(string text, out Vector2 screenPoint, out string? why) => UiAutomation.TryFindClickable(Runtime, text, out screenPoint, out why);

    public string? TextOf(GameObject go) => UiAutomation.TextOf(go);

    /// <summary>Without a window the game's screen becomes what the window's game view would be.</summary>
    public bool TryResize(int width, int height, out string? why)
    {
        why = null;
        var view = GameView.For(width, height);
        _session.Platform.SetScreenSize(view.Width, view.Height);
        return true;
    }

    public int Run(RunLimits limits, InputRecorder? recorder = null, Monkey? monkey = null)
    {
        var run = new LimitedRun(_session, limits, recorder, monkey);
        SteadyFrames.Run(_session.Runtime, ref run);
        return monkey?.Failure is not null ? 1 : limits.ExitCode;
    }

    private struct LimitedRun(GameSession session, RunLimits limits, InputRecorder? recorder, Monkey? monkey) : ISteadyRun
    {
        private long _start;

        public bool BeforeFrame()
        {
            _start = Stopwatch.GetTimestamp();
            return limits.BeforeFrame(session.Platform.QuitRequested) && (monkey?.BeforeFrame() ?? true);
        }

        public readonly void AfterFrame()
        {
            monkey?.AfterFrame(Stopwatch.GetElapsedTime(_start));
            recorder?.AfterFrame(session.Runtime.Input);
            limits.AfterFrame(Clock.SteadyFrameSeconds);
        }
    }
}
