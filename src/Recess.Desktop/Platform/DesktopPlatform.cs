using System.Diagnostics;
using Recess.Engine.Diagnostics;
using Recess.Engine.Platform;

namespace Recess.Desktop.Platform;

/// <summary>
/// The device services on a desktop: links go to the system browser (vetted by <see cref="UrlPolicy"/>,
/// never through a shell), vibration shakes the view, quitting ends the loop.
/// </summary>
internal sealed class DesktopPlatform : IPlatformServices
{
    /// <summary>How long the view shakes for one vibration, in seconds.</summary>
    public const double ShakeSeconds = 0.35;

    private readonly UrlPolicy _urls;
    private readonly Log _log;
    private readonly Func<string, ProcessStartInfo>? _launcherOverride;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _shakeUntil = -1;
    private readonly object _noticeGate = new();
    private string? _notice;
    private double _noticeUntil = -1;

    /// <summary>How long a link notice stays on screen, in seconds; a failure stays longer, to be read and typed.</summary>
    public const double NoticeSeconds = 2.5;
    public const double FailureNoticeSeconds = 8;

    public DesktopPlatform(UrlPolicy urls, Log log, int screenWidth, int screenHeight, Func<string, ProcessStartInfo>? launcher = null)
    {
        _urls = urls;
        _log = log;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        _launcherOverride = launcher;
    }

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Set false in tests: the decision is logged but no browser starts.</summary>
    public bool LaunchProcesses { get; init; } = true;

    public DateTime LocalNow => DateTime.Now;

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    public void OpenUrl(string url)
    {
        if (!_urls.Allows(url, out string reason))
        {
            _log.Warning($"OpenURL refused: {url} ({reason})");
            ShowNotice("This link cannot be opened here: " + url, FailureNoticeSeconds);
            return;
        }
        _log.Info($"OpenURL {url}");
        ShowNotice("Opening the page in your browser...", NoticeSeconds);
        if (!LaunchProcesses) return;
        try
        {
            var psi = _launcherOverride?.Invoke(url) ?? LauncherFor(url);
            var process = Process.Start(psi);
            if (process is null)
            {
                BrowserFailed(url, "no process was started");
                return;
            }
            // The opener reports a missing browser by its exit code, some moments later.
            process.EnableRaisingEvents = true;
            process.Exited += (_, _) =>
            {
                try
                {
                    if (process.ExitCode != 0) BrowserFailed(url, $"the opener exited with {process.ExitCode}");
                }
                finally
                {
                    process.Dispose();
                }
            };
            if (process.HasExited && process.ExitCode != 0) BrowserFailed(url, $"the opener exited with {process.ExitCode}");
        }
        catch (Exception e)
        {
            BrowserFailed(url, e.Message);
        }
    }

    private void BrowserFailed(string url, string why)
    {
        _log.Warning($"OpenURL could not start the browser: {why}");
        ShowNotice("No browser could open the page. Its address: " + url, FailureNoticeSeconds);
    }

    private void ShowNotice(string text, double seconds)
    {
        lock (_noticeGate)
        {
            _notice = text;
            _noticeUntil = _clock.Elapsed.TotalSeconds + seconds;
        }
    }

    /// <summary>
    /// The short line the window shows about the last link (opening, refused, or the address when no
    /// browser could open it), or null once its time is over.
    /// </summary>
    public string? Notice
    {
        get
        {
            lock (_noticeGate)
            {
                return _clock.Elapsed.TotalSeconds < _noticeUntil ? _notice : null;
            }
        }
    }

    /// <summary>The system's opener with the URL as its single argument: no shell parses it.</summary>
    internal static ProcessStartInfo LauncherFor(string url)
    {
        string program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var psi = new ProcessStartInfo(program) { UseShellExecute = false };
        psi.ArgumentList.Add(url);
        return psi;
    }

    public void Vibrate()
    {
        _log.Info("Vibrate");
        _shakeUntil = _clock.Elapsed.TotalSeconds + ShakeSeconds;
    }

    /// <summary>How strongly the view shakes now, 1 right after a vibration, down to 0.</summary>
    public float ShakeAmount
    {
        get
        {
            double left = _shakeUntil - _clock.Elapsed.TotalSeconds;
            return left <= 0 ? 0f : (float)(left / ShakeSeconds);
        }
    }

    public void Quit()
    {
        _log.Info("Quit requested");
        QuitRequested = true;
    }
}
