using RoveAtlas.Forge.Painting.Objects;
using SkiaSharp;

namespace RoveAtlas.Forge.Painting;

/// <summary>
/// More kinds of place beside the open views, so a nation's ten levels feel like ten stops on a trip: a museum hall,
/// a train carriage, a market on the harbour quay, a bar on the beach.
/// </summary>
public sealed partial class SceneComposer
{
    /// <summary>The kind of place when it is not the theme's usual one ("" for the usual).</summary>
    private string _place = "";

    private bool Coastal => _n.Themes.Contains(SceneTheme.Harbour) || _n.Themes.Contains(SceneTheme.Beach);

    /// <summary>Which composition a theme gets: now and then its other kind of place.</summary>
    private void BuildPlace()
    {
        switch (_theme)
        {
            case SceneTheme.Cafe when _r.Chance(0.45f): MuseumHall(); break;
            case SceneTheme.Station when _r.Chance(0.45f): TrainCarriage(); break;
            case SceneTheme.Market when Coastal && _r.Chance(0.4f):
                _place = "HarbourMarket";
                Harbour();
                // the catch sold straight off the boats along the quay, each stall with its seller and a buyer
                var quay = Depth(_horizon, Hgt, 0.5f, 1.5f);
                for (int i = 0; i < 3; i++)
                    for (int t = 0; t < 6; t++)
                    {
                        float x = W * (0.2f + 0.3f * i) + _r.Range(-50, 50), y = _landTop + _r.Range(20, 70);
                        var stall = new Stall { W = _r.Range(100, 120), Main = Acc(), Accent = T(0xFFFFFF), Wood = T(0xA87A52), Goods1 = T(0x9FB3C8), Goods2 = T(_r.Chance(0.5f) ? Colors.Hex(0xD9826A) : Colors.Hex(0xE8C870)), Detail = _r.Chance(0.5f) ? 1 : 0, Traits = DiffTraits.Recolour | DiffTraits.Detail };
                        var buyer = MakePerson();
                        buyer.Flip = true;
                        var seller = MakePerson();
                        seller.Carry = 0;
                        seller.Traits = DiffTraits.Recolour | DiffTraits.Detail;
                        var group = new List<(Drawable, float, float)> { (seller, 8, -4), (stall, 0, 0), (buyer, stall.W / 2 + 24, 8) };
                        if (TryGroup(group, x, y, quay(y)) != null) break;
                    }
                break;
            case SceneTheme.Beach when _r.Chance(0.45f):
                _place = "BeachBar";
                Beach();
                break;
            case SceneTheme.Station:
                Station();
                // lamps hang from the roof of the hall: something to find up high too, not only on the platform
                for (int i = 0; i < _r.Int(3, 5); i++)
                {
                    var lamp = new PendantLamp { Cord = _r.Range(60, 200), W = _r.Range(40, 52), Main = Acc(), Detail = _mood.IsNight || _r.Chance(0.5f) ? 1 : 0, Traits = DiffTraits.Remove | DiffTraits.Recolour | DiffTraits.Detail };
                    PlaceFree(lamp, 60, W - 60, 0, 0.5f, _ => 1, gap: 10);
                }
                FlushProps();
                break;
            default: BuildTheme(); break;
        }
    }

