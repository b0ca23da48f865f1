namespace RoveAtlas.Engine.UI;

/// <summary>Line breaking: explicit "\n" always, and word wrapping to a width when asked.</summary>
public static class TextLayout
{
    /// <summary>
    /// Breaks <paramref name="text"/> into lines. With <paramref name="wrap"/>, a line breaks at the last space
    /// that fits in <paramref name="width"/>; a word wider than a whole line breaks between characters.
    /// Trailing spaces of a wrapped line are dropped. Widths are in the font size's units.
    /// </summary>
    public static void BreakLines(string text, string font, float fontSize, float width, bool wrap, ITextMeasurer measurer,
        List<string> lines)
    {
        lines.Clear();
        if (string.IsNullOrEmpty(text)) return;
        var paraStart = 0;
        while (true)
        {
            var nl = text.IndexOf('\n', paraStart);
            var paraEnd = nl < 0 ? text.Length : nl;
            var para = text.AsSpan(paraStart, paraEnd - paraStart);
            if (para.Length > 0 && para[^1] == '\r') para = para[..^1];
            if (!wrap || width <= 0f) lines.Add(para.ToString());
            else Wrap(para, font, fontSize, width, measurer, lines);
            if (nl < 0) break;
            paraStart = nl + 1;
        }
    }

    private static void Wrap(ReadOnlySpan<char> para, string font, float size, float width, ITextMeasurer m, List<string> lines)
    {
        if (para.Length == 0 || m.MeasureWidth(font, size, para) <= width)
        {
            lines.Add(para.ToString());
            return;
        }
        var lineStart = 0;
        var pos = 0;
        while (pos < para.Length)
        {
            var wordEnd = para[pos..].IndexOf(' ');
            wordEnd = wordEnd < 0 ? para.Length : pos + wordEnd;
            var fits = m.MeasureWidth(font, size, para[lineStart..wordEnd].TrimEnd(' ')) <= width;
            if (fits)
            {
                pos = wordEnd;
                while (pos < para.Length && para[pos] == ' ') pos++;
                continue;
            }
            if (pos > lineStart)
            {
                // The word goes to the next line.
                lines.Add(para[lineStart..pos].TrimEnd(' ').ToString());
                lineStart = pos;
                continue;
            }
            // A word wider than a line: as many characters as fit, at least one.
            var cut = pos + 1;
            while (cut < wordEnd && m.MeasureWidth(font, size, para[lineStart..(cut + 1)]) <= width) cut++;
            lines.Add(para[lineStart..cut].ToString());
            lineStart = pos = cut;
        }
        if (lineStart < para.Length)
        {
            var rest = para[lineStart..].TrimEnd(' ');
            if (rest.Length > 0 || lines.Count == 0) lines.Add(rest.ToString());
        }
    }
}
