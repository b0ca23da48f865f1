using System.Globalization;
using System.Text;

namespace RoveAtlas.Forge.Server;

/// <summary>
/// Builds (and reads back) the server's tag documents: UTF-8 text of <c>{Key}value{/Key}</c> pairs, one pair a line.
/// The game finds a value by the first occurrence of its opening tag anywhere in the text, so a value holding a brace
/// could hide or fake another pair; such values are refused here rather than published.
/// </summary>
public sealed class TagDocument
{
    private readonly StringBuilder _text = new();
    private readonly HashSet<string> _keys = new(StringComparer.Ordinal);

    public TagDocument Add(string key, string value)
    {
        if (key.Length == 0 || key.IndexOfAny(['{', '}', '/']) >= 0) throw new ArgumentException($"tag key \"{key}\" is not usable");
        if (value.IndexOfAny(['{', '}']) >= 0) throw new ArgumentException($"value of {{{key}}} holds a brace, which would break the document");
        if (!_keys.Add(key)) throw new ArgumentException($"tag {{{key}}} given twice; readers only ever see the first");
        _text.Append('{').Append(key).Append('}').Append(value).Append("{/").Append(key).Append("}\n");
        return this;
    }

    public TagDocument Add(string key, int value) => Add(key, value.ToString(CultureInfo.InvariantCulture));

    public override string ToString() => _text.ToString();

    public byte[] ToBytes() => new UTF8Encoding(false).GetBytes(_text.ToString());

    /// <summary>The value between the first <c>{key}</c> and the next <c>{/key}</c>, exactly as written; null when absent.</summary>
    public static string? Find(string buffer, string key)
    {
        var open = "{" + key + "}";
        var start = buffer.IndexOf(open, StringComparison.Ordinal);
        if (start < 0) return null;
        start += open.Length;
        var end = buffer.IndexOf("{/" + key + "}", start, StringComparison.Ordinal);
        return end < 0 ? null : buffer[start..end];
    }

    /// <summary>The value as an int (blanks and a sign allowed); null when absent or not an int.</summary>
    public static int? FindInt(string buffer, string key) =>
        int.TryParse(Find(buffer, key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : null;
}
