using System.Text;

namespace Recess.Engine.Diagnostics;

/// <summary>
/// Appends log lines to a file as "[frame 123] WARNING message". Lines carry the frame, not a time,
/// so logic code stays off the wall clock. If the file cannot be opened the sink stays off. Once the
/// file reaches <see cref="MaxFileBytes"/> it becomes "name.1" (replacing the one before) and a new
/// file starts, so a long session keeps two files at most.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>Info lines are buffered, but never more than this many.</summary>
    public const int MaxBufferedLines = 64;

    /// <summary>The size at which the log file is set aside as "name.1": 4 MiB.</summary>
    public const long DefaultMaxFileBytes = 4L * 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object _gate = new();
    private StreamWriter? _writer;
    private int _unflushedLines;
    private long _bytes;

    public FileLogSink(string filePath, long maxFileBytes = DefaultMaxFileBytes)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxFileBytes, 1);
        FilePath = filePath;
        MaxFileBytes = maxFileBytes;
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(filePath));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (File.Exists(filePath) && new FileInfo(filePath).Length >= maxFileBytes) SetAsidePrevious();
            Open();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _writer = null;
        }
    }

    public string FilePath { get; }

    /// <summary>Lines below this level are not written (debug lines only when asked for).</summary>
    public LogLevel Minimum { get; set; } = LogLevel.Info;
    /// <summary>The file before the current one.</summary>
    public string PreviousFilePath => FilePath + ".1";

    public long MaxFileBytes { get; }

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
            _bytes += LineBytes(entry);
            if (_bytes >= MaxFileBytes) Rotate();
        }
    }

    private void Open()
    {
        var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
        _bytes = stream.Length;
        _writer = new StreamWriter(stream, Utf8);
    }

    private void SetAsidePrevious() => File.Move(FilePath, PreviousFilePath, overwrite: true);

    private void Rotate()
    {
        try
        {
            _writer!.Dispose();
            _writer = null;
            SetAsidePrevious();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The file could not be moved: it grows on, and the next try comes after another full size.
        }
        try
        {
            Open();
            if (_bytes >= MaxFileBytes) _bytes = 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _writer = null;
        }
    }

    private static long LineBytes(in LogEntry entry)
    {
        long digits = 1;
        for (long f = Math.Abs(entry.Frame); f >= 10; f /= 10) digits++;
        if (entry.Frame < 0) digits++;
        // "[frame N] LEVEL message\n"
        return 9 + digits + LevelName(entry.Level).Length + 1 + Utf8.GetByteCount(entry.Message) + Environment.NewLine.Length;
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
