using SkiaSharp;

namespace RoveAtlas.Forge.Painting.Objects;

/// <summary>
/// The inside of a café or a station hall: a wall across the whole picture with openings onto the outside (painted
/// before it), a panelled lower part and a tiled floor. A hall has one great arched window with glazing bars.
/// </summary>
public sealed class InteriorWall : Backdrop
{
    public SKRect[] Openings = Array.Empty<SKRect>();
    public bool Arched;
    public bool Hall;
    public float Dado = 560, Floor = 640;
    public SKColor Panel, FloorA, FloorB, Frame;

    /// <summary>0 chequered tiles, 1 wooden boards, 2 large flags with thin joints.</summary>
    public int FloorKind;

    /// <summary>Height of a beamed ceiling along the top (0: none).</summary>
    public float Ceiling;

    /// <summary>Wallpaper stripes every this many pixels (0: a plain wall).</summary>
    public float Stripes;

    protected override void DrawLocal(SKCanvas c)
    {
        const float w = ScenePainter.Width, h = ScenePainter.Height;
        using var wall = new SKPath { FillType = SKPathFillType.EvenOdd };
        wall.AddRect(new SKRect(0, 0, w, Floor));
        foreach (var o in Openings) AddOpening(wall, o);
        Ink.Fill(c, wall, Main);
        if (Stripes > 0)
        {
            using (new SKAutoCanvasRestore(c))
            {
                c.ClipPath(wall, antialias: true);
                for (float x = Stripes / 2; x < w; x += Stripes) Ink.Rect(c, x, 0, Stripes * 0.35f, Floor, Colors.Darker(Main, 0.08f), 0);
            }
        }
        if (Ceiling > 0)
        {
            Ink.Rect(c, 0, 0, w, Ceiling, Colors.Darker(Panel, 0.15f), 0);
            for (float x = 40; x < w; x += 160) Ink.Rect(c, x, 0, 26, Ceiling + 8, Colors.Darker(Panel, 0.3f), 1.2f);
            Ink.Line(c, 0, Ceiling, w, Ceiling, Colors.Darker(Panel, 0.4f), 3);
        }
        foreach (var o in Openings)
        {
            using var rim = new SKPath();
            AddOpening(rim, o);
            Ink.Stroke(c, rim, Frame, 7);
            if (Hall)
            {
                // glazing bars stay inside the opening
                using var clip = new SKPath();
                AddOpening(clip, o);
                c.Save();
                c.ClipPath(clip, antialias: true);
                for (float x = o.Left + o.Width / 6; x < o.Right - 2; x += o.Width / 6) Ink.Line(c, x, o.Top, x, o.Bottom, Frame, 3);
                for (float y = o.Bottom - 60; y > o.Top + 20; y -= 60) Ink.Line(c, o.Left, y, o.Right, y, Frame, 2.5f);
                c.Restore();
            }
            else
            {
                Ink.Line(c, o.MidX, o.Top + (Arched ? o.Width * 0.3f : 0), o.MidX, o.Bottom, Frame, 4);
                Ink.Rect(c, o.Left - 10, o.Bottom - 2, o.Width + 20, 10, Frame, 1.5f, 2);
            }
        }
        if (Floor - Dado > 30)
        {
            Ink.Rect(c, 0, Dado, w, Floor - Dado, Panel, 0);
            Ink.Line(c, 0, Dado, w, Dado, Colors.Darker(Panel, 0.3f), 4);
            for (float x = 30; x < w; x += 90) Ink.Rect(c, x, Dado + 12, 60, Floor - Dado - 24, Colors.Lighter(Panel, 0.08f), 1.2f, 3);
        }
        Ink.Rect(c, 0, Floor, w, h - Floor, FloorA, 0);
        int rows = 6;
        for (int r = 0; r < rows; r++)
        {
            // rows widen towards the viewer
            float y0 = Floor + (h - Floor) * r * r / (float)(rows * rows), y1 = Floor + (h - Floor) * (r + 1) * (r + 1) / (float)(rows * rows);
            float tile = 40 + r * 14;
            switch (FloorKind)
            {
                case 1:
                    Ink.Line(c, 0, y1, w, y1, FloorB, 2);
                    for (float x = (r * 37) % 120; x < w; x += 180 + r * 20) Ink.Line(c, x, y0, x, y1, FloorB, 1.5f);
                    break;
                case 2:
                    Ink.Line(c, 0, y1, w, y1, FloorB, 1.5f);
                    for (float x = (r % 2) * tile; x < w; x += tile * 2) Ink.Line(c, x, y0, x, y1, FloorB, 1.5f);
                    break;
                default:
                    for (int i = (r % 2); i * tile < w; i += 2) Ink.Rect(c, i * tile, y0, tile, y1 - y0, FloorB, 0);
                    break;
            }
        }
        Ink.Line(c, 0, Floor, w, Floor, Colors.Darker(Panel, 0.4f), 3);
    }

