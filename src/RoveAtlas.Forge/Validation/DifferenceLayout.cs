using System.Globalization;
using System.Text;
using System.Text.Json;

namespace RoveAtlas.Forge.Validation;

/// <summary>The difference layout template: name, picture size and the hit areas in difference order.</summary>
public sealed record DifferenceLayout(string Name, int Width, int Height, IReadOnlyList<HitArea> Differences)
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
            sb.Append(CultureInfo.InvariantCulture, $"{{ \"x\": {d.X}, \"y\": {d.Y}, \"w\": {d.W}, \"h\": {d.H} }}");
        }
        sb.Append(" ] }");
        return sb.ToString();
    }

    /// <summary>Reads a layout; a malformed document gives null and the reason.</summary>
    public static DifferenceLayout? Parse(string json, out string? error)
    {
        error = null;
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            var name = root.GetProperty("name").GetString() ?? throw new FormatException("name is null");
            int w = root.GetProperty("width").GetInt32(), h = root.GetProperty("height").GetInt32();
            var list = new List<HitArea>();
            foreach (var d in root.GetProperty("differences").EnumerateArray())
                list.Add(new HitArea(d.GetProperty("x").GetInt32(), d.GetProperty("y").GetInt32(), d.GetProperty("w").GetInt32(), d.GetProperty("h").GetInt32()));
            return new DifferenceLayout(name, w, h, list);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            error = e.Message;
            return null;
        }
    }
}
