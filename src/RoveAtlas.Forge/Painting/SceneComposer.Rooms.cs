using RoveAtlas.Forge.Painting.Objects;
using SkiaSharp;

namespace RoveAtlas.Forge.Painting;

/// <summary>The compositions that are not a view across open land: inside a café, inside a station hall, and a town
/// climbing a hillside.</summary>
public sealed partial class SceneComposer
{
    /// <summary>
    /// True for the two scenes built round an InteriorWall; the hillside town counts as outdoors,
    /// since it has an open sky and no wall.
    /// </summary>
    private bool Indoors => _theme is SceneTheme.Cafe or SceneTheme.Station;

    /// <summary>
    /// Bright runs once per item, so the goods get separate rolls of colour; an n of zero gives an
    /// empty array.
    /// </summary>
    private SKColor[] Goods(int n) => Enumerable.Range(0, n).Select(_ => Bright()).ToArray();

    /// <summary>
    /// The height varies from 90 to 115 percent of h, so a pot asked for at 60 comes out between 54
    /// and 69.
    /// </summary>
    private PlantPot MakePot(float h) => new()
    {
        H = h * _r.Range(0.9f, 1.15f), Main = T(_r.Chance(0.5f) ? Colors.Hex(0xC8693E) : Colors.Hex(0x8E9AA8)), Leaf = Leaf(), Accent = Bright(),
        Detail = _r.Chance(0.5f) ? 1 : 0, Traits = DiffTraits.Remove | DiffTraits.Detail | DiffTraits.Recolour,
    };

    /// <summary>The outside seen through the windows: sky, the nation's landmark, a far row of roofs.</summary>
    private void View(float hz, float landmarkX, float landmarkH)
    {
        // This is only a backdrop: the caller has to add its wall afterwards, or sky and ground
        // would be painted over the room.
        AddSky(hz);
        if (_r.Chance(0.5f)) FarHills(hz + 10, 50, T(Colors.Mix(Leaf(), _skyAt, 0.4f)));
        AddLandmark(hz + 40, landmarkH, landmarkX);
        // The ground begins ten units above the landmark's base at hz + 40 and is added after it,
        // so it covers the foot.
        AddGround(hz + 30, _n.Climate == Climate.Desert ? GroundPattern.Sand : GroundPattern.Road);
    }

