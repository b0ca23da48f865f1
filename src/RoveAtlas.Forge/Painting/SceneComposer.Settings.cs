using RoveAtlas.Forge.Painting.Objects;

namespace RoveAtlas.Forge.Painting;

public sealed partial class SceneComposer
{
    /// <summary>Whether the landmark is a building of a city rather than a mountain, a forest, a ruin in the wild or a rock.</summary>
    private static bool Urban(LandmarkDesign? d) =>
        d != null && !d.Parts.Any(p => p.Shape is Shape.Mountain or Shape.Flora or Shape.Dunes or Shape.Karst or Shape.Waterfall or Shape.Island or Shape.Stilts or Shape.Thatch
            || p.Shape == Shape.Classic && (LandmarkKind)p.N is LandmarkKind.Pyramids or LandmarkKind.Volcano or LandmarkKind.TableMountain or LandmarkKind.Statues
                or LandmarkKind.GreatWall or LandmarkKind.Terraces or LandmarkKind.BigWindmill or LandmarkKind.StepPyramid);

    /// <summary>Whether the nation's landmark stands in a city, whatever it is built of (a tower on its hill, a fort in the river).</summary>
    private bool CityLandmark => Terrain.Home(_n.Index) is LandmarkHome.City or LandmarkHome.River or LandmarkHome.Harbour or LandmarkHome.Isle;

    /// <summary>An island landmark: it stands out in the water with no town round it.</summary>
    private static bool OutInTheWater(LandmarkDesign? d) => d != null && d.Parts.Any(p => p.Shape == Shape.Island);

    /// <summary>Seen from the country, a city's landmark rises out of its city: the roofs of the far town, in the haze and
    /// in the nation's own kit, gather round its foot.</summary>
    private void CityAround()
    {
        if (_items[^1] is not Landmark lm || !Urban(lm.Design) && !CityLandmark || OutInTheWater(lm.Design)) return;
        var b = lm.Bounds;
        var kit = Kit.For(_n.Family);
        var roofs = _n.Family == BuildingFamily.European ? Roofs : kit.Roofs;
        float unit = MathF.Max(10, lm.H * 0.1f), span = b.Width / 2 + _r.Range(2.5f, 5f) * unit;
        for (float x = lm.X - span; x < lm.X + span;)
        {
            float w = _r.Range(1.2f, 2.2f) * unit, h = _r.Range(0.8f, 2.6f) * unit;
            // lower round the landmark's own foot, so the town gathers round it without hiding it
            if (MathF.Abs(x + w / 2 - lm.X) < b.Width * 0.3f) h = MathF.Min(h, 1.1f * unit);
            var wall = T(Colors.Mix(_r.Pick(_n.Palette.Walls), _skyAt, 0.5f));
            var house = new Building
            {
                W = w, H = h, Roof = _r.Pick(roofs), Main = wall, RoofColor = T(Colors.Mix(_r.Pick(_n.Palette.Roofs), _skyAt, 0.5f)), Trim = Colors.Lighter(wall, 0.1f),
                Walling = Walling.Plaster, Front = Frontage.None, Traits = DiffTraits.None,
            };
            _items.Add(house.At<Building>(x + w / 2, lm.Y + _r.Range(1, 5)));
            x += w + _r.Range(-0.2f, 0.4f) * unit;
        }
    }

    /// <summary>Maybe a wooded hillside rising close by on one side of the view (0 none, 1 left, 2 right), from its top
    /// some way above the horizon down to <paramref name="foot"/>: the same valley seen from another place.</summary>
    private int SideSlope(float hz, float riseMin, float riseMax, float foot, int? only = null)
    {
        int side = only is { } o ? (_frame.Mass < 0.5f ? o : 0) : _frame.MassSide;
        if (side == 0) return 0;
        // wooded where trees grow, bare rock and sand in a dry land
        var hue = Dry ? Colors.Hsv(32, 0.38f, 0.72f) : _n.Climate == Climate.Mediterranean ? Colors.Hsv(95, 0.35f, 0.5f) : Colors.Hsv(125, 0.45f, 0.45f);
        var wood = T(Colors.Mix(hue, _skyAt, 0.15f));
        // the framing sets how high it rises and how far into the view it reaches: a bigger hill is a wider one
        float top = hz - (riseMin + (riseMax - riseMin) * _frame.Mass) + _r.Range(-8, 8);
        const int points = 11;
        int reach = 3 + (int)(4 * _frame.Mass);
        var ridge = new float[points];
        for (int i = 0; i < points; i++)
        {
            float t = Math.Clamp(i / (float)reach, 0, 1);
            // a shoulder near the top, then down to the foot and a little below it on the open side
            ridge[side == 1 ? i : points - 1 - i] = i <= reach ? top + (foot - top) * t * t * (3 - 2 * t) : foot + 20;
        }
        _items.Add(new Hills { Ridge = ridge.Select(v => v + _r.Range(-10, 10)).ToArray(), Main = wood, Lower = Colors.Darker(wood, 0.2f), Accent = wood });
        return side;
    }

    /// <summary>Maybe a wood standing at the edge of flat fields on one side of the view (0 none, 1 left, 2 right): its
    /// treetops, a little above the horizon, reach from the edge some way into the view.</summary>
    private int SideWood(float hz, float riseMin, float riseMax, float foot)
    {
        int side = _frame.MassSide;
        if (side == 0) return 0;
        var wood = T(Colors.Mix(Colors.Hsv(125, 0.45f, 0.42f), _skyAt, 0.15f));
        float top = hz - (riseMin + (riseMax - riseMin) * _frame.Mass);
        const int points = 25;
        int reach = 6 + (int)(8 * _frame.Mass);
        var ridge = new float[points];
        for (int i = 0; i < points; i++)
            // crowns bobbing along the top, the wood ending where it meets the fields
            ridge[side == 1 ? i : points - 1 - i] = i < reach ? top + _r.Range(0, 26) + (i == reach - 1 ? (foot - top) * 0.6f : 0) : foot + 20;
        _items.Add(new Hills { Ridge = ridge, Main = wood, Lower = Colors.Darker(wood, 0.2f), Accent = wood });
        return side;
    }

    /// <summary>Where the landmark stands across the valley from a side slope (null: anywhere).</summary>
    private float? LandmarkAcross(int side) => side == 1 ? 580 + 240 * _frame.Across : side == 2 ? 200 + 240 * _frame.Across : null;

    /// <summary>The horizon of an open view, where the level's framing puts it between the theme's bounds.</summary>
    private float HorizonIn(float lo, float hi) => lo + (hi - lo) * _frame.Horizon + _r.Range(-4, 4);
}
