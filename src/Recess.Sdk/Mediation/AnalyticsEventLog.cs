using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Recess.Engine.Core;
using Recess.Engine.Storage;

namespace Recess.Sdk.Mediation;

/// <summary>
/// Where the mediation SDK's analytics events go: one JSON object per line in the analytics file
/// ({"time": local ISO time from the platform service, "name": the event}) and a line in the log.
/// A file that cannot be written is reported once; the events still reach the log. The file stays
/// open between events.
/// </summary>
public sealed class AnalyticsEventLog : IDisposable
{
    public const string LogPrefix = "Analytics event: ";

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Runtime _runtime;
    private readonly List<AnalyticsEvent> _events = new();
    private string? _failedPath;
    private AppendingTextFile? _file;

    internal AnalyticsEventLog(Runtime runtime) => _runtime = runtime;

    /// <summary>Every event sent in this run, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => _events;

    internal void Write(string eventName, string? filePath)
    {
        string time = _runtime.Platform.LocalNow.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture);
        var analyticsEvent = new AnalyticsEvent(time, eventName);
        _events.Add(analyticsEvent);
        _runtime.Log.Info(LogPrefix + eventName);
        if (string.IsNullOrEmpty(filePath) || filePath == _failedPath) return;
        try
        {
            if (_file is null || _file.FilePath != filePath)
            {
                _file?.Dispose();
                _file = FileService.OpenAppend(filePath);
            }
            _file.Append(ToJsonLine(analyticsEvent));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _failedPath = filePath;
            _runtime.Log.Error($"Could not write the analytics file {filePath}: {e.Message}; analytics events go to the log only.");
        }
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }

    /// <summary>One event as a line of the analytics file, newline included.</summary>
    public static string ToJsonLine(AnalyticsEvent analyticsEvent)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("time", analyticsEvent.Time);
            writer.WriteString("name", analyticsEvent.Name);
            writer.WriteEndObject();
        }
        return Utf8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length) + "\n";
    }
}

/// <summary>One analytics event: the local time it was sent (ISO 8601, no offset) and its name.</summary>
public readonly record struct AnalyticsEvent(string Time, string Name);
