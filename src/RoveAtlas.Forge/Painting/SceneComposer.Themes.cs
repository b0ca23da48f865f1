/*
 * Composes the picture themes of a scene, each theme method filling _items from the far distance
 * to the foreground: sky and horizon, landmark, ground or water, buildings, then bands of props
 * nearer the viewer. Fixed pieces are added straight to _items and often reserved, while loose
 * ones go through PlaceFree, Sprinkle or Spares and are followed by FlushProps before a new layer
 * starts. The themes share the random source _r, the framing _frame and the nation _n, and they
 * set _landTop, _onLand or the road bounds where a layout limits where things may stand.
 * LandmarkGap and CityAround read the last item, so they must come directly after AddLandmark. An
 * added, removed or reordered draw from _r shifts the draws after it.
 */
using RoveAtlas.Forge.Painting.Objects;
using SkiaSharp;

namespace RoveAtlas.Forge.Painting;

public sealed partial class SceneComposer
{
    /// <summary>The stretch of the town row left open so the landmark shows: all of a narrow one, the middle of a wide one.</summary>
    private SKRect LandmarkGap()
    {
        // The landmark must still be the last item here; a ground or a building added first would
        // be measured in its place.
        var b = _items[^1].Bounds;
        const float most = 340;
        if (b.Width <= most) return b;
        // Clamping keeps the opening within the landmark even when its centre lies near one end.
        // With bounds from 100 to 700 and a centre at 150, cx becomes 270 and the gap runs from
        // 100 to 440.
        float cx = Math.Clamp(_landmarkX, b.Left + most / 2, b.Right - most / 2);
        return new SKRect(cx - most / 2, b.Top, cx + most / 2, b.Bottom);
    }

    /// <summary>
    /// Adds a winding path whose far end lies at endY, which the caller sets to suit its hills. Dry
    /// land is tested before snow, so a nation that is both gets the sandy colour.
    /// </summary>
    private void AddPath(float endY)
    {
        var path = new Objects.Path { StartX = _r.Range(300, 720), EndX = _r.Range(200, 820), EndY = endY, Bend = _r.Range(-160, 160), Width = _r.Range(120, 170), Main = T(Dry ? Colors.Hex(0xE9CFA0) : Snowy ? Colors.Hex(0xDDE3EE) : Colors.Hex(0xE6D2A8)) };
        _items.Add(path);
    }

    /// <summary>
    /// Scatters n points over the full width between y0 and y1. The array is built at once, so the
    /// points stay put however often the item is drawn.
    /// </summary>
    private SKPoint[] Specks(int n, float y0, float y1) =>
        Enumerable.Range(0, n).Select(_ => new SKPoint(_r.Range(0, W), _r.Range(y0, y1))).ToArray();

    /// <summary>
    /// Picks the base colour for a ground pattern. Sand, tiles and field draw a random hue shift,
    /// so two calls for the same pattern can differ; a pattern without its own case falls through
    /// to Grass().
    /// </summary>
    private SKColor GroundColor(GroundPattern p) => p switch
    {
        GroundPattern.Snow => T(0xF2F5FB),
        GroundPattern.Sand => T(Colors.Hsv(38 + _r.Range(-5, 5), 0.35f, 0.95f)),
        GroundPattern.Tiles => T(Colors.Hsv(30 + _r.Range(-10, 10), 0.16f, 0.86f)),
        GroundPattern.Road => T(Colors.Hsv(35, 0.12f, 0.85f)),
        GroundPattern.Field => T(Colors.Hsv(70 + _r.Range(-15, 15), 0.45f, 0.78f)),
        _ => Grass(),
    };

    /// <summary>
    /// Adds the ground from top downwards and records the road band in _roadTop and _roadBottom.
    /// Every call overwrites both, so a ground added without a road resets them to 0. The item is
    /// returned so that the caller can set extras, as Street does with CrossingX.
    /// </summary>
    private Ground AddGround(float top, GroundPattern p, float roadTop = 0, float roadBottom = 0)
    {
        (_roadTop, _roadBottom) = (roadTop, roadBottom);
        // Only natural surfaces turn white in snowy weather; tiles, road and sand keep their look.
        // The swap comes before GroundColor so that colour and pattern agree.
        if (_weather == Weather.Snow && p is GroundPattern.Grass or GroundPattern.Field or GroundPattern.Plain) p = GroundPattern.Snow;
        var c = GroundColor(p);
        var g = new Ground { Top = top, Main = c, Lower = Colors.Darker(c, 0.12f), Pattern = p, RoadTop = roadTop, RoadBottom = roadBottom, Specks = Specks(140, top + 10, Hgt) };
        _items.Add(g);
        return g;
    }

    /// <summary>
    /// Adds water between top and bottom, with wave marks kept 12 below the upper edge and 6 above
    /// the lower one. The caller must leave more than 18 between the two for that range to hold.
    /// </summary>
    private void AddSea(float top, float bottom, bool glint)
    {
        var sea = T(Colors.Hsv(_n.Climate == Climate.Tropical ? 185 : 200 + _r.Range(-8, 8), 0.4f, 0.95f));
        var waves = Enumerable.Range(0, 26).Select(_ => new SKPoint(_r.Range(10, W - 10), _r.Range(top + 12, bottom - 6))).ToArray();
        // The glint needs both the caller's consent and a sunset or night; otherwise GlintX is -1,
        // outside the range of 150 to 870 used for a real one.
        _items.Add(new Sea { Top = top, BottomY = bottom, Main = sea, Deep = Colors.Darker(sea, 0.25f), Waves = waves, GlintX = glint && _mood.Time is TimeOfDay.Sunset or TimeOfDay.Night ? _r.Range(150, 870) : -1 });
    }

    /// <summary>
    /// The pool of things for the far pavement of Street. These are factories, not objects, so each
    /// call makes a new prop with its own random draws. People fill three of the twenty slots and
    /// cafés two, which gives them a larger share of the list.
    /// </summary>
    private Func<Drawable>[] StreetLife => new Func<Drawable>[]
    {
        () => MakePerson(), () => MakePerson(), () => MakePerson(), MakeLamp, MakeBench, MakeSign, MakeFlowers, MakeBicycle, MakeMailbox,
        () => MakeTree(110), () => MakeFlag(), MakeBush, () => MakeAnimal(_r.Chance(0.5f) ? AnimalKind.Dog : AnimalKind.Cat),
        MakeCafe, MakeCafe, MakeFixture, MakeWalker, MakeSitterBench, MakeProduce, MakeRide,
    };

