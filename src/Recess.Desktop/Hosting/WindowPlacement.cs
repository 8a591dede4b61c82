using Recess.Engine.Diagnostics;
using Recess.Engine.Storage;

namespace Recess.Desktop.Hosting;

/// <summary>
/// The window's size, position, fullscreen flag and choice of view from the last run. A setting of the
/// desktop program, kept in a file of its own next to the game's settings so the game's stored keys stay
/// the game's.
/// </summary>
internal sealed class WindowPlacement
{
    public const string FileName = "window.json";
    public const int MinWidth = 320;
    public const int MinHeight = 400;

    private const string XKey = "window.x";
    private const string YKey = "window.y";
    private const string WidthKey = "window.width";
    private const string HeightKey = "window.height";
    private const string FullscreenKey = "window.fullscreen";
    private const string PortraitKey = "window.portrait";

    public int X { get; init; } = int.MinValue;
    public int Y { get; init; } = int.MinValue;
    public int Width { get; init; } = WindowLoop.DefaultWidth;
    public int Height { get; init; } = WindowLoop.DefaultHeight;
    public bool Fullscreen { get; init; }

    /// <summary>The phone's portrait column with quiet bands beside it, instead of the view filling the window.</summary>
    public bool Portrait { get; init; }

    /// <summary>True when a position was stored (a first run lets the window system place it).</summary>
    public bool HasPosition => X != int.MinValue && Y != int.MinValue;

    public static string PathIn(string configDir) => Path.Combine(configDir, FileName);

    /// <summary>The stored placement; sizes below the smallest usable window or missing keys give the defaults.</summary>
    public static WindowPlacement Load(string file, Log log)
    {
        var store = new SettingsStore(file, log);
        int w = store.GetInt(WidthKey, WindowLoop.DefaultWidth), h = store.GetInt(HeightKey, WindowLoop.DefaultHeight);
        if (w < MinWidth || h < MinHeight)
        {
            w = WindowLoop.DefaultWidth;
            h = WindowLoop.DefaultHeight;
        }
        return new WindowPlacement
        {
            X = store.GetInt(XKey, int.MinValue),
            Y = store.GetInt(YKey, int.MinValue),
            Width = w,
            Height = h,
            Fullscreen = store.GetInt(FullscreenKey) == 1,
            Portrait = store.GetInt(PortraitKey) == 1,
        };
    }

    public void Save(string file, Log log)
    {
        var store = new SettingsStore(file, log);
        store.SetInt(XKey, X);
        store.SetInt(YKey, Y);
        store.SetInt(WidthKey, Width);
        store.SetInt(HeightKey, Height);
        store.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
        store.SetInt(PortraitKey, Portrait ? 1 : 0);
        store.Flush();
    }

    /// <summary>
    /// Keeps a stored window on the current monitor: a position that would leave less than a corner of
    /// it on screen (a monitor unplugged since) is dropped, a size larger than the monitor shrinks.
    /// </summary>
    public WindowPlacement FitTo(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return this;
        int w = Math.Min(Width, monitorWidth), h = Math.Min(Height, monitorHeight);
        bool onScreen = HasPosition && X > -w + 100 && Y >= 0 && X < monitorWidth - 100 && Y < monitorHeight - 100;
        return new WindowPlacement
        {
            X = onScreen ? X : int.MinValue,
            Y = onScreen ? Y : int.MinValue,
            Width = w,
            Height = h,
            Fullscreen = Fullscreen,
            Portrait = Portrait,
        };
    }
}
