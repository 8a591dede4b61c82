using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Recess.BareWindow;

/// <summary>
/// Opens a window as the game does (same size and flags), clears it once and reports, in the game's
/// own words, when that first frame was on screen; then closes.
/// </summary>
internal static class Program
{
    private static int Main()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "Recess");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(120, 190, 240, 255));
        Raylib.EndDrawing();
        using (var self = Process.GetCurrentProcess())
        {
            double seconds = (DateTime.Now - self.StartTime).TotalSeconds;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"First frame on screen {seconds:0.000} s after start"));
        }
        Raylib.CloseWindow();
        return 0;
    }
}
