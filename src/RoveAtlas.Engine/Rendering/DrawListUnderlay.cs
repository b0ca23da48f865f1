using System.Numerics;
using System.Runtime.InteropServices;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.Engine.Rendering;

/// <summary>
/// Splits a frame's draw list into a still underlay the host can keep as a picture of its own and draw with one
/// copy, and the steps it must draw every frame. The software rasteriser pays for every pixel of every layer, and
/// under a popup most layers do not change from one frame to the next.
/// <para>
/// A step that changed within the last <see cref="SettleFrames"/> frames is "moving". A moving step may be lifted
/// out of the underlay and drawn after it when nothing still drawn after it in the underlay touches its pixels,
/// except full-screen plain translucent layers (a popup's dimmer): such a layer maps what is below it to
/// <c>colour + (1 - alpha) × below</c>, so a lifted step drawn with its colour so scaled and the layer's colour
/// mixed in by its own coverage (<see cref="Lift"/>) gives the same pixels. The first moving step that cannot be
/// lifted ends the underlay: it and everything after it are drawn in order.
/// </para>
/// </summary>
public sealed class DrawListUnderlay
{
    /// <summary>Frames a step must stay unchanged before it goes into the underlay.</summary>
    public const int SettleFrames = 8;

    /// <summary>Screens of fill the underlay must save before keeping it pays for its copy.</summary>
    public const float MinScreens = 1.5f;

    /// <summary>Steps whose bounds are compared with one lifted step at most; past it the step is not lifted.</summary>
    private const int MaxBounds = 256;

    private readonly record struct Step(DrawCommandKind Kind, Texture? Texture, object? Handle, int VertexStart, int VertexCount,
        RectF? Clip, float Grey, float Glow, string? Text, string? Font, float FontSize, Color Color, Matrix3x2 Transform,
        int LineStart, int LineCount, bool Hidden)
    {
        public bool SameSlot(DrawCommand c) => c.Kind == Kind && ReferenceEquals(c.Texture, Texture) && c.Clip == Clip;
    }

    /// <summary>A copy of some steps of a list, to tell later whether they changed.</summary>
    private sealed class Record
    {
        public readonly List<Step> Steps = new();
        public readonly List<TextLine> Lines = new();
        public DrawVertex[] Vertices = new DrawVertex[256];
        public int VertexCount;

        public void Clear()
        {
            Steps.Clear();
            Lines.Clear();
            VertexCount = 0;
        }

        public void Add(DrawList list, int index, bool hidden)
        {
            var c = list.Commands[index];
            var start = VertexCount;
            var count = 0;
            if (c.Kind == DrawCommandKind.Triangles && c.VertexStart >= 0 && c.VertexCount > 0 && c.VertexStart + c.VertexCount <= list.Vertices.Count)
            {
                count = c.VertexCount;
                if (Vertices.Length < VertexCount + count) Array.Resize(ref Vertices, Math.Max(Vertices.Length * 2, VertexCount + count));
                CollectionsMarshal.AsSpan(list.Vertices).Slice(c.VertexStart, count).CopyTo(Vertices.AsSpan(VertexCount));
                VertexCount += count;
            }
            var t = c.Text;
            Steps.Add(new Step(c.Kind, c.Texture, c.Texture?.Handle, start, count, c.Clip, c.Grey, c.Glow, t?.Text, t?.Font,
                t?.FontSize ?? 0f, t?.Color ?? default, t?.Transform ?? default, Lines.Count, t?.Lines.Count ?? 0, hidden));
            if (t != null) Lines.AddRange(t.Lines);
        }

