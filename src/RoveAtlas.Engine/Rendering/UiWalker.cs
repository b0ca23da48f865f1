using System.Numerics;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.Engine.Rendering;

/// <summary>
/// Walks the active hierarchy in draw order, top-down, computing each rectangle and matrix once from its
/// parent's: first whatever is not under a canvas, then the canvases by sorting order (ties in hierarchy order),
/// each depth-first in sibling order. Draws into a list, or finds the topmost hit (the last hit in draw order).
/// Holds its scratch lists, so a walk allocates nothing once warm.
/// </summary>
internal sealed class UiWalker
{
    private struct State
    {
        public Matrix3x2 M;      // local → root (y up, origin at the screen centre)
        public Matrix3x2 D;      // the same as drawn: with the hover lifts of the buttons above
        public float Glow;       // brightening of a hovered button above
        public RectF Rect;       // own rectangle in local units
        public float Alpha;      // product of the group alphas above
        public bool Blocks;      // groups above let hits through to graphics
        public RectF? Clip;      // screen scissor from masks above
        public bool InCanvas;
    }

    private enum Mode { Draw, Raycast }

    private readonly List<(Canvas canvas, State state)> _canvases = new();
    private readonly DrawContext _ctx = new();
    private Mode _mode;
    private Matrix3x2 _toScreen;
    private Vector2 _rootPoint;
    private Graphic? _hit;
    private List<Graphic>? _hits;
    private Graphic? _lastFailed;

    public void Draw(Scene scene, DrawList list)
    {
        _mode = Mode.Draw;
        _ctx.List = list;
        Run(scene);
        _ctx.List = null!;
    }

    /// <summary>Topmost raycast target under a screen point; every hit in draw order goes into <paramref name="all"/>.</summary>
    public Graphic? Raycast(Scene scene, Vector2 screen, List<Graphic>? all = null)
    {
        _mode = Mode.Raycast;
        var s = scene.Screen;
        _rootPoint = new Vector2(screen.X - s.Width / 2f, s.Height / 2f - screen.Y);
        _hit = null;
        _hits = all;
        Run(scene);
        _hits = null;
        var hit = _hit;
        _hit = null;
        return hit;
    }