    private void MuseumHall()
    {
        _place = "MuseumHall";
        float dado = _r.Range(540, 590), floor = dado + _r.Range(20, 40), hz = dado - _r.Range(120, 170);
        // one great arched window at the end of the hall, or a row of tall ones
        var openings = new List<SKRect>();
        int n = _r.Pick(new[] { 1, 2, 3 });
        if (n == 1)
        {
            float w = _r.Range(240, 320), x = _r.Range(W * 0.3f, W * 0.7f) - w / 2;
            openings.Add(new SKRect(x, _r.Range(60, 100), x + w, dado - 60));
        }
        else
        {
            float w = _r.Range(120, 160), step = (W - n * w) / (n + 1), top = _r.Range(70, 110);
            for (int i = 0; i < n; i++) openings.Add(new SKRect(step + i * (w + step), top, step + i * (w + step) + w, dado - 90));
        }
        var main = openings[_r.Int(0, openings.Count)];
        View(hz, main.MidX, MathF.Min((hz + 40 - main.Top) * 0.85f, 280));
        var stone = T(_r.Pick(new[] { Colors.Hex(0xE9E1D0), Colors.Hex(0xD9CDB6), Colors.Hex(0xC9D2D6), Colors.Hex(0xB8524A), Colors.Hex(0x3F5F6A) }));
        var floorA = T(_r.Pick(new[] { Colors.Hex(0xD8CFC0), Colors.Hex(0xB98552), Colors.Hex(0x8E8A84) }));
        _items.Add(new InteriorWall
        {
            Openings = openings.ToArray(), Arched = true, Hall = n == 1, Dado = dado, Floor = floor, Main = stone,
            Panel = T(Colors.Darker(stone, 0.25f)), FloorA = floorA, FloorB = Colors.Darker(floorA, 0.25f), Frame = T(0xF2EDE2),
            FloorKind = 2, Ceiling = _r.Chance(0.5f) ? _r.Range(36, 60) : 0,
        });
        _horizon = dado;
        foreach (var o in openings) Reserve(o);
        // the paintings along the walls, large and spaced as a museum hangs them
        for (int i = 0; i < 10; i++)
        {
            var f = new Frame
            {
                W = _r.Range(90, 150), H = _r.Range(70, 110), Main = T(_r.Pick(new[] { Colors.Hex(0xC9A45C), Colors.Hex(0x4A4458), Colors.Hex(0x8B5A3C) })),
                Picture = Bright(), Detail = _r.Int(0, 2), Flip = _r.Chance(0.5f), Traits = DiffTraits.Remove | DiffTraits.Recolour | DiffTraits.Detail | DiffTraits.Mirror,
            };
            PlaceFree(f, 70, W - 70, 150, dado - 90, _ => 1, gap: 26);
        }
        FlushProps();
        Exhibit MakeExhibit() => new()
        {
            Kind = _r.Int(0, 4), W = _r.Range(52, 64), Main = T(_r.Pick(new[] { Colors.Hex(0xF2EEE6), Colors.Hex(0xB08A4A), Colors.Hex(0x6F8F8A), Colors.Hex(0xC8693E) })),
            Accent = Bright(), Plinth = T(0xE6E0D4), Detail = _r.Chance(0.5f) ? 1 : 0, Traits = DiffTraits.Remove | DiffTraits.Recolour | DiffTraits.Detail | DiffTraits.Resize,
        };
        // chandeliers down the hall and a clock over the door
        for (int i = 0; i < _r.Int(2, 4); i++)
        {
            var lamp = new PendantLamp { Cord = _r.Range(30, 90), W = _r.Range(44, 56), Main = T(0xC9A45C), Detail = 1, Traits = DiffTraits.Remove | DiffTraits.Recolour | DiffTraits.Detail };
            PlaceFree(lamp, 60, W - 60, 0, 0.5f, _ => 1, gap: 8);
        }
        PlaceFree(new WallClock { R = _r.Range(20, 26), Main = T(0x3E4255), Detail = _r.Int(0, 2), Traits = DiffTraits.Remove | DiffTraits.Detail | DiffTraits.Resize }, 60, W - 60, 110, dado - 60, _ => 1, gap: 12);
        FlushProps();
        Sprinkle(9, floor + 30, floor + 90, 0.9f, 1.05f, MakeExhibit, MakeExhibit, () => MakePerson(), () => MakePot(60), MakeSitterBench, MakeSign);
        FlushProps();
        Sprinkle(16, floor + 110, Hgt - 8, 1.15f, 1.5f, MakeExhibit, () => MakePerson(), () => MakePerson(), () => MakePerson(), MakeSitterBench, () => MakePot(60), MakeSign);
        Spares(floor + 110, Hgt - 8, 1.15f, 1.45f, MakeExhibit, () => MakePerson(), () => MakePot(60));
        FlushProps();
    }

