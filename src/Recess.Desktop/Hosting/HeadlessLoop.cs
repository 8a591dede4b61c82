using System.Diagnostics;
using System.Numerics;
using Recess.Desktop.Automation;
using Recess.Engine.Core;

namespace Recess.Desktop.Hosting;

/// <summary>The game loop without a window: fixed 1/60 s frames as fast as the machine allows.</summary>
internal sealed class HeadlessLoop(GameSession session) : IScriptTarget
{
    public Runtime Runtime => session.Runtime;

    public int ScreenWidth => session.Platform.ScreenWidth;

    public int ScreenHeight => session.Platform.ScreenHeight;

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
        session.Platform.SetScreenSize(view.Width, view.Height);
        return true;
    }

    public int Run(RunLimits limits, InputRecorder? recorder = null, Monkey? monkey = null)
    {
        while (limits.BeforeFrame(session.Platform.QuitRequested) && (monkey?.BeforeFrame() ?? true))
        {
            long start = Stopwatch.GetTimestamp();
            session.Runtime.Frame(Clock.SteadyFrameSeconds);
            monkey?.AfterFrame(Stopwatch.GetElapsedTime(start));
            recorder?.AfterFrame(session.Runtime.Input);
            limits.AfterFrame(Clock.SteadyFrameSeconds);
        }
        return monkey?.Failure is not null ? 1 : limits.ExitCode;
    }
}
