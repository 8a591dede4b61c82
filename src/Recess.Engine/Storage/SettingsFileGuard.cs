namespace Recess.Engine.Storage;

/// <summary>The file moves that keep the settings safe: atomic replace and setting a damaged file aside.</summary>
internal static class SettingsFileGuard
{
    private const int MaxDamagedCopies = 10_000;

    /// <summary>Temporary file, flushed to the disk, then renamed over the real one.</summary>
    public static void WriteAtomically(string path, string temporaryPath, byte[] content)
    {
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using (var stream = new FileStream(temporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(content);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporaryPath, path, overwrite: true);
    }

    /// <summary>
    /// Renames the file to "name.damaged", or "name.damaged-2", "-3", … whichever is free, so no
    /// earlier damaged copy is ever overwritten. Returns the new path, or null if it could not move.
    /// </summary>
    public static string? MoveAside(string path, out string? problem) =>
        ToFreeName(path, candidate =>
        {
            // A folder in the file's place is set aside the same way, so the next save can go through.
            if (Directory.Exists(path)) Directory.Move(path, candidate);
            else File.Move(path, candidate, overwrite: false);
        }, out problem);

    /// <summary>
    /// Writes <paramref name="content"/> under the first free "name.damaged…" name, leaving the file
    /// itself in place. Returns the copy's path, or null if none could be written.
    /// </summary>
    public static string? CopyAside(string path, byte[] content, out string? problem) =>
        ToFreeName(path, candidate =>
        {
            using var stream = new FileStream(candidate, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            stream.Write(content);
            stream.Flush(flushToDisk: true);
        }, out problem);

    /// <summary>Puts the file under the first free "name.damaged…" name by <paramref name="put"/>.</summary>
    private static string? ToFreeName(string path, Action<string> put, out string? problem)
    {
        problem = null;
        for (int n = 1; n <= MaxDamagedCopies; n++)
        {
            string candidate = n == 1 ? path + ".damaged" : path + ".damaged-" + n;
            if (File.Exists(candidate) || Directory.Exists(candidate)) continue;
            try
            {
                put(candidate);
                return candidate;
            }
            catch (IOException ex) when (File.Exists(candidate))
            {
                // Someone took the name in the meantime; try the next one.
                problem = ex.Message;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                problem = ex.Message;
                return null;
            }
        }
        problem ??= "no free name";
        return null;
    }

    /// <summary>A temporary file left by a crash mid-save holds nothing the real file needs.</summary>
    public static void RemoveLeftoverTemporary(string temporaryPath)
    {
        try
        {
            if (File.Exists(temporaryPath)) File.Delete(temporaryPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Harmless: the next save truncates it anyway.
        }
    }
}
