using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Recess.Desktop.Automation;
using Recess.Desktop.Controls;
using Recess.Desktop.Rendering;
using Recess.Engine.Core;
using Recess.Engine.Diagnostics;
using Recess.Engine.Input;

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
    private bool _firstFrameShown;
    private GameView _view = GameView.For(DefaultWidth, DefaultHeight);
    private string? _placementFile;
    private bool _portrait;

    public WindowLoop(GameSession session, bool scripted, bool recording = false)
    {
        _session = session;
        _scripted = scripted;
        _recording = recording;
        // One delegate for the whole run: a method group made per frame would allocate every frame.
        _drawFrame = DrawFrame;
        // Under a script the pads are the script's, as the mouse and the keys are.
        session.Runtime.Input.Gamepads = scripted ? Pads : _input.Gamepads;
    }

    public VirtualGamepads Pads { get; } = new();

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

    /// <summary>Where the game is drawn in the window this frame.</summary>
    public GameView View => _view;

    public bool TryResize(int width, int height, out string? why)
    {
        why = null;
        if (Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        Raylib.SetWindowSize(width, height);
        return true;
    }

    /// <summary>
    /// Opens the window. Call only when a display is there: raylib aborts otherwise. With a placement
    /// file (unscripted runs) the window comes back where and as large as it was left.
    /// </summary>
    public void Open(bool verbose, string? placementFile = null)
    {
        // raylib's own lines go straight to stdout; the program reports what matters in its log.
        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Error);
        // A recording keeps the window at its first size: the script replays on a screen of that size.
        _placementFile = _scripted || _recording ? null : placementFile;
        var placement = _placementFile is null ? new WindowPlacement() : WindowPlacement.Load(_placementFile, _session.Log);
        var flags = ShippedFlags(_scripted);
        if (_recording) flags &= ~ConfigFlags.ResizableWindow;
        try
        {
            Multisampled = Multisampling.OpenWindow(placement.Width, placement.Height, "Recess", flags,
                Multisampling.FromSettings(_session.Settings), _session.Log);
        }
        finally
        {
            DisplayCheck.LetGo();
        }
        _open = true;
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        if (_placementFile is not null) Restore(placement);
        _portrait = placement.Portrait;
        FollowWindowSize();
        ShowStartFrame();
        bool layered = UiLayer.Wanted(_session.Settings, Multisampled);
        if (layered) _session.Log.Info("UI layer on: the UI is drawn again only where it changes");
        else if (!Multisampled) _session.Log.Info($"UI layer off (setting '{UiLayer.SettingKey}')");
        _renderer = new FrameRenderer(_session.Log, layered);
        if (!_renderer.Scene.IsLit) _session.Log.Warning("The lit shader did not compile; drawing unlit");
        ApplyFrameRate();
    }

    /// <summary>Whether the window was opened multisampled.</summary>
    public bool Multisampled { get; private set; }

    /// <summary>The window's flags as the program opens it, multisampling aside (the benchmarks open theirs the same way).</summary>
    public static ConfigFlags ShippedFlags(bool scripted)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (!scripted) flags |= ConfigFlags.VSyncHint;
        return flags;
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
            FollowWindowSize();
            if (!_scripted)
            {
                _input.Poll(Runtime.Input, _view);
                // A drag past the game's edge is recorded at the edge, where a script can say it.
                if (_recording) Runtime.Input.MovePointer(Vector2.Clamp(Runtime.Input.mousePosition, Vector2.Zero, new Vector2(platform.ScreenWidth, platform.ScreenHeight)));
            }
            if (!limits.BeforeFrame(platform.QuitRequested)) break;

            double now = _clock.Elapsed.TotalSeconds;
            double dt = _scripted || _recording ? Clock.SteadyFrameSeconds : now - last;
            last = now;
            Runtime.Frame(dt, _drawFrame);
            Recorder?.AfterFrame(Runtime.Input);
            limits.AfterFrame(dt);
            ApplyFrameRate();
            if (!_recording && Runtime.Input.GetKeyDown(KeyCode.F11)) ToggleFullscreen();
            if (!_recording && Runtime.Input.GetKeyDown(KeyCode.F10)) _portrait = !_portrait;
        }
        if (finalScreenshot is not null) DrawOnly(finalScreenshot);
        return limits.ExitCode;
    }

    /// <summary>The game's screen is its view of the window: the whole window, or the portrait column when chosen.</summary>
    private void FollowWindowSize()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var view = GameView.For(w, h, _portrait);
        if (view == _view && _session.Platform.ScreenWidth == view.Width && _session.Platform.ScreenHeight == view.Height) return;
        _view = view;
        _session.Platform.SetScreenSize(view.Width, view.Height);
    }

    private void ToggleFullscreen()
    {
        if (Raylib.IsWindowFullscreen())
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(_windowedWidth, _windowedHeight);
            if (_windowedPosition is { } at) Raylib.SetWindowPosition((int)at.X, (int)at.Y);
            return;
        }
        _windowedWidth = Raylib.GetScreenWidth();
        _windowedHeight = Raylib.GetScreenHeight();
        _windowedPosition = Raylib.GetWindowPosition();
        int monitor = Raylib.GetCurrentMonitor();
        Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.ToggleFullscreen();
    }

    private int _windowedWidth = DefaultWidth, _windowedHeight = DefaultHeight;

    // Where the window was before fullscreen: the placement file keeps it, not the screen's corner.
    private Vector2? _windowedPosition;

    private void Restore(WindowPlacement stored)
    {
        int monitor = Raylib.GetCurrentMonitor();
        var placement = stored.FitTo(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (placement.Width != stored.Width || placement.Height != stored.Height) Raylib.SetWindowSize(placement.Width, placement.Height);
        if (placement.HasPosition) Raylib.SetWindowPosition(placement.X, placement.Y);
        _windowedWidth = placement.Width;
        _windowedHeight = placement.Height;
        if (placement.Fullscreen)
        {
            ToggleFullscreen();
            if (placement.HasPosition) _windowedPosition = new Vector2(placement.X, placement.Y);
        }
    }

    private void SavePlacement()
    {
        if (_placementFile is null) return;
        bool full = Raylib.IsWindowFullscreen();
        var pos = full && _windowedPosition is { } windowed ? windowed : Raylib.GetWindowPosition();
        var placement = new WindowPlacement
        {
            X = (int)pos.X,
            Y = (int)pos.Y,
            Width = full ? _windowedWidth : Raylib.GetScreenWidth(),
            Height = full ? _windowedHeight : Raylib.GetScreenHeight(),
            Fullscreen = full,
            Portrait = _portrait,
        };
        placement.Save(_placementFile, _session.Log);
    }

    // The title's sky, top to horizon: what the first scene opens on, drawn before it is built.
    private static readonly Color StartSkyTop = new(0x4F, 0xB6, 0xF2, 255);
    private static readonly Color StartSkyHorizon = new(0xD8, 0xF1, 0xFF, 255);

    /// <summary>
    /// One frame of plain sky, shown as soon as the window is open, before the renderer is made (its
    /// shader, its font) and the first scene is built and drawn, so the window never sits empty.
    /// </summary>
    private void ShowStartFrame()
    {
        Raylib.BeginDrawing();
        Raylib.DrawRectangleGradientV(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), StartSkyTop, StartSkyHorizon);
        Raylib.EndDrawing();
        NoteFirstFrame();
    }

    private void DrawFrame()
    {
        Raylib.BeginDrawing();
        try
        {
            _renderer!.Draw(Runtime, _session.Platform, _view, (float)_clock.Elapsed.TotalSeconds);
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
        NoteFirstFrame();
    }

    private void NoteFirstFrame()
    {
        if (_firstFrameShown) return;
        _firstFrameShown = true;
        // Wall-clock time: at debug level, so the log file of a recorded run replays byte for byte.
        _session.Log.Debug(string.Create(CultureInfo.InvariantCulture, $"{FirstFrameLine} {SinceProcessStart().TotalSeconds:0.000} s after start"));
        // Drawn once the player sees the game, so it costs the first frame nothing.
        WindowIcon.Apply();
    }

    /// <summary>The start of the info line logged once the first frame is on screen.</summary>
    public const string FirstFrameLine = "First frame on screen";

    private static TimeSpan SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return DateTime.Now - self.StartTime;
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
            bool ok = SavePng(image, full);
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
            _session.Log.Error($"Could not save the screenshot to {LogText.Excerpt(path, 200)}: {LogText.Escape(e.Message)}");
        }
    }

    // raylib's own export says it saved a picture whose write failed (a full disk): the picture is
    // encoded in memory and written here, where a failed write is an error.
    private static unsafe bool SavePng(Image image, string path)
    {
        int size = 0;
        byte* png;
        fixed (byte* type = ".png"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        if (png is null || size <= 0) return false;
        try
        {
            using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.None);
            file.Write(new ReadOnlySpan<byte>(png, size));
            file.Flush();
            return true;
        }
        finally
        {
            Raylib.MemFree(png);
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
        SavePlacement();
        // Native objects go before the window: unloading after CloseWindow crashes.
        (Runtime.GetSystem<Recess.Engine.Audio.AudioSystem>()?.Backend as IDisposable)?.Dispose();
        _renderer?.Dispose();
        _renderer = null;
        Raylib.CloseWindow();
        _open = false;
    }
}