    private void TrainCarriage()
    {
        _place = "TrainCarriage";
        float dado = _r.Range(470, 510), floor = dado + _r.Range(70, 100), hz = dado - _r.Range(50, 100);
        float ceiling = _r.Range(40, 60);
        // the windows run along the carriage side
        int n = _r.Int(3, 5);
        float w = _r.Range(150, 190), step = (W - n * w) / (n + 1), top = ceiling + _r.Range(80, 120);
        var openings = Enumerable.Range(0, n).Select(i => new SKRect(step + i * (w + step), top, step + i * (w + step) + w, dado - 16)).ToList();
        var main = openings[_r.Int(0, n)];
        View(hz, main.MidX, MathF.Min((hz + 40 - main.Top) * 0.8f, 240));
        var body = T(_r.Pick(new[] { Colors.Hex(0xE6DCC6), Colors.Hex(0x3F6F58), Colors.Hex(0x7A3B3B), Colors.Hex(0x2F5A7A), Colors.Hex(0xD8CDB6) }));
        var velvet = T(_r.Pick(new[] { Colors.Hex(0xA8322A), Colors.Hex(0x2F5A9A), Colors.Hex(0x3F7D58), Colors.Hex(0x6B4A6A) }));
        _items.Add(new InteriorWall
        {
            Openings = openings.ToArray(), Arched = false, Dado = dado, Floor = floor, Main = body, Panel = T(Colors.Darker(body, 0.2f)),
            FloorA = T(0x8B6A4A), FloorB = T(0x6B4A30), Frame = T(0xC9CCD4), FloorKind = 1, Ceiling = ceiling,
        });
        _horizon = dado;
        foreach (var o in openings) Reserve(o);
        // luggage racks over the windows, with the travellers' bags on them
        foreach (var o in openings)
        {
            var cases = Enumerable.Range(0, _r.Int(3, 6)).Select(_ => T(_r.Pick(new[] { Colors.Hex(0x8B5A3C), Colors.Hex(0x3F5F7A), Colors.Hex(0xA8322A), Colors.Hex(0x2F3340), Colors.Hex(0xC9A45C), Colors.Hex(0x3F7D58) }))).ToArray();
            var rack = new LuggageRack { W = o.Width - 6, Main = T(0x9AA0AA), Cases = cases, Detail = _r.Chance(0.3f) ? 1 : 0, Traits = DiffTraits.Recolour | DiffTraits.Detail | DiffTraits.Remove };
            _items.Add(rack.At<LuggageRack>(o.MidX, o.Top - 14));
            Reserve(rack.Bounds);
        }
        for (int i = 0; i < 3; i++)
        {
            var lamp = new PendantLamp { Cord = _r.Range(6, 20), W = _r.Range(34, 42), Main = Acc(), Detail = 1, Traits = DiffTraits.Remove | DiffTraits.Recolour | DiffTraits.Detail };
            PlaceFree(lamp, 80, W - 80, ceiling - 2, ceiling, _ => 1, gap: 40);
        }
        FlushProps();
        Bench Seat()
        {
            var b = MakeSitterBench();
            b.Main = velvet;
            b.W = _r.Range(70, 84);
            return b;
        }
        // the seats in two rows, most taken; people standing in the aisle with their cases
        Sprinkle(9, floor + 20, floor + 60, 0.95f, 1.05f, Seat, Seat, Seat, () => MakePerson(), MakeCafe);
        FlushProps();
        Sprinkle(15, floor + 130, Hgt - 8, 1.25f, 1.55f, Seat, Seat, () => { var p = MakePerson(); p.Carry = _r.Chance(0.5f) ? 3 : 1; return p; }, () => MakePerson(),
            () => MakeAnimal(AnimalKind.Dog), () => MakePot(50), MakeCafe, MakeBicycle, MakeCrate);
        Spares(floor + 130, Hgt - 8, 1.2f, 1.5f, () => MakePerson(), MakeCrate, Seat);
        FlushProps();
    }

    /// <summary>A group indoors stands where its story happens: at the counter, by the train, round an exhibit.</summary>
    private SKPoint? IndoorAnchor()
    {
        var counter = _items.OfType<Counter>().FirstOrDefault();
        if (counter != null) return new SKPoint(counter.X + (counter.X < W / 2 ? 1 : -1) * (counter.W * 0.5f + 70), counter.Y + 30);
        return null;
    }
}
