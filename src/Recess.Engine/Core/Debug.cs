namespace Recess.Engine.Core;

/// <summary>Log lines from anywhere in game code; they go to the current runtime's log.</summary>
public static class Debug
{
    public static void Log(object? message) => Runtime.Current?.Log.Info(message?.ToString() ?? "Null");

    /// <summary>A line written every frame (a timer counting down): the log file keeps it only at the debug level.</summary>
    public static void LogDebug(object? message) => Runtime.Current?.Log.Debug(message?.ToString() ?? "Null");

    public static void LogWarning(object? message) => Runtime.Current?.Log.Warning(message?.ToString() ?? "Null");

    public static void LogError(object? message) => Runtime.Current?.Log.Error(message?.ToString() ?? "Null");

}
