using Recess.Engine.Diagnostics;

namespace Recess.Desktop.Logging;

/// <summary>Log lines at or above a level to the console: warnings and errors on stderr, info on stdout.</summary>
internal sealed class ConsoleLogSink(LogLevel minimum) : ILogSink
{
    public LogLevel Minimum { get; } = minimum;

    public void Write(in LogEntry entry)
    {
        if (entry.Level < Minimum) return;
        switch (entry.Level)
        {
            case LogLevel.Error:
                Console.Error.WriteLine("error: " + entry.Message);
                break;
            case LogLevel.Warning:
                Console.Error.WriteLine("warning: " + entry.Message);
                break;
            default:
                Console.Out.WriteLine(entry.Message);
                break;
        }
    }
}
