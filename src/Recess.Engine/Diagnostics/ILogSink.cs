namespace Recess.Engine.Diagnostics;

/// <summary>Somewhere log lines go besides the in-memory record: a file, the console.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