    /// <summary>
    /// Splits into three layouts by the framing's variant: a square below 0.35, an avenue below
    /// 0.65, and otherwise the street seen from the side that follows here. A variant of 0.5, for
    /// example, gives the avenue.
    /// </summary>
    private void Street()
    {
        float pick = _frame.Variant;
        if (pick < 0.35f)
        {
            Square();
            return;
        }
        if (pick < 0.65f)
        {
            Avenue();
            return;
        }
        float hz = HorizonIn(340, 460);
        AddSky(hz);
        Birds(_r.Int(2, 5), hz - 80);
        float row = _r.Range(590, 630);
        bool hills = _r.Chance(0.5f);
        if (hills) FarHills(hz + 40, 70, T(Colors.Mix(Leaf(), _skyAt, 0.4f)));
        AddLandmark(row - 40, _r.Range(240, 330));
        // Taken before AddGround, while the landmark is still the last item. The row below leaves
        // 20 less open on either side, so house fronts may overlap the landmark's edges: a gap of
        // 340 becomes 300.
        var lmb = LandmarkGap();
        AddGround(row - 6, GroundPattern.Road, row + 70, row + 150).CrossingX = _r.Range(200, 820);
        BuildingRow(row, 150, 290, lmb.Left + 20, lmb.Right - 20, shops: true);
        // Trees fill the open stretch at full size, since the landmark's foot is 40 above the row
        // and the gap would otherwise show bare ground.
        var gapTrees = Depth(row - 10, row, 1, 1);
        for (int i = 0; i < 3; i++) PlaceFree(MakeTree(120), lmb.Left + 30, lmb.Right - 30, row - 4, row, gapTrees);
        FlushProps();
        // The props follow the road painted from row + 70 to row + 150: this band ends at row +
        // 62, the vehicles stand between row + 110 and row + 140, and the near pavement starts at
        // row + 165. Moving the road means moving all three.
        Sprinkle(30, row + 8, row + 62, 0.85f, 1f, StreetLife);
        Spares(row + 8, row + 62, 0.8f, 0.95f, () => MakePerson(), MakeSign, MakeFlowers, MakeBench, () => MakeAnimal(AnimalKind.Cat));
        FlushProps();
        var vehicles = Depth(row + 95, row + 140, 0.95f, 1.05f);
        for (int i = 0; i < 5; i++)
        {
            // The second chance applies only when the first fails, so about 30% are rides, 17.5%
            // buses or trams and 52.5% cars. A tram needs a temperate or Nordic climate, and even
            // there only half the buses become one.
            Drawable v = _r.Chance(0.3f) ? MakeRide() : _r.Chance(0.25f) ? new Bus { W = 170, Tram = _n.Climate is Climate.Temperate or Climate.Nordic && _r.Chance(0.5f), Main = Acc(), Accent = T(0xFFFFFF), Flip = _r.Chance(0.5f), Traits = DiffTraits.Recolour | DiffTraits.Mirror | DiffTraits.Detail } : MakeCar();
            PlaceFree(v, 80, W - 80, row + 110, row + 140, vehicles);
        }
        FlushProps();
        Sprinkle(20, row + 165, Hgt - 4, 1.1f, 1.35f, () => MakePerson(), () => MakePerson(), MakeFlowers, MakeBush, MakeLamp, MakeSitterBench, MakeWalker, MakeFixture, MakeCafe);
        FlushProps();
    }

    /// <summary>A street seen along its length: house fronts on both sides running to the vanishing point, the
    /// landmark at its end, washing strung across, people and traffic getting smaller into the distance.</summary>
    private void Avenue()
    {
        float hz = HorizonIn(310, 420);
        AddSky(hz);
        Birds(_r.Int(2, 5), hz - 80);
        // Everything in this layout is measured from the vanishing point: the fronts, the washing
        // and the size of props all shrink towards it, and the landmark stands within 40 of it
        // sideways.
        var vp = new SKPoint(_r.Range(400, 624), hz + _r.Range(10, 40));
        AddLandmark(vp.Y + 20, _r.Range(200, 280), vp.X + _r.Range(-40, 40));
        var pave = GroundColor(GroundPattern.Tiles);
        var avenue = new Avenue { Vanish = vp, RoadLeft = _r.Range(180, 300), RoadRight = _r.Range(724, 844), Main = pave, Road = T(Colors.Hsv(230, 0.08f, 0.55f)) };
        _items.Add(avenue);
        // The horizon moves from the sky's edge to the vanishing point, which lies 10 to 40 lower,
        // so that later steps agree with the perspective.
        _horizon = vp.Y;
        // Keeps props off the carriageway while the pavements are filled. The traffic step further
        // down swaps this test for its opposite and then puts it back.
        _onLand = (x, y) => !avenue.OnRoad(x, y);
        _landTop = vp.Y + 40;
        var roofs = _n.Palette.Roofs;
        // the fronts of each side, far ones first so nearer ones overlap them
        var fronts = new List<SideFacade>();
        foreach (bool left in new[] { true, false })
        {
            float edge = left ? -30 : W + 30, baseY = Hgt - _r.Range(150, 210);
            var nearBase = new SKPoint(edge, baseY);
            // t measures the way from the near edge (0) to the vanishing point (1).
            float t = 0;
            var depths = new List<(float T0, float T1)>();
            while (t < 0.88f)
            {
                // Each front takes a share of the distance left, so fronts shorten as they recede.
                // At a share of 0.3 they run 0 to 0.3, 0.3 to 0.51, 0.51 to 0.657. The minimum of
                // 0.05 keeps the loop moving, and the cap of 0.92 stops the last front short of
                // the vanishing point.
                float len = MathF.Max(0.05f, (1 - t) * _r.Range(0.22f, 0.34f));
                depths.Add((t, MathF.Min(0.92f, t + len)));
                t += len;
            }
            foreach (var (t0, t1) in depths)
            {
                // One full height serves both ends of a front and is scaled by the distance left,
                // so its roof line points at the vanishing point. A front of 400 from t 0 to 0.3
                // stands 400 high at the near end and 280 at the far end.
                float hb = _r.Range(300, 480);
                SKPoint P(float tt) => new(nearBase.X + (vp.X - nearBase.X) * tt, nearBase.Y + (vp.Y - nearBase.Y) * tt);
                var f = new SideFacade
                {
                    Near = P(t0), Far = P(t1), NearH = hb * (1 - t0), FarH = hb * (1 - t1), Main = Kit.For(_n.Family).TintWall(Wall(), _r), RoofColor = T(_r.Pick(roofs)), Glass = T(Colors.Hex(0x9CCBE4)),
                    Trim = Acc(), Rows = _r.Int(2, 5), Cols = _r.Int(2, 4), Lit = _mood.IsNight, Detail = _r.Chance(0.3f) ? 1 : 0, Traits = DiffTraits.Recolour | DiffTraits.Detail,
                    Walling = _r.Pick(Kit.For(_n.Family).Walls), Script = _life.Script, Boards = _life.SignColours.Select(T).ToArray(),
                };
                // The front is drawn from Near and Far, but its position is set too, as the middle
                // of its base line.
                f.X = (f.Near.X + f.Far.X) / 2;
                f.Y = (f.Near.Y + f.Far.Y) / 2;
                fronts.Add(f);
            }
        }
        // The two sides are merged into one order by how far the near end lies from the vanishing
        // point. Reserving the bounds as well keeps later props from landing on the walls.
        foreach (var f in fronts.OrderBy(f => MathF.Abs(f.Near.X - vp.X)))
        {
            _items.Add(f);
            Reserve(f.Bounds);
        }
        // washing across the street from one side to the other
        if (_life.Laundry || _r.Chance(0.3f))
            for (int i = 0; i < _r.Int(1, 4); i++)
            {
                // The same fraction t is used on both sides, so the line hangs straight across the
                // street. Nearer lines are wider, because the span is (W + 60) * (1 - t).
                float t = _r.Range(0.25f, 0.7f);
                var lf = fronts.Where(f => f.Near.X < vp.X).First(f => true);
                float xl = -30 + (vp.X + 30) * t, xr = W + 30 + (vp.X - W - 30) * t;
                // The height starts from the left side's base line at t and goes up by 210 * (1 -
                // t), so it shrinks with distance like the fronts: at t = 0.5 the line hangs 105
                // above the base.
                float y = lf.Near.Y + (vp.Y - lf.Near.Y) * t - 300 * (1 - t) * 0.7f;
                var line = new Laundry { W = xr - xl, Clothes = Enumerable.Range(0, Math.Max(3, (int)((xr - xl) / 40))).Select(_ => Bright()).ToArray(), Detail = _r.Int(0, 3), Traits = DiffTraits.Recolour | DiffTraits.Detail };
                _items.Add(line.At<Laundry>((xl + xr) / 2, y, 1));
            }
        // people, lamps and traffic along the street, smaller as they recede
        float Scale(float y) => 0.25f + 1.15f * Math.Clamp((y - vp.Y) / (Hgt - vp.Y), 0, 1);
        for (int i = 0; i < 70; i++)
        {
            // The power below 1 moves people towards the viewer, where there is more room: a draw
            // of 0.5 lands at 0.57 of the way down and the smallest, 0.15, at 0.22, which keeps
            // the vanishing point clear.
            float y = vp.Y + (Hgt - vp.Y) * MathF.Pow(_r.Range(0.15f, 1f), 0.8f);
            // The size is fixed from y before placing, and the band of 2 either way is narrow
            // enough for it to stay right. Halfway down the street it is 0.825, at the bottom edge
            // 1.4.
            float s0 = Scale(y);
            Drawable d = _r.Int(0, 9) switch
            {
                0 => MakeLamp(), 1 => MakeTree(110), 2 => MakeCafe(), 3 => MakeWalker(), 4 => MakeFixture(), 5 => MakeSitterBench(), 6 => MakeProduce(), _ => MakePerson(),
            };
            PlaceFree(d, 10, W - 10, y - 2, y + 2, _ => s0, tries: 8, gap: 0);
        }
        FlushProps();
        // Traffic needs the opposite land test, so the pavement test is set aside here and
        // restored once the vehicles are flushed. Without the restore, the spare people and
        // pigeons would be held to the road.
        var saved = _onLand;
        _onLand = (x, y) => avenue.OnRoad(x, y);
        for (int i = 0; i < 8; i++)
        {
            float y = vp.Y + (Hgt - vp.Y) * _r.Range(0.3f, 0.95f);
            PlaceFree(_r.Chance(0.3f) ? MakeRide() : MakeCar(), 60, W - 60, y - 2, y + 2, _ => Scale(y), tries: 10, gap: 4);
        }
        FlushProps();
        _onLand = saved;
        Spares(vp.Y + 200, Hgt - 6, 1f, 1.3f, () => MakePerson(), MakePigeon, MakeFixture, MakeFlowers);
        FlushProps();
    }

