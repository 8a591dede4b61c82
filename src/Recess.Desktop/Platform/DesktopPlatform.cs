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
            return;
        }
        _log.Info($"OpenURL {url}");
        if (!LaunchProcesses) return;
        try
        {
            var psi = _launcherOverride?.Invoke(url) ?? LauncherFor(url);
            using var _ = Process.Start(psi);
        }
        catch (Exception e)
        {
            _log.Warning($"OpenURL could not start the browser: {e.Message}");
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
