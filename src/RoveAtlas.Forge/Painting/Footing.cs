using RoveAtlas.Forge.Painting.Objects;
using SkiaSharp;

namespace RoveAtlas.Forge.Painting;

/// <summary>What lies under a point of a painted scene.</summary>
public enum Surface
{
    /// <summary>Open sky, or nothing painted there.</summary>
    Sky,
    /// <summary>Mountains and far hills above the horizon: backdrop, nowhere to stand.</summary>
    Far,
    /// <summary>Quay, street, pavement, grass, sand, snow: somewhere to stand.</summary>
    Land,
    /// <summary>The carriageway: vehicles drive there, people may cross it.</summary>
    Road,
    /// <summary>The floor of a room or a hall.</summary>
    Floor,
    /// <summary>Sea, river, canal, lake or pond.</summary>
    Water,
    /// <summary>A wall or roof of a building, or the inside wall of a room.</summary>
    Structure,
}

/// <summary>Where an object belongs: on the ground, afloat, in the air, or fixed to something else.</summary>
public enum Footing { Attached, Ground, Water, Sky, Perch }

/// <summary>
/// The ground a scene knows it has, read from the scene itself: every backdrop and building says what it covers,
/// and the last one painted at a point is what lies there. The composer asks it before placing anything and the
/// validator asks it again of the finished scene, so the two cannot disagree.
/// </summary>
public static class Footings
{
    /// <summary>Where an object of this kind, in this state, has to be.</summary>
    public static Footing Of(Drawable d) => d switch
    {
        Boat => Footing.Water,
        Bird b => b.Detail == 0 ? Footing.Sky : Footing.Perch,
        Cloud or Celestial or Balloon or Kite => Footing.Sky,
        Pigeon => Footing.Perch,
        Person or Animal or Tree or Bush or Flowers or Rock or Crate or Bench or CafeTable or Produce or Fixture or Lamp or Sign
            or FlagPole or Parasol or Mailbox or Bicycle or Ride or Car or Bus or Snowman or Fence or Stall or Tent or Hut or House
            or Windmill or Lighthouse or Fountain or Gate or FarmThing or PlantPot => Footing.Ground,
        _ => Footing.Attached,
    };

    /// <summary>Objects that belong to the town's fabric rather than standing about in it (a landmark may rise behind them).</summary>
    public static bool IsFabric(Drawable d) => d is Building or SideFacade or Window or Door or Awning or Balcony or ShopSign or Laundry or PlantPot;

    /// <summary>What the drawable covers at (x, y), or null where it leaves the point to what lies beneath.</summary>
    public static Surface? Covers(Drawable d, float x, float y)
    {
        switch (d)
        {
            case InteriorWall w:
                if (y >= w.Floor) return Surface.Floor;
                foreach (var o in w.Openings)
                    if (o.Contains(x, y)) return null;
                return Surface.Structure;
            case Sky:
                return Surface.Sky;
            case Mountains m:
                return y >= RidgeY(m, x) && y <= m.Base ? Surface.Far : null;
            case Hills h:
                return y >= HillY(h, x) ? Surface.Land : null;
            case Sea s:
                return y >= s.Top && y <= s.BottomY ? Surface.Water : null;
            case Ground g:
                if (y < g.Top - 3) return null; // the top edge sways a pixel or two about Top
                return g.Pattern == GroundPattern.Road && y >= g.RoadTop - 2 && y <= g.RoadBottom + 2 ? Surface.Road : Surface.Land;
            case Pond p:
            {
                float rx = p.W / 2 * p.S + 6, ry = p.H / 2 * p.S + 6, dx = (x - p.X) / rx, dy = (y - p.Y) / ry;
                return dx * dx + dy * dy <= 1 ? Surface.Water : null;
            }
            case Pier p:
                return y >= p.Y - 14 * p.S && y <= p.Y - 1 * p.S && x >= p.X - p.W / 2 * p.S && x <= p.X + p.W / 2 * p.S ? Surface.Land : null;
            case Objects.Path path:
                return OnPath(path, x, y) ? Surface.Road : null; // walked on, not planted on
            case Avenue a:
                return y <= a.Vanish.Y ? null : a.OnRoad(x, y) ? Surface.Road : Surface.Land;
            case SideFacade f:
            {
                float x0 = MathF.Min(f.Near.X, f.Far.X), x1 = MathF.Max(f.Near.X, f.Far.X);
                if (x < x0 || x > x1) return null;
                float t = (x - f.Near.X) / (f.Far.X - f.Near.X);
                float baseY = f.Near.Y + (f.Far.Y - f.Near.Y) * t, h = f.NearH + (f.FarH - f.NearH) * t;
                return y >= baseY - h && y < baseY - 4 ? Surface.Structure : null;
            }
            case Counter k when y < k.Y - k.H * k.S + 14 * k.S && y > k.Y - k.H * k.S - 16 * k.S && x > k.Bounds.Left && x < k.Bounds.Right:
                return Surface.Floor; // the counter top, where the food is set out
            case Building or House or Hut or Lighthouse or Windmill or Counter or Train:
            {
                var b = d.Bounds;
                // the walls and roof, not the doorstep the thing itself stands on
                return x > b.Left + 10 * d.S && x < b.Right - 10 * d.S && y > b.Top && y < d.Y - 6 * d.S ? Surface.Structure : null;
            }
            default:
                return null;
        }
    }