    /// <summary>A town square: no traffic, a fountain in the middle with the pigeons round it, cafés and stalls at
    /// its edges, the landmark over the roofs.</summary>
    private void Square()
    {
        float hz = HorizonIn(330, 450);
        AddSky(hz);
        Birds(_r.Int(2, 5), hz - 80);
        float row = _r.Range(520, 560);
        AddLandmark(row - 40, _r.Range(240, 320));
        var lmb = LandmarkGap();
        AddGround(row - 6, GroundPattern.Tiles);
        BuildingRow(row, 150, 280, lmb.Left + 20, lmb.Right - 20, shops: true);
        // The fountain gets a fixed spot and is reserved before anything loose is placed, so
        // pigeons, stalls and people arrange themselves round it instead of taking its place.
        float fx = _r.Range(320, 700), fy = row + _r.Range(120, 170);
        var fountain = new Fountain { W = _r.Range(150, 190), Main = T(0xE2D6BE), Detail = _r.Chance(0.5f) ? 1 : 0, Traits = DiffTraits.Detail };
        _items.Add(fountain.At<Fountain>(fx, fy));
        Reserve(fountain.Bounds);
        // Pigeons keep within 200 of the fountain to either side and between 20 above and 60 below
        // its foot, at one size because the band is so shallow.
        for (int i = 0; i < 12; i++)
            PlaceFree(MakePigeon(), fx - 200, fx + 200, fy - 20, fy + 60, _ => 1.1f, gap: 2);
        FlushProps();
        Sprinkle(14, row + 10, row + 80, 0.85f, 1f, MakeCafe, MakeCafe, () => MakePerson(), MakeProduce, MakeFixture, MakeLamp, MakeSitterBench,
            () => new Stall { W = _r.Range(100, 120), Main = Acc(), Accent = T(0xFFFFFF), Wood = T(0xA87A52), Goods1 = Bright(), Goods2 = Bright(), Detail = _r.Chance(0.5f) ? 1 : 0, Traits = DiffTraits.Recolour | DiffTraits.Detail });
        FlushProps();
        Sprinkle(28, row + 90, Hgt - 6, 1f, 1.45f, () => MakePerson(), () => MakePerson(), MakeWalker, MakeWalker, MakeSitterBench, MakeCafe, MakeBicycle, MakeRide, MakeFlowers,
            () => MakeFlag(), MakeSign, () => MakeAnimal(_r.Chance(0.5f) ? AnimalKind.Dog : AnimalKind.Cat), MakePigeon);
        Spares(row + 90, Hgt - 6, 1f, 1.4f, () => MakePerson(), MakePigeon, MakeCafe, MakeFlowers);
        FlushProps();
        if (_r.Chance(0.5f)) { PlaceFree(MakeBalloon(), 60, W - 60, 80, hz - 60, _ => 1); FlushProps(); }
    }

    /// <summary>
    /// A bay with the town's quay in front. One flag, left, decides the composition: the town takes
    /// that side, while the landmark across the water and the lighthouse go to the other, so none
    /// of them covers another.
    /// </summary>
    private void Harbour()
    {
        float hz = HorizonIn(320, 460);
        AddSky(hz);
        Birds(_r.Int(3, 6), hz - 40);
        float quay = _r.Range(630, 670);
        // Land begins 26 below the top of the paving, which leaves the quay's edge free for the
        // pier.
        _landTop = quay + 40;
        FarHills(hz + 6, 40, T(Colors.Mix(Leaf(), _skyAt, 0.5f)));
        // The water runs to quay + 20, past the paving's top at quay + 14. The paving is added
        // later and covers the overlap, so no strip of background shows between them.
        AddSea(hz + 2, quay + 20, true);
        bool left = _frame.Left;
        // a headland may close the bay on the town's side, across the water from the landmark
        SideSlope(hz, 50, 120, hz + 70, left ? 1 : 2);
        // on the far shore, not in the water before it
        AddLandmark(hz + 3, _r.Range(200, 280), left ? _r.Range(620, 860) : _r.Range(160, 400));
        // Boats grow from 0.55 near the far shore to full size by the quay. They are flushed
        // before the paving is added, so the quay lies in front of them.
        var boats = Depth(hz + 40, quay - 10, 0.55f, 1.0f);
        for (int i = 0; i < 6; i++) PlaceFree(MakeBoat(), 60, W - 60, hz + 40, quay - 10, boats);
        FlushProps();
        var g = AddGround(quay + 14, GroundPattern.Tiles);
        _items.Add(new Pier { W = W + 40, Main = T(0x9C7452) }.At<Pier>(W / 2, quay + 18));
        // the lighthouse stands at the end of the quay, clear of the landmark across the water
        // (a river's or a lake's quays have none, nor one whose landmark is a lighthouse)
        if (!Terrain.NoLighthouse(_n.Index))
        {
            var lh = new Lighthouse { H = _r.Range(150, 190), Main = T(0xD94A3A), Detail = _r.Chance(0.5f) ? 1 : 0, Traits = DiffTraits.Detail | DiffTraits.Recolour };
            _items.Add(lh.At<Lighthouse>(left ? _r.Range(940, 975) : _r.Range(50, 85), quay + 30));
            Reserve(lh.Bounds);
        }
        // The row covers 42% of the width and runs 20 past the picture's edge, so the town seems
        // to go on outside it. It needs no gap for the landmark, which stands on the other side.
        float bx0 = left ? -20 : W * 0.58f, bx1 = left ? W * 0.42f : W + 20;
        BuildingRow(quay + 14, 130, 210, shops: true, x0: bx0, x1: bx1);
        Sprinkle(34, quay + 40, Hgt - 6, 1f, 1.4f, () => MakePerson(), () => MakePerson(), MakeCrate, MakeLamp, MakeBench, () => MakeFlag(),
            () => MakeAnimal(AnimalKind.Cat), MakeSign, MakeBicycle, MakeFlowers, MakeProduce, MakeProduce, MakeCafe, MakeWalker, MakePigeon, MakeSitterBench, MakeRide);
        Spares(quay + 40, Hgt - 6, 0.9f, 1.2f, MakeCrate, () => MakePerson(), () => MakeAnimal(AnimalKind.Dog), MakeSign);
        FlushProps();
    }

