namespace Recess.Engine.Diagnostics;

/// <summary>One log line: its level, text and the frame it was written in.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, long Frame);
