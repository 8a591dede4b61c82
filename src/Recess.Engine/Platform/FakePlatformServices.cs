/*
 * Keeps device requests in memory for a test to read back, and serves a clock and screen size that
 * the test sets itself. Nothing is sent to a real device.
 */
namespace Recess.Engine.Platform;

/// <summary>Platform services for tests and headless runs: records requests, time moves only when told.</summary>
public sealed class FakePlatformServices : IPlatformServices
{
    public static readonly DateTime DefaultLocalNow = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);

    public List<string> OpenedUrls { get; } = [];

    public int VibrateCount { get; private set; }

    public bool QuitRequested { get; private set; }

    public DateTime LocalNow { get; set; } = DefaultLocalNow;

    public int ScreenWidth { get; set; } = 540;

    public int ScreenHeight { get; set; } = 960;

    public void OpenUrl(string url) => OpenedUrls.Add(url);

    public void Vibrate() => VibrateCount++;

    public void Quit() => QuitRequested = true;

    /// <summary>
    /// A negative span turns the clock back.
    /// </summary>
    public void Advance(TimeSpan time) => LocalNow += time;
}