    /// <summary>
    /// Layers a valley from the peaks down to a near meadow. Houses and trees share one depth
    /// scale, so those further down the slope are larger, and the foreground of people and animals
    /// starts where the houses end, at hz + 330.
    /// </summary>
    private void MountainVillage()
    {
        float hz = HorizonIn(270, 390);
        AddSky(hz);
        Birds(_r.Int(2, 4), hz - 120);
        Mountains(hz + 90, _r.Range(230, 300), true, Colors.Hex(0x6F7FA6));
        // the village sits open in its valley, or under a wooded mountainside rising close by on one side
        int side = SideSlope(hz, 110, 190, hz + 130);
        // a building of the valley (a church, a monument) is seen near enough to read; a peak is seen whole
        bool building = Urban(LandmarkDesigns.For(_n.Index));
        // A building is drawn larger and not as a far object, while a peak is smaller and far. A
        // side slope pushes the landmark to the opposite half; with no slope, LandmarkAcross gives
        // null and AddLandmark is free to choose.
        AddLandmark(hz + 110, building ? _r.Range(230, 290) : _r.Range(160, 230), LandmarkAcross(side), far: !building);
        // Must stay directly after AddLandmark, because it looks for the landmark in the last item
        // and returns without adding roofs if it finds something else.
        CityAround();
        FarHills(hz + 110, 50, T(Colors.Mix(Leaf(), _skyAt, 0.3f)));
        var slope = Grass();
        // The six ridge points step up and down by up to 40 and each shifts by up to 20, which
        // gives a rolling edge that differs from picture to picture.
        _items.Add(new Hills { Ridge = new[] { hz + 150, hz + 190, hz + 170, hz + 210, hz + 180, hz + 200 }.Select(v => v + _r.Range(-20, 20)).ToArray(), Main = slope, Lower = Colors.Darker(slope, 0.2f), Accent = slope });
        AddPath(hz + 240);
        var far = Depth(hz + 230, Hgt - 40, 0.6f, 1.15f);
        for (int i = 0; i < 7; i++) PlaceFree(MakeHouse(_r.Range(70, 100)), 50, W - 50, hz + 230, hz + 330, far);
        for (int i = 0; i < 9; i++) PlaceFree(MakeTree(100), 20, W - 20, hz + 220, Hgt - 120, far);
        FlushProps();
        Sprinkle(22, hz + 330, Hgt - 6, 1f, 1.4f, () => MakePerson(), () => MakeAnimal(_r.Pick(_life.Animals)), MakeWalker, () => MakeRide(),
            () => MakeAnimal(AnimalKind.Sheep), MakeFlowers, MakeRock, () => new Fence { W = _r.Range(90, 140), Main = T(0xC9A47A), Traits = DiffTraits.Detail | DiffTraits.Remove }, MakeSign, MakeBush, () => MakeFlag(100));
        Spares(hz + 300, Hgt - 6, 0.9f, 1.2f, MakeFlowers, MakeRock, () => MakeAnimal(AnimalKind.Sheep), MakeBush);
        FlushProps();
        if (_r.Chance(0.6f)) { PlaceFree(MakeBalloon(), 60, W - 60, 90, hz - 20, _ => 1); FlushProps(); }
    }

    /// <summary>
    /// Dunes under a wide sky with one of two middle grounds, an oasis or a caravan beside a
    /// village. Both share the same depth scale, and the tents, people and animals after the branch
    /// are placed round whatever it reserved.
    /// </summary>
    private void Desert()
    {
        float hz = HorizonIn(330, 450);
        AddSky(hz);
        Birds(_r.Int(1, 3), hz - 120);
        var sand = T(Colors.Hsv(35, 0.42f, 0.93f));
        FarHills(hz + 20, 40, Colors.Mix(sand, _skyAt, 0.3f));
        int side = SideSlope(hz, 40, 130, hz + 100);
        AddLandmark(hz + 40, _r.Range(220, 300), LandmarkAcross(side));
        _items.Add(new Hills { Ridge = Enumerable.Range(0, 6).Select(_ => hz + _r.Range(80, 140)).ToArray(), Main = sand, Lower = Colors.Darker(sand, 0.15f), Accent = sand });
        var near = Depth(hz + 150, Hgt - 10, 0.8f, 1.2f);
        if (_frame.Layout(2) == 0)
        {
            // an oasis: a pool under palms with the tents round it
            var pond = new Pond { W = _r.Range(240, 340), H = 60, Main = T(0x4FB3CF), Accent = T(0x8DBF6A) };
            // The pool is placed and reserved first, then the palms are tried within 240 of its
            // centre, so they stand round the water and not in it.
            float px = _r.Range(260, 760);
            _items.Add(pond.At<Pond>(px, hz + 190));
            Reserve(pond.Bounds);
            for (int i = 0; i < 5; i++) PlaceFree(MakeTree(130), px - 240, px + 240, hz + 150, hz + 200, near);
        }
        else
        {
            // a caravan crossing the dunes, a walled village of flat roofs to one side
            var dune = Colors.Darker(sand, 0.06f);
            // Each point follows a sine with its own random phase, so the crest stays between hz +
            // 110 and hz + 190 but never forms a regular wave.
            _items.Add(new Hills { Ridge = Enumerable.Range(0, 7).Select(i => hz + 150 + 40 * MathF.Sin(i * 1.3f + _r.Range(0, 3))).ToArray(), Main = dune, Lower = Colors.Darker(dune, 0.18f), Accent = dune });
            bool left = _r.Chance(0.5f);
            var kit = Kit.For(_n.Family);
            // These two families get flat, terraced and domed roofs in place of their kit's own;
            // other families keep theirs.
            var roofs = _n.Family is BuildingFamily.MiddleEastern or BuildingFamily.European ? new[] { RoofKind.Flat, RoofKind.Terrace, RoofKind.Dome } : kit.Roofs;
            for (float x = left ? 20 : W - 330; x < (left ? 330 : W - 20);)
            {
                float w = _r.Range(70, 110), h = _r.Range(70, 130);
                var b = new Building { W = w, H = h, Roof = _r.Pick(roofs), Main = kit.TintWall(Wall(), _r), RoofColor = Roof(), Trim = Trim, Walling = _r.Pick(kit.Walls) };
                _items.Add(b.At<Building>(x + w / 2, hz + 160));
                // The reserved box is built by hand from the ground up to the top of the roof, so
                // RoofHeight has to be added to the wall height.
                Reserve(new SKRect(x, hz + 160 - h - b.RoofHeight, x + w, hz + 160));
                var door = new Door { W = 22, H = 34, Arched = true, Main = Acc(), Detail = _r.Chance(0.4f) ? 1 : 0, Traits = DiffTraits.Recolour | DiffTraits.Detail };
                // The centre stays between 30% and 70% of the width, so the door fits even the
                // narrowest house: at 70 wide the centre is at least 21 in, and half the door is
                // 11.
                _items.Add(door.At<Door>(x + w * _r.Range(0.3f, 0.7f), hz + 154));
                x += w + _r.Range(-6, 4);
            }
            // The caravan starts on the side away from the village: from 420 to 560 when the
            // village is on the left, from 160 to 300 when it is on the right.
            float cy = hz + _r.Range(200, 240), cx = left ? _r.Range(420, 560) : _r.Range(160, 300);
            bool east = _r.Chance(0.5f);
            for (int i = 0; i < _r.Int(4, 7); i++)
            {
                var camel = MakeAnimal(AnimalKind.Camel);
                camel.Flip = !east;
                camel.Detail = 1;
                // Each camel stands 86 further right, 4 lower and slightly larger than the one
                // before, so the line comes gently towards the viewer. The fourth is 258 along, 12
                // lower and at scale 0.99.
                _items.Add(camel.At<Animal>(cx + i * 86, cy + i * 4, 0.9f + i * 0.03f));
                Reserve(camel.Bounds);
                if (i % 2 == 0)
                {
                    var guide = MakePerson();
                    guide.Flip = !east;
                    guide.HatKind = 4;
                    guide.Detail = 1;
                    // Every second camel has a guide 44 ahead of it in the direction of travel,
                    // which is why the offset changes sign with east while both figures share the
                    // same flip.
                    _items.Add(guide.At<Person>(cx + i * 86 + (east ? 44 : -44), cy + i * 4 + 6, 0.9f));
                }
            }
        }
        for (int i = 0; i < 3; i++) PlaceFree(new Tent { W = _r.Range(80, 110), Main = Acc(), Accent = Bright(), Detail = _r.Chance(0.5f) ? 1 : 0, Traits = DiffTraits.Recolour | DiffTraits.Detail | DiffTraits.Remove }, 60, W - 60, hz + 150, hz + 240, near);
        FlushProps();
        Sprinkle(40, hz + 200, Hgt - 6, 0.75f, 1.3f, () => MakeAnimal(AnimalKind.Camel), () => MakeAnimal(AnimalKind.Camel), () => MakePerson(), () => MakePerson(), MakeRock,
            MakeCrate, () => MakeTree(90, Hot ? TreeKind.Palm : null), MakeSign, () => MakeFlag(100), MakeParasol, MakeProduce, () => MakeAnimal(_r.Pick(_life.Animals)), MakeRide);
        Spares(hz + 210, Hgt - 6, 0.9f, 1.2f, MakeRock, () => MakePerson(), MakeCrate, () => MakeAnimal(AnimalKind.Goat));
        FlushProps();
        if (_r.Chance(0.5f)) { PlaceFree(MakeBalloon(), 60, W - 60, 80, hz - 60, _ => 1); FlushProps(); }
    }