    /// <summary>Whether the drawable can say what lies under a point at all (only backdrops and buildings do).</summary>
    public static bool CanCover(Drawable d) =>
        d is InteriorWall or Sky or Mountains or Hills or Sea or Ground or Pond or Pier or Objects.Path or Avenue or SideFacade or Building or House or Hut
            or Lighthouse or Windmill or Counter or Train;

    /// <summary>The surface at (x, y) under everything painted before <paramref name="before"/>.</summary>
    public static Surface At(IReadOnlyList<Drawable> items, int before, float x, float y)
    {
        for (int i = Math.Min(before, items.Count) - 1; i >= 0; i--)
        {
            var d = items[i];
            if (d.Hidden) continue;
            var s = Covers(d, x, y);
            if (s != null) return s.Value;
        }
        return Surface.Sky;
    }

    public static bool Walkable(Surface s) => s is Surface.Land or Surface.Road or Surface.Floor;

    /// <summary>Things that grow or are set down to stay, which have no place on a road or in the middle of a path.</summary>
    public static bool Planted(Drawable d) => d is Tree or Bush or Flowers or Rock or Fence or House or Hut or Tent or Windmill or Lighthouse or Gate or Fountain;

    /// <summary>Whether (x, y) lies on the path's band: between its two edge curves at that height.</summary>
    private static bool OnPath(Objects.Path p, float x, float y)
    {
        float y0 = ScenePainter.Height + 10;
        if (y < p.EndY || y > y0) return false;
        float h = y0 - p.EndY;
        float l = EdgeX(new SKPoint(p.StartX - p.Width / 2, y0), new SKPoint(p.StartX - p.Width / 2 + p.Bend, y0 - h * 0.45f),
            new SKPoint(p.EndX - 12 - p.Bend * 0.5f, p.EndY + h * 0.3f), new SKPoint(p.EndX - 6, p.EndY), y);
        float r = EdgeX(new SKPoint(p.StartX + p.Width / 2, y0), new SKPoint(p.StartX + p.Width / 2 + p.Bend, y0 - h * 0.45f),
            new SKPoint(p.EndX + 12 - p.Bend * 0.5f, p.EndY + h * 0.3f), new SKPoint(p.EndX + 6, p.EndY), y);
        return x >= MathF.Min(l, r) && x <= MathF.Max(l, r);
    }

    /// <summary>The x of a cubic edge running from bottom to top at height y (its y falls steadily along it).</summary>
    private static float EdgeX(SKPoint a, SKPoint b, SKPoint c, SKPoint d, float y)
    {
        static float At(float t, float p0, float p1, float p2, float p3)
        {
            float u = 1 - t;
            return u * u * u * p0 + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * p3;
        }
        float lo = 0, hi = 1;
        for (int i = 0; i < 18; i++)
        {
            float mid = (lo + hi) / 2;
            if (At(mid, a.Y, b.Y, c.Y, d.Y) > y) lo = mid; else hi = mid;
        }
        return At((lo + hi) / 2, a.X, b.X, c.X, d.X);
    }

    /// <summary>The points an object rests on: the middle of its foot, and for wide things both ends as well.</summary>
    public static IEnumerable<SKPoint> FootPoints(Drawable d)
    {
        var b = d.Bounds;
        float y = d.Y - 1;
        yield return new SKPoint(d.X, y);
        if (d is Tree or Lamp or Sign or FlagPole or Parasol or Bird or Pigeon or Butterfly or Cloud or Celestial or Balloon or Kite) yield break;
        float half = b.Width * 0.36f;
        yield return new SKPoint(d.X - half, y);
        yield return new SKPoint(d.X + half, y);
    }

    /// <summary>The foot of a landmark, where nothing may stand: the bottom of its silhouette down to where it meets the ground.</summary>
    public static SKRect LandmarkBase(Landmark lm)
    {
        var b = lm.Bounds;
        float inset = b.Width * 0.12f, h = MathF.Min((lm.Y - b.Top) * 0.22f, 90);
        return new SKRect(b.Left + inset, lm.Y - h, b.Right - inset, lm.Y + 4);
    }

