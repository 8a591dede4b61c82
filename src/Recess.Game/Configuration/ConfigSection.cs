using System.Globalization;
using System.Text.Json;
using Recess.Engine.Diagnostics;

namespace Recess.Game.Configuration;

/// <summary>
/// Reads one JSON object of the configuration file. Every value of the wrong form costs one error
/// line and falls back to its default; keys nobody asked for are reported as warnings at the end.
/// </summary>
internal sealed class ConfigSection
{
    private readonly Dictionary<string, JsonElement> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);
    private readonly string _path;

    public ConfigSection(JsonElement element, Log log, string path)
    {
        Log = log;
        _path = path;
        foreach (var property in element.EnumerateObject()) _values[property.Name] = property.Value;
    }

    public Log Log { get; }

    /// <summary>The key's full name for messages; a key nobody expects is cut short (it may be anything at all).</summary>
    public string NameOf(string key) => LogText.Excerpt(_path.Length == 0 ? key : _path + "." + key, 80);

    public void Error(string key, string problem) => Log.Error($"{ConfigurationLoader.LinePrefix}\"{NameOf(key)}\" {problem}");

    /// <summary>The raw value, or null when the key is absent or JSON null.</summary>
    public JsonElement? Raw(string key)
    {
        _read.Add(key);
        return _values.TryGetValue(key, out var value) && value.ValueKind != JsonValueKind.Null ? value : null;
    }

    public bool Bool(string key, bool fallback)
    {
        if (Raw(key) is not { } value) return fallback;
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
        Error(key, $"must be true or false; using {(fallback ? "true" : "false")}.");
        return fallback;
    }

    /// <summary>A finite number in [min, max]; <paramref name="meaning"/> says what it is, for the error line.</summary>
    public float Number(string key, float fallback, float min, float max, string meaning)
    {
        if (Raw(key) is not { } value) return fallback;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double d) && double.IsFinite(d) && d >= min && d <= max)
            return (float)d;
        Error(key, $"must be {meaning}; using {fallback.ToString(CultureInfo.InvariantCulture)}.");
        return fallback;
    }

    public long Integer(string key, long fallback, long min, string meaning)
    {
        if (Raw(key) is not { } value) return fallback;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out long n) && n >= min) return n;
        Error(key, $"must be {meaning}; using {fallback.ToString(CultureInfo.InvariantCulture)}.");
        return fallback;
    }

    /// <summary>The text, or null when absent, empty or not a text (the caller reports what it needs).</summary>
    public string? Text(string key, out bool present)
    {
        var raw = Raw(key);
        present = raw is not null;
        if (raw is not { } value) return null;
        return value.ValueKind == JsonValueKind.String ? value.GetString() : null;
    }

    /// <summary>A nested object, or null when absent; a value that is not an object is reported.</summary>
    public ConfigSection? Section(string key)
    {
        if (Raw(key) is not { } value) return null;
        if (value.ValueKind == JsonValueKind.Object) return new ConfigSection(value, Log, NameOf(key));
        Error(key, "must be an object; using its defaults.");
        return null;
    }

    /// <summary>Warns about every key that was never read: usually a misspelt one.</summary>
    public void ReportUnknownKeys()
    {
        foreach (var key in _values.Keys)
        {
            if (!_read.Contains(key)) Log.Warning($"{ConfigurationLoader.LinePrefix}unknown key \"{NameOf(key)}\" is ignored.");
        }
    }
}
