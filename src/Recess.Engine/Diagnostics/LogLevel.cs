namespace Recess.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