        /// <summary>Whether command <paramref name="index"/> of <paramref name="list"/> draws what step <paramref name="at"/> recorded.</summary>
        public bool Same(int at, DrawList list, int index, bool hidden)
        {
            var s = Steps[at];
            var c = list.Commands[index];
            // A step drawn nowhere is the same whatever it holds.
            if (hidden && s.Hidden && s.SameSlot(c)) return true;
            if (!s.SameSlot(c) || s.Hidden != hidden || !ReferenceEquals(s.Handle, c.Texture?.Handle) || s.Grey != c.Grey || s.Glow != c.Glow)
                return false;
            if (c.Kind == DrawCommandKind.Text)
            {
                var t = c.Text;
                if (t == null) return s.Text == null;
                if (t.Text != s.Text || t.Font != s.Font || t.FontSize != s.FontSize || t.Color != s.Color || t.Transform != s.Transform
                    || t.Lines.Count != s.LineCount) return false;
                for (var k = 0; k < s.LineCount; k++)
                    if (t.Lines[k] != Lines[s.LineStart + k]) return false;
                return true;
            }
            var count = c.VertexStart >= 0 && c.VertexCount > 0 && c.VertexStart + c.VertexCount <= list.Vertices.Count ? c.VertexCount : 0;
            if (count != s.VertexCount) return false;
            var now = CollectionsMarshal.AsSpan(list.Vertices).Slice(Math.Max(c.VertexStart, 0), count);
            return MemoryMarshal.AsBytes(now).SequenceEqual(MemoryMarshal.AsBytes(Vertices.AsSpan(s.VertexStart, count)));
        }
    }

    private readonly Record _last = new();
    private readonly Record _cached = new();
    private readonly List<int> _lastAges = new();
    private readonly List<int> _ages = new();
    private readonly List<bool> _lifted = new();
    private readonly List<(float Amount, Color Colour)> _lifts = new();
    private readonly List<RectF> _bounds = new();
    private int _cachedWidth = -1, _cachedHeight = -1;
    private bool _hasCache;
    private Func<Texture?, bool> _isPlain = t => t == null;

    /// <summary>Steps [0, Cut) are the underlay and the steps lifted from it; from Cut on, steps are drawn in order. 0: no underlay this frame.</summary>
    public int Cut { get; private set; }

    /// <summary>Whether the kept picture of the underlay is out of date and must be drawn again before it is copied.</summary>
    public bool Redraw { get; private set; }

    /// <summary>
    /// How many of the steps the underlay draws now, from the bottom, are those drawn into the kept picture as its first
    /// steps: drawn over what it kept from them, the rest of the underlay needs drawing alone. 0 when nothing kept holds.
    /// </summary>
    public int KeptSteps { get; private set; }

    /// <summary>Steps drawn into the kept picture when it was last drawn.</summary>
    public int CachedSteps => _hasCache ? _cached.Steps.Count : 0;

    /// <summary>Per step below <see cref="Cut"/>: true when it is drawn after the underlay instead of in it.</summary>
    public IReadOnlyList<bool> Lifted => _lifted;

    /// <summary>
    /// For a lifted step: how its colour is carried through the plain layers it was lifted over. Drawn premultiplied,
    /// the step's colour becomes <c>(1 - Amount) × rgb + Amount × Colour × alpha</c>; Amount 0 leaves it as it is.
    /// </summary>
    public (float Amount, Color Colour) Lift(int step) => _lifts[step];

