using RoveAtlas.Forge.Painting.Objects;
using SkiaSharp;

namespace RoveAtlas.Forge.Painting;

/// <summary>The compositions that are not a view across open land: inside a café, inside a station hall, and a town
/// climbing a hillside.</summary>
public sealed partial class SceneComposer
{
    private bool Indoors => _theme is SceneTheme.Cafe or SceneTheme.Station;

    private SKColor[] Goods(int n) => Enumerable.Range(0, n).Select(_ => Bright()).ToArray();

    private PlantPot MakePot(float h) => new()
    {
        H = h * _r.Range(0.9f, 1.15f), Main = T(_r.Chance(0.5f) ? Colors.Hex(0xC8693E) : Colors.Hex(0x8E9AA8)), Leaf = Leaf(), Accent = Bright(),
        Detail = _r.Chance(0.5f) ? 1 : 0, Traits = DiffTraits.Remove | DiffTraits.Detail | DiffTraits.Recolour,
    };

    /// <summary>The outside seen through the windows: sky, the nation's landmark, a far row of roofs.</summary>
    private void View(float hz, float landmarkX, float landmarkH)
    {
        AddSky(hz);
        if (_r.Chance(0.5f)) FarHills(hz + 10, 50, T(Colors.Mix(Leaf(), _skyAt, 0.4f)));
        AddLandmark(hz + 40, landmarkH, landmarkX);
        AddGround(hz + 30, _n.Climate == Climate.Desert ? GroundPattern.Sand : GroundPattern.Road);
    }

    private void Cafe()
    {
        float dado = _r.Range(520, 570), floor = dado + _r.Range(60, 80), hz = dado - _r.Range(70, 130);
        // one wide window, two, or three arched ones
        int layout = _r.Int(0, 3);
        var openings = layout switch
        {
            0 => new[] { new SKRect(_r.Range(140, 260), _r.Range(70, 120), 0, dado - 24) },
            1 => new[] { new SKRect(_r.Range(60, 120), _r.Range(90, 150), 0, dado - 24), new SKRect(_r.Range(560, 620), _r.Range(90, 150), 0, dado - 24) },
            _ => new[] { new SKRect(70, 120, 0, dado - 24), new SKRect(400, 100, 0, dado - 24), new SKRect(730, 120, 0, dado - 24) },
        };
        for (int i = 0; i < openings.Length; i++)
        {
            float w = layout switch { 0 => _r.Range(480, 640), 1 => _r.Range(300, 380), _ => _r.Range(210, 240) };
            openings[i].Right = Math.Min(W - 40, openings[i].Left + w);
        }
        var main = openings[_r.Int(0, openings.Length)];
        View(hz, main.MidX, MathF.Min(main.Height * 0.8f, 300));
        var wall = T(Colors.Lighter(_r.Pick(_n.Palette.Walls), 0.25f));
        _items.Add(new InteriorWall
        {
            Openings = openings, Arched = layout == 2 || _r.Chance(0.3f), Dado = dado, Floor = floor, Main = wall, Panel = T(_r.Pick(new[] { Colors.Hex(0x8B5A3C), Colors.Hex(0x3F6F58), Colors.Hex(0x6B4A6A), Colors.Hex(0x2F5A7A) })),
            FloorA = T(0xEDE4D2), FloorB = T(_r.Chance(0.5f) ? Colors.Hex(0x6A5A58) : Colors.Hex(0x3F5F7A)), Frame = T(0xF7F2E6),
        });
        _horizon = dado;
        foreach (var o in openings) Reserve(o);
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
        // the counter with whoever serves behind it
        bool left = _r.Chance(0.5f);
        float cx = left ? _r.Range(150, 260) : _r.Range(760, 870);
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
        // guests along the back wall, then the tables in front
        Sprinkle(12, floor + 4, floor + 36, 0.9f, 1.05f, () => MakePerson(), MakeCafe, () => MakePot(55), MakeSitterBench);
        FlushProps();
        Sprinkle(16, floor + 40, Hgt - 8, 1.35f, 1.9f, MakeCafe, MakeCafe, MakeCafe, () => MakePerson(), () => MakePerson(), () => MakePot(60), () => MakeAnimal(AnimalKind.Cat), MakeProduce);
        Spares(floor + 40, Hgt - 8, 1.35f, 1.8f, () => MakePot(60), () => MakePerson(), MakeCafe);
        FlushProps();
    }

