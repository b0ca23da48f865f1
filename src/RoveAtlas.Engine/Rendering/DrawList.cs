using RoveAtlas.Engine.UI;

namespace RoveAtlas.Engine.Rendering;

/// <summary>
/// What one frame draws, in order. Reused from frame to frame: <see cref="Clear"/> keeps the storage and the
/// pooled commands, so a steady frame allocates nothing.
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawCommand> _commandPool = new();
    private readonly List<TextRun> _textPool = new();
    private int _commandsUsed;
    private int _textsUsed;

    public List<DrawVertex> Vertices { get; } = new();
    public List<DrawCommand> Commands { get; } = new();

    /// <summary>Screen size the list was built for.</summary>
    public int ScreenWidth { get; internal set; }
    public int ScreenHeight { get; internal set; }

    public void Clear()
    {
        Vertices.Clear();
        Commands.Clear();
        _commandsUsed = 0;
        _textsUsed = 0;
    }

    internal DrawCommand RentCommand()
    {
        DrawCommand c;
        if (_commandsUsed < _commandPool.Count) c = _commandPool[_commandsUsed];
        else
        {
            c = new DrawCommand();
            _commandPool.Add(c);
        }
        _commandsUsed++;
        c.Reset();
        return c;
    }

    internal TextRun RentText()
    {
        TextRun t;
        if (_textsUsed < _textPool.Count) t = _textPool[_textsUsed];
        else
        {
            t = new TextRun();
            _textPool.Add(t);
        }
        _textsUsed++;
        return t;
    }

    /// <summary>
    /// Adds triangles, merging them into the last command when texture, clip and grey match.
    /// Returns the index of the first vertex to fill.
    /// </summary>
    internal void AppendTriangles(Assets.Texture? texture, RectF? clip, float grey, float glow, int vertexCount)
    {
        var n = Commands.Count;
        if (n > 0)
        {
            var last = Commands[n - 1];
            if (last.Kind == DrawCommandKind.Triangles && ReferenceEquals(last.Texture, texture) && last.Clip == clip
                && last.Grey == grey && last.Glow == glow && last.VertexStart + last.VertexCount == Vertices.Count - vertexCount)
            {
                last.VertexCount += vertexCount;
                return;
            }
        }
        var c = RentCommand();
        c.Kind = DrawCommandKind.Triangles;
        c.Texture = texture;
        c.Clip = clip;
        c.Grey = grey;
        c.Glow = glow;
        c.VertexStart = Vertices.Count - vertexCount;
        c.VertexCount = vertexCount;
        Commands.Add(c);
    }

    internal void AppendText(TextRun run, RectF? clip, float grey)
    {
        var c = RentCommand();
        c.Kind = DrawCommandKind.Text;
        c.Text = run;
        c.Clip = clip;
        c.Grey = grey;
        c.VertexStart = Vertices.Count;
        Commands.Add(c);
    }
}