    /// <summary>
    /// Plans the frame for <paramref name="list"/>; <paramref name="hidden"/> flags the steps that are not drawn at all
    /// (covered, or with nothing to sample). Call once per drawn frame, in order.
    /// </summary>
    /// <param name="isPlain">Whether a picture (null = plain white) is opaque white all over, so a step sampling it draws its vertex colour alone; a picture it does not know is not.</param>
    public void Plan(DrawList list, IReadOnlyList<bool> hidden, Func<Texture?, bool>? isPlain = null)
    {
        _isPlain = isPlain ?? (t => t == null);
        var n = list.Commands.Count;
        Age(list, hidden);
        _lifted.Clear();
        _lifts.Clear();
        for (var i = 0; i < n; i++)
        {
            _lifted.Add(false);
            _lifts.Add((0f, default));
        }
        Cut = 0;
        Redraw = false;
        KeptSteps = 0;
        if (list.ScreenWidth <= 0 || list.ScreenHeight <= 0) return;

        // From the top down: the steps still in the underlay above the one looked at, and the plain layers among them.
        var screen = RectF.MinMax(0, 0, list.ScreenWidth, list.ScreenHeight);
        var cut = n;
        _bounds.Clear();
        for (var i = n - 1; i >= 0; i--)
        {
            if (hidden[i]) continue;
            var moving = _ages[i] < SettleFrames;
            var layer = IsLayer(list, i, screen);
            if (!moving)
            {
                if (!layer) _bounds.Add(Bounds(list, i) ?? screen);
                continue;
            }
            if (_bounds.Count < MaxBounds && Bounds(list, i) is { } box && !Touches(box, _bounds))
            {
                _lifted[i] = true;
                continue;
            }
            // Drawn in order from here on: nothing above is lifted over anything.
            cut = i;
            _bounds.Clear();
            for (var k = i; k < n; k++) _lifted[k] = false;
        }
        for (var k = cut; k < n; k++) _lifted[k] = false;

        // Worth it only when the underlay holds enough fill.
        float screens = 0;
        for (var i = 0; i < cut; i++)
            if (!hidden[i] && !_lifted[i]) screens += Area(list, i, screen) / (screen.width * screen.height);
        if (screens < MinScreens)
        {
            for (var k = 0; k < n; k++) _lifted[k] = false;
            return;
        }
        Cut = cut;

        // What the plain layers do to each lifted step below them.
        float keep = 1f, r = 0, g = 0, b = 0;
        for (var i = cut - 1; i >= 0; i--)
        {
            if (hidden[i]) continue;
            if (_lifted[i])
            {
                var amount = 1f - keep;
                _lifts[i] = amount > 0f ? (amount, new Color(r / amount, g / amount, b / amount, 1f)) : (0f, default);
                continue;
            }
            if (!IsLayer(list, i, screen)) continue;
            var cmd = list.Commands[i];
            for (var q = cmd.VertexStart + cmd.VertexCount - 6; q >= cmd.VertexStart; q -= 6)
            {
                // The layer as it reaches the screen: 8 bits a channel, premultiplied.
                var c = list.Vertices[q].Color;
                var a = Quantise(Math.Clamp(c.a, 0f, 1f));
                r += keep * Quantise(Math.Clamp(c.r, 0f, 1f) * a);
                g += keep * Quantise(Math.Clamp(c.g, 0f, 1f) * a);
                b += keep * Quantise(Math.Clamp(c.b, 0f, 1f) * a);
                keep *= 1f - a;
            }
        }

        var now = 0;
        KeptSteps = _hasCache ? SameUnderlay(list, hidden, out now) : 0;
        Redraw = !_hasCache || KeptSteps != now || KeptSteps != _cached.Steps.Count;
    }

    /// <summary>The host drew the underlay of the last <see cref="Plan"/> into its kept picture.</summary>
    public void Drawn(DrawList list, IReadOnlyList<bool> hidden)
    {
        _cached.Clear();
        for (var i = 0; i < Cut; i++)
            if (!_lifted[i] && !hidden[i]) _cached.Add(list, i, false);
        _cachedWidth = list.ScreenWidth;
        _cachedHeight = list.ScreenHeight;
        _hasCache = true;
        Redraw = false;
    }

    /// <summary>The kept picture is gone (device lost, resized, released): the next underlay is drawn again.</summary>
    public void Invalidate()
    {
        _hasCache = false;
        _cached.Clear();
    }