    /// <summary>
    /// The framing sets the shoreline, the cape's height and the landmark's place. The cape fills
    /// one side, and the landmark stands on it only when it is neither an island nor a city's;
    /// those go across the bay.
    /// </summary>
    private void Beach()
    {
        float hz = HorizonIn(330, 450);
        AddSky(hz);
        Birds(_r.Int(3, 6), hz - 40);
        // a wide beach or a narrow one, under a low cape or a high one: the framing sets both
        float shore = 530 + 80 * _frame.Mass + _r.Range(-10, 10);
        // Set before the sea and sand are added; props count as on land from 14 below the
        // shoreline.
        _landTop = shore + 14;
        AddSea(hz + 2, shore + 20, true);
        bool left = _frame.Left;
        float headX = left ? 0 : W, rise = 15 + 85 * _frame.Across;
        var cape = T(Colors.Mix(Leaf(), _skyAt, 0.2f));
        // The ridge is written for a cape on the left, falling from the edge to the water, and is
        // mirrored for the right. A rise of 100 gives heights of 100 and 25 above the horizon,
        // then 30 and 60 below it.
        var capeRidge = new[] { hz - rise, hz - rise * 0.25f, hz + 30, hz + 60, hz + 200, hz + 200 };
        if (!left) Array.Reverse(capeRidge);
        _items.Add(new Hills { Ridge = capeRidge, Main = cape, Lower = Colors.Darker(cape, 0.2f), Accent = cape });
        // an island stands out in the bay, a city's landmark across the bay in its city, not out on the cape
        if (Terrain.Home(_n.Index) == LandmarkHome.Isle && OutInTheWater(LandmarkDesigns.For(_n.Index)))
            AddLandmark(hz + 36, _r.Range(170, 230), (left ? 560 : 200) + 260 * _frame.Across);
        else if (CityLandmark || Urban(LandmarkDesigns.For(_n.Index)))
        {
            AddLandmark(hz + 3, _r.Range(170, 230), (left ? 560 : 200) + 260 * _frame.Across);
            CityAround();
        }
        else AddLandmark(hz - rise * 0.5f, _r.Range(180, 240), left ? _r.Range(120, 240) : _r.Range(780, 900), far: false);
        var boats = Depth(hz + 30, shore, 0.5f, 0.9f);
        // Boats keep 380 away from the cape's edge of the picture, so they do not sail into the
        // headland.
        for (int i = 0; i < 4; i++) PlaceFree(MakeBoat(_r.Chance(0.7f) ? BoatKind.Sail : BoatKind.Canoe), left ? 380 : 80, left ? W - 60 : W - 380, hz + 30, shore - 10, boats);
        FlushProps();
        var g = AddGround(shore, GroundPattern.Sand);
        // palms and thatched huts on a tropical shore, palms and parasols on a dry one, the land's own trees elsewhere
        if (_n.Climate == Climate.Desert) Sprinkle(5, shore + 10, shore + 80, 0.85f, 1f, () => MakeTree(150, TreeKind.Palm), MakeParasol);
        else if (Hot) Sprinkle(5, shore + 10, shore + 80, 0.85f, 1f, () => MakeTree(150, TreeKind.Palm), () => new Hut { W = _r.Range(80, 100), Main = T(0xC9A15A), Accent = T(0xB98552), Detail = _r.Chance(0.5f) ? 1 : 0, Traits = DiffTraits.Detail | DiffTraits.Recolour });
        else Sprinkle(5, shore + 10, shore + 80, 0.85f, 1f, () => MakeTree(140), MakeParasol);
        Sprinkle(44, shore + 40, Hgt - 6, 0.72f, 1.3f, MakeParasol, MakeParasol, () => MakePerson(), () => MakePerson(), () => MakePerson(), MakeCrate, MakeRock, () => MakeFlag(100), MakeSign, MakeKite, MakeBush, MakeWalker, MakeProduce, MakeCafe);
        Spares(shore + 40, Hgt - 6, 0.9f, 1.2f, MakeParasol, () => MakePerson(), MakeRock, MakeCrate);
        FlushProps();
        if (_r.Chance(0.7f)) { PlaceFree(MakeKite(), 80, W - 80, 120, hz - 60, _ => 1.2f); FlushProps(); }
    }

