using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using FontStashSharp.Interfaces;

namespace RoveAtlas.platform;

/// <summary>
/// Collects textured, per-vertex coloured triangles in viewport pixels and sends them in as few draw calls as the
/// texture and clip changes allow. Colours are premultiplied, like the uploaded textures. Also takes FontStashSharp's
/// glyph quads, so text sorts with everything else in one stream.
/// </summary>
public sealed class PrimitiveBatch : IFontStashRenderer2, IDisposable
{
    private const int MaxVertices = 6 * 8192;

    private static readonly RasterizerState Scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private static readonly RasterizerState Open = new() { CullMode = CullMode.None, ScissorTestEnable = false };

    private readonly BasicEffect _effect;
    private readonly Texture2D _white;
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[4096];
    private int _count;
    private Texture2D _texture;
    private Rectangle? _clip;
    private Viewport _viewport;

    public PrimitiveBatch(GraphicsDevice device)
    {
        GraphicsDevice = device;
        _effect = new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = true, LightingEnabled = false };
        _white = new Texture2D(device, 1, 1);
        _white.SetData(new[] { Microsoft.Xna.Framework.Color.White });
    }

    public GraphicsDevice GraphicsDevice { get; }

    /// <summary>Draw calls sent since <see cref="Begin"/> (for the benchmark).</summary>
    public int DrawCalls { get; private set; }

    public Texture2D White => _white;

    /// <summary>Starts a frame drawing into <paramref name="viewport"/> (window pixels), with its own pixel space.</summary>
    public void Begin(Viewport viewport)
    {
        _viewport = viewport;
        DrawCalls = 0;
        var device = GraphicsDevice;
        device.Viewport = viewport;
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        // Half-pixel free in GL; pixel centres land where SpriteBatch puts them.
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, viewport.Width, viewport.Height, 0, 0, 1);
        _effect.View = Matrix.Identity;
        _effect.World = Matrix.Identity;
        _count = 0;
        _texture = null;
        _clip = null;
    }

    /// <summary>Clip in viewport pixels (null = none). Changing it flushes what was collected.</summary>
    public void SetClip(Rectangle? clip)
    {
        if (clip == _clip) return;
        Flush();
        _clip = clip;
    }

    /// <summary>Makes room for <paramref name="count"/> vertices of <paramref name="texture"/> (null = white) and returns where to write them.</summary>
    public Span<VertexPositionColorTexture> Reserve(Texture2D texture, int count)
    {
        texture ??= _white;
        if (texture != _texture || _count + count > MaxVertices)
        {
            Flush();
            _texture = texture;
        }
        if (_count + count > _vertices.Length)
            Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _count + count));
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

    /// <summary>While set, glyph quads are carried from text-local pixels onto the screen by this matrix.</summary>
    public System.Numerics.Matrix3x2? TextTransform { get; set; }

    private static void Carry(ref VertexPositionColorTexture v, System.Numerics.Matrix3x2 m)
    {
        var p = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(v.Position.X, v.Position.Y), m);
        v.Position = new Vector3(p.X, p.Y, 0);
    }

    public void Flush()
    {
        if (_count == 0) return;
        var device = GraphicsDevice;
        if (_clip is { } c)
        {
            // Scissor rectangles are in render-target pixels, not viewport pixels.
            var r = Rectangle.Intersect(new Rectangle(c.X + _viewport.X, c.Y + _viewport.Y, c.Width, c.Height), _viewport.Bounds);
            if (r.Width <= 0 || r.Height <= 0)
            {
                _count = 0;
                return;
            }
            device.RasterizerState = Scissored;
            device.ScissorRectangle = r;
        }
        else device.RasterizerState = Open;
        _effect.Texture = _texture ?? _white;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserPrimitives(PrimitiveType.TriangleList, _vertices, 0, _count / 3);
        }
        DrawCalls++;
        _count = 0;
    }

    public void End() => Flush();

    public void Dispose()
    {
        _effect.Dispose();
        _white.Dispose();
    }
}
