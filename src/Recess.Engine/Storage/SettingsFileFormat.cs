using System.Text.Json;

namespace Recess.Engine.Storage;

/// <summary>
/// The settings file: JSON with a format name and version, ints as numbers and floats as
/// round-trip strings (so NaN, infinities and −0 survive exactly, see FloatText).
/// <code>
/// { "format": "recess-settings", "version": 1,
///   "ints": { "coins": 120 }, "floats": { "musicVolume": "0.8" } }
/// </code>
/// </summary>
internal static class SettingsFileFormat
{
    public const string FormatName = "recess-settings";
    public const int Version = 1;

    public static byte[] Write(IReadOnlyDictionary<string, SettingValue> values)
    {
        // Sorted keys keep the file stable from one save to the next.
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);

        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("format", FormatName);
            json.WriteNumber("version", Version);
            json.WriteStartObject("ints");
            foreach (string key in keys)
                if (values[key].Kind == SettingKind.Int) json.WriteNumber(key, values[key].IntValue);
            json.WriteEndObject();
            json.WriteStartObject("floats");
            foreach (string key in keys)
                if (values[key].Kind == SettingKind.Float)
                    json.WriteString(key, FloatText.Format(values[key].FloatValue));
            json.WriteEndObject();
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>
    /// Reads a whole file. False, with a short reason, when the file as a whole is not a settings
    /// file (not JSON, not an object, no marker, no usable version): nothing in it can be trusted.
    /// True otherwise, with every well-formed entry in <paramref name="into"/> and the keys of the
    /// entries that were not (a value of the wrong kind, a key given twice) in <paramref name="badEntries"/>.
    /// </summary>
    public static bool TryRead(byte[] content, Dictionary<string, SettingValue> into, List<string> badEntries, out string problem)
    {
        into.Clear();
        badEntries.Clear();
        try
        {
            using JsonDocument document = JsonDocument.Parse(content);
            problem = ReadRoot(document.RootElement, into, badEntries);
        }
        catch (JsonException ex)
        {
            problem = "not valid JSON: " + ex.Message;
        }
        catch (ArgumentException ex)
        {
            problem = "not valid text: " + ex.Message;
        }
        if (problem.Length == 0) return true;
        into.Clear();
        badEntries.Clear();
        return false;
    }

    private static string ReadRoot(JsonElement root, Dictionary<string, SettingValue> into, List<string> badEntries)
    {
        if (root.ValueKind != JsonValueKind.Object) return "not a JSON object";
        if (!root.TryGetProperty("format", out JsonElement format) || format.ValueKind != JsonValueKind.String ||
            format.GetString() != FormatName)
            return "no \"format\": \"" + FormatName + "\" marker";
        if (!root.TryGetProperty("version", out JsonElement version)) return "no version number";
        if (version.ValueKind != JsonValueKind.Number) return "\"version\" is not a number";
        if (!version.TryGetInt32(out int number) || number != Version)
            return "unknown version " + Diagnostics.LogText.Excerpt(version.GetRawText(), 20);

        ReadSection(root, "ints", into, badEntries, static value =>
            value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int n) ? SettingValue.OfInt(n) : null);
        ReadSection(root, "floats", into, badEntries, static value =>
            value.ValueKind == JsonValueKind.String && FloatText.TryParse(value.GetString(), out float f) ? SettingValue.OfFloat(f) : null);
        return "";
    }

    // A section of the wrong shape loses its own entries only; the other section still counts.
    private static void ReadSection(JsonElement root, string name, Dictionary<string, SettingValue> into, List<string> badEntries,
        Func<JsonElement, SettingValue?> parse)
    {
        if (!root.TryGetProperty(name, out JsonElement section) || section.ValueKind == JsonValueKind.Null) return;
        if (section.ValueKind != JsonValueKind.Object)
        {
            badEntries.Add("\"" + name + "\" (not an object)");
            return;
        }
        foreach (JsonProperty property in section.EnumerateObject())
        {
            if (parse(property.Value) is not { } value || !into.TryAdd(property.Name, value)) badEntries.Add(property.Name);
        }
    }
}
