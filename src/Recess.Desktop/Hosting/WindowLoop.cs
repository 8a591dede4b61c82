using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Recess.Desktop.Automation;
using Recess.Desktop.Controls;
using Recess.Desktop.Rendering;
using Recess.Engine.Core;
using Recess.Engine.Diagnostics;
using Recess.Engine.Rendering;

namespace Recess.Desktop.Hosting;

/// <summary>
/// The game in a window: input in, one engine frame, the cameras and the UI drawn, repeat. Under a
/// script every frame is exactly 1/60 s of game time and the loop runs unthrottled. While recording,
/// every frame is 1/60 s too (at 60 frames a second), so the recorded script replays the same game.
/// </summary>
internal sealed class WindowLoop : IScriptTarget, IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private readonly GameSession _session;
    private readonly bool _scripted;
    private readonly bool _recording;
    private readonly RaylibInput _input = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Action _drawFrame;
    private FrameRenderer? _renderer;
    private string? _pendingScreenshot;
    private int _appliedFps = int.MinValue;
    private bool _open;

    public WindowLoop(GameSession session, bool scripted, bool recording = false)
    {
        _session = session;
        _scripted = scripted;
        _recording = recording;
        // One delegate for the whole run: a method group made per frame would allocate every frame.
        _drawFrame = DrawFrame;
    }

    public Runtime Runtime => _session.Runtime;

    public int ScreenWidth => _session.Platform.ScreenWidth;

    public int ScreenHeight => _session.Platform.ScreenHeight;

    public bool CanScreenshot => true;

    /// <summary>Screenshots that could not be saved; any makes the run end with 1.</summary>
    public int FailedScreenshots { get; private set; }

    /// <summary>Set after <see cref="Open"/> to write the run's input as a script.</summary>
    public InputRecorder? Recorder { get; set; }

    public void RequestScreenshot(string path) => _pendingScreenshot = path;

    public bool TryFindClickable(string text, out Vector2 screenPoint, out string? why) => UiAutomation.TryFindClickable(Runtime, text, out screenPoint, out why);

    public string? TextOf(GameObject go) => UiAutomation.TextOf(go);

    /// <summary>Opens the window. Call only when a display is there: raylib aborts otherwise.</summary>
    public void Open(bool verbose)
    {
        // raylib's own lines go straight to stdout; the program reports what matters in its log.
        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Error);
        // A recording keeps the window's size: the script replays on a screen of that size.
        var flags = _recording ? ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (!_scripted) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "Recess");
        _open = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        _session.Platform.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _renderer = new FrameRenderer(_session.Log);
        if (!_renderer.Scene.IsLit) _session.Log.Warning("The lit shader did not compile; drawing unlit");
        ApplyFrameRate();
    }

    public int Run(RunLimits limits, string? finalScreenshot)
    {
        double last = _clock.Elapsed.TotalSeconds;
        var platform = _session.Platform;
        while (true)
        {
            if (Raylib.WindowShouldClose())
            {
                if (limits.Script is { Status: ScriptStatus.Running }) limits.Stop("the window was closed before the script finished");
                break;
            }
            if (Raylib.IsWindowResized() || Raylib.GetScreenWidth() != platform.ScreenWidth || Raylib.GetScreenHeight() != platform.ScreenHeight)
            {
                platform.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            }
            if (!_scripted)
            {
                _input.Poll(Runtime.Input, platform.ScreenHeight);
                // A drag past the window's edge is recorded at the edge, where a script can say it.
                if (_recording) Runtime.Input.MovePointer(Vector2.Clamp(Runtime.Input.mousePosition, Vector2.Zero, new Vector2(platform.ScreenWidth, platform.ScreenHeight)));
            }
            if (!limits.BeforeFrame(platform.QuitRequested)) break;

            double now = _clock.Elapsed.TotalSeconds;
            double dt = _scripted || _recording ? ScriptRunner.FrameSeconds : now - last;
            last = now;
            Runtime.Frame(dt, _drawFrame);
            Recorder?.AfterFrame(Runtime.Input);
            limits.AfterFrame(dt);
            ApplyFrameRate();
        }
        if (finalScreenshot is not null) DrawOnly(finalScreenshot);
        return limits.ExitCode;
    }

    private void DrawFrame()
    {
        Raylib.BeginDrawing();
        try
        {
            _renderer!.Draw(Runtime, _session.Platform, (float)_clock.Elapsed.TotalSeconds);
            if (_pendingScreenshot is { } path)
            {
                _pendingScreenshot = null;
                Capture(path);
            }
        }
        finally
        {
            Raylib.EndDrawing();
        }
    }

    /// <summary>Draws the scene as it stands, without advancing the game, and saves it.</summary>
    private void DrawOnly(string path)
    {
        Runtime.MakeCurrent();
        _pendingScreenshot = path;
        DrawFrame();
    }

    private void Capture(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (ok)
            {
                _session.Log.Info($"Screenshot saved to {full}");
                return;
            }
            FailedScreenshots++;
            _session.Log.Error($"Could not save the screenshot to {LogText.Excerpt(full, 200)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            FailedScreenshots++;
            _session.Log.Error($"Could not save the screenshot to {LogText.Excerpt(path, 200)}: {e.Message}");
        }
    }

    private void ApplyFrameRate()
    {
        int fps = _scripted ? 0 : Runtime.Time.targetFrameRate > 0 ? Runtime.Time.targetFrameRate : 60;
        if (fps == _appliedFps) return;
        _appliedFps = fps;
        Raylib.SetTargetFPS(fps);
    }

    public void Dispose()
    {
        if (!_open) return;
        // Native objects go before the window: unloading after CloseWindow crashes.
        (Runtime.GetSystem<Recess.Engine.Audio.AudioSystem>()?.Backend as IDisposable)?.Dispose();
        _renderer?.Dispose();
        _renderer = null;
        Raylib.CloseWindow();
        _open = false;
    }
}