    private void AddOpening(SKPath p, SKRect o)
    {
        if (!Arched)
        {
            p.AddRect(o);
            return;
        }
        float r = o.Width / 2;
        p.MoveTo(o.Left, o.Bottom);
        p.LineTo(o.Left, o.Top + r);
        p.ArcTo(new SKRect(o.Left, o.Top, o.Right, o.Top + o.Width), 180, 180, false);
        p.LineTo(o.Right, o.Bottom);
        p.Close();
    }
}

/// <summary>A serving counter with a coffee machine, cups and a cake stand.</summary>
public sealed class Counter : Drawable
{
    public float W = 300, H = 110;

    public override SKRect LocalBounds => new(-W / 2 - 8, -H - 58, W / 2 + 8, 3);

    protected override void DrawLocal(SKCanvas c)
    {
        Ink.Rect(c, -W / 2, -H, W, H, Main, Ink.Outline, 4);
        Ink.Rect(c, -W / 2 - 6, -H - 10, W + 12, 12, Accent, 1.6f, 3);
        for (float x = -W / 2 + 20; x < W / 2 - 20; x += 50) Ink.Rect(c, x, -H + 24, 34, H - 44, Colors.Lighter(Main, 0.1f), 1.2f, 3);
        Ink.Rect(c, -W * 0.35f, -H - 52, 56, 42, new SKColor(180, 186, 196), 1.6f, 5);
        Ink.Rect(c, -W * 0.35f + 10, -H - 40, 36, 14, new SKColor(70, 70, 84), 1, 2);
    }
}

/// <summary>A wall shelf of jars, bottles or books; Detail takes one away.</summary>
public sealed class Shelf : Drawable
{
    public float W = 120;
    public SKColor[] Goods = Array.Empty<SKColor>();

    public override SKRect LocalBounds => new(-W / 2 - 3, -48, W / 2 + 3, 9);

    protected override void DrawLocal(SKCanvas c)
    {
        Ink.Rect(c, -W / 2, 0, W, 7, Main, 1.4f, 2);
        for (int i = 0; i < Goods.Length; i++)
        {
            if (Detail == 1 && i == Goods.Length / 2) continue;
            float x = -W / 2 + 8 + i * (W - 16) / Math.Max(1, Goods.Length - 1) - 6;
            float hh = 18 + (i * 7 % 3) * 6;
            if (i % 2 == 0) Ink.Rect(c, x, -hh, 12, hh, Goods[i], 1.2f, 3);
            else
            {
                Ink.Rect(c, x + 2, -hh, 8, hh, Goods[i], 1.2f, 2);
                Ink.Rect(c, x + 4, -hh - 8, 4, 8, Goods[i], 1, 1);
            }
        }
    }

    public override void Recolour(Rng rng)
    {
        Goods = (SKColor[])Goods.Clone();
        if (Goods.Length > 0) Goods[0] = Colors.Rotate(Goods[0], rng.Range(120, 240), 0.3f);
        Main = Colors.Rotate(Main, rng.Range(110, 250), 0.15f);
    }
}

/// <summary>A lamp hanging from the ceiling on a cord; Detail lights it.</summary>
public sealed class PendantLamp : Drawable
{
    public float Cord = 80, W = 44;

    public override SKRect LocalBounds => new(-W * 0.82f, -2, W * 0.82f, Cord + W * 1.22f);