    /// <summary>
    /// Builds a paved square in rows: shop fronts with an opening for the landmark, lanterns hung
    /// 80 to 110 above the row's base, stalls, then the crowd. The crowd's band starts at row +
    /// 100, inside the stalls' band, so shoppers mix with the stalls.
    /// </summary>
    private void Market()
    {
        float hz = HorizonIn(340, 455);
        AddSky(hz);
        Birds(_r.Int(2, 4), hz - 100);
        float row = _r.Range(540, 580);
        AddLandmark(row - 60, _r.Range(250, 320));
        var lmb = LandmarkGap();
        AddGround(row - 4, GroundPattern.Tiles);
        BuildingRow(row, 130, 230, lmb.Left + 30, lmb.Right - 30, shops: true);
        // strings of lanterns or bunting over the square
        var lanterns = Depth(row + 10, row + 20, 0.9f, 1f);
        for (int i = 0; i < 5; i++) PlaceFree(MakeLantern(), 40, W - 40, row - 110, row - 80, _ => 1);
        FlushProps();
        var stalls = Depth(row + 60, row + 130, 0.9f, 1.05f);
        for (int i = 0; i < 5; i++)
            PlaceFree(new Stall { W = _r.Range(100, 125), Main = Acc(), Accent = T(0xFFFFFF), Wood = T(0xA87A52), Goods1 = Bright(), Goods2 = Bright(), Detail = _r.Chance(0.5f) ? 1 : 0, Traits = DiffTraits.Recolour | DiffTraits.Detail }, 70, W - 70, row + 60, row + 130, stalls);
        FlushProps();
        Sprinkle(36, row + 100, Hgt - 6, 1f, 1.45f, () => MakePerson(), () => MakePerson(), () => MakePerson(), MakeProduce, MakeProduce, MakeProduce, MakeCrate, MakeParasol, MakeBicycle, () => MakeFlag(110), MakeFlowers, () => MakeAnimal(AnimalKind.Cat), MakeSign, MakeRide, MakeCafe, MakeWalker, MakePigeon);
        Spares(row + 100, Hgt - 6, 1f, 1.4f, MakeCrate, () => MakePerson(), MakeFlowers, () => MakeAnimal(AnimalKind.Dog));
        FlushProps();
    }

    /// <summary>
    /// Fields below a hill, or below a wood in flat country. The side that the hill or wood takes
    /// decides where the landmark goes, and a city's landmark gets its roofs before the fields are
    /// laid in front.
    /// </summary>
    private void Countryside()
    {
        float hz = HorizonIn(340, 455);
        AddSky(hz);
        Birds(_r.Int(2, 5), hz - 60);
        FarHills(hz + 30, 60, T(Colors.Mix(Leaf(), _skyAt, 0.45f)));
        // a hill rises on one side, or in the lowlands a wood stands at the edge of the fields
        int side = Terrain.Flat(_n.Index) ? SideWood(hz, 40, 100, hz + 60) : SideSlope(hz, 60, 130, hz + 90);
        AddLandmark(hz + 40, _r.Range(170, 240), LandmarkAcross(side));
        CityAround();
        // The random shift is cut to 0.3 in arid land, so the hue stays between 36 and 48 there
        // and does not drift into green; elsewhere it runs from 60 to 100.
        var field = T(Colors.Hsv((Terrain.Arid(_n.Index) ? 42 : 80) + _r.Range(-20, 20) * (Terrain.Arid(_n.Index) ? 0.3f : 1), 0.5f, 0.75f));
        _items.Add(new Hills { Ridge = Enumerable.Range(0, 6).Select(_ => hz + _r.Range(50, 110)).ToArray(), Main = field, Lower = Colors.Darker(field, 0.2f), Accent = T(Colors.Hsv(48, 0.55f, 0.9f)), Stripes = true });
        AddPath(hz + 120);
        var mid = Depth(hz + 110, hz + 200, 0.7f, 0.95f);
        // The windmill is built before the test, so its random draws happen even when a house
        // takes the spot. Moving it into the branch would change the pictures of nations without
        // windmills.
        var wm = new Windmill { H = _r.Range(120, 150), Main = Wall(), Accent = Roof(), Detail = _r.Chance(0.5f) ? 1 : 0, Traits = DiffTraits.Detail | DiffTraits.Recolour };
        if (Terrain.Windmills(_n.Index)) PlaceFree(wm, 80, W - 80, hz + 120, hz + 160, mid);
        else PlaceFree(MakeHouse(_r.Range(100, 120)), 80, W - 80, hz + 120, hz + 160, mid);
        for (int i = 0; i < 3; i++) PlaceFree(MakeHouse(_r.Range(80, 110)), 60, W - 60, hz + 110, hz + 200, mid);
        for (int i = 0; i < 8; i++) PlaceFree(MakeTree(110), 20, W - 20, hz + 100, hz + 220, mid);
        FlushProps();
        Sprinkle(30, hz + 220, Hgt - 6, 1f, 1.45f, () => MakeAnimal(_r.Pick(_life.Animals)), MakeWalker, MakeProduce, () => MakeAnimal(AnimalKind.Sheep), () => MakeAnimal(AnimalKind.Sheep), () => MakePerson(),
            () => new Fence { W = _r.Range(100, 150), Main = T(0xD8B98A), Traits = DiffTraits.Detail | DiffTraits.Remove }, MakeFlowers, MakeFlowers, MakeBush, MakeRock, MakeBicycle, () => MakeCar(), MakeSign);
        Spares(hz + 220, Hgt - 6, 0.9f, 1.2f, MakeFlowers, () => MakeAnimal(AnimalKind.Sheep), MakeBush, MakeRock);
        FlushProps();
        for (int i = 0; i < _r.Int(1, 4); i++) PlaceFree(MakeBalloon(), 60, W - 60, 70, hz - 40, _ => _r.Range(0.8f, 1.1f));
        FlushProps();
    }

    /// <summary>
    /// A row of snowed-in houses that is laid here by hand and not by BuildingRow, because these
    /// houses are scaled up and each must be checked against the landmark before it is added.
    /// </summary>
    private void SnowyTown()
    {
        float hz = HorizonIn(330, 450);
        AddSky(hz);
        if (_r.Chance(0.6f)) Mountains(hz + 60, 180, true, Colors.Hex(0x8E9CC0));
        float row = _r.Range(570, 620);
        AddLandmark(row - 50, _r.Range(220, 300));
        var lmb = LandmarkGap();
        AddGround(row - 6, GroundPattern.Snow);
        var houses = Depth(row - 10, row, 1, 1);
        float x = -10;
        while (x < W + 10)
        {
            // A house of 100 at x can reach from x - 20 to x + 120. If that span plus 10 on each
            // side touches the gap, x jumps just past it. The width is then drawn again, so a
            // wider house may jump a little further before it fits.
            float w = _r.Range(90, 130);
            // the houses are drawn up to 1.4 times their width: that is what must stay out of the landmark's gap
            if (x + w * 1.2f + 10 > lmb.Left + 30 && x - w * 0.2f - 10 < lmb.Right - 30) { x = lmb.Right - 30 + w * 0.2f + 10; continue; }
            var h = MakeHouse(w);
            h.Traits = DiffTraits.Recolour | DiffTraits.Detail;
            // The house is positioned before the landmark check below, which needs its final place
            // and scale.
            h.At<House>(x + w / 2, row + _r.Range(-2, 8), _r.Range(1.1f, 1.4f));
            // x moves on before the check that may skip the house. A rejected house therefore
            // leaves an open space, and the loop does not try the same spot again.
            x += w * 1.35f + _r.Range(4, 20);
            if (TheLandmark() is { } lm && Footings.LandmarkFault(h, lm) != null) continue;
            _items.Add(h);
        }
        for (int i = 0; i < 6; i++) PlaceFree(MakeTree(120, TreeKind.Pine), 20, W - 20, row - 4, row + 30, Depth(row, row + 30, 0.9f, 1f));
        FlushProps();
        Sprinkle(24, row + 50, Hgt - 6, 1f, 1.45f, () => MakePerson(), () => MakePerson(), () => MakePerson(),
            () => new Snowman { H = _r.Range(56, 70), Main = Bright(), Detail = _r.Chance(0.5f) ? 1 : 0, Traits = DiffTraits.Recolour | DiffTraits.Detail | DiffTraits.Remove | DiffTraits.Mirror },
            MakeLamp, MakeSitterBench, MakeWalker, MakeFixture, MakeSign, () => MakeTree(90, TreeKind.Pine), () => MakeAnimal(AnimalKind.Dog), MakeMailbox, () => MakeFlag(110));
        Spares(row + 50, Hgt - 6, 1f, 1.4f, () => MakePerson(), MakeMailbox, MakeSign, () => MakeAnimal(AnimalKind.Dog));
        FlushProps();
        Birds(_r.Int(1, 3), hz - 100);
    }

