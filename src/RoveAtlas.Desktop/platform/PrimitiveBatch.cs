using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using FontStashSharp.Interfaces;

namespace RoveAtlas.platform;

/// <summary>
/// Collects textured, per-vertex coloured triangles in viewport pixels for one frame, then sends them at
/// <see cref="End"/>: one vertex-buffer upload and one draw per run of the same texture and clip. Colours are
/// premultiplied, like the uploaded textures. Also takes FontStashSharp's glyph quads, so text sorts with
/// everything else in one stream.
/// </summary>
public sealed class PrimitiveBatch : IFontStashRenderer2, IDisposable
{
    private static readonly RasterizerState Scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private static readonly RasterizerState Open = new() { CullMode = CullMode.None, ScissorTestEnable = false };

    /// <summary>How a run reaches the target: blended (premultiplied), or copied as it is, and its colour carried through plain layers.</summary>
    public readonly record struct Style(bool Copy, float Lift, Vector3 LiftColour)
    {
        public static readonly Style Blended = default;
    }

    private readonly struct Run(Texture2D texture, Rectangle? clip, Style style, int start, int count)
    {
        public readonly Texture2D Texture = texture;
        public readonly Rectangle? Clip = clip;
        public readonly Style Style = style;
        public readonly int Start = start;
        public readonly int Count = count;
        public Run Grow(int more) => new(Texture, Clip, Style, Start, Count + more);
    }

    private readonly BasicEffect _effect;
    private readonly Texture2D _white;
    private readonly List<Run> _runs = new();
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[8192];
    private DynamicVertexBuffer _buffer;
    private int _count;
    private Rectangle? _clip;
    private Style _style;
    private Viewport _viewport;
    private bool _upright;