    private void Cafe()
    {
        // the framing sets how high the dado runs, which windows the room has and whether its walls are dark or light:
        // seen at a glance, a room is little more than those
        float dado = 500 + 80 * _frame.Horizon + _r.Range(-4, 4), floor = dado + _r.Range(50, 90), hz = dado - _r.Range(70, 130);
        bool panelled = _r.Chance(0.6f);
        float ceiling = _r.Chance(0.45f) ? _r.Range(40, 90) : 0;
        float top0 = ceiling + _r.Range(30, 80);
        // one wide window, two, three arched ones, tall French windows to the floor, or one window to a side
        int layout = _frame.Layout(5);
        float sill = layout == 3 ? floor - 6 : dado - 24;
        var openings = new List<SKRect>();
        switch (layout)
        {
            case 0:
            {
                float w = _r.Range(480, 700), x = _r.Range(60, W - 60 - w);
                openings.Add(new SKRect(x, top0, x + w, sill));
                break;
            }
            case 1:
            {
                float w = _r.Range(280, 380), gap = _r.Range(60, 180), x = _r.Range(40, W - 40 - 2 * w - gap);
                openings.Add(new SKRect(x, top0 + _r.Range(0, 40), x + w, sill));
                openings.Add(new SKRect(x + w + gap, top0 + _r.Range(0, 40), x + 2 * w + gap, sill));
                break;
            }
            case 2:
            {
                // a row of arches, three or four, the middle one sometimes taller
                int n = _r.Int(3, 5);
                float w = n == 3 ? _r.Range(170, 250) : _r.Range(140, 190), step = (W - n * w) / (n + 1), lift = _r.Range(-30, 30);
                for (int i = 0; i < n; i++) openings.Add(new SKRect(step + i * (w + step), top0 + (i == n / 2 ? lift : 0), step + i * (w + step) + w, sill));
                break;
            }
            case 3:
            {
                int n = _r.Int(2, 5);
                float w = _r.Range(110, 150), step = (W - n * w) / (n + 1);
                for (int i = 0; i < n; i++) openings.Add(new SKRect(step + i * (w + step), top0, step + i * (w + step) + w, sill));
                break;
            }
            default:
            {
                float w = _r.Range(300, 420);
                bool leftSide = _r.Chance(0.5f);
                float x = leftSide ? _r.Range(30, 90) : W - _r.Range(30, 90) - w;
                openings.Add(new SKRect(x, top0, x + w, sill));
                // a menu board fills the other side of the wall
                var menu = new Board { W = _r.Range(200, 260), Rows = _r.Int(5, 8), Main = T(_r.Chance(0.5f) ? Colors.Hex(0x2F3A34) : Colors.Hex(0x3A2F2A)), Detail = _r.Int(0, 2), Traits = DiffTraits.Detail };
                _items.Add(menu.At<Board>(leftSide ? W - 200 : 200, dado - 60));
                break;
            }
        }
        var main = openings[_r.Int(0, openings.Count)];
        int skyIndex = _items.Count;
        View(hz, main.MidX, MathF.Min((hz + 40 - main.Top) * 0.9f, 300));
        // the menu board, if any, goes in front of the wall
        var early = _items.Take(skyIndex).ToList();
        _items.RemoveRange(0, skyIndex);
        var dark = _frame.Side < 0.35f;
        var wall = dark ? T(Colors.Darker(_r.Pick(_n.Palette.Accents), 0.35f)) : T(Colors.Lighter(_r.Pick(_n.Palette.Walls), 0.25f));
        var floorA = T(_r.Pick(new[] { Colors.Hex(0xEDE4D2), Colors.Hex(0xB98552), Colors.Hex(0xC8693E), Colors.Hex(0x8E9AA8), Colors.Hex(0x5A4636) }));
        _items.Add(new InteriorWall
        {
            Openings = openings.ToArray(), Arched = layout == 2 || (layout != 3 && _r.Chance(0.3f)), Dado = panelled ? dado : floor, Floor = floor, Main = wall,
            Panel = T(_r.Pick(new[] { Colors.Hex(0x8B5A3C), Colors.Hex(0x3F6F58), Colors.Hex(0x6B4A6A), Colors.Hex(0x2F5A7A), Colors.Hex(0xD8CDB6) })),
            FloorA = floorA, FloorB = Colors.Darker(floorA, _r.Range(0.2f, 0.45f)), Frame = T(_r.Pick(new[] { Colors.Hex(0xF7F2E6), Colors.Hex(0x3E4255), Colors.Hex(0x8B5A3C) })),
            FloorKind = _r.Int(0, 3), Ceiling = ceiling, Stripes = !panelled && _r.Chance(0.6f) ? _r.Range(30, 60) : 0,
        });
        _items.AddRange(early);
        _horizon = dado;
        foreach (var o in openings) Reserve(o);
        foreach (var b in early) Reserve(b.Bounds);
        // on the wall between the windows
        for (int i = 0; i < 9; i++)
        {
            Drawable d = _r.Int(0, 3) switch
            {
                0 => new Frame { W = _r.Range(56, 84), H = _r.Range(44, 64), Main = T(_r.Chance(0.5f) ? Colors.Hex(0xC9A45C) : Colors.Hex(0x4A4458)), Picture = Bright(), Detail = _r.Int(0, 2), Flip = _r.Chance(0.5f), Traits = DiffTraits.Remove | DiffTraits.Recolour | DiffTraits.Detail | DiffTraits.Mirror },
                1 => new WallClock { R = _r.Range(20, 28), Main = Acc(), Detail = _r.Int(0, 2), Traits = DiffTraits.Remove | DiffTraits.Detail | DiffTraits.Resize },
                _ => new Shelf { W = _r.Range(100, 140), Main = T(0x8B5A3C), Goods = Goods(_r.Int(5, 8)), Detail = _r.Chance(0.3f) ? 1 : 0, Traits = DiffTraits.Recolour | DiffTraits.Detail | DiffTraits.Remove },
            };
            PlaceFree(d, 50, W - 50, 60, dado - 60, _ => 1, gap: 10);
        }
        FlushProps();
        for (int i = 0; i < _r.Int(3, 6); i++)
        {
            var lamp = new PendantLamp { Cord = _r.Range(40, 150), W = _r.Range(38, 52), Main = Acc(), Detail = _mood.IsNight || _r.Chance(0.5f) ? 1 : 0, Traits = DiffTraits.Remove | DiffTraits.Recolour | DiffTraits.Detail };
            PlaceFree(lamp, 60, W - 60, 0, 0.5f, _ => 1, gap: 6);
        }
        FlushProps();
        // the counter with whoever serves behind it, at one side or in the middle, or none but more tables
        bool left = _r.Chance(0.5f);
        if (_r.Chance(0.25f)) goto Tables;
        float cx = _r.Chance(0.2f) ? _r.Range(420, 600) : left ? _r.Range(150, 260) : _r.Range(760, 870);
        var server = MakePerson(120);
        server.H = _r.Range(118, 132);
        server.Carry = 0;
        server.Traits = DiffTraits.Recolour | DiffTraits.Detail;
        _items.Add(server.At<Person>(cx + _r.Range(-60, 60), floor + 10));
        var counter = new Counter { W = _r.Range(260, 320), H = _r.Range(100, 120), Main = T(_r.Pick(new[] { Colors.Hex(0x8B5A3C), Colors.Hex(0x5A4636), Colors.Hex(0x3F6F58) })), Accent = T(0xE6DCC6) };
        _items.Add(counter.At<Counter>(cx, floor + 50));
        // what is for sale stands on the counter
        for (int i = 0; i < 3; i++)
        {
            var food = MakeProduce();
            food.W = 32;
            _items.Add(food.At<Produce>(cx + counter.W * (0.05f + i * 0.14f), floor + 50 - counter.H - 10));
        }
        Reserve(counter.Bounds);
        Tables:
        // guests along the back wall, then the tables in front
        Sprinkle(12, floor + 4, floor + 36, 0.9f, 1.05f, () => MakePerson(), MakeCafe, () => MakePot(55), MakeSitterBench);
        FlushProps();
        Sprinkle(16, floor + 40, Hgt - 8, 1.35f, 1.9f, MakeCafe, MakeCafe, MakeCafe, () => MakePerson(), () => MakePerson(), () => MakePot(60), () => MakeAnimal(AnimalKind.Cat), MakeProduce);
        Spares(floor + 40, Hgt - 8, 1.35f, 1.8f, () => MakePot(60), () => MakePerson(), MakeCafe);
        FlushProps();
    }

