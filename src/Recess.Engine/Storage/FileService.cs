namespace Recess.Engine.Storage;

/// <summary>
/// The one way the game and the SDK stand-ins reach the file system (the build bans File and
/// Directory there). <see cref="TryRead(string, out byte[], out string)"/> reads a whole file the
/// player (or a tool) hands the program, within limits: a folder, an endless device such as
/// /dev/zero, a file larger than the limit or a pipe nobody writes to is refused with a short reason
/// instead of filling the memory or holding up the start for ever. <see cref="OpenAppend"/> gives a
/// text file that lines are added to, kept open between lines.
/// </summary>
public static class FileService
{
    /// <summary>A text file to add lines to; nothing is opened until the first line.</summary>
    public static AppendingTextFile OpenAppend(string path) => new(path);

    /// <summary>The size limit of settings, configuration and script files: 4 MiB.</summary>
    public const int DefaultMaxBytes = 4 * 1024 * 1024;

    /// <summary>How long opening and reading may take before the file counts as stuck (a FIFO with no writer).</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    public enum Outcome
    {
        Read,
        Missing,
        Refused,
    }

    /// <summary>
    /// The file's bytes, or <see cref="Outcome.Missing"/> when nothing is there, or
    /// <see cref="Outcome.Refused"/> with <paramref name="problem"/> saying what it is instead.
    /// </summary>
    public static Outcome TryRead(string path, out byte[] content, out string problem) =>
        TryRead(path, DefaultMaxBytes, DefaultTimeout, out content, out problem);

    public static Outcome TryRead(string path, int maxBytes, TimeSpan timeout, out byte[] content, out string problem)
    {
        ArgumentNullException.ThrowIfNull(path);
        content = [];
        problem = "";
        if (Directory.Exists(path))
        {
            problem = "is a folder, not a file";
            return Outcome.Refused;
        }
        if (!File.Exists(path)) return Outcome.Missing;

        // Opening a FIFO blocks until someone writes to it; a worker thread keeps that wait off the start.
        var reading = Task.Factory.StartNew(() => ReadCapped(path, maxBytes), CancellationToken.None,
            TaskCreationOptions.LongRunning, TaskScheduler.Default);
        try
        {
            if (!reading.Wait(timeout))
            {
                problem = $"could not be read within {timeout.TotalSeconds:0} s (a pipe with no writer?)";
                return Outcome.Refused;
            }
        }
        catch (AggregateException e) when (e.InnerException is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = "could not be read: " + e.InnerException.Message;
            return Outcome.Refused;
        }
        if (reading.Result is not { } bytes)
        {
            problem = $"is larger than {Describe(maxBytes)}";
            return Outcome.Refused;
        }
        content = bytes;
        return Outcome.Read;
    }

    /// <summary>"4 MB", "512 KB" or "100 bytes", for messages and help texts.</summary>
    public static string Describe(int bytes) =>
        bytes % (1024 * 1024) == 0 ? $"{bytes / (1024 * 1024)} MB" : bytes % 1024 == 0 ? $"{bytes / 1024} KB" : $"{bytes} bytes";

    // Null when there is more than maxBytes; a device that never ends stops at the limit too.
    private static byte[]? ReadCapped(string path, int maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        using var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        while (true)
        {
            int n = stream.Read(chunk, 0, chunk.Length);
            if (n == 0) return buffer.ToArray();
            if (buffer.Length + n > maxBytes) return null;
            buffer.Write(chunk, 0, n);
        }
    }
}