    private void Run(Scene scene)
    {
        var s = scene.Screen;
        _toScreen = new Matrix3x2(1, 0, 0, -1, s.Width / 2f, s.Height / 2f);
        _canvases.Clear();
        var root = new State
        {
            M = Matrix3x2.Identity,
            D = Matrix3x2.Identity,
            Rect = new RectF(-s.Width / 2f, -s.Height / 2f, s.Width, s.Height),
            Alpha = 1f,
            Blocks = true,
        };
        var children = scene.Root.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], root, false);

        // Stable insertion sort: equal sorting orders keep hierarchy order.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].canvas.sortingOrder > item.canvas.sortingOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = item;
        }
        for (var i = 0; i < _canvases.Count; i++)
        {
            var (canvas, state) = _canvases[i];
            if (canvas.gameObject.Parent == scene.Root) canvas.ApplySize();
            Visit(canvas.gameObject, state, true);
        }
        _canvases.Clear();
    }

    private void Visit(SceneObject o, in State parent, bool canvasRoot)
    {
        if (o.IsDestroyed || !o.activeInHierarchy) return;
        var comps = o.Components;
        if (!canvasRoot)
        {
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Canvas c || c.IsDestroyed) continue;
                // A switched-off canvas hides everything on it, as a hidden layer should.
                if (!c.enabled) return;
                if (!parent.InCanvas)
                {
                    _canvases.Add((c, parent));
                    return;
                }
            }
        }

        var t = o.transform;
        var local = t.ComputeLocal(parent.Rect, out var rect);
        var state = parent;
        state.M = local * parent.M;
        state.D = _mode == Mode.Draw ? local * parent.D : state.M;
        state.Rect = rect;
        state.InCanvas = parent.InCanvas || canvasRoot;
        t.StoreComputed(state.M, rect);

        RectMask? mask = null;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is CanvasGroup g)
            {
                if (!g.enabled || g.IsDestroyed) continue;
                if (g.ignoreParentGroups)
                {
                    state.Alpha = g.alpha;
                    state.Blocks = g.blocksRaycasts;
                }
                else
                {
                    state.Alpha *= g.alpha;
                    state.Blocks &= g.blocksRaycasts;
                }
            }
            else if (c is RectMask m && m.enabled && !m.IsDestroyed) mask = m;
            else if (_mode == Mode.Draw && c is Button { HoverAmount: > 0f } b && b.enabled && !b.IsDestroyed)
            {
                state.D = HoverLift(rect, b.HoverAmount) * state.D;
                if (b.hoverBrightens) state.Glow = MathF.Max(state.Glow, HoverBrighten * b.HoverAmount);
            }
        }

        // Nothing below a fully transparent group shows; hits still count, as alpha never stops them.
        if (_mode == Mode.Draw && state.Alpha <= 0f) return;

        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || !g.enabled || g.IsDestroyed) continue;
            if (_mode == Mode.Draw) DrawGraphic(g, state);
            else HitGraphic(g, state);
        }

        if (mask != null)
        {
            var r = rect;
            if (mask.padding != 0f)
                r = new RectF(r.x - mask.padding, r.y - mask.padding, r.width + 2 * mask.padding, r.height + 2 * mask.padding);
            if (_mode == Mode.Draw)
            {
                var clip = ScreenBounds(r, state.D * _toScreen);
                state.Clip = state.Clip is { } outer ? Intersect(outer, clip) : clip;
                if (state.Clip.Value.width <= 0f || state.Clip.Value.height <= 0f) return;
            }
            else
            {
                if (!Matrix3x2.Invert(state.M, out var inv)) return;
                if (!r.Contains(Vector2.Transform(_rootPoint, inv))) return;
            }
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], state, false);
    }

    private void DrawGraphic(Graphic g, in State state)
    {
        _ctx.Rect = state.Rect;
        _ctx.LocalToScreen = state.D * _toScreen;
        _ctx.Alpha = state.Alpha;
        _ctx.Clip = state.Clip;
        _ctx.Grey = g.MaterialOrNull?.Grey ?? 0f;
        _ctx.Glow = state.Glow;
        try
        {
            g.OnPopulate(_ctx);
        }
        catch (Exception e)
        {
            // One line per failing graphic, not one per frame.
            if (!ReferenceEquals(_lastFailed, g)) Log.Error($"draw of {g}: {e.Message}");
            _lastFailed = g;
        }
    }

    private void HitGraphic(Graphic g, in State state)
    {
        if (!g.raycastTarget || !state.Blocks) return;
        if (!Matrix3x2.Invert(state.M, out var inv)) return;
        var local = Vector2.Transform(_rootPoint, inv);
        if (!state.Rect.Contains(local) || !g.IsRaycastLocationValid(local)) return;
        _hit = g;
        _hits?.Add(g);
    }

    public const float HoverGrowth = 0.05f;
    public const float HoverRise = 4f;
    public const float HoverBrighten = 0.14f;

    /// <summary>A hovered button grows a little around its centre and rises, in its own units.</summary>
    internal static Matrix3x2 HoverLift(RectF rect, float amount)
    {
        var c = rect.center;
        var s = 1f + HoverGrowth * amount;
        return Matrix3x2.CreateTranslation(-c) * Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation(c + new Vector2(0f, HoverRise * amount));
    }

    internal static RectF ScreenBounds(RectF r, Matrix3x2 toScreen)
    {
        var a = Vector2.Transform(new Vector2(r.xMin, r.yMin), toScreen);
        var b = Vector2.Transform(new Vector2(r.xMax, r.yMin), toScreen);
        var c = Vector2.Transform(new Vector2(r.xMax, r.yMax), toScreen);
        var d = Vector2.Transform(new Vector2(r.xMin, r.yMax), toScreen);
        var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return RectF.MinMax(minX, minY, maxX, maxY);
    }

    internal static RectF Intersect(RectF a, RectF b)
    {
        var x0 = MathF.Max(a.xMin, b.xMin);
        var y0 = MathF.Max(a.yMin, b.yMin);
        var x1 = MathF.Max(x0, MathF.Min(a.xMax, b.xMax));
        var y1 = MathF.Max(y0, MathF.Min(a.yMax, b.yMax));
        return RectF.MinMax(x0, y0, x1, y1);
    }
}
