using System.Globalization;
using System.Text;
using System.Text.Json;

namespace RoveAtlas.Contract;

/// <summary>A difference's hit area in picture pixels: top-left corner, y down.</summary>
public readonly record struct LayoutArea(float X, float Y, float W, float H);

/// <summary>
/// The difference layout template: <c>{ "name", "width", "height", "differences": [ { "x", "y", "w", "h" } ] }</c>,
/// the list order being the difference index. One writer (the Forge's bytes) and one reader (the game's rules).
/// Each difference may also carry the fields of a <see cref="DifferenceNote"/> ("kind", "object", "sky",
/// "difficulty", and "alike" and "cover" when known); they are kept only when every difference has the first four,
/// and never make a layout unreadable.
/// </summary>
public sealed record DifferenceLayout(string Name, float Width, float Height, IReadOnlyList<LayoutArea> Differences,
    IReadOnlyList<DifferenceNote> Notes = null)
{
    /// <summary>Values beyond this are no picture the game shows.</summary>
    private const double Largest = 1e6;

    /// <summary>Whether every number is a whole pixel, as the Forge writes them.</summary>
    public bool IsWholePixels =>
        Whole(Width) && Whole(Height) && Differences.All(d => Whole(d.X) && Whole(d.Y) && Whole(d.W) && Whole(d.H));

    private static bool Whole(float v) => v == MathF.Round(v);

    private static string N(float v) => v.ToString(CultureInfo.InvariantCulture);

    public string ToJson()
    {
        var sb = new StringBuilder();
        sb.Append("{ \"name\": ").Append(JsonSerializer.Serialize(Name))
          .Append(", \"width\": ").Append(N(Width))
          .Append(", \"height\": ").Append(N(Height))
          .Append(", \"differences\": [ ");
        for (int i = 0; i < Differences.Count; i++)
        {
            var d = Differences[i];
            if (i > 0) sb.Append(", ");
            sb.Append("{ \"x\": ").Append(N(d.X)).Append(", \"y\": ").Append(N(d.Y))
              .Append(", \"w\": ").Append(N(d.W)).Append(", \"h\": ").Append(N(d.H));
            if (Notes != null && i < Notes.Count)
            {
                var note = Notes[i];
                sb.Append(", \"kind\": ").Append(JsonSerializer.Serialize(note.Kind))
                  .Append(", \"object\": ").Append(JsonSerializer.Serialize(note.Object))
                  .Append(", \"sky\": ").Append(note.Sky ? "true" : "false")
                  .Append(", \"difficulty\": ").Append(note.Difficulty.ToString("0.00", CultureInfo.InvariantCulture))
                  .Append(", \"alike\": ").Append(note.LookAlikes.ToString(CultureInfo.InvariantCulture))
                  .Append(", \"cover\": ").Append(note.Cover.ToString("0.00", CultureInfo.InvariantCulture));
            }
            sb.Append(" }");
        }
        sb.Append(" ] }");
        return sb.ToString();
    }

    /// <summary>Reads a layout; null with a reason for malformed text, missing fields or empty and negative sizes.</summary>
    public static DifferenceLayout Parse(string json, out string error)
    {
        error = null;
        if (string.IsNullOrWhiteSpace(json)) return Fail(out error, "empty text");
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail(out error, "not an object");
            var name = root.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : "";
            if (!Number(root, "width", out var width) || width <= 0) return Fail(out error, "no positive width");
            if (!Number(root, "height", out var height) || height <= 0) return Fail(out error, "no positive height");
            if (!root.TryGetProperty("differences", out var list) || list.ValueKind != JsonValueKind.Array)
                return Fail(out error, "no list of differences");
            var areas = new List<LayoutArea>();
            var notes = new List<DifferenceNote>();
            foreach (var d in list.EnumerateArray())
            {
                var i = areas.Count;
                if (d.ValueKind != JsonValueKind.Object || !Number(d, "x", out var x) || !Number(d, "y", out var y)
                    || !Number(d, "w", out var w) || !Number(d, "h", out var h))
                    return Fail(out error, $"difference {i} lacks x, y, w or h");
                if (w <= 0 || h <= 0) return Fail(out error, $"difference {i} has an empty size");
                areas.Add(new LayoutArea(x, y, w, h));
                if (ReadNote(d) is { } note) notes.Add(note);
            }
            return new DifferenceLayout(name, width, height, areas, notes.Count == areas.Count && areas.Count > 0 ? notes : null);
        }
        catch (JsonException e)
        {
            return Fail(out error, "not JSON: " + e.Message);
        }
    }

    private static DifferenceNote ReadNote(JsonElement d)
    {
        if (!d.TryGetProperty("kind", out var k) || k.ValueKind != JsonValueKind.String) return null;
        if (!d.TryGetProperty("object", out var o) || o.ValueKind != JsonValueKind.String) return null;
        if (!d.TryGetProperty("sky", out var s) || s.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return null;
        if (!d.TryGetProperty("difficulty", out var f) || f.ValueKind != JsonValueKind.Number || !f.TryGetDouble(out var v) || !double.IsFinite(v)) return null;
        // look-alikes and cover came later: a layout without them reads as none of either
        int alike = d.TryGetProperty("alike", out var l) && l.ValueKind == JsonValueKind.Number && l.TryGetInt32(out var li) && li >= 0 ? li : 0;
        double cover = d.TryGetProperty("cover", out var c) && c.ValueKind == JsonValueKind.Number && c.TryGetDouble(out var cv) && double.IsFinite(cv) ? cv : 0;
        return new DifferenceNote(k.GetString(), o.GetString(), s.GetBoolean(), v, alike, cover);
    }

    private static DifferenceLayout Fail(out string error, string why)
    {
        error = why;
        return null;
    }

    private static bool Number(JsonElement o, string key, out float value)
    {
        value = 0;
        if (!o.TryGetProperty(key, out var e) || e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out var d)) return false;
        if (!double.IsFinite(d) || Math.Abs(d) > Largest) return false;
        value = (float)d;
        return true;
    }
}