    /// <summary>How many of the steps the underlay draws now, from the bottom, are those drawn into the kept picture, in the same order.</summary>
    /// <param name="now">The steps the underlay draws now.</param>
    private int SameUnderlay(DrawList list, IReadOnlyList<bool> hidden, out int now)
    {
        now = 0;
        var same = -1;
        for (var i = 0; i < Cut; i++)
        {
            if (_lifted[i] || hidden[i]) continue;
            if (same < 0 && (now >= _cached.Steps.Count || !_cached.Same(now, list, i, false))) same = now;
            now++;
        }
        if (list.ScreenWidth != _cachedWidth || list.ScreenHeight != _cachedHeight) return 0;
        return same < 0 ? Math.Min(now, _cached.Steps.Count) : same;
    }

    /// <summary>Screens of fill step <paramref name="index"/> of <paramref name="list"/> draws (roughly, as the underlay counts it).</summary>
    public static float Screens(DrawList list, int index)
    {
        if (list.ScreenWidth <= 0 || list.ScreenHeight <= 0) return 0f;
        var screen = RectF.MinMax(0, 0, list.ScreenWidth, list.ScreenHeight);
        return Area(list, index, screen) / (screen.width * screen.height);
    }

    /// <summary>
    /// How many frames each step has gone unchanged. Steps are matched with last frame's from the front and from the
    /// back, so a step that comes or goes in the middle (a star that lands) leaves the others matched.
    /// </summary>
    private void Age(DrawList list, IReadOnlyList<bool> hidden)
    {
        var n = list.Commands.Count;
        var m = _last.Steps.Count;
        _ages.Clear();
        for (var i = 0; i < n; i++) _ages.Add(0);
        var front = 0;
        while (front < n && front < m && _last.Steps[front].SameSlot(list.Commands[front])) front++;
        var back = 0;
        while (back < n - front && back < m - front && _last.Steps[m - 1 - back].SameSlot(list.Commands[n - 1 - back])) back++;
        for (var i = 0; i < n; i++)
        {
            var j = i < front ? i : i >= n - back ? i - n + m : -1;
            if (j >= 0 && _last.Same(j, list, i, hidden[i])) _ages[i] = Math.Min(_lastAges[j] + 1, SettleFrames);
        }
        _last.Clear();
        for (var i = 0; i < n; i++) _last.Add(list, i, hidden[i]);
        _lastAges.Clear();
        _lastAges.AddRange(_ages);
    }

    /// <summary>
    /// Plain full-screen translucent quads: each a single-colour, axis-aligned quad of plain white over the whole
    /// screen (two in a row come as one step).
    /// </summary>
    private bool IsLayer(DrawList list, int index, RectF screen)
    {
        var c = list.Commands[index];
        if (c.Kind != DrawCommandKind.Triangles || !_isPlain(c.Texture) || c.Grey != 0f || c.Glow != 0f || c.VertexCount <= 0
            || c.VertexCount % 6 != 0 || c.VertexStart < 0 || c.VertexStart + c.VertexCount > list.Vertices.Count) return false;
        if (c.Clip is { } clip && (clip.xMin > screen.xMin || clip.yMin > screen.yMin || clip.xMax < screen.xMax || clip.yMax < screen.yMax)) return false;
        var all = CollectionsMarshal.AsSpan(list.Vertices).Slice(c.VertexStart, c.VertexCount);
        for (var q = 0; q < all.Length; q += 6)
        {
            var v = all.Slice(q, 6);
            var colour = v[0].Color;
            if (!(colour.a > 0f && colour.a < 1f)) return false;
            foreach (ref readonly var p in v)
                if (p.Color != colour) return false;
            if (!DrawGeometry.AxisAlignedQuad(v, out var r)) return false;
            if (!(r.xMin <= screen.xMin && r.yMin <= screen.yMin && r.xMax >= screen.xMax && r.yMax >= screen.yMax)) return false;
        }
        return true;
    }