    public PrimitiveBatch(GraphicsDevice device)
    {
        GraphicsDevice = device;
        _effect = new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = true, LightingEnabled = false };
        _white = new Texture2D(device, 1, 1);
        _white.SetData(new[] { Microsoft.Xna.Framework.Color.White });
    }

    public GraphicsDevice GraphicsDevice { get; }



    /// <summary>Draw calls sent by the last <see cref="End"/> (for the benchmark).</summary>
    public int DrawCalls { get; private set; }

    public Texture2D White => _white;

    /// <summary>While set, glyph quads are carried from text-local pixels onto the screen by this matrix.</summary>
    public System.Numerics.Matrix3x2? TextTransform { get; set; }

    /// <summary>
    /// Starts a frame drawing into <paramref name="viewport"/> (window pixels), with its own pixel space. With
    /// <paramref name="upright"/>, into a render target laid out as the back buffer is (bottom row first), so the
    /// rasteriser sees the very coordinates it sees on screen and ties on a pixel's edge fall the same way; whoever
    /// samples it reads it upside down.
    /// </summary>
    public void Begin(Viewport viewport, bool upright = false)
    {
        _viewport = viewport;
        _upright = upright;
        _count = 0;
        _runs.Clear();
        _clip = null;
        _style = Style.Blended;
    }

    /// <summary>Clip in viewport pixels (null = none) for what is added next.</summary>
    public void SetClip(Rectangle? clip) => _clip = clip;

    /// <summary>How what is added next is drawn (<see cref="Style.Blended"/> until changed).</summary>
    public void SetStyle(Style style) => _style = style;

    /// <summary>Makes room for <paramref name="count"/> vertices of <paramref name="texture"/> (null = white) and returns where to write them.</summary>
    public Span<VertexPositionColorTexture> Reserve(Texture2D texture, int count)
    {
        texture ??= _white;
        if (_count + count > _vertices.Length)
            Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _count + count));
        var n = _runs.Count;
        if (n > 0 && _runs[n - 1].Texture == texture && _runs[n - 1].Clip == _clip && _runs[n - 1].Style == _style) _runs[n - 1] = _runs[n - 1].Grow(count);
        else _runs.Add(new Run(texture, _clip, _style, _count, count));
        var span = _vertices.AsSpan(_count, count);
        _count += count;
        return span;
    }

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        var v = Reserve(texture, 6);
        v[0] = topLeft;
        v[1] = topRight;
        v[2] = bottomLeft;
        v[4] = bottomRight;
        if (TextTransform is { } m)
        {
            Carry(ref v[0], m);
            Carry(ref v[1], m);
            Carry(ref v[2], m);
            Carry(ref v[4], m);
        }
        v[3] = v[1];
        v[5] = v[2];
    }

    private static void Carry(ref VertexPositionColorTexture v, System.Numerics.Matrix3x2 m)
    {
        var p = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(v.Position.X, v.Position.Y), m);
        v.Position = new Vector3(p.X, p.Y, 0);
    }

    /// <summary>Uploads the frame's vertices once and draws each run.</summary>
    public void End()
    {
        DrawCalls = 0;
        if (_count == 0) return;
        var style = Style.Blended;
        var device = GraphicsDevice;
        if (_buffer == null || _buffer.VertexCount < _count)
        {
            _buffer?.Dispose();
            _buffer = new DynamicVertexBuffer(device, VertexPositionColorTexture.VertexDeclaration, Math.Max(_count, _vertices.Length), BufferUsage.WriteOnly);
        }
        _buffer.SetData(_vertices, 0, _count, SetDataOptions.Discard);

        device.Viewport = _viewport;
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.SetVertexBuffer(_buffer);
        // The device turns a render target's picture over; turned over here first, it comes out as on screen.
        _effect.Projection = _upright
            ? Matrix.CreateOrthographicOffCenter(0, _viewport.Width, 0, _viewport.Height, 0, 1)
            : Matrix.CreateOrthographicOffCenter(0, _viewport.Width, _viewport.Height, 0, 0, 1);
        _effect.View = Matrix.Identity;
        _effect.World = Matrix.Identity;
        _effect.Texture = _white;
        Apply(style);

        Rectangle? lastClip = new Rectangle(-1, -1, -1, -1);
        foreach (var run in _runs)
        {
            if (run.Clip != lastClip)
            {
                lastClip = run.Clip;
                if (run.Clip is { } c)
                {
                    device.RasterizerState = Scissored;
                    // Scissor rectangles are in render-target pixels, not viewport pixels.
                    var scissor = Rectangle.Intersect(new Rectangle(c.X + _viewport.X, c.Y + _viewport.Y, c.Width, c.Height), _viewport.Bounds);
                    // A render target's scissor is not turned over with its picture.
                    if (_upright) scissor.Y = _viewport.Y + _viewport.Height - (scissor.Y - _viewport.Y) - scissor.Height;
                    device.ScissorRectangle = scissor;
                }
                else device.RasterizerState = Open;
            }
            // A clip with nothing of the viewport in it hides the run.
            if (run.Clip != null && (device.ScissorRectangle.Width <= 0 || device.ScissorRectangle.Height <= 0)) continue;
            if (run.Style != style) Apply(style = run.Style);
            device.Textures[0] = run.Texture;
            device.DrawPrimitives(PrimitiveType.TriangleList, run.Start, run.Count / 3);
            DrawCalls++;
        }
        device.SetVertexBuffer(null);
        if (style != Style.Blended) Apply(Style.Blended);
    }

    private void Apply(Style style)
    {
        var device = GraphicsDevice;
        // A copy of a picture the size of the target lands texel on pixel: nothing to blend or filter.
        device.BlendState = style.Copy ? BlendState.Opaque : BlendState.AlphaBlend;
        device.SamplerStates[0] = style.Copy ? SamplerState.PointClamp : SamplerState.LinearClamp;
        // The effect's fog is premultiplied: rgb = lerp(rgb, fog colour × alpha, factor). Every vertex lies at z = 0,
        // where the factor is FogStart / (FogStart - FogEnd).
        _effect.FogEnabled = style.Lift > 0f;
        if (style.Lift > 0f)
        {
            _effect.FogColor = style.LiftColour;
            _effect.FogStart = 1f;
            _effect.FogEnd = 1f - 1f / style.Lift;
        }
        _effect.CurrentTechnique.Passes[0].Apply();
    }

    public void Dispose()
    {
        _buffer?.Dispose();
        _effect.Dispose();
        _white.Dispose();
    }
}