    /// <summary>
    /// Combines two independent choices, the backdrop and the water, then fills the clearing with
    /// huts and plants and frames the view with large palms at the edges.
    /// </summary>
    private void Jungle()
    {
        // two ways into the forest: a valley under green ranges, or a clearing walled in by tall forest under a low sky
        int layout = _frame.Layout(4);
        // One number holds both choices: even means a wall of trees, and below 2 means a river. So
        // 0 is wall and river, 1 valley and river, 2 wall and pool, 3 valley and pool.
        bool wall = layout % 2 == 0;
        float hz = wall ? HorizonIn(310, 390) : HorizonIn(380, 465);
        AddSky(hz);
        Birds(_r.Int(2, 4), hz - 80);
        var dark = T(Colors.Hsv(130, 0.5f, 0.42f));
        if (!wall) Mountains(hz + 40, 160, false, Colors.Hex(0x4F7F6A));
        else FarHills(hz + 40, 90, Colors.Mix(dark, _skyAt, 0.35f));
        int side = wall ? 0 : SideSlope(hz, 100, 170, hz + 100);
        AddLandmark(hz + 70, _r.Range(200, 270), LandmarkAcross(side));
        FarHills(hz + 70, 40, Colors.Mix(dark, _skyAt, 0.2f));
        var back = Depth(hz + 60, hz + 100, 0.8f, 0.9f);
        // The walled layout uses more and taller trees, and the negative gap lets neighbours
        // overlap by up to 30 so that they close into a forest edge.
        for (int i = 0; i < (wall ? 16 : 10); i++)
            PlaceFree(MakeTree(wall ? 200 : 150, _r.Chance(0.6f) ? TreeKind.Palm : wall ? TreeKind.Round : TreeKind.Banana), -20, W + 20, hz + 60, hz + 100, back, gap: -30);
        FlushProps();
        // a river across the clearing, or a pool under the trees with the village round it
        bool river = layout / 2 == 0;
        float riverY = hz + _r.Range(170, 200);
        // The grass goes in before the river or pool, so the water lies on top of it.
        AddGround(hz + 100, GroundPattern.Grass);
        if (river)
        {
            AddSea(riverY - 40, riverY + 40, false);
            var canoes = Depth(riverY - 30, riverY + 30, 0.8f, 1);
            for (int i = 0; i < 2; i++) PlaceFree(MakeBoat(BoatKind.Canoe), 100, W - 100, riverY - 20, riverY + 30, canoes);
        }
        else
        {
            var pool = new Pond { W = _r.Range(260, 380), H = _r.Range(70, 100), Main = T(0x4FB3CF), Accent = T(0x6F9A5A) };
            // the pool lies across the clearing from the landmark
            _items.Add(pool.At<Pond>(Math.Clamp(W - _landmarkX + _r.Range(-60, 60), 260, 760), riverY + _r.Range(-20, 40)));
            Reserve(pool.Bounds);
            // A pool leaves more ground free than a river across the whole width, so the
            // foreground moves up by 40. This must follow the pool's placement, which uses the
            // unshifted value.
            riverY -= 40;
        }
        _landTop = riverY + 60;
        var huts = Depth(hz + 100, riverY - 40, 0.8f, 0.95f);
        // With a river, huts stop at riverY - 42, just above the water's upper edge at riverY -
        // 40. With a pool they may stand lower, since the reserved bounds already keep them off
        // the water.
        for (int i = 0; i < (river ? 3 : 5); i++) PlaceFree(new Hut { W = _r.Range(80, 105), Main = T(0xC9A15A), Accent = T(0xA87A52), Detail = _r.Chance(0.5f) ? 1 : 0, Traits = DiffTraits.Detail | DiffTraits.Recolour }, 70, W - 70, hz + 110, river ? riverY - 42 : riverY + 20, huts);
        FlushProps();
        Sprinkle(24, riverY + 60, Hgt - 6, 1f, 1.45f, () => MakeTree(140, TreeKind.Banana), MakeFlowers, MakeFlowers, MakeBush, MakeBush, () => MakePerson(), MakeRock,
            () => new Bird { W = 30, Detail = 1, Main = Bright(), Flip = _r.Chance(0.5f), Traits = DiffTraits.Remove | DiffTraits.Recolour | DiffTraits.Mirror | DiffTraits.Resize }, MakeSign,
            MakeProduce, () => MakeAnimal(_r.Pick(_life.Animals)), MakeWalker);
        Spares(riverY + 60, Hgt - 6, 0.9f, 1.2f, MakeFlowers, MakeBush, MakeRock, () => new Bird { W = 30, Detail = 1, Main = Bright(), Traits = DiffTraits.Remove });
        FlushProps();
        // big leaves framing the view, on one side or both
        int frameSides = _r.Int(0, 3);
        for (int s = 0; s < 2; s++)
        {
            if (frameSides != 2 && s != frameSides) continue;
            var t = MakeTree(_r.Range(300, 380), TreeKind.Palm);
            t.Traits = DiffTraits.None;
            t.Lean = s == 0 ? 0.25f : -0.25f;
            // The foot lies 20 below the picture's bottom edge, so only the upper part of the palm
            // shows, leaning inwards. Its traits are cleared above, so this framing tree offers no
            // differences.
            t.At<Tree>(s == 0 ? _r.Range(-10, 40) : W - _r.Range(-10, 40), Hgt + 20);
            if (TheLandmark() is { } lm && Footings.LandmarkFault(t, lm) != null) continue; // no frame over the landmark
            _items.Add(t);
        }
    }