    /// <summary>Where a step may touch pixels, a pixel wider all round; null when it cannot be told.</summary>
    private static RectF? Bounds(DrawList list, int index)
    {
        var c = list.Commands[index];
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        if (c.Kind == DrawCommandKind.Text)
        {
            var t = c.Text;
            if (t == null) return RectF.MinMax(0, 0, 0, 0);
            foreach (var line in t.Lines)
            {
                // No glyph runs wider than one and a half ems or reaches further than an em above or below its line.
                var w = (line.Text?.Length ?? 0) * t.FontSize * 1.5f + t.FontSize;
                Span<Vector2> corners =
                [
                    new(line.Offset.X - t.FontSize, line.Offset.Y - t.FontSize),
                    new(line.Offset.X + w, line.Offset.Y - t.FontSize),
                    new(line.Offset.X - t.FontSize, line.Offset.Y + t.LineHeight + t.FontSize),
                    new(line.Offset.X + w, line.Offset.Y + t.LineHeight + t.FontSize),
                ];
                foreach (var corner in corners)
                {
                    var p = Vector2.Transform(corner, t.Transform);
                    x0 = MathF.Min(x0, p.X);
                    y0 = MathF.Min(y0, p.Y);
                    x1 = MathF.Max(x1, p.X);
                    y1 = MathF.Max(y1, p.Y);
                }
            }
        }
        else
        {
            if (c.VertexStart < 0 || c.VertexCount <= 0 || c.VertexStart + c.VertexCount > list.Vertices.Count) return RectF.MinMax(0, 0, 0, 0);
            if (DrawGeometry.Box(list, c) is not { } box) return null;
            (x0, y0, x1, y1) = (box.xMin, box.yMin, box.xMax, box.yMax);
        }
        if (!float.IsFinite(x0) || !float.IsFinite(y0) || !float.IsFinite(x1) || !float.IsFinite(y1)) return null;
        if (c.Clip is { } clip)
        {
            x0 = MathF.Max(x0, clip.xMin);
            y0 = MathF.Max(y0, clip.yMin);
            x1 = MathF.Min(x1, clip.xMax);
            y1 = MathF.Min(y1, clip.yMax);
            if (x1 < x0 || y1 < y0) return RectF.MinMax(0, 0, 0, 0);
        }
        return RectF.MinMax(x0 - 1, y0 - 1, x1 + 1, y1 + 1);
    }

    private static bool Touches(RectF box, List<RectF> others)
    {
        if (box.width <= 0 || box.height <= 0) return false;
        foreach (var o in others)
            if (o.width > 0 && o.height > 0 && box.xMin < o.xMax && o.xMin < box.xMax && box.yMin < o.yMax && o.yMin < box.yMax) return true;
        return false;
    }

    /// <summary>Triangle area on screen, inside the screen's bounds (roughly: the bounds cut the total).</summary>
    private static float Area(DrawList list, int index, RectF screen)
    {
        var c = list.Commands[index];
        if (c.Kind != DrawCommandKind.Triangles || c.VertexStart < 0 || c.VertexCount <= 0 || c.VertexStart + c.VertexCount > list.Vertices.Count) return 0f;
        var v = CollectionsMarshal.AsSpan(list.Vertices).Slice(c.VertexStart, c.VertexCount);
        float area = 0;
        for (var k = 0; k + 2 < v.Length; k += 3)
        {
            var a = v[k].Position;
            var b = v[k + 1].Position;
            var d = v[k + 2].Position;
            area += MathF.Abs((b.X - a.X) * (d.Y - a.Y) - (d.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        var box = Bounds(list, index) ?? screen;
        var w = MathF.Max(0, MathF.Min(box.xMax, screen.xMax) - MathF.Max(box.xMin, screen.xMin));
        var h = MathF.Max(0, MathF.Min(box.yMax, screen.yMax) - MathF.Max(box.yMin, screen.yMin));
        return MathF.Min(area, w * h);
    }

    private static float Quantise(float x) => MathF.Round(x * 255f) / 255f;
}
