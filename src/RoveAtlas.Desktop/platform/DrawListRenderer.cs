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
    private readonly Func<RoveAtlas.Engine.Assets.Texture, bool> _isPlain;

    private readonly DrawListUnderlay _underlay = new();
    private readonly List<RectF?> _partly = new();
    private readonly List<RectF?> _after = new();
    private RenderTarget2D _kept;
    private Texture2D _shown;
    private XnaColor[] _pixels;
    private RenderTarget2D _base;
    private int _baseSteps;
    private readonly List<int> _order = new();
    private bool _keptFailed;

    /// <summary>Screens of fill from which a step counts as a big layer (a picture, a dimmer) for the base picture.</summary>
    private const float BigLayer = 0.5f;

    /// <summary>Steps the last frame left out because an opaque picture above covered them (for the benchmark).</summary>
    public int Hidden { get; private set; }

    /// <summary>Draw calls of the last frame, the underlay's included.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Times the still underlay was drawn into its kept picture (for the benchmark and tests).</summary>
    public int UnderlayDraws { get; private set; }

    /// <summary>Logged the first time still layers are kept as one picture.</summary>
    public const string FirstUnderlayLine = "render: still layers kept as one picture";

    /// <summary>Whether still layers are kept as one picture and copied; off, every step is drawn every frame.</summary>
    public bool UnderlayEnabled { get; set; } = true;

    /// <summary>What the host clears the back buffer to before a frame: the kept picture starts from it too.</summary>
    public XnaColor Backdrop { get; set; } = XnaColor.Black;

    public DrawListRenderer(PrimitiveBatch batch, GpuTextureFactory textures, FontLibrary fonts)
    {
        _batch = batch;
        _textures = textures;
        _fonts = fonts;
        _isOpaque = t => _textures?.IsOpaque(t) ?? t == null;
        _isPlain = t => _textures?.IsPlainWhite(t) ?? t == null;
    }

    /// <summary>Draws <paramref name="list"/> into <paramref name="viewport"/> of the back buffer, which the host has cleared.</summary>
    public void Render(DrawList list, Viewport viewport)
    {
        Hidden = DrawListOcclusion.Find(list, _isOpaque, _hidden, _partly, _after);
        // A released picture or one made without a device has nothing to sample: draw nothing rather than white.
        for (var c = 0; c < list.Commands.Count; c++)
            if (list.Commands[c].Texture is { } t && (t.Handle is not Texture2D gpu || gpu.IsDisposed)) _hidden[c] = true;
        DrawCalls = 0;
        var cut = 0;
        if (UnderlayEnabled)
        {
            _underlay.Plan(list, _hidden, _isPlain);
            if (_underlay.Cut > 0 && Kept(viewport) is { } kept)
            {
                cut = _underlay.Cut;
                if (_underlay.Redraw) KeepUnderlay(list, viewport, kept);
            }
        }
        _batch.Begin(viewport);
        if (cut > 0)
        {
            Copy(_shown, viewport, _after[cut - 1]);
            for (var c = 0; c < cut; c++)
            {
                if (!_underlay.Lifted[c] || _hidden[c]) continue;
                var (amount, colour) = _underlay.Lift(c);
                _batch.SetStyle(new PrimitiveBatch.Style(false, amount, new Microsoft.Xna.Framework.Vector3(colour.r, colour.g, colour.b)));
                Step(list, c, _partly[c]);
            }
            _batch.SetStyle(PrimitiveBatch.Style.Blended);
        }
        Steps(list, cut, list.Commands.Count);
        _batch.End();
        DrawCalls += _batch.DrawCalls;
    }

    /// <summary>
    /// The kept picture, one texel a pixel, copied over the whole viewport as it is but where <paramref name="cover"/>
    /// will hide it. It is stored bottom row first (see <see cref="KeepUnderlay"/>), so it is read upside down.
    /// </summary>
    private void Copy(Texture2D picture, Viewport viewport, RectF? cover)
    {
        _batch.SetStyle(new PrimitiveBatch.Style(true, 0f, default));
        Span<XnaRect> bands = stackalloc XnaRect[4];
        var n = Bands(new XnaRect(0, 0, viewport.Width, viewport.Height), cover, bands);
        for (var b = 0; b < Math.Max(n, 1); b++)
        {
            _batch.SetClip(n > 0 ? bands[b] : null);
            var v = _batch.Reserve(picture, 6);
            Corner(ref v[0], 0, 0, viewport);
            Corner(ref v[1], 1, 0, viewport);
            Corner(ref v[2], 0, 1, viewport);
            v[3] = v[1];
            Corner(ref v[4], 1, 1, viewport);
            v[5] = v[2];
        }
        _batch.SetClip(null);
    }

    /// <summary>
    /// The parts of <paramref name="area"/> (pixels) outside the whole pixels <paramref name="cover"/> paints: at most
    /// four bands; 0 when the cover hides too little of it to be worth the extra draws.
    /// </summary>
    internal static int Bands(XnaRect area, RectF? cover, Span<XnaRect> bands)
    {
        if (cover is not { } c || area.Width <= 0 || area.Height <= 0) return 0;
        // A pixel is painted by the cover when its centre lies inside it.
        var x0 = Math.Max(area.Left, (int)MathF.Ceiling(c.xMin));
        var y0 = Math.Max(area.Top, (int)MathF.Ceiling(c.yMin));
        var x1 = Math.Min(area.Right, (int)MathF.Floor(c.xMax));
        var y1 = Math.Min(area.Bottom, (int)MathF.Floor(c.yMax));
        if (x1 <= x0 || y1 <= y0) return 0;
        var hiddenArea = (long)(x1 - x0) * (y1 - y0);
        if (hiddenArea < 64 * 64 || hiddenArea * 4 < (long)area.Width * area.Height) return 0;
        var n = 0;
        if (y0 > area.Top) bands[n++] = new XnaRect(area.Left, area.Top, area.Width, y0 - area.Top);
        if (area.Bottom > y1) bands[n++] = new XnaRect(area.Left, y1, area.Width, area.Bottom - y1);
        if (x0 > area.Left) bands[n++] = new XnaRect(area.Left, y0, x0 - area.Left, y1 - y0);
        if (area.Right > x1) bands[n++] = new XnaRect(x1, y0, area.Right - x1, y1 - y0);
        // Wholly hidden: one empty band draws nothing.
        if (n == 0) bands[n++] = new XnaRect(area.Left, area.Top, 0, 0);
        return n;
    }

    private static void Corner(ref VertexPositionColorTexture v, int x, int y, Viewport viewport)
    {
        v.Position = new Microsoft.Xna.Framework.Vector3(x * viewport.Width, y * viewport.Height, 0);
        v.TextureCoordinate = new XnaVector2(x, 1 - y);
        v.Color = XnaColor.White;
    }

    /// <summary>
    /// Draws the steps of the underlay, in order, into the kept picture, a render target that holds its pixels from one
    /// redraw to the next, so a redraw draws only what changed. The picture is drawn the way up the back buffer is
    /// (bottom row first), so its pixels are those drawing the steps on screen gives: upside down, edges lying on a
    /// pixel's boundary would fall to the other side.
    /// <para>
    /// The rasteriser pays for every layer drawn again, and what changes is mostly on top (a popup settling, a star
    /// landing over the picture and the dimmer). So the kept picture keeps what it holds when the steps only grew on
    /// top, and a second picture, the base, holds the steps up to the last big layer: when only what lies above it
    /// changed, the base is copied and the rest drawn over it.
    /// </para>
    /// </summary>
    private void KeepUnderlay(DrawList list, Viewport viewport, RenderTarget2D kept)
    {
        var device = _batch.GraphicsDevice;
        var target = new Viewport(0, 0, kept.Width, kept.Height);
        _order.Clear();
        for (var c = 0; c < _underlay.Cut; c++)
            if (!_underlay.Lifted[c] && !_hidden[c]) _order.Add(c);
        var same = _underlay.KeptSteps;
        // The base ends after the last big layer that is the same as when the kept picture was drawn, or drawn anew.
        var big = 0;
        for (var k = 0; k < _order.Count; k++)
            if (DrawListUnderlay.Screens(list, _order[k]) >= BigLayer) big = k + 1;
        int from;
        if (same > 0 && same == _underlay.CachedSteps) from = same;
        else
        {
            var reuse = _baseSteps > 0 && same >= _baseSteps;
            if (!reuse) _baseSteps = 0;
            // What lies between the base and the new last big layer joins the base, drawn there instead of above it.
            var grow = reuse ? Math.Min(big, same) : big;
            if (grow > _baseSteps && grow < _order.Count && Base(kept) is { } picture)
            {
                device.SetRenderTarget(picture);
                device.Viewport = target;
                if (_baseSteps == 0) device.Clear(Backdrop);
                DrawInto(list, target, _baseSteps, grow, null);
                _baseSteps = grow;
            }
            from = _baseSteps > 0 ? -1 : 0;
        }
        device.SetRenderTarget(kept);
        device.Viewport = target;
        if (from == 0) device.Clear(Backdrop);
        if (from < 0) DrawInto(list, target, _baseSteps, _order.Count, _base);
        else DrawInto(list, target, from, _order.Count, null);
        // Copied every frame, a render target costs the software rasteriser more than a plain picture does (under load,
        // up to three times the frame): the kept picture is read back into one. The read-back waits for the rasteriser,
        // but only for what was just drawn, mostly a copy of the base.
        kept.GetData(_pixels);
        _shown.SetData(_pixels);
        device.SetRenderTarget(null);
        // Going back to the back buffer may clear it (it need not keep its pixels): as the host left it.
        device.Viewport = new Viewport(0, 0, device.PresentationParameters.BackBufferWidth, device.PresentationParameters.BackBufferHeight);
        device.Clear(Backdrop);
        _underlay.Drawn(list, _hidden);
        if (UnderlayDraws++ == 0) RoveAtlas.Engine.Diagnostics.Log.Info(FirstUnderlayLine);
    }

    /// <summary>Draws underlay steps [<paramref name="from"/>, <paramref name="to"/>) into the bound picture, over a copy of <paramref name="under"/> when given.</summary>
    private void DrawInto(DrawList list, Viewport target, int from, int to, Texture2D under)
    {
        _batch.Begin(target, upright: true);
        if (under != null) Copy(under, target, null);
        _batch.SetStyle(PrimitiveBatch.Style.Blended);
        for (var k = from; k < to; k++) Step(list, _order[k]);
        _batch.End();
        DrawCalls += _batch.DrawCalls;
    }

    /// <summary>The base picture, the kept one's size; null when it cannot be made (the underlay is then drawn whole).</summary>
    private RenderTarget2D Base(RenderTarget2D kept)
    {
        if (_base is { IsDisposed: false } && _base.Width == kept.Width && _base.Height == kept.Height) return _base;
        _base?.Dispose();
        _base = null;
        try
        {
            _base = new RenderTarget2D(_batch.GraphicsDevice, kept.Width, kept.Height, false, SurfaceFormat.Color, DepthFormat.None, 0,
                RenderTargetUsage.PreserveContents);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            RoveAtlas.Engine.Diagnostics.Log.Warning($"render: no base picture for the still layers ({e.Message})");
        }
        return _base;
    }

    /// <summary>The kept picture for a viewport of this size; null when it cannot be made.</summary>
    private RenderTarget2D Kept(Viewport viewport)
    {
        if (_kept is { IsDisposed: false } && _kept.Width == viewport.Width && _kept.Height == viewport.Height) return _kept;
        _underlay.Invalidate();
        _baseSteps = 0;
        _kept?.Dispose();
        _shown?.Dispose();
        _kept = null;
        _shown = null;
        if (_keptFailed) return null;
        try
        {
            _shown = new Texture2D(_batch.GraphicsDevice, viewport.Width, viewport.Height, false, SurfaceFormat.Color);
            _kept = new RenderTarget2D(_batch.GraphicsDevice, viewport.Width, viewport.Height, false, SurfaceFormat.Color,
                DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            _pixels = new XnaColor[viewport.Width * viewport.Height];
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Drawn in full every frame instead.
            _keptFailed = true;
            _shown?.Dispose();
            _shown = null;
            RoveAtlas.Engine.Diagnostics.Log.Error($"render: no picture for the still layers ({e.Message}); every layer is drawn each frame");
        }
        return _kept;
    }

    /// <summary>Forgets the kept picture (a device reset); the next frame draws it again.</summary>
    public void Invalidate()
    {
        _underlay.Invalidate();
        _baseSteps = 0;
    }

    private void Steps(DrawList list, int from, int to)
    {
        for (var c = from; c < to; c++)
            if (!_hidden[c]) Step(list, c, _partly[c]);
    }

    /// <summary>Draws one step; with <paramref name="cover"/> (an opaque picture drawn later), only where it will not hide it.</summary>
    private void Step(DrawList list, int c, RectF? cover = null)
    {
        var cmd = list.Commands[c];
        if (cover != null && cmd.Kind == DrawCommandKind.Triangles && Outer(list, cmd) is { } area)
        {
            Span<XnaRect> bands = stackalloc XnaRect[4];
            var n = Bands(area, cover, bands);
            if (n > 0)
            {
                for (var b = 0; b < n; b++) Draw(list, cmd, bands[b]);
                return;
            }
        }
        Draw(list, cmd, ToScissor(cmd.Clip));
    }

    /// <summary>The whole pixels a triangle step may touch, inside its clip; null when it touches none.</summary>
    private static XnaRect? Outer(DrawList list, DrawCommand cmd)
    {
        if (DrawGeometry.Box(list, cmd) is not { } box) return null;
        var (x0, y0, x1, y1) = (box.xMin, box.yMin, box.xMax, box.yMax);
        var r = XnaRect.Intersect(new XnaRect((int)MathF.Floor(x0), (int)MathF.Floor(y0),
            (int)Math.Min(1 << 20, MathF.Ceiling(x1) - MathF.Floor(x0)), (int)Math.Min(1 << 20, MathF.Ceiling(y1) - MathF.Floor(y0))),
            new XnaRect(0, 0, list.ScreenWidth, list.ScreenHeight));
        if (ToScissor(cmd.Clip) is { } clip) r = XnaRect.Intersect(r, clip);
        return r.Width > 0 && r.Height > 0 ? r : null;
    }

    private void Draw(DrawList list, DrawCommand cmd, XnaRect? scissor)
    {
        var vertices = CollectionsMarshal.AsSpan(list.Vertices);
        _batch.SetClip(scissor);
        if (cmd.Kind == DrawCommandKind.Text)
        {
            if (cmd.Text != null) DrawText(cmd.Text, cmd.Grey);
            _batch.SetClip(null);
            return;
        }
        if (cmd.VertexCount > 0 && cmd.VertexStart >= 0 && cmd.VertexStart + cmd.VertexCount <= vertices.Length)
        {
            var texture = cmd.Texture?.Handle as Texture2D;
            var src = vertices.Slice(cmd.VertexStart, cmd.VertexCount - cmd.VertexCount % 3);
            var grey = Math.Clamp(cmd.Grey, 0f, 1f);
            // Fully grey over an opaque picture: the grey copy hides the colour one entirely.
            if (!(grey >= 1f && texture != null && _isOpaque(cmd.Texture) && Solid(src))) Emit(texture, src, 1f, false);
            if (grey > 0f) Emit(texture == null ? null : _textures.GreyOf(texture), src, grey, true);
            if (cmd.Glow > 0f) EmitAdded(texture, src, Math.Clamp(cmd.Glow, 0f, 1f));
        }
        _batch.SetClip(null);
    }

    private static bool Solid(ReadOnlySpan<DrawVertex> src)
    {
        foreach (ref readonly var v in src)
            if (!(v.Color.a >= 1f)) return false;
        return true;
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
