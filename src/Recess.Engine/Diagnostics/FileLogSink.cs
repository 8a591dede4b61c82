using System.Text;

namespace Recess.Engine.Diagnostics;

/// <summary>
/// Appends log lines to a file as "[frame 123] WARNING message". Lines carry the frame, not a time,
/// so logic code stays off the wall clock. If the file cannot be opened the sink stays off.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>Info lines are buffered, but never more than this many.</summary>
    public const int MaxBufferedLines = 64;

    private readonly object _gate = new();
    private StreamWriter? _writer;
    private int _unflushedLines;

    public FileLogSink(string filePath)
    {
        FilePath = filePath;
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(filePath));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var stream = new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            _writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _writer = null;
        }
    }

    public string FilePath { get; }

    /// <summary>Lines below this level are not written (debug lines only when asked for).</summary>
    public LogLevel Minimum { get; set; } = LogLevel.Info;

    /// <summary>False when the file could not be opened or the sink has been disposed.</summary>
    public bool IsEnabled => _writer is not null;

    public void Write(in LogEntry entry)
    {
        if (entry.Level < Minimum) return;
        lock (_gate)
        {
            if (_writer is null) return;
            _writer.Write("[frame ");
            _writer.Write(entry.Frame);
            _writer.Write("] ");
            _writer.Write(LevelName(entry.Level));
            _writer.Write(' ');
            _writer.WriteLine(entry.Message);
            // Warnings and errors reach the disk at once, in case the next thing is a crash.
            if (entry.Level > LogLevel.Info || ++_unflushedLines >= MaxBufferedLines)
            {
                _writer.Flush();
                _unflushedLines = 0;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_writer is null) return;
            try
            {
                _writer.Dispose();
            }
            catch (IOException)
            {
                // The disk is gone; nothing left to tell anyone through this sink.
            }
            _writer = null;
        }
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Warning => "WARNING",
        LogLevel.Error => "ERROR",
        _ => "INFO",
    };
}
