namespace Recess.Engine.Core;

/// <summary>Log lines from anywhere in game code; they go to the current runtime's log.</summary>
public static class Debug
{
    public static void Log(object? message) => Runtime.Current?.Log.Info(message?.ToString() ?? "Null");

    public static void LogWarning(object? message) => Runtime.Current?.Log.Warning(message?.ToString() ?? "Null");

    public static void LogError(object? message) => Runtime.Current?.Log.Error(message?.ToString() ?? "Null");

    public static void LogException(Exception e) => Runtime.Current?.Log.Error(e.ToString());
}
