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

    /// <summary>Reads a whole file; on any fault returns false with a short reason.</summary>
    public static bool TryRead(byte[] content, Dictionary<string, SettingValue> into, out string problem)
    {
        into.Clear();
        try
        {
            using JsonDocument document = JsonDocument.Parse(content);
            problem = ReadRoot(document.RootElement, into);
        }
        catch (JsonException ex)
        {
            problem = "not valid JSON: " + ex.Message;
        }
        if (problem.Length == 0) return true;
        into.Clear();
        return false;
    }

    private static string ReadRoot(JsonElement root, Dictionary<string, SettingValue> into)
    {
        if (root.ValueKind != JsonValueKind.Object) return "not a JSON object";
        if (!root.TryGetProperty("format", out JsonElement format) || format.ValueKind != JsonValueKind.String ||
            format.GetString() != FormatName)
            return "no \"format\": \"" + FormatName + "\" marker";
        if (!root.TryGetProperty("version", out JsonElement version) || !version.TryGetInt32(out int number))
            return "no version number";
        if (number != Version) return "unknown version " + version.GetRawText();

        if (root.TryGetProperty("ints", out JsonElement ints))
        {
            if (ints.ValueKind != JsonValueKind.Object) return "\"ints\" is not an object";
            foreach (JsonProperty property in ints.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out int value))
                    return "bad int value for \"" + property.Name + "\"";
                if (!into.TryAdd(property.Name, SettingValue.OfInt(value))) return "key \"" + property.Name + "\" twice";
            }
        }
        if (root.TryGetProperty("floats", out JsonElement floats))
        {
            if (floats.ValueKind != JsonValueKind.Object) return "\"floats\" is not an object";
            foreach (JsonProperty property in floats.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.String ||
                    !FloatText.TryParse(property.Value.GetString(), out float value))
                    return "bad float value for \"" + property.Name + "\"";
                if (!into.TryAdd(property.Name, SettingValue.OfFloat(value))) return "key \"" + property.Name + "\" twice";
            }
        }
        return "";
    }
}