    private void Station()
    {
        float dado = 440 + 50 * _frame.Horizon + _r.Range(-3, 3), floor = dado + _r.Range(40, 60), hz = dado - _r.Range(60, 110);
        // one great arch, two or three bays, or a flat glass roof over a row of tall windows
        int bays = new[] { 1, 2, 2, 3, 3, 4 }[_frame.Layout(6)];
        var openings = new List<SKRect>();
        if (bays == 4)
        {
            int n = _r.Int(4, 7);
            float w = _r.Range(90, 120), step = (W - n * w) / (n + 1), top = _r.Range(60, 140);
            for (int i = 0; i < n; i++) openings.Add(new SKRect(step + i * (w + step), top, step + i * (w + step) + w, dado - 10));
        }
        else
        {
            // a single arch may stand off centre and need not fill the wall
            float span = bays == 1 ? W * _r.Range(0.55f, 0.92f) : W - 2 * _r.Range(30, 90);
            float margin = bays == 1 ? _r.Range(20, W - 20 - span) : (W - span) / 2, gap = bays > 1 ? _r.Range(20, 60) : 0, w = (span - gap * (bays - 1)) / bays;
            for (int i = 0; i < bays; i++)
                openings.Add(new SKRect(margin + i * (w + gap), MathF.Max(20, dado - 10 - w * _r.Range(0.7f, 1.1f)), margin + i * (w + gap) + w, dado - 10));
        }
        var glass = openings[_r.Int(0, openings.Count)];
        View(hz, glass.MidX, MathF.Min((hz + 40 - glass.Top) * 0.85f, 300));
        var wall = T(_r.Int(0, 3) switch
        {
            0 => Colors.Mix(_r.Pick(_n.Palette.Walls), Colors.Hex(0xB9A98F), 0.4f),
            1 => Colors.Darker(_r.Pick(_n.Palette.Accents), 0.3f),
            _ => _r.Pick(new[] { Colors.Hex(0xA8503C), Colors.Hex(0xE6DCC6), Colors.Hex(0x5A6E7A), Colors.Hex(0xC9A45C) }),
        });
        _items.Add(new InteriorWall
        {
            Openings = openings.ToArray(), Arched = bays != 4, Hall = true, Dado = dado, Floor = floor, Main = wall, FloorKind = _r.Int(0, 3), Ceiling = bays == 4 ? _r.Range(30, 60) : 0, Panel = T(_r.Pick(new[] { Colors.Hex(0x6B6F7A), Colors.Hex(0x8B5A3C), Colors.Hex(0x3F5F7A) })),
            FloorA = T(0xD9D2C3), FloorB = T(0xB9AE9A), Frame = T(_r.Pick(new[] { Colors.Hex(0x3F6F58), Colors.Hex(0x4A5568), Colors.Hex(0x7A3B3B) })),
        });
        _horizon = dado;
        foreach (var o in openings) Reserve(new SKRect(o.Left, o.Top, o.Right, o.Top + 60));
        var clock = new WallClock { R = _r.Range(30, 38), Main = T(0x3E4255), Detail = _r.Int(0, 2), Traits = DiffTraits.Detail };
        _items.Add(clock.At<WallClock>(glass.MidX + _r.Range(-80, 80), MathF.Max(60, glass.Top + MathF.Min(glass.Width, 300) * 0.3f + 40)));
        Reserve(clock.Bounds);
        // the train along the far platform, coming in from one side
        var train = new Train { W = _r.Range(480, 820), H = _r.Range(120, 140), Main = Acc(), Accent = Bright(), Flip = _r.Chance(0.5f), Detail = _r.Int(0, 2), Traits = DiffTraits.Recolour | DiffTraits.Detail };
        _items.Add(train.At<Train>(train.Flip ? W - train.W / 2 + 60 : train.W / 2 - 60, floor + 95));
        _items.Add(new Fence { W = (W + 40) / 0.25f, Main = T(0xF2C230), Traits = DiffTraits.None }.At<Fence>(W / 2, floor + 108, 0.25f));
        // travellers waiting along the edge, in front of the train
        Sprinkle(12, floor + 112, floor + 140, 0.85f, 0.95f, () => { var p = MakePerson(); if (_r.Chance(0.5f)) p.Carry = 3; return p; }, () => MakePerson(), MakePigeon, MakeFixture);
        FlushProps();
        Reserve(train.Bounds);
        for (int i = 0; i < 2; i++)
        {
            var board = new Board { W = _r.Range(150, 190), Rows = _r.Int(3, 5), Main = T(0x2F3340), Detail = _r.Int(0, 2), Traits = DiffTraits.Detail };
            PlaceFree(board, 120, W - 120, dado - 40, dado, _ => 1, gap: 20);
        }
        FlushProps();
        Sprinkle(30, floor + 150, Hgt - 8, 1f, 1.45f, () => { var p = MakePerson(); if (_r.Chance(0.5f)) p.Carry = 3; return p; }, () => MakePerson(), MakeSitterBench, MakeSitterBench, MakeSign, MakeLamp, MakeFixture,
            () => new Stall { W = 110, Main = Acc(), Accent = T(0xFFFFFF), Wood = T(0xA87A52), Goods1 = Bright(), Goods2 = Bright(), Detail = _r.Chance(0.5f) ? 1 : 0, Traits = DiffTraits.Recolour | DiffTraits.Detail }, MakeWalker, MakePigeon, () => MakePot(60));
        Spares(floor + 150, Hgt - 8, 1f, 1.4f, () => MakePerson(), MakeSign, MakePigeon, MakeFixture);
        FlushProps();
    }

