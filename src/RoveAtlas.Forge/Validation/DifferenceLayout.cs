/*
 * Holds the hit areas of one puzzle and converts them to and from JSON text. ToJson writes the
 * text piece by piece and Parse reads it back, turning malformed input into null and a message
 * instead of an exception. The order of the entries carries meaning: ContentValidator matches
 * areas, notes and measures by index.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace RoveAtlas.Forge.Validation;

/// <summary>The difference layout template: name, picture size and the hit areas in difference order. A layout may
/// also carry a note per difference (kind, object, sky, difficulty) as extra fields of each entry; readers that do not
/// know them skip them.</summary>
public sealed record DifferenceLayout(string Name, int Width, int Height, IReadOnlyList<HitArea> Differences, IReadOnlyList<DifferenceNote>? Notes = null)
{
    public string ToJson()
    {
        var sb = new StringBuilder();
        sb.Append("{ \"name\": ").Append(JsonSerializer.Serialize(Name))
          .Append(", \"width\": ").Append(Width.ToString(CultureInfo.InvariantCulture))
          .Append(", \"height\": ").Append(Height.ToString(CultureInfo.InvariantCulture))
          .Append(", \"differences\": [ ");
        for (int i = 0; i < Differences.Count; i++)
        {
            var d = Differences[i];
            if (i > 0) sb.Append(", ");
            // Doubled braces print as single ones; the invariant culture keeps number signs
            // independent of the machine's settings.
            sb.Append(CultureInfo.InvariantCulture, $"{{ \"x\": {d.X}, \"y\": {d.Y}, \"w\": {d.W}, \"h\": {d.H}");
            // Notes may be shorter than Differences; the remaining entries are written without
            // extra fields, and Parse then gives back no notes at all.
            if (Notes != null && i < Notes.Count)
            {
                var n = Notes[i];
                // The serializer quotes and escapes the strings. Difficulty keeps two decimals, so
                // 0.456 is read back as 0.46.
                sb.Append(", \"kind\": ").Append(JsonSerializer.Serialize(n.Kind))
                  .Append(", \"object\": ").Append(JsonSerializer.Serialize(n.Object))
                  .Append(", \"sky\": ").Append(n.Sky ? "true" : "false")
                  .Append(", \"difficulty\": ").Append(n.Difficulty.ToString("0.00", CultureInfo.InvariantCulture));
            }
            sb.Append(" }");
        }
        sb.Append(" ] }");
        return sb.ToString();
    }

    /// <summary>Reads a layout; a malformed document gives null and the reason. Notes are kept only when every
    /// difference has a complete one.</summary>
    public static DifferenceLayout? Parse(string json, out string? error)
    {
        error = null;
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            // A JSON null is thrown as FormatException so that it takes the same way out as a
            // missing property (KeyNotFoundException), a wrong type (InvalidOperationException) or
            // a number that is no int, such as 1.5 (FormatException).
            var name = root.GetProperty("name").GetString() ?? throw new FormatException("name is null");
            int w = root.GetProperty("width").GetInt32(), h = root.GetProperty("height").GetInt32();
            var list = new List<HitArea>();
            var notes = new List<DifferenceNote>();
            foreach (var d in root.GetProperty("differences").EnumerateArray())
            {
                // Takes the numbers as they stand; whether an area fits the picture is not checked
                // here.
                list.Add(new HitArea(d.GetProperty("x").GetInt32(), d.GetProperty("y").GetInt32(), d.GetProperty("w").GetInt32(), d.GetProperty("h").GetInt32()));
                if (d.TryGetProperty("kind", out var k) && k.ValueKind == JsonValueKind.String &&
                    d.TryGetProperty("object", out var o) && o.ValueKind == JsonValueKind.String &&
                    d.TryGetProperty("sky", out var s) && s.ValueKind is JsonValueKind.True or JsonValueKind.False &&
                    d.TryGetProperty("difficulty", out var df) && df.ValueKind == JsonValueKind.Number)
                    notes.Add(new DifferenceNote(k.GetString()!, o.GetString()!, s.GetBoolean(), df.GetDouble()));
            }
            // Incomplete notes were never added, so equal counts prove that note i belongs to
            // difference i. Seven differences with six notes give null, as does an empty list.
            return new DifferenceLayout(name, w, h, list, notes.Count == list.Count && list.Count > 0 ? notes : null);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            error = e.Message;
            return null;
        }
    }
}