    protected override void DrawLocal(SKCanvas c)
    {
        Ink.Line(c, 0, 0, 0, Cord, new SKColor(60, 58, 70), 1.6f);
        if (Detail == 1) Ink.Radial(c, 0, Cord + W * 0.4f, W * 0.8f, new SKColor(255, 236, 170, 140), new SKColor(255, 236, 170, 0));
        using var shade = new SKPath();
        shade.MoveTo(-W / 2, Cord + W * 0.45f);
        shade.QuadTo(-W * 0.3f, Cord, 0, Cord);
        shade.QuadTo(W * 0.3f, Cord, W / 2, Cord + W * 0.45f);
        shade.Close();
        Ink.Shape(c, shade, Main);
        Ink.Circle(c, 0, Cord + W * 0.48f, W * 0.1f, Detail == 1 ? new SKColor(255, 244, 200) : new SKColor(230, 226, 214), 1);
    }
}

/// <summary>A framed picture on the wall: mountains, the sea or a portrait; Detail swaps the picture.</summary>
public sealed class Frame : Drawable
{
    public float W = 70, H = 54;
    public SKColor Picture;

    public override SKRect LocalBounds => new(-W / 2 - 3, -H / 2 - 3, W / 2 + 3, H / 2 + 3);

    protected override void DrawLocal(SKCanvas c)
    {
        Ink.Rect(c, -W / 2, -H / 2, W, H, Main, 1.8f, 2);
        float l = -W / 2 + 6, t = -H / 2 + 6, iw = W - 12, ih = H - 12;
        Ink.Rect(c, l, t, iw, ih, Colors.Lighter(Picture, 0.5f), 0);
        if (Detail == 0) Ink.Poly(c, Picture, 0, l, t + ih, l + iw * 0.35f, t + ih * 0.25f, l + iw * 0.6f, t + ih * 0.6f, l + iw * 0.78f, t + ih * 0.4f, l + iw, t + ih);
        else
        {
            Ink.Circle(c, l + iw / 2, t + ih * 0.4f, ih * 0.2f, Picture, 0);
            Ink.Rect(c, l + iw * 0.25f, t + ih * 0.65f, iw * 0.5f, ih * 0.35f, Picture, 0, 4);
        }
    }
}

/// <summary>A train at the platform, carriages with windows and doors; Detail opens a door.</summary>
public sealed class Train : Drawable
{
    public float W = 700, H = 130;

    public override SKRect LocalBounds => new(-W / 2 - 4, -H - 12, W / 2 + 46, 4);

    protected override void DrawLocal(SKCanvas c)
    {
        Ink.Rect(c, -W / 2, -H, W, H - 14, Main, Ink.Outline, 14);
        using (var nose = new SKPath())
        {
            nose.MoveTo(W / 2 - 10, -H);
            nose.QuadTo(W / 2 + 40, -H + 10, W / 2 + 36, -14);
            nose.LineTo(W / 2 - 10, -14);
            nose.Close();
            Ink.Shape(c, nose, Main);
        }
        Ink.Rect(c, -W / 2, -H * 0.42f, W + 30, 12, Accent, 0);
        var glass = new SKColor(170, 205, 225);
        for (float x = -W / 2 + 24; x < W / 2 - 40; x += 64)
        {
            bool door = ((int)((x + W) / 64)) % 4 == 2;
            if (door) Ink.Rect(c, x, -H + 18, 34, H - 40, Detail == 1 && x > 0 && x < 130 ? new SKColor(60, 60, 74) : Colors.Darker(Main, 0.15f), 1.4f, 3);
            else Ink.Rect(c, x, -H + 22, 44, 38, glass, 1.4f, 6);
        }
        for (float x = -W / 2 + 30; x < W / 2; x += 120) Ink.Circle(c, x, -10, 12, new SKColor(60, 58, 70), 1.4f);
    }
}

/// <summary>A departures board: rows of destinations and times; Detail changes one row.</summary>
public sealed class Board : Drawable
{
    public float W = 170;
    public int Rows = 4;

    public override SKRect LocalBounds => new(-W / 2 - 3, -Rows * 18 - 16, W / 2 + 3, 3);

    protected override void DrawLocal(SKCanvas c)
    {
        float h = Rows * 18 + 12;
        Ink.Rect(c, -W / 2, -h, W, h, Main, 2, 4);
        var ink = new SKColor(250, 214, 90);
        for (int r = 0; r < Rows; r++)
        {
            float y = -h + 12 + r * 18;
            float len = W * (0.35f + ((r * 5 + (Detail == 1 && r == 1 ? 3 : 0)) % 4) * 0.08f);
            Ink.Rect(c, -W / 2 + 10, y, len, 7, ink, 0, 2);
            Ink.Rect(c, W / 2 - 46, y, 34, 7, r == 2 && Detail == 1 ? new SKColor(240, 90, 70) : ink, 0, 2);
        }
    }
}

