namespace Recess.Engine.Diagnostics;

public enum LogLevel
{
    /// <summary>Lines written every frame (timers counting down): kept in memory, on file and console only when asked.</summary>
    Debug,
    Info,
    Warning,
    Error,
}