    /// <summary>Things big enough to hide a landmark when they stand in front of it.</summary>
    private static bool IsLarge(Drawable d) => d is House or Hut or Tent or Lighthouse or Windmill or Tree or Fountain or Gate or Stall or Bus;

    /// <summary>Why the drawable, drawn after the landmark, spoils it: standing on its foot, or big enough in front of it to hide it.</summary>
    public static string? LandmarkFault(Drawable d, Landmark landmark)
    {
        if (Of(d) is not (Footing.Ground or Footing.Water) || IsFabric(d)) return null;
        if (LandmarkBase(landmark).Contains(d.X, d.Y)) return "on the landmark";
        if (!IsLarge(d)) return null;
        var lm = landmark.Bounds;
        var cover = SKRect.Intersect(d.Bounds, lm);
        return !cover.IsEmpty && cover.Width * cover.Height > 0.2f * lm.Width * lm.Height ? "hides the landmark" : null;
    }

    /// <summary>Why a visible object of the scene stands where it cannot, or null when it stands well.</summary>
    public static string? Fault(IReadOnlyList<Drawable> items, int index, float horizon, Landmark? landmark, int landmarkIndex)
    {
        var d = items[index];
        if (d.Hidden || d is Backdrop) return null;
        if (d is Landmark l) return InTheWater(items, index, l) ? "a landmark standing in the water" : null;
        var footing = Of(d);
        if (landmark != null && index > landmarkIndex && LandmarkFault(d, landmark) is { } why) return why;
        switch (footing)
        {
            case Footing.Ground:
                foreach (var p in FootPoints(d))
                {
                    var s = At(items, index, p.X, p.Y);
                    if (s == Surface.Water) return "on water";
                    if (s == Surface.Road && Planted(d)) return "planted on a road or path";
                    if (s == Surface.Structure) return "on a roof or wall";
                    if (s is Surface.Sky or Surface.Far) return "in the air";
                }
                return null;
            case Footing.Water:
                foreach (var p in FootPoints(d))
                    if (At(items, index, p.X, p.Y) != Surface.Water) return "a boat out of the water";
                return null;
            case Footing.Sky:
                return d.Y < horizon ? null : "below the horizon";
            case Footing.Perch:
                return At(items, index, d.X, d.Y - 2) == Surface.Water ? "on water" : null;
            default:
                return null;
        }
    }

    /// <summary>Whether a landmark that belongs on land has water under its foot (islands, karsts and stilts belong in it).</summary>
    public static bool InTheWater(IReadOnlyList<Drawable> items, int index, Landmark l)
    {
        if (l.Design == null || l.Design.Parts.Any(p => p.Shape is Shape.Island or Shape.Stilts or Shape.Karst)) return false;
        var b = l.Bounds;
        foreach (float x in new[] { l.X, l.X - b.Width * 0.25f, l.X + b.Width * 0.25f })
            if (At(items, items.Count, x, l.Y - 3) == Surface.Water) return true; // what is painted over its foot counts too
        return false;
    }

    /// <summary>Every object of the scene standing where it cannot, as "Kind at x,y: why".</summary>
    public static List<string> Faults(Scene scene)
    {
        var items = scene.Items;
        int li = items.FindIndex(d => d is Landmark && !d.Hidden);
        var lm = li >= 0 ? (Landmark)items[li] : null;
        var faults = new List<string>();
        for (int i = 0; i < items.Count; i++)
        {
            var why = Fault(items, i, scene.Horizon, lm, li);
            if (why != null) faults.Add($"{items[i].GetType().Name} at {items[i].X:0},{items[i].Y:0}: {why}");
        }
        return faults;
    }

    private static float RidgeY(Mountains m, float x)
    {
        var p = m.Peaks;
        for (int i = 2; i + 1 < p.Length; i += 2)
            if (x <= p[i])
            {
                float t = (x - p[i - 2]) / MathF.Max(1, p[i] - p[i - 2]);
                return p[i - 1] + (p[i + 1] - p[i - 1]) * Math.Clamp(t, 0, 1);
            }
        return m.Base;
    }

    /// <summary>The hill's edge at x, following the smooth steps the ridge is drawn with.</summary>
    private static float HillY(Hills h, float x)
    {
        var r = h.Ridge;
        if (r.Length == 0) return float.MaxValue;
        float step = (ScenePainter.Width + 40f) / Math.Max(1, r.Length - 1);
        float u = (x + 20) / step;
        int i = Math.Clamp((int)MathF.Floor(u), 0, r.Length - 2);
        float t = Math.Clamp(u - i, 0, 1);
        t = t * t * (3 - 2 * t);
        return r[i] + (r[i + 1] - r[i]) * t;
    }
}
