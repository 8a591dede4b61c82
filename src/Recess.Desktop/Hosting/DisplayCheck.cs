namespace Recess.Desktop.Hosting;

/// <summary>Whether a window can be opened at all, checked before any native call.</summary>
internal static class DisplayCheck
{
    public static bool HasDisplay(out string reason) => HasDisplay(Environment.GetEnvironmentVariable, out reason);

    internal static bool HasDisplay(Func<string, string?> environment, out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return true;
        reason = "DISPLAY is not set";
        return false;
    }
}
