using System.Runtime.InteropServices;
using Raylib_cs;
using Recess.Engine.Diagnostics;
using Recess.Engine.Storage;

namespace Recess.Desktop.Rendering;

/// <summary>
/// Whether the window is opened with 4× multisampling. The stored setting
/// <see cref="SettingKey"/> decides when present (0 off, anything else on); without it the window is
/// multisampled unless the OpenGL renderer is a software one, where smoothing the edges costs about
/// as much again as drawing the frame.
/// </summary>
internal static class Multisampling
{
    /// <summary>The int key in the settings file.</summary>
    public const string SettingKey = "multisampling";

    public enum Choice
    {
        Automatic,
        Off,
        On,
    }

    public static Choice FromSettings(SettingsStore? settings) =>
        settings is null || !settings.HasKey(SettingKey) ? Choice.Automatic
        : settings.GetInt(SettingKey) == 0 ? Choice.Off
        : Choice.On;

    /// <summary>
    /// Opens the window with <paramref name="flags"/> and multisampling as <paramref name="choice"/>
    /// says. Left to itself it opens without, asks for the renderer, and opens again with
    /// multisampling only on a hardware one. Returns whether the window is multisampled.
    /// </summary>
    public static bool OpenWindow(int width, int height, string title, ConfigFlags flags, Choice choice, Log? log)
    {
        Raylib.SetConfigFlags(choice == Choice.On ? flags | ConfigFlags.Msaa4xHint : flags);
        Init(width, height, title);
        if (choice != Choice.Automatic)
        {
            log?.Info($"Multisampling {(choice == Choice.On ? "on" : "off")} (setting '{SettingKey}')");
            return choice == Choice.On;
        }
        string? renderer = RendererName();
        if (renderer is null || IsSoftware(renderer))
        {
            log?.Info($"Multisampling off: the OpenGL renderer is {(renderer is null ? "unknown" : "a software one (" + renderer + ")")}");
            return false;
        }
        Raylib.CloseWindow();
        Raylib.SetConfigFlags(flags | ConfigFlags.Msaa4xHint);
        Init(width, height, title);
        log?.Info($"Multisampling 4x on {renderer}");
        return true;
    }

    // A display that is named but refuses (an X server that says no, a Wayland name without a
    // compositor) leaves raylib without a window, and its next call would crash: stop here instead.
    private static void Init(int width, int height, string title)
    {
        Platform.NativeStderr.Quiet(() => Raylib.InitWindow(width, height, title));
        if (!Raylib.IsWindowReady()) throw new Hosting.NoWindowException();
    }

    /// <summary>Whether an OpenGL renderer string names a rasteriser that runs on the processor.</summary>
    public static bool IsSoftware(string renderer) =>
        SoftwareRenderers.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));

    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "SwiftShader", "Software Rasterizer", "GDI Generic", "Basic Render"];

    private const uint GlRenderer = 0x1F01;

    /// <summary>The current context's GL_RENDERER string, or null when the GL library cannot be asked.</summary>
    private static unsafe string? RendererName()
    {
        foreach (var name in GlLibraries())
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (!NativeLibrary.TryGetExport(lib, "glGetString", out var export)) continue;
            var glGetString = (delegate* unmanaged<uint, byte*>)export;
            var text = glGetString(GlRenderer);
            return text is null ? null : Marshal.PtrToStringUTF8((IntPtr)text);
        }
        return null;
    }

    private static string[] GlLibraries() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
}
