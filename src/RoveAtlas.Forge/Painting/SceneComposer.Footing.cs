namespace RoveAtlas.Forge.Painting;

public sealed partial class SceneComposer
{
    /// <summary>The painted things that say what lies under a point (sky, ground, water, buildings), in paint order.</summary>
    private readonly List<Drawable> _surfaces = new();
    private int _surfacesSeen;
    private Objects.Landmark? _landmark;
    private int _landmarkSeen;

    private Surface SurfaceAt(float x, float y)
    {
        for (; _surfacesSeen < _items.Count; _surfacesSeen++)
            if (Footings.CanCover(_items[_surfacesSeen])) _surfaces.Add(_items[_surfacesSeen]);
        return Footings.At(_surfaces, _surfaces.Count, x, y);
    }

    /// <summary>Whether the drawable, where it now is, stands on what it needs: land under whatever stands, water
    /// under a boat, open sky about whatever flies.</summary>
    private bool Footed(Drawable d)
    {
        if (TheLandmark() is { } lm && Footings.LandmarkFault(d, lm) != null) return false;
        switch (Footings.Of(d))
        {
            case Footing.Ground:
                bool planted = Footings.Planted(d);
                foreach (var p in Footings.FootPoints(d))
                {
                    var s = SurfaceAt(p.X, p.Y);
                    if (!Footings.Walkable(s) || planted && s == Surface.Road) return false;
                }
                return true;
            case Footing.Water:
                foreach (var p in Footings.FootPoints(d))
                    if (SurfaceAt(p.X, p.Y) != Surface.Water) return false;
                return true;
            case Footing.Sky:
                return d.Y < _horizon || Indoors;
            case Footing.Perch:
                return SurfaceAt(d.X, d.Y - 2) != Surface.Water;
            default:
                return true;
        }
    }

    /// <summary>Reads the ground again from the start, after things were taken out of the scene.</summary>
    private void RescanFooting()
    {
        _surfaces.Clear();
        _surfacesSeen = 0;
        _landmark = null;
        _landmarkSeen = 0;
    }

    /// <summary>The last word on footing, once the scene is finished: whatever still stands where it cannot
    /// (pushed aside or uncovered by later changes) leaves, with whatever belongs to it.</summary>
    private void DropUnfooted()
    {
        for (int round = 0; round < 3; round++)
        {
            int li = _items.FindIndex(d => d is Objects.Landmark && !d.Hidden);
            var lm = li >= 0 ? (Objects.Landmark)_items[li] : null;
            var bad = new HashSet<Drawable>();
            for (int i = 0; i < _items.Count; i++)
                if (_items[i] is not Objects.Landmark && Footings.Fault(_items, i, _horizon, lm, li) != null) bad.Add(_items[i]);
            if (bad.Count == 0) break;
            var groups = bad.Where(d => d.Group > 0).Select(d => d.Group).ToHashSet();
            _items.RemoveAll(d => bad.Contains(d) || d.Group > 0 && groups.Contains(d.Group));
        }
        RescanFooting();
    }

    private Objects.Landmark? TheLandmark()
    {
        for (; _landmark == null && _landmarkSeen < _items.Count; _landmarkSeen++)
            _landmark = _items[_landmarkSeen] as Objects.Landmark;
        return _landmark;
    }

    /// <summary>Whether a companion (the dog on the lead, the one on the bench) would stand well beside its partner.</summary>
    private bool MateFooted(Drawable d, Drawable mate)
    {
        var (x, y, s) = (mate.X, mate.Y, mate.S);
        mate.X = d.X + (d.Flip ? -x : x) * d.S;
        mate.Y = d.Y + y;
        mate.S = s * d.S;
        bool ok = Footed(mate);
        (mate.X, mate.Y, mate.S) = (x, y, s);
        return ok;
    }

    /// <summary>Lowers the landmark just added until the whole of its foot is on the slope, none of it over the lake:
    /// first to the straight line of the slope, then as far as the drawn slope, which sways about it, needs.</summary>
    private void SettleOnSlope(Func<float, float> ridgeAt, Objects.Hills slope)
    {
        var lm = _items[^1];
        var b = lm.Bounds;
        // the points the water check looks at too: the middle and a quarter out to each side
        float foot = MathF.Max(MathF.Max(ridgeAt(b.Left + b.Width * 0.2f), ridgeAt(b.Right - b.Width * 0.2f)),
            MathF.Max(ridgeAt(lm.X - b.Width * 0.25f), MathF.Max(ridgeAt(lm.X), ridgeAt(lm.X + b.Width * 0.25f)))) + 20;
        if (foot > lm.Y) lm.Y = foot;
        // and lower while the drawn slope, which sways about that line, leaves any of them over the water
        bool Afloat(float x) => Footings.Covers(slope, x, lm.Y - 12) != Surface.Land;
        for (int i = 0; i < 40 && (Afloat(lm.X) || Afloat(lm.X - b.Width * 0.25f) || Afloat(lm.X + b.Width * 0.25f)); i++) lm.Y += 6;
        _taken[^1] = lm.Bounds;
    }
}
