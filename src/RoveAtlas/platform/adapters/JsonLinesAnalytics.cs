/*
 * Appends analytics events to a local log file. Both LogEvent overloads stamp the event with the
 * clock, have Line build the JSON text, and pass it to Append, which does the file work. Line
 * touches no file or instance state, so it can be called by itself.
 */
using System.Text;
using System.Text.Json;
using RoveAtlas.Engine.Diagnostics;

namespace RoveAtlas.platform.adapters;

/// <summary>
/// Analytics written as one JSON object per line to a file in the data folder:
/// {"t":"2026-01-05T18:00:00.0000000+09:00","event":"Use_Hint","param":null,"value":null}.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    private readonly string _path;
    private readonly Func<DateTime> _now;
    private bool _failed;

    public JsonLinesAnalytics(string dataFolder, Func<DateTime> now = null)
    {
        _path = Path.Combine(dataFolder, FileName);
        _now = now ?? (() => DateTime.Now);
    }

    public string FilePath => _path;

    public void LogEvent(string eventName) => Append(Line(_now(), eventName, null, null));

    public void LogEvent(string eventName, string paramName, int paramValue) => Append(Line(_now(), eventName, paramName, paramValue));

    public static string Line(DateTime at, string eventName, string paramName, int? value)
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes it into the buffer before the bytes
        // are read. The relaxed encoder leaves Korean text legible yet still escapes quotes and
        // line breaks, keeping each event on one line.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteString("t", at.ToString("o", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("event", eventName);
            if (paramName == null) w.WriteNull("param");
            else w.WriteString("param", paramName);
            // Zero is a real value and is written as 0; only an absent parameter gives null.
            if (value == null) w.WriteNull("value");
            else w.WriteNumber("value", value.Value);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void Append(string line)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            File.AppendAllText(_path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Analytics must never cost the player anything: say it once, then go on without.
            if (!_failed) Log.Warning($"Analytics: cannot write {_path}: {e.Message}");
            // Not reset after a success, so one instance warns once at most, while later events
            // still try to write.
            _failed = true;
        }
    }
}