/// <summary>A round wall clock; Detail moves the hands.</summary>
public sealed class WallClock : Drawable
{
    public float R = 26;

    public override SKRect LocalBounds => new(-R - 3, -R - 3, R + 3, R + 3);

    protected override void DrawLocal(SKCanvas c)
    {
        Ink.Circle(c, 0, 0, R, Main, 2.4f);
        Ink.Circle(c, 0, 0, R * 0.82f, new SKColor(250, 248, 238), 1);
        for (int i = 0; i < 12; i++)
        {
            float a = MathF.PI * i / 6;
            Ink.Line(c, MathF.Cos(a) * R * 0.68f, MathF.Sin(a) * R * 0.68f, MathF.Cos(a) * R * 0.76f, MathF.Sin(a) * R * 0.76f, new SKColor(60, 58, 70), 1.4f);
        }
        float h = Detail == 1 ? 2.2f : 0.9f, m = Detail == 1 ? 4.4f : -1.4f;
        Ink.Line(c, 0, 0, MathF.Cos(h) * R * 0.42f, MathF.Sin(h) * R * 0.42f, new SKColor(50, 48, 60), 2.6f);
        Ink.Line(c, 0, 0, MathF.Cos(m) * R * 0.66f, MathF.Sin(m) * R * 0.66f, new SKColor(50, 48, 60), 1.8f);
    }
}

/// <summary>
/// A street running away from the viewer: pavements and a road narrowing to the vanishing point, with a dashed middle
/// line. Everything else of the street stands on it.
/// </summary>
public sealed class Avenue : Backdrop
{
    public SKPoint Vanish;
    public float RoadLeft = 260, RoadRight = 760;
    public SKColor Road;

    protected override void DrawLocal(SKCanvas c)
    {
        const float w = ScenePainter.Width, h = ScenePainter.Height;
        Ink.Rect(c, -10, Vanish.Y, w + 20, h - Vanish.Y + 10, Main, 0);
        using var road = Ink.PolyPath(RoadLeft, h + 2, Vanish.X - 6, Vanish.Y, Vanish.X + 6, Vanish.Y, RoadRight, h + 2);
        Ink.Fill(c, road, Road);
        Ink.Line(c, RoadLeft, h, Vanish.X - 6, Vanish.Y, Colors.Lighter(Main, 0.3f), 4);
        Ink.Line(c, RoadRight, h, Vanish.X + 6, Vanish.Y, Colors.Lighter(Main, 0.3f), 4);
        float mid = (RoadLeft + RoadRight) / 2;
        for (int i = 0; i < 12; i++)
        {
            // dashes shrink as they recede
            float t0 = 1 - MathF.Pow(0.78f, i), t1 = 1 - MathF.Pow(0.78f, i + 0.5f);
            float x0 = mid + (Vanish.X - mid) * t0, y0 = h + (Vanish.Y - h) * t0, x1 = mid + (Vanish.X - mid) * t1, y1 = h + (Vanish.Y - h) * t1;
            Ink.Line(c, x0, y0, x1, y1, new SKColor(250, 246, 236, 220), MathF.Max(1, 8 * (1 - t0)));
        }
    }

    public bool OnRoad(float x, float y)
    {
        const float h = ScenePainter.Height;
        if (y <= Vanish.Y) return false;
        float t = (h - y) / (h - Vanish.Y);
        float l = RoadLeft + (Vanish.X - RoadLeft) * t, r = RoadRight + (Vanish.X - RoadRight) * t;
        return x > l - 6 && x < r + 6;
    }
}

/// <summary>
/// The front of one building on a street seen in perspective: a wall whose near edge is tall and whose far edge is
/// short, the lines of its base and eaves running to the vanishing point, with rows of windows. Detail lights or
/// shutters one window.
/// </summary>
public sealed partial class SideFacade : Drawable
{
    /// <summary>Base points (near, far) and the wall's height at each.</summary>
    public SKPoint Near, Far;
    public float NearH, FarH;
    public SKColor Glass, Trim, RoofColor;
    public int Rows = 3, Cols = 3;
    public bool Lit;

