using Recess.Engine.Diagnostics;

namespace Recess.Engine.Storage;

/// <summary>
/// The persisted key-value store of typed ints and floats, kept in one file. Changes stay in memory
/// until <see cref="Flush"/>, which the runtime calls at the end of each frame; the file is replaced
/// atomically, so a crash at any moment leaves either the old or the new state on disk.
/// </summary>
public sealed class SettingsStore : IDisposable
{
    private readonly Dictionary<string, SettingValue> _values = new(StringComparer.Ordinal);
    private readonly Log _log;
    private bool _lastFlushFailed;
    private bool _disposed;

    public SettingsStore(string filePath, Log log)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        ArgumentNullException.ThrowIfNull(log);
        FilePath = Path.GetFullPath(filePath);
        _log = log;
        SettingsFileGuard.RemoveLeftoverTemporary(TemporaryPath);
        Load();
    }

    public string FilePath { get; }

    /// <summary>The file a save is written to before it replaces the real one.</summary>
    public string TemporaryPath => FilePath + ".tmp";

    /// <summary>True when memory holds changes the file does not have yet.</summary>
    public bool IsDirty { get; private set; }

    public IReadOnlyCollection<string> Keys => _values.Keys;

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    /// <summary>The stored int, or the default when the key is missing or holds a float.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out SettingValue stored) && stored.Kind == SettingKind.Int
            ? stored.IntValue
            : defaultValue;
    }

    /// <summary>The stored float, or the default when the key is missing or holds an int.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out SettingValue stored) && stored.Kind == SettingKind.Float
            ? stored.FloatValue
            : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, SettingValue.OfInt(value));

    public void SetFloat(string key, float value) => Set(key, SettingValue.OfFloat(value));

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        IsDirty = true;
    }

    /// <summary>
    /// Writes the file if anything changed. Never throws: a failed save is logged once (until a save
    /// succeeds again) and the changes stay pending for the next try.
    /// </summary>
    public void Flush()
    {
        if (!IsDirty || _disposed) return;
        try
        {
            SettingsFileGuard.WriteAtomically(FilePath, TemporaryPath, SettingsFileFormat.Write(_values));
            IsDirty = false;
            _lastFlushFailed = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!_lastFlushFailed) _log.Error($"Could not save settings to {FilePath}: {ex.Message}");
            _lastFlushFailed = true;
        }
    }

    /// <summary>Saves pending changes; later changes stay in memory only.</summary>
    public void Dispose()
    {
        Flush();
        _disposed = true;
    }

    private void Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out SettingValue stored) && stored.SameAs(value)) return;
        _values[key] = value;
        IsDirty = true;
    }

    private void Load()
    {
        switch (FileService.TryRead(FilePath, out byte[] content, out string refused))
        {
            case FileService.Outcome.Missing:
                return;
            case FileService.Outcome.Refused:
                SetAside(refused);
                return;
        }
        var badEntries = new List<string>();
        if (!SettingsFileFormat.TryRead(content, _values, badEntries, out string problem))
        {
            SetAside(problem);
            return;
        }
        if (badEntries.Count > 0) DropBadEntries(content, badEntries);
    }

    private void SetAside(string problem)
    {
        string? movedTo = SettingsFileGuard.MoveAside(FilePath, out string? moveProblem);
        _log.Error(movedTo is not null
            ? $"Settings file {FilePath} is damaged ({problem}); moved it to {movedTo} and starting from defaults."
            : $"Settings file {FilePath} is damaged ({problem}) and could not be moved aside ({moveProblem}); starting from defaults.");
    }

    // The good entries stay; the file as it was is kept beside it, and the next save leaves the bad ones out.
    private void DropBadEntries(byte[] content, List<string> badEntries)
    {
        string? copy = SettingsFileGuard.CopyAside(FilePath, content, out string? copyProblem);
        IsDirty = true;
        string names = NameList(badEntries);
        string them = badEntries.Count == 1 ? "it" : "them";
        _log.Error(copy is not null
            ? $"Settings file {FilePath} has {Entries(badEntries.Count)} of the wrong kind ({names}); dropped {them}, kept the other {Entries(_values.Count)}, saved a copy of the file as {copy}."
            : $"Settings file {FilePath} has {Entries(badEntries.Count)} of the wrong kind ({names}); dropped {them}, kept the other {Entries(_values.Count)}; no copy could be saved ({copyProblem}).");
    }

    private static string Entries(int n) => n == 1 ? "1 entry" : $"{n} entries";

    // A file of thousands of bad keys still makes one short line.
    private static string NameList(List<string> names)
    {
        const int maxNamed = 5;
        var shown = new List<string>(Math.Min(names.Count, maxNamed));
        for (int i = 0; i < names.Count && i < maxNamed; i++) shown.Add(LogText.Excerpt(names[i], 40));
        string list = string.Join(", ", shown);
        return names.Count > maxNamed ? $"{list} and {names.Count - maxNamed} more" : list;
    }
}