    private void Station()
    {
        float dado = _r.Range(440, 490), floor = dado + _r.Range(40, 60), hz = dado - _r.Range(60, 110);
        var glass = new SKRect(_r.Range(40, 90), _r.Range(30, 70), W - _r.Range(40, 90), dado - 10);
        View(hz, _r.Range(glass.Left + 200, glass.Right - 200), MathF.Min(glass.Height * 0.7f, 300));
        var wall = T(Colors.Mix(_r.Pick(_n.Palette.Walls), Colors.Hex(0xB9A98F), 0.4f));
        _items.Add(new InteriorWall
        {
            Openings = new[] { glass }, Arched = true, Hall = true, Dado = dado, Floor = floor, Main = wall, Panel = T(_r.Pick(new[] { Colors.Hex(0x6B6F7A), Colors.Hex(0x8B5A3C), Colors.Hex(0x3F5F7A) })),
            FloorA = T(0xD9D2C3), FloorB = T(0xB9AE9A), Frame = T(_r.Pick(new[] { Colors.Hex(0x3F6F58), Colors.Hex(0x4A5568), Colors.Hex(0x7A3B3B) })),
        });
        _horizon = dado;
        Reserve(new SKRect(glass.Left, glass.Top, glass.Right, glass.Top + 60));
        var clock = new WallClock { R = _r.Range(30, 38), Main = T(0x3E4255), Detail = _r.Int(0, 2), Traits = DiffTraits.Detail };
        _items.Add(clock.At<WallClock>(W / 2 + _r.Range(-120, 120), glass.Top + glass.Width / 2 * 0.5f + 40));
        Reserve(clock.Bounds);
        // the train along the far platform, coming in from one side
        var train = new Train { W = _r.Range(560, 760), H = _r.Range(120, 140), Main = Acc(), Accent = Bright(), Flip = _r.Chance(0.5f), Detail = _r.Int(0, 2), Traits = DiffTraits.Recolour | DiffTraits.Detail };
        _items.Add(train.At<Train>(train.Flip ? W - train.W / 2 + 60 : train.W / 2 - 60, floor + 95));
        _items.Add(new Fence { W = W + 40, Main = T(0xF2C230), Traits = DiffTraits.None }.At<Fence>(W / 2, floor + 108, 0.25f));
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
        float hz = _r.Range(260, 330);
        AddSky(hz);
        Birds(_r.Int(2, 5), hz - 60);
        Mountains(hz + 70, _r.Range(150, 220), _n.Climate is Climate.Alpine or Climate.Nordic, Colors.Hex(0x7F8FB0));
        FarHills(hz + 60, 30, T(Colors.Mix(Leaf(), _skyAt, 0.35f)));
        // the slope climbs to one side; the town follows it in tiers
        bool up = _r.Chance(0.5f);
        float low = Hgt - _r.Range(120, 180), high = hz + _r.Range(40, 90);
        var ridge = Enumerable.Range(0, 6).Select(i => (up ? low + (high - low) * i / 5f : high + (low - high) * i / 5f) + _r.Range(-15, 15)).ToArray();
        float RidgeAt(float x) => up ? low + (high - low) * Math.Clamp(x / W, 0, 1) : high + (low - high) * Math.Clamp(x / W, 0, 1);
        AddLandmark(RidgeAt(up ? 820 : 200) + 20, _r.Range(200, 280), up ? _r.Range(720, 880) : _r.Range(140, 300), far: false);
        var slope = Grass();
        _items.Add(new Hills { Ridge = ridge, Main = slope, Lower = Colors.Darker(slope, 0.25f), Accent = Colors.Darker(slope, 0.08f), Stripes = _r.Chance(0.4f) });
        for (int tier = 0; tier < 4; tier++)
        {
            float off = 40 + tier * 70;
            for (int i = 0; i < 6; i++)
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
