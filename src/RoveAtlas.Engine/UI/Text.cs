using System.Numerics;
using RoveAtlas.Engine.Rendering;

namespace RoveAtlas.Engine.UI;

/// <summary>
/// A label: text in a font and size (layout units), aligned in its rectangle nine ways, wrapped at the
/// rectangle's width or left to overflow, with "\n" line breaks. Measured through <see cref="TextMeasurer"/>.
/// </summary>
public sealed class Text : Graphic
{
    private string _text = "";
    private readonly List<string> _lines = new();
    private readonly List<TextLine> _runLines = new();
    private string _joined = "";
    private int _layoutKey;
    private (int, TextAnchor, float, float, float, float, float) _runKey = (-1, default, 0, 0, 0, 0, 0);

    // What the current lines were laid out from.
    private bool _layoutValid;
    private string _lText = "";
    private string _lFont = "";
    private int _lSize;
    private bool _lWrap;
    private float _lWidth;
    private int _lVersion;

    /// <summary>Dark grey until set, so a new label shows on a light plate.</summary>
    public Text() => color = new Color(50 / 255f, 50 / 255f, 50 / 255f);

    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Font name; empty means the host's default font.</summary>
    public string font { get; set; } = "";

    public int fontSize { get; set; } = 14;

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    /// <summary>Multiplies the font's line height.</summary>
    public float lineSpacing { get; set; } = 1f;

    /// <summary>Lines as laid out for the current rectangle.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            EnsureLayout(rectTransform.rect);
            return _lines;
        }
    }

    /// <summary>Width of the widest line without wrapping.</summary>
    public float preferredWidth
    {
        get
        {
            var m = TextMeasurer.Current;
            var w = 0f;
            foreach (var line in _text.Split('\n')) w = MathF.Max(w, m.MeasureWidth(font, fontSize, line.TrimEnd('\r')));
            return w;
        }
    }

    /// <summary>Height of all lines at the current width.</summary>
    public float preferredHeight => Lines.Count * LineHeight;

    public float LineHeight => TextMeasurer.Current.LineHeight(font, fontSize) * lineSpacing;

    private void EnsureLayout(RectF rect)
    {
        var wrap = horizontalOverflow == HorizontalWrapMode.Wrap;
        var width = wrap ? rect.width : 0f;
        if (_layoutValid && string.Equals(_lText, _text, StringComparison.Ordinal) && _lFont == font && _lSize == fontSize && _lWrap == wrap
            && _lWidth == width && _lVersion == TextMeasurer.Version) return;
        TextLayout.BreakLines(_text, font, fontSize, rect.width, wrap, TextMeasurer.Current, _lines);
        _joined = string.Join('\n', _lines);
        _layoutValid = true;
        _lText = _text;
        _lFont = font;
        _lSize = fontSize;
        _lWrap = wrap;
        _lWidth = width;
        _lVersion = TextMeasurer.Version;
        _layoutKey++;
    }

    protected internal override void OnPopulate(DrawContext ctx)
    {
        var c = ctx.Fade(color * tintColor);
        if (c.a <= 0f || _text.Length == 0) return;
        var rect = ctx.Rect;
        EnsureLayout(rect);
        if (_lines.Count == 0) return;

        var m = ctx.LocalToScreen;
        var kx = new Vector2(m.M11, m.M12).Length();
        var ky = new Vector2(m.M21, m.M22).Length();
        if (kx <= 0f || ky <= 0f) return;

        var measurer = TextMeasurer.Current;
        var lh = measurer.LineHeight(font, fontSize) * lineSpacing;
        var runKey = (_layoutKey, alignment, lineSpacing, rect.width, rect.height, kx, ky);
        if (runKey != _runKey)
        {
            _runLines.Clear();
            var total = _lines.Count * lh;
            var col = (int)alignment % 3;
            var row = (int)alignment / 3;
            var top = row switch { 0 => 0f, 1 => (rect.height - total) / 2f, _ => rect.height - total };
            for (var i = 0; i < _lines.Count; i++)
            {
                var w = measurer.MeasureWidth(font, fontSize, _lines[i]);
                var left = col switch { 0 => 0f, 1 => (rect.width - w) / 2f, _ => rect.width - w };
                _runLines.Add(new TextLine(_lines[i], new Vector2(left * kx, (top + i * lh) * ky)));
            }
            _runKey = runKey;
        }

        var run = ctx.RentText();
        run.Text = _joined;
        run.Lines = _runLines;
        run.Font = font;
        run.FontSize = fontSize * ky;
        run.LineHeight = lh * ky;
        run.Color = c;
        // Text-local pixels (y down, from the rectangle's top-left) → local units → screen.
        run.Transform = Matrix3x2.CreateScale(1f / kx, -1f / ky) * Matrix3x2.CreateTranslation(rect.xMin, rect.yMax) * m;
        ctx.AddText(run);
    }
}