    private void Hillside()
    {
        float hz = HorizonIn(230, 350);
        AddSky(hz);
        Birds(_r.Int(2, 5), hz - 60);
        Mountains(hz + 70, _r.Range(150, 220), _n.Climate is Climate.Alpine or Climate.Nordic, Colors.Hex(0x7F8FB0));
        // below the slope: a lake or bay where the land has open water, or a valley of fields; a city's landmark is not up on
        // the village's hill but down across the valley, in its city: on the far shore of its bay, beyond its river winding
        // through the fields, or out in the plain
        var home = Terrain.Home(_n.Index);
        bool city = CityLandmark;
        // (0 a lake or bay, 1 a river through the fields, 2 fields): an island always out in its bay, a harbour city by its
        // water, a river city by its river or bay or out in the plain, an inland city out in the plain
        int layout = home switch
        {
            LandmarkHome.City => 2,
            LandmarkHome.Isle => 0,
            LandmarkHome.Harbour => _frame.Layout(2),
            LandmarkHome.River => _frame.Layout(3),
            _ => _frame.Layout(2) == 0 ? 0 : 2,
        };
        bool lake = layout == 0 && (city || Terrain.Waterside(_n.Index));
        bool river = city && layout == 1;
        float riverBank = 0;
        if (lake) AddSea(hz + 60, Hgt, true);
        else
        {
            var fields = T(Colors.Hsv(_r.Range(45, 75), 0.5f, 0.85f));
            _items.Add(new Hills { Ridge = Enumerable.Range(0, 6).Select(_ => hz + _r.Range(50, 80)).ToArray(), Main = fields, Lower = Colors.Darker(fields, 0.2f), Accent = T(Colors.Hsv(35, 0.55f, 0.8f)), Stripes = true });
            if (river) AddSea(hz + _r.Range(90, 110), riverBank = hz + _r.Range(150, 200), true);
        }
        // the slope climbs to one side; the town follows it in tiers
        bool up = !_frame.Left;
        // a steep slope climbs past the horizon into the mountains, a gentle one stays below it
        float low = Hgt - _r.Range(60, 140), high = hz + 70 - 130 * _frame.Mass + _r.Range(-10, 10);
        var ridge = Enumerable.Range(0, 6).Select(i => (up ? low + (high - low) * i / 5f : high + (low - high) * i / 5f) + _r.Range(-15, 15)).ToArray();
        float RidgeAt(float x) => up ? low + (high - low) * Math.Clamp(x / W, 0, 1) : high + (low - high) * Math.Clamp(x / W, 0, 1);
        var grass = Grass();
        var slope = new Hills { Ridge = ridge, Main = grass, Lower = Colors.Darker(grass, 0.25f), Accent = Colors.Darker(grass, 0.08f), Stripes = _r.Chance(0.4f) };
        if (city) AddLandmark(hz + (lake ? 57 : 64), _r.Range(150, 200), (up ? 170 : 690) + 160 * _frame.Across);
        else AddLandmark(RidgeAt(up ? 820 : 200) + 20, _r.Range(200, 280), up ? _r.Range(720, 880) : _r.Range(140, 300), far: false);
        if (lake && !city) SettleOnSlope(RidgeAt, slope);
        CityAround();
        if (lake) _onLand = (x, y) => y > RidgeAt(x) + 24;
        // nothing stands out on the far bank: it is the city's, too far off for anyone to be seen
        if (river) _onLand = (x, y) => y > riverBank + 16;
        _items.Add(slope);
        for (int tier = 0; tier < 4; tier++)
        {
            float off = 40 + tier * 70;
            for (int i = 0; i < 12; i++)
            {
                float x = _r.Range(40, W - 40);
                float y = RidgeAt(x) + off + _r.Range(-8, 8);
                if (y > Hgt - 60) continue;
                Drawable d = _r.Chance(0.65f) ? MakeHouse(_r.Range(70, 100)) : MakeTree(100);
                if (d is House h) h.Traits = DiffTraits.Recolour | DiffTraits.Detail | DiffTraits.Mirror;
                PlaceFree(d, x - 5, x + 5, y - 2, y + 2, y2 => 0.55f + 0.6f * Math.Clamp((y2 - hz) / (Hgt - hz), 0, 1), gap: -2);
            }
            FlushProps();
        }
        for (int i = 0; i < 10; i++)
        {
            float x = _r.Range(30, W - 30);
            PlaceFree(_r.Chance(0.5f) ? MakeFlowers() : _r.Chance(0.5f) ? MakePigeon() : MakeBush(), x - 4, x + 4, RidgeAt(x) + 30, RidgeAt(x) + 300, _ => 0.9f, gap: 0);
        }
        FlushProps();
        Sprinkle(24, Hgt - 150, Hgt - 6, 1.1f, 1.45f, () => MakePerson(), MakeWalker, () => MakeAnimal(_r.Pick(_life.Animals)), MakeFlowers, MakeSitterBench, MakeLamp, MakeProduce, () => MakeFlag(100), MakeRide);
        Spares(Hgt - 150, Hgt - 6, 1.0f, 1.3f, MakeFlowers, () => MakePerson(), MakeBush, MakePigeon);
        FlushProps();
    }
}
