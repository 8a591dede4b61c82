using System.Runtime.InteropServices;
using Recess.Desktop.Platform;
using Recess.Engine.Diagnostics;

namespace Recess.Desktop.Hosting;

/// <summary>
/// Whether a window can be opened at all, checked before any call into raylib: without a display,
/// or with one that is named but refuses (an X server that says no, a Wayland name with no compositor
/// behind it), raylib would crash the process.
/// </summary>
internal static partial class DisplayCheck
{
    public static bool HasDisplay(out string reason) => HasDisplay(out reason, holdConnection: false);

    /// <summary>
    /// As <see cref="HasDisplay(out string)"/>; with <paramref name="holdConnection"/> the probe's X
    /// connection stays open until <see cref="LetGo"/>. An X server whose last client leaves resets
    /// itself (Xvfb does), and the window's own connection then waits for the reset: about 15 ms of
    /// the first frame.
    /// </summary>
    public static bool HasDisplay(out string reason, bool holdConnection) =>
        HasDisplay(Environment.GetEnvironmentVariable, out reason) && CanConnect(Environment.GetEnvironmentVariable, holdConnection, out reason);

    /// <summary>Closes the connection a probe kept open; call once the window has its own.</summary>
    public static void LetGo()
    {
        nint display = Interlocked.Exchange(ref _held, 0);
        if (display != 0) _ = XCloseDisplay(display);
    }

    private static nint _held;

    internal static bool HasDisplay(Func<string, string?> environment, out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return true;
        reason = "DISPLAY is not set";
        return false;
    }

    /// <summary>Connects to the named display and lets go at once; the reason names the one that refused.</summary>
    internal static bool CanConnect(Func<string, string?> environment, bool holdConnection, out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux()) return true;
        string? x = environment("DISPLAY"), wayland = environment("WAYLAND_DISPLAY");
        if (!string.IsNullOrEmpty(x) && Probe(name => ConnectX(name, holdConnection), x)) return true;
        if (!string.IsNullOrEmpty(wayland) && Probe(ConnectWayland, wayland)) return true;
        reason = !string.IsNullOrEmpty(x)
            ? $"the display {LogText.Excerpt(x, 40)} refused the connection"
            : $"no Wayland compositor answers at {LogText.Excerpt(wayland, 40)}";
        return false;
    }

    private static bool Probe(Func<string, bool> connect, string name)
    {
        try
        {
            // A busy server turns a connection away now and then (many programs starting at once):
            // only one that keeps refusing is taken as no display.
            for (int attempt = 0; attempt < ProbeAttempts; attempt++)
            {
                if (NativeStderr.Quiet(() => connect(name))) return true;
                if (attempt + 1 < ProbeAttempts) Thread.Sleep(ProbePause);
            }
            return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the client library the window system cannot be reached this way either.
            return false;
        }
    }

    private const int ProbeAttempts = 4;
    private static readonly TimeSpan ProbePause = TimeSpan.FromMilliseconds(100);

    private static bool ConnectX(string name, bool hold)
    {
        nint display = XOpenDisplay(name);
        if (display == 0) return false;
        if (hold)
        {
            LetGo();
            _held = display;
        }
        else
        {
            _ = XCloseDisplay(display);
        }
        return true;
    }

    private static bool ConnectWayland(string name)
    {
        nint display = WlDisplayConnect(name);
        if (display == 0) return false;
        WlDisplayDisconnect(display);
        return true;
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libwayland-client.so.0", EntryPoint = "wl_display_connect", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint WlDisplayConnect(string name);

    [LibraryImport("libwayland-client.so.0", EntryPoint = "wl_display_disconnect")]
    private static partial void WlDisplayDisconnect(nint display);
}
