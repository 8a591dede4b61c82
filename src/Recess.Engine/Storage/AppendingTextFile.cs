using System.Text;

namespace Recess.Engine.Storage;

/// <summary>
/// A UTF-8 text file that lines are appended to. It is opened (its folder made) at the first line and
/// kept open, each line flushed as it is written so a crash loses nothing; an error opening or
/// writing throws, and the file is closed again.
/// </summary>
public sealed class AppendingTextFile : IDisposable
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private StreamWriter? _writer;

    internal AppendingTextFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>Writes <paramref name="text"/> as it stands (with its own newline, if any) and flushes.</summary>
    public void Append(string text)
    {
        try
        {
            if (_writer is null)
            {
                string? folder = Path.GetDirectoryName(Path.GetFullPath(FilePath));
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                _writer = new StreamWriter(new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read), Utf8);
            }
            _writer.Write(text);
            _writer.Flush();
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        try
        {
            _writer?.Dispose();
        }
        catch (IOException)
        {
            // Closing a file that could not be written can fail again; the caller has the first error.
        }
        _writer = null;
    }
}