    /// <summary>What the wall is made of: brick and boards show their courses, receding with the street.</summary>
    public Walling Walling;

    public override SKRect LocalBounds
    {
        get
        {
            float l = MathF.Min(Near.X, Far.X), r = MathF.Max(Near.X, Far.X);
            float t = MathF.Min(Near.Y - NearH, Far.Y - FarH) - NearH * 0.1f;
            // drawn in picture coordinates: the anchor stays at the origin
            return new SKRect(l - X - 6, t - Y - 6, r - X + 6, MathF.Max(Near.Y, Far.Y) - Y + 4);
        }
    }

    private SKPoint At(float u, float v)
    {
        // u along the wall from near to far, v up from the base as a share of the height there
        float x = Near.X + (Far.X - Near.X) * u, yb = Near.Y + (Far.Y - Near.Y) * u, hh = NearH + (FarH - NearH) * u;
        return new SKPoint(x, yb - hh * v);
    }

    protected override void DrawLocal(SKCanvas c)
    {
        c.Translate(-X, -Y);
        var a = At(0, 0); var b = At(1, 0); var d = At(0, 1); var e = At(1, 1);
        using (var wall = Ink.PolyPath(a.X, a.Y, b.X, b.Y, e.X, e.Y, d.X, d.Y)) Ink.Shape(c, wall, Main, 1.8f);
        var course = Colors.Darker(Main, 0.22f).WithAlpha(140);
        if (Walling is Walling.Brick or Walling.Clapboard or Walling.Stone or Walling.Planks or Walling.HalfTimber)
        {
            // all the courses in one path, drawn in one call
            using var lines = new SKPath();
            bool across = Walling is Walling.Planks or Walling.HalfTimber;
            float step = Walling switch { Walling.Clapboard or Walling.Planks => 0.05f, Walling.HalfTimber => 0.2f, _ => 0.07f };
            for (float t = across ? 0.05f : 0.06f; t < 1; t += step)
            {
                var p0 = across ? At(t, 0) : At(0, t); var p1 = across ? At(t, 1) : At(1, t);
                lines.MoveTo(p0);
                lines.LineTo(p1);
            }
            bool timber = Walling == Walling.HalfTimber;
            Ink.Stroke(c, lines, timber ? Colors.Darker(RoofColor, 0.1f) : course, timber ? 2.5f : 1);
        }
        else if (Walling == Walling.Mud)
        {
            var p0 = At(0, 0.12f); var p1 = At(1, 0.12f);
            using var band = Ink.PolyPath(a.X, a.Y, b.X, b.Y, p1.X, p1.Y, p0.X, p0.Y);
            Ink.Fill(c, band, Colors.Darker(Main, 0.15f));
        }
        var ea = At(0, 1.1f); var eb = At(1, 1.1f);
        using (var eave = Ink.PolyPath(d.X, d.Y, e.X, e.Y, eb.X, eb.Y, ea.X, ea.Y)) Ink.Shape(c, eave, RoofColor, 1.4f);
        for (int r = 0; r < Rows; r++)
            for (int k = 0; k < Cols; k++)
            {
                float from = WindowsFrom, u0 = (k + 0.25f) / Cols, u1 = (k + 0.7f) / Cols, v0 = from + r * (0.9f - from) / Rows, v1 = v0 + 0.42f * (0.9f - from) / 0.72f / Rows;
                bool lit = Lit && (r * 3 + k) % 4 == 1 || Detail == 1 && r == Rows - 1 && k == Cols / 2;
                var p0 = At(u0, v0); var p1 = At(u1, v0); var p2 = At(u1, v1); var p3 = At(u0, v1);
                using var win = Ink.PolyPath(p0.X, p0.Y, p1.X, p1.Y, p2.X, p2.Y, p3.X, p3.Y);
                Ink.Shape(c, win, lit ? new SKColor(255, 226, 140) : Glass, 1.1f);
            }
        var d0 = At(0.12f, 0); var d1 = At(0.26f, 0); var d2 = At(0.26f, 0.16f); var d3 = At(0.12f, 0.16f);
        using (var door = Ink.PolyPath(d0.X, d0.Y, d1.X, d1.Y, d2.X, d2.Y, d3.X, d3.Y)) Ink.Shape(c, door, Trim, 1.2f);
        DrawSigns(c);
    }
}