    /// <summary>
    /// A lawn with a reserved pond, a gate or fountain, and trees of the nation's kind mixed with
    /// pines. The pond comes first, so the loose pieces settle round it.
    /// </summary>
    private void TempleGarden()
    {
        float hz = HorizonIn(370, 465);
        AddSky(hz);
        Birds(_r.Int(2, 4), hz - 120);
        if (_r.Chance(0.6f)) Mountains(hz + 20, 170, _n.Climate != Climate.Tropical, Colors.Hex(0x7F8FB0));
        FarHills(hz + 30, 40, T(Colors.Mix(Leaf(), _skyAt, 0.4f)));
        int side = Terrain.Flat(_n.Index) ? 0 : SideSlope(hz, 40, 120, hz + 80);
        // With no side slope the landmark is still placed by the framing, between 300 and 720,
        // instead of being left to AddLandmark.
        AddLandmark(hz + 90, _r.Range(240, 310), side == 0 ? 300 + 420 * _frame.Across : LandmarkAcross(side), far: false);
        // The lawn starts 20 above the landmark's foot and is added after it, so the base sits in
        // the grass.
        AddGround(hz + 70, GroundPattern.Grass);
        var pond = new Pond { W = _r.Range(360, 480), H = _r.Range(80, 110), Main = T(0x5DB7D6), Accent = T(0x9DA58A) };
        _items.Add(pond.At<Pond>(_r.Range(330, 700), hz + 220));
        Reserve(pond.Bounds);
        var mid = Depth(hz + 90, hz + 160, 0.8f, 1);
        var gate = new Gate { W = _r.Range(100, 130), Main = T(0xD0453A), Accent = T(0x2F3A48), Detail = _r.Chance(0.5f) ? 1 : 0, Traits = DiffTraits.Detail | DiffTraits.Recolour };
        // the two-beam shrine gate belongs to East Asian gardens; elsewhere a fountain stands in the garden
        if (_n.Index == 2) PlaceFree(gate, 80, W - 80, hz + 120, hz + 170, mid);
        else PlaceFree(new Fountain { W = _r.Range(90, 110), Main = T(0xE2D6BE), Detail = _r.Chance(0.5f) ? 1 : 0, Traits = DiffTraits.Detail | DiffTraits.Recolour }, 80, W - 80, hz + 120, hz + 170, mid);
        var gardenTree = Terrain.Blossom(_n.Index) ? TreeKind.Blossom : _n.Climate == Climate.Tropical ? TreeKind.Palm : TreeKind.Round;
        for (int i = 0; i < 8; i++) PlaceFree(MakeTree(130, _r.Chance(0.6f) ? gardenTree : TreeKind.Pine), 20, W - 20, hz + 90, hz + 180, mid);
        FlushProps();
        Sprinkle(24, hz + 200, Hgt - 6, 1f, 1.45f, MakeLantern, () => MakePerson(), () => MakePerson(), MakeRock, MakeRock, MakeBush, MakeFlowers, MakeFlowers, () => MakeTree(120, gardenTree), MakeBench, MakeSign);
        Spares(hz + 200, Hgt - 6, 0.9f, 1.2f, MakeLantern, MakeRock, MakeFlowers, MakeBush);
        FlushProps();
    }

    /// <summary>
    /// Stacks a far bank, the canal and a near bank. The tiles cover everything from the row down,
    /// the water is laid over them as a strip, and what remains below the strip becomes the near
    /// pavement.
    /// </summary>
    private void Canal()
    {
        float hz = HorizonIn(330, 450);
        AddSky(hz);
        Birds(_r.Int(2, 5), hz - 60);
        float row = _r.Range(540, 580);
        AddLandmark(row - 40, _r.Range(230, 300));
        var lmb = LandmarkGap();
        AddGround(row - 4, GroundPattern.Tiles);
        BuildingRow(row, 170, 270, lmb.Left + 40, lmb.Right - 40, shops: false);
        float waterBottom = row + _r.Range(110, 140);
        _landTop = waterBottom + 30;
        AddSea(row + 14, waterBottom, false);
        // The quay wall is 40 wider than the picture and centred, so its ends stay 20 out of sight
        // on both sides.
        _items.Add(new Pier { W = W + 40, Main = T(0xA89880) }.At<Pier>(W / 2, row + 16));
        var boats = Depth(row + 40, waterBottom - 10, 0.7f, 0.9f);
        for (int i = 0; i < 4; i++) PlaceFree(MakeBoat(_r.Chance(0.5f) ? BoatKind.Canoe : BoatKind.Fishing), 60, W - 60, row + 50, waterBottom - 8, boats);
        FlushProps();
        // The near wall is added after the boats are flushed, so it overlaps the hulls close to
        // it.
        _items.Add(new Pier { W = W + 40, Main = T(0xA89880) }.At<Pier>(W / 2, waterBottom + 4));
        Sprinkle(32, waterBottom + 30, Hgt - 6, 1f, 1.4f, MakeBicycle, MakeBicycle, MakeCafe, MakeWalker, MakeSitterBench, MakeFixture, () => MakePerson(), () => MakePerson(), MakeLamp, MakeFlowers, MakeFlowers, MakeBench, () => MakeTree(110), () => MakeFlag(), () => MakeAnimal(AnimalKind.Cat));
        Spares(waterBottom + 30, Hgt - 6, 1f, 1.4f, MakeBicycle, MakeFlowers, () => MakePerson(), MakeBench);
        FlushProps();
    }

    /// <summary>
    /// A lawn in front of a low row of houses, with a belt of trees, then a pond and fountain, then
    /// visitors. The trees are flushed before the pond is reserved, so the pond does not limit
    /// them, while the visitors keep clear of it.
    /// </summary>
    private void Park()
    {
        float hz = HorizonIn(380, 485);
        AddSky(hz);
        Birds(_r.Int(2, 5), hz - 80);
        int side = Terrain.Flat(_n.Index) ? 0 : SideSlope(hz, 30, 110, hz + 60);
        AddLandmark(hz + 50, _r.Range(240, 320), LandmarkAcross(side));
        var lmb = LandmarkGap();
        AddGround(hz + 56, GroundPattern.Grass);
        BuildingRow(hz + 60, 90, 180, lmb.Left + 10, lmb.Right - 10);
        var mid = Depth(hz + 60, hz + 140, 0.8f, 1);
        // A gap of -6 lets the trees overlap slightly, so the belt looks grown together.
        for (int i = 0; i < 9; i++) PlaceFree(MakeTree(130), 10, W - 10, hz + 70, hz + 130, mid, gap: -6);
        FlushProps();
        var pond = new Pond { W = _r.Range(260, 360), H = 70, Main = T(0x5DB7D6), Accent = T(0xCDBB95) };
        _items.Add(pond.At<Pond>(_r.Range(300, 720), hz + 190));
        Reserve(pond.Bounds);
        var f = new Fountain { W = _r.Range(90, 110), Main = T(0xD8D2C6), Detail = _r.Chance(0.5f) ? 1 : 0, Traits = DiffTraits.Detail | DiffTraits.Recolour };
        // The fountain is not flushed on its own: it goes out with the visitors, who are placed
        // after it and so have to find room round it.
        PlaceFree(f, 100, W - 100, hz + 200, hz + 260, Depth(hz + 200, hz + 260, 1, 1.1f));
        Sprinkle(32, hz + 160, Hgt - 6, 1f, 1.45f, () => MakePerson(), () => MakePerson(), () => MakePerson(), MakeSitterBench, MakeSitterBench, MakeWalker, MakeWalker, MakeCafe, MakeLamp, MakeFlowers, MakeFlowers, MakeBush, MakeBicycle, () => MakeAnimal(AnimalKind.Dog), MakeSign, () => MakeFlag(),
            () => new Stall { W = 100, Main = Bright(), Accent = T(0xFFFFFF), Wood = T(0xA87A52), Goods1 = Bright(), Goods2 = Bright(), Traits = DiffTraits.Recolour | DiffTraits.Detail });
        Spares(hz + 160, Hgt - 6, 0.9f, 1.2f, MakeFlowers, () => MakePerson(), MakeBush, () => MakeAnimal(AnimalKind.Dog));
        FlushProps();
        // Kites and the balloon stay at least 60 and 80 above the horizon, and each kind keeps one
        // size, since height in the sky says nothing about distance.
        for (int i = 0; i < _r.Int(1, 3); i++) PlaceFree(MakeKite(), 80, W - 80, 100, hz - 60, _ => 1.2f);
        if (_r.Chance(0.5f)) PlaceFree(MakeBalloon(), 80, W - 80, 90, hz - 80, _ => 1);
        FlushProps();
    }
}
