using System.Numerics;
using System.Runtime.InteropServices;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.Engine.Rendering;

/// <summary>
/// A copy of the last drawn list, so a host can tell whether a new list would draw the same picture and skip
/// drawing it again. Pictures compare by identity (a picture's pixels never change), texts by content.
/// </summary>
public sealed class DrawListSnapshot
{
    private readonly record struct Step(DrawCommandKind Kind, Texture? Texture, int VertexStart, int VertexCount, RectF? Clip, float Grey,
        string? Text, string? Font, float FontSize, Color Color, Matrix3x2 Transform, int LineStart, int LineCount);

    private DrawVertex[] _vertices = Array.Empty<DrawVertex>();
    private int _vertexCount;
    private readonly List<Step> _steps = new();
    private readonly List<TextLine> _lines = new();
    private int _width = -1, _height = -1;

    /// <summary>
    /// Whether <paramref name="list"/> draws what the last <see cref="Take"/> recorded: the same steps, colours and
    /// texts, and every corner within <paramref name="positionTolerance"/> screen pixels of where it was drawn (a
    /// slow drift is then drawn each time it has moved that far, not every frame).
    /// </summary>
    public bool Matches(DrawList list, float positionTolerance = 0f)
    {
        if (list.ScreenWidth != _width || list.ScreenHeight != _height) return false;
        if (list.Commands.Count != _steps.Count || list.Vertices.Count != _vertexCount) return false;
        var vertices = CollectionsMarshal.AsSpan(list.Vertices);
        if (!MemoryMarshal.AsBytes(vertices).SequenceEqual(MemoryMarshal.AsBytes(_vertices.AsSpan(0, _vertexCount))))
        {
            if (positionTolerance <= 0f) return false;
            for (var i = 0; i < vertices.Length; i++)
            {
                ref readonly var now = ref vertices[i];
                ref readonly var drawn = ref _vertices[i];
                if (now.Uv != drawn.Uv || now.Color != drawn.Color) return false;
                if (MathF.Abs(now.Position.X - drawn.Position.X) >= positionTolerance
                    || MathF.Abs(now.Position.Y - drawn.Position.Y) >= positionTolerance) return false;
            }
        }
        var line = 0;
        for (var i = 0; i < _steps.Count; i++)
        {
            var s = _steps[i];
            var c = list.Commands[i];
            if (c.Kind != s.Kind || !ReferenceEquals(c.Texture, s.Texture) || c.VertexStart != s.VertexStart || c.VertexCount != s.VertexCount
                || c.Clip != s.Clip || c.Grey != s.Grey) return false;
            if (c.Kind != DrawCommandKind.Text) continue;
            var t = c.Text;
            if (t == null) { if (s.Text != null) return false; continue; }
            if (t.Text != s.Text || t.Font != s.Font || t.FontSize != s.FontSize || t.Color != s.Color || t.Transform != s.Transform
                || t.Lines.Count != s.LineCount) return false;
            for (var k = 0; k < t.Lines.Count; k++)
                if (t.Lines[k] != _lines[line + k]) return false;
            line += t.Lines.Count;
        }
        return true;
    }

    /// <summary>Records <paramref name="list"/> as the one on screen.</summary>
    public void Take(DrawList list)
    {
        _width = list.ScreenWidth;
        _height = list.ScreenHeight;
        _vertexCount = list.Vertices.Count;
        if (_vertices.Length < _vertexCount) _vertices = new DrawVertex[Math.Max(_vertexCount, _vertices.Length * 2)];
        list.Vertices.CopyTo(_vertices);
        _steps.Clear();
        _lines.Clear();
        foreach (var c in list.Commands)
        {
            var t = c.Text;
            _steps.Add(new Step(c.Kind, c.Texture, c.VertexStart, c.VertexCount, c.Clip, c.Grey,
                t?.Text, t?.Font, t?.FontSize ?? 0f, t?.Color ?? default, t?.Transform ?? default, _lines.Count, t?.Lines.Count ?? 0));
            if (t != null) _lines.AddRange(t.Lines);
        }
    }

    /// <summary>Forgets the recorded list: the next one draws whatever it holds.</summary>
    public void Invalidate()
    {
        _width = _height = -1;
        _steps.Clear();
    }
}
