using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;
using RoveAtlas.Engine.Rendering;
using RoveAtlas.Engine.UI;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRect = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace RoveAtlas.platform;

/// <summary>
/// Draws the engine's draw list with the primitive batch: triangles as they come, text through FontStashSharp
/// (its glyph quads go through the same batch, carried by the run's transform), clips as scissor rectangles.
/// A grey-faded picture is drawn, then its grey copy over it with alpha = grey; a glowing one (a hovered button)
/// is drawn again, added on top at the glow's strength.
/// </summary>
public sealed class DrawListRenderer
{
    private readonly PrimitiveBatch _batch;
    private readonly GpuTextureFactory _textures;
    private readonly FontLibrary _fonts;
    private readonly List<bool> _hidden = new();
    private readonly Func<RoveAtlas.Engine.Assets.Texture, bool> _isOpaque;

    /// <summary>Steps the last frame left out because an opaque picture above covered them (for the benchmark).</summary>
    public int Hidden { get; private set; }

    public DrawListRenderer(PrimitiveBatch batch, GpuTextureFactory textures, FontLibrary fonts)
    {
        _batch = batch;
        _textures = textures;
        _fonts = fonts;
        _isOpaque = t => _textures?.IsOpaque(t) ?? t == null;
    }

    public void Render(DrawList list)
    {
        var vertices = CollectionsMarshal.AsSpan(list.Vertices);
        Hidden = DrawListOcclusion.Find(list, _isOpaque, _hidden);
        for (var c = 0; c < list.Commands.Count; c++)
        {
            if (_hidden[c]) continue;
            var cmd = list.Commands[c];
            _batch.SetClip(ToScissor(cmd.Clip));
            if (cmd.Kind == DrawCommandKind.Text)
            {
                if (cmd.Text != null) DrawText(cmd.Text, cmd.Grey);
                continue;
            }
            if (cmd.VertexCount <= 0 || cmd.VertexStart < 0 || cmd.VertexStart + cmd.VertexCount > vertices.Length) continue;
            Texture2D texture = null;
            if (cmd.Texture != null)
            {
                // A released picture or one made without a device has nothing to sample: draw nothing rather than white.
                if (cmd.Texture.Handle is not Texture2D t || t.IsDisposed) continue;
                texture = t;
            }
            var src = vertices.Slice(cmd.VertexStart, cmd.VertexCount - cmd.VertexCount % 3);
            var grey = Math.Clamp(cmd.Grey, 0f, 1f);
            Emit(texture, src, 1f, false);
            if (grey > 0f) Emit(texture == null ? null : _textures.GreyOf(texture), src, grey, true);
            if (cmd.Glow > 0f) EmitAdded(texture, src, Math.Clamp(cmd.Glow, 0f, 1f));
        }
        _batch.SetClip(null);
    }

    private void Emit(Texture2D texture, ReadOnlySpan<DrawVertex> src, float alpha, bool grey)
    {
        var dst = _batch.Reserve(texture, src.Length);
        for (var i = 0; i < src.Length; i++)
        {
            ref readonly var v = ref src[i];
            dst[i].Position = new Microsoft.Xna.Framework.Vector3(v.Position.X, v.Position.Y, 0);
            dst[i].TextureCoordinate = new XnaVector2(v.Uv.X, v.Uv.Y);
            dst[i].Color = Premultiply(grey ? Luma(v.Color) : v.Color, alpha);
        }
    }

    // Premultiplied blending adds a colour whose alpha is 0 straight onto what is below: a brighten that keeps the
    // picture's own shape, since its transparent texels add nothing.
    private void EmitAdded(Texture2D texture, ReadOnlySpan<DrawVertex> src, float strength)
    {
        var dst = _batch.Reserve(texture, src.Length);
        for (var i = 0; i < src.Length; i++)
        {
            ref readonly var v = ref src[i];
            var c = Premultiply(v.Color, strength);
            dst[i].Position = new Microsoft.Xna.Framework.Vector3(v.Position.X, v.Position.Y, 0);
            dst[i].TextureCoordinate = new XnaVector2(v.Uv.X, v.Uv.Y);
            dst[i].Color = new XnaColor(c.R, c.G, c.B, (byte)0);
        }
    }

    private void DrawText(TextRun run, float grey)
    {
        if (_fonts == null || run.Lines.Count == 0 || run.FontSize <= 0f) return;
        var colour = grey > 0f ? Color.Lerp(run.Color, Luma(run.Color), grey) : run.Color;
        var c = Premultiply(colour, 1f);
        if (c.A == 0) return;
        _batch.TextTransform = run.Transform;
        try
        {
            foreach (var line in run.Lines)
            {
                if (string.IsNullOrEmpty(line.Text)) continue;
                // Stretched (a few per cent at most) to the width layout measured, so the line ends where layout said.
                var (font, sx, sy) = _fonts.ForLine(run.Font, run.FontSize, line.Text);
                font.DrawText(_batch, line.Text, new XnaVector2(line.Offset.X, line.Offset.Y), c, 0f, XnaVector2.Zero, new XnaVector2(sx, sy));
            }
        }
        finally
        {
            _batch.TextTransform = null;
        }
    }

    private static Color Luma(Color c)
    {
        var y = c.r * 0.299f + c.g * 0.587f + c.b * 0.114f;
        return new Color(y, y, y, c.a);
    }

    private static XnaColor Premultiply(Color c, float alpha)
    {
        var a = Math.Clamp(c.a * alpha, 0f, 1f);
        return new XnaColor(Math.Clamp(c.r, 0f, 1f) * a, Math.Clamp(c.g, 0f, 1f) * a, Math.Clamp(c.b, 0f, 1f) * a, a);
    }

    /// <summary>Screen-pixel clip → whole-pixel scissor (edges rounded to the nearest pixel, as masks expect).</summary>
    public static XnaRect? ToScissor(RectF? clip)
    {
        if (clip is not { } r) return null;
        var x0 = (int)MathF.Round(r.xMin);
        var y0 = (int)MathF.Round(r.yMin);
        var x1 = (int)MathF.Round(r.xMax);
        var y1 = (int)MathF.Round(r.yMax);
        return new XnaRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
