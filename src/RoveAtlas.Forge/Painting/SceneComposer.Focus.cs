using RoveAtlas.Forge.Painting.Objects;
using SkiaSharp;

namespace RoveAtlas.Forge.Painting;

/// <summary>
/// The focal group of a scene: a few people doing one thing together, a little larger than the crowd and given
/// room around them, so the eye has somewhere to go first — a market stall with its seller and buyers, a street
/// band with its listeners, a queue at the bus stop, a wedding under a flower arch, fishermen mending nets.
/// </summary>
public sealed partial class SceneComposer
{
    private enum Story { Stall, Band, BusQueue, Wedding, Nets, Order, Arrival, Tour, Tickets, BeachBar }

    private SKRect _focus;

    /// <summary>Members of groups already put down: a later group never pushes them aside.</summary>
    private readonly HashSet<Drawable> _grouped = new();
    private string _story = "";

    /// <summary>The stories that fit the place; the first is the one it is known for.</summary>
    private Story[] StoriesHere => _place switch
    {
        "MuseumHall" => new[] { Story.Tour },
        "TrainCarriage" => new[] { Story.Tickets },
        "HarbourMarket" => new[] { Story.Stall },
        "BeachBar" => new[] { Story.BeachBar },
        _ => StoriesOfTheme,
    };

    private Story[] StoriesOfTheme => _theme switch
    {
        SceneTheme.Cafe => new[] { Story.Order },
        SceneTheme.Station => new[] { Story.Arrival },
        SceneTheme.Market => new[] { Story.Stall, Story.Stall, Story.Band },
        SceneTheme.Harbour => new[] { Story.Nets, Story.Nets, Story.Stall },
        SceneTheme.Beach => new[] { Story.Nets, Story.Band, Story.Stall },
        SceneTheme.Street => new[] { Story.BusQueue, Story.Band, Story.Stall, Story.Wedding },
        SceneTheme.Canal => new[] { Story.Band, Story.Wedding, Story.Stall },
        SceneTheme.Park => new[] { Story.Wedding, Story.Band, Story.Stall },
        SceneTheme.TempleGarden => new[] { Story.Wedding, Story.Stall, Story.Band },
        SceneTheme.SnowyTown => new[] { Story.Band, Story.Stall, Story.BusQueue },
        SceneTheme.Desert => new[] { Story.Stall, Story.Band },
        SceneTheme.Countryside or SceneTheme.MountainVillage or SceneTheme.Hillside => new[] { Story.Wedding, Story.Stall, Story.Band },
        SceneTheme.Jungle => new[] { Story.Stall, Story.Band },
        _ => Array.Empty<Story>(),
    };

    private bool Suits(Story s) => s switch
    {
        Story.Wedding => !_mood.IsNight && _weather is Weather.Clear or Weather.Blossom or Weather.Autumn,
        Story.Band => _weather is not (Weather.Rain or Weather.Snow) || _theme == SceneTheme.SnowyTown,
        Story.Nets => !_mood.IsNight,
        _ => true,
    };

    /// <summary>Loose things a focal group may push aside: it takes their place, they are not missed (houses are not:
    /// a row that loses one looks broken).</summary>
    private static bool Loose(Drawable d) => d is Person or Animal or Flowers or Bush or Rock or Crate or Produce or Fixture or Bench or CafeTable
        or Sign or Mailbox or Bicycle or Pigeon or FarmThing or Lamp or PlantPot or Butterfly or Ride or Snowman or Objects.FlagPole or Parasol
        or Tree or Stall or Tent or Fence or Exhibit;

    /// <summary>The room a thing takes among others: a lit lamp's glow may fall over its neighbours.</summary>
    private static SKRect Room(Drawable d) => d is Lamp { Lit: true } lamp ? lamp.Footprint : d.Bounds;

    private static bool Big(Drawable d) => d is Tree or Stall or Tent;

    private void AddFocus()
    {
        // weddings and bands keep to fair weather, nets are mended by day; a night market is lit
        var stories = StoriesHere.Where(Suits).ToArray();
        if (stories.Length == 0) stories = StoriesHere.Contains(Story.Stall) ? new[] { Story.Stall } : StoriesHere;
        if (stories.Length == 0) return;
        var story = _r.Pick(stories);
        // on the land in front, left or right of the middle, where the thirds of the picture cross
        float top = MathF.Max(_horizon + 110, _landTop > 0 ? _landTop + 45 : 0), bottom = Hgt - 30;
        if (_roadBottom > 0)
        {
            // in front of the road if there is room, else on the pavement between the houses and the road
            if (_roadBottom + 100 < bottom - 20) top = _roadBottom + 100;
            else (top, bottom) = (_roadTop - 62, _roadTop - 40);
        }
        if (top > bottom - 16) top = bottom - 16;
        var depth = Depth(_horizon, Hgt, 0.5f, 1.5f);
        for (int t = 0; t < 48; t++)
        {
            // the thirds first, then anywhere across
            float x = t < 24 ? (t % 2 == 0 ? W / 3 : W * 2 / 3) + _r.Range(-90, 90) : _r.Range(W * 0.2f, W * 0.8f);
            float y = _r.Range(top, t < 24 ? MathF.Max(top + 1, (top + bottom * 2) / 3) : bottom);
            if (t < 8 && IndoorAnchor() is { } at) (x, y) = (at.X + _r.Range(-20, 20), at.Y + _r.Range(0, 30));
            float s = depth(y) * 1.15f;
            var group = Group(story, s);
            if (TryGroup(group, x, y, s) is not { } area) continue;
            (_focus, _story) = (area, story.ToString());
            if (story == Story.BeachBar)
            {
                // the bar's crowd: bathers on their way to it and back
                Sprinkle(9, _landTop + 40, Hgt - 6, 0.9f, 1.25f, () => MakePerson(), () => MakePerson(), () => { var p = MakePerson(); p.Carry = 1; return p; });
                FlushProps();
            }
            return;
        }
        // nowhere at the thirds: any story of the place, a little smaller, anywhere on the land in front
        for (int t = 0; t < 60; t++)
        {
            var other = stories[t % stories.Length];
            if (other == Story.BeachBar) continue;
            float x = _r.Range(W * 0.12f, W * 0.88f), y = _r.Range(top, bottom);
            // the last tries smaller still, where only a little room is left
            float s = depth(y) * (t < 40 ? 0.95f : 0.8f);
            if (TryGroup(Group(other, s), x, y, s) is not { } area) continue;
            (_focus, _story) = (area, other.ToString());
            return;
        }
    }

    /// <summary>Puts a group down with its foot at (x, y) if it fits, pushing loose things out of its room; its box, or null.</summary>
    private SKRect? TryGroup(List<(Drawable D, float Dx, float Dy)> group, float x, float y, float s)
    {
        foreach (var (d, dx, dy) in group)
        {
            d.X = x + dx * s;
            d.Y = y + dy * s;
            d.S = s;
        }
        if (!Fits(group.Select(g => g.D))) return null;
        var area = group.Select(g => Room(g.D)).Aggregate(SKRect.Union);
        // the crowd makes room
        var room = area;
        room.Inflate(24, 10);
        // a house or a tree goes only when it stands in the group's room, not when the group stands before it
        bool Pushed(Drawable d) => !(d is Backdrop) && Loose(d) && !_grouped.Contains(d) &&
            (Big(d) ? room.Contains(d.X, d.Y) && d.Y > area.Bottom - 40 : d.Bounds.IntersectsWith(room));
        // partners go together: no lead left in a hand without its dog, no sitter without the bench
        var partners = _items.Where(d => d.Group > 0 && Pushed(d)).Select(d => d.Group).ToHashSet();
        _items.RemoveAll(d => Pushed(d) || d.Group > 0 && partners.Contains(d.Group));
        RescanFooting();
        foreach (var (d, _, _) in group) _grouped.Add(d);
        _taken.RemoveAll(r => r.IntersectsWith(room) && !_items.Any(d => d.Bounds == r));
        foreach (var (d, _, _) in group.OrderBy(g => g.D.Y)) _items.Add(d);
        Reserve(room);
        return area;
    }

    /// <summary>Whether every member stands on open land, in the picture, clear of anything that is not loose.</summary>
    private bool Fits(IEnumerable<Drawable> members)
    {
        foreach (var d in members)
        {
            var b = Room(d);
            if (b.Left < 24 || b.Right > W - 24 || b.Bottom > Hgt - 2 || b.Top < _horizon - 60) return false;
            if (_onLand != null && !_onLand(d.X, d.Y)) return false;
            if (_roadBottom > 0 && d.Y > _roadTop - 3 && d.Y < _roadBottom + 8) return false;
            if (!Footed(d)) return false;
            // nor behind a house or a tree that stays
            if (_items.Any(o => Big(o) && !_grouped.Contains(o) && o.Y > d.Y + 10 && o.Placed.IntersectsWith(b))) return false;
            // (a front seen along an avenue boxes the whole pavement below its slanting foot: the footing says whether
            // a member stands on the pavement or in its wall)
            if (_items.Any(o => !(o is Backdrop or SideFacade) && !Loose(o) && !o.IsSky && o.Bounds.IntersectsWith(b) && o.Bounds.Bottom > b.Bottom - 16)) return false;
        }
        // the landmark stays in view: the group stands beside it, not before its middle
        var lm = _items.OfType<Landmark>().FirstOrDefault();
        if (lm != null)
        {
            var p = lm.Placed;
            var middle = new SKRect(p.Left + p.Width * 0.2f, p.Top, p.Right - p.Width * 0.2f, p.Bottom);
            if (members.Any(d => d.Bounds.IntersectsWith(middle))) return false;
        }
        return true;
    }

    /// <summary>The members of a story with their places around the group's foot, at scale 1 (y grows towards the viewer).</summary>
    private List<(Drawable D, float Dx, float Dy)> Group(Story story, float s)
    {
        var g = new List<(Drawable, float, float)>();
        Person Someone(int carry = 0, bool faceLeft = false)
        {
            var p = MakePerson();
            p.Carry = carry;
            p.Leash = 0;
            p.Pose = 0;
            p.Flip = faceLeft;
            p.H = 80 * _r.Range(0.94f, 1.06f);
            p.Traits = DiffTraits.Remove | DiffTraits.Recolour | DiffTraits.Detail | DiffTraits.Mirror;
            return p;
        }
        switch (story)
        {
            case Story.Stall:
            {
                bool fish = _place == "HarbourMarket";
                var stall = new Stall { W = 120, Main = Acc(), Accent = T(0xFFFFFF), Wood = T(0xA87A52), Goods1 = fish ? T(0x9FB3C8) : Bright(), Goods2 = fish ? T(0xD9826A) : Bright(), Detail = _r.Chance(0.5f) ? 1 : 0, Traits = DiffTraits.Recolour | DiffTraits.Detail };
                var seller = Someone();
                seller.Detail = 1;
                seller.Traits = DiffTraits.Recolour | DiffTraits.Detail;
                g.Add((seller, 10, -4));
                g.Add((stall, 0, 0));
                // buyers in front, turned to the goods, one with a basket on the arm
                g.Add((Someone(1, faceLeft: true), 86, 14));
                g.Add((Someone(_r.Chance(0.5f) ? 1 : 0, faceLeft: true), 128, 8));
                if (_r.Chance(0.6f)) g.Add((Someone(), -84, 12));
                g.Add((MakeCrateAt(), -62, 4));
                break;
            }
            case Story.Band:
            {
                int[] instruments = { 6, 7, 8 };
                _r.Shuffle(instruments);
                for (int i = 0; i < 3; i++)
                {
                    var m = Someone(instruments[i]);
                    m.Main = i == 0 ? Bright() : m.Main;
                    g.Add((m, -44 + i * 44, i == 1 ? -6 : 0));
                }
                g.Add((new OpenCase { W = 42, Main = T(0x3A2A2A), Accent = T(0xB03A4A), Detail = _r.Chance(0.6f) ? 1 : 0, Traits = DiffTraits.Remove | DiffTraits.Detail }, 0, 30));
                // listeners, one child waving
                var child = Someone(faceLeft: true);
                child.H = 52;
                child.Pose = 2;
                g.Add((child, 104, 26));
                g.Add((Someone(_r.Chance(0.4f) ? 2 : 0, faceLeft: true), 140, 16));
                break;
            }
            case Story.BusQueue:
            {
                var shelter = new BusShelter { W = 120, Main = T(0x4A5568), Accent = T(_r.Pick(new[] { Colors.Hex(0x2F6FB0), Colors.Hex(0xD63A30), Colors.Hex(0x3F7D58) })), Glass = T(0x9CCBE4), Detail = _r.Chance(0.5f) ? 1 : 0, Traits = DiffTraits.Detail | DiffTraits.Recolour };
                g.Add((shelter, 0, 0));
                // the queue all faces the way the bus comes, one with a suitcase, one reading the timetable
                bool left = _r.Chance(0.5f);
                for (int i = 0; i < 4; i++)
                {
                    var p = Someone(i == 1 ? 3 : i == 3 && Raining ? 5 : 0, faceLeft: left);
                    g.Add((p, (left ? -1 : 1) * (-20 + i * 38) + (left ? -40 : 40), 8 + (i % 2) * 5));
                }
                break;
            }
            case Story.Wedding:
            {
                var arch = new FlowerArch { W = 112, Main = T(0x7A9A5A), Accent = T(0xFFFFFF), Blooms = new[] { T(0xFFFFFF), T(Colors.Hsv(345, 0.35f, 0.98f)), T(0xF7D046) }, Detail = _r.Chance(0.5f) ? 1 : 0, Traits = DiffTraits.Detail | DiffTraits.Recolour };
                g.Add((arch, 0, -6));
                var bride = Someone(9);
                bride.Skirt = true;
                bride.Main = T(0xFBFAF6);
                bride.Legs = T(0xFBFAF6);
                bride.HatKind = 6;
                bride.Detail = 1;
                bride.Hat = T(0xF7D046);
                bride.Accent = T(Colors.Hsv(345, 0.45f, 0.95f));
                bride.Traits = DiffTraits.Detail;
                var groom = Someone(faceLeft: true);
                groom.Skirt = false;
                groom.Main = T(0x2F3340);
                groom.Legs = T(0x2F3340);
                groom.Detail = 0;
                groom.Traits = DiffTraits.Recolour;
                g.Add((bride, -16, 0));
                g.Add((groom, 18, 0));
                // guests to both sides, waving, one child with a balloon
                var a = Someone(faceLeft: false);
                a.Pose = 2;
                g.Add((a, -96, 14));
                var b = Someone(2, faceLeft: true);
                b.H = 54;
                g.Add((b, 92, 18));
                g.Add((Someone(faceLeft: true), 130, 10));
                break;
            }
            case Story.Order:
            {
                // customers at the counter, turned to it, the first paying
                var counter = _items.OfType<Counter>().FirstOrDefault();
                bool toLeft = counter != null && counter.X < W / 2;
                for (int i = 0; i < 3; i++) g.Add((Someone(i == 0 ? 1 : 0, faceLeft: toLeft), (toLeft ? 1 : -1) * i * 44, (i % 2) * 6));
                break;
            }
            case Story.Arrival:
            {
                // a traveller just off the train, met by family: a wave, a hug of a child, a balloon
                g.Add((Someone(3), 0, 0));
                var wave = Someone(faceLeft: true);
                wave.Pose = 2;
                g.Add((wave, 56, 4));
                var child = Someone(2, faceLeft: true);
                child.H = 52;
                g.Add((child, 34, 12));
                g.Add((Someone(1, faceLeft: true), 96, -2));
                var dog = MakeAnimal(AnimalKind.Dog);
                dog.Flip = true;
                g.Add((dog, -50, 10));
                break;
            }
            case Story.Tour:
            {
                // a guide points the group to the piece by the wall
                var piece = new Exhibit
                {
                    Kind = _r.Int(0, 4), W = 62, Main = T(_r.Pick(new[] { Colors.Hex(0xF2EEE6), Colors.Hex(0xB08A4A), Colors.Hex(0x6F8F8A) })), Accent = Bright(), Plinth = T(0xE6E0D4),
                    Detail = 1, Traits = DiffTraits.Recolour | DiffTraits.Detail | DiffTraits.Resize,
                };
                g.Add((piece, -70, -8));
                var guide = Someone(faceLeft: true);
                guide.Pose = 2;
                guide.HatKind = 1;
                guide.Detail = 1;
                g.Add((guide, -14, 0));
                for (int i = 0; i < 4; i++) g.Add((Someone(i == 2 ? 1 : 0, faceLeft: true), 34 + i * 34, (i % 2) * 10 + 4));
                break;
            }
            case Story.Tickets:
            {
                // the conductor clips the tickets of the passengers on a seat
                var seat = MakeBench();
                seat.W = 80;
                g.Add((seat, 0, 0));
                var a = Sitter(80, -seat.W * 0.3f);
                var b = Sitter(80, seat.W * 0.1f);
                g.Add((a, -seat.W * 0.3f, 0));
                g.Add((b, seat.W * 0.1f, 0));
                seat.Group = a.Group = b.Group = ++_groups;
                var conductor = Someone(faceLeft: true);
                conductor.Main = T(0x2F3A5A);
                conductor.Legs = T(0x2F3A5A);
                conductor.HatKind = 1;
                conductor.Hat = T(0x2F3A5A);
                conductor.Detail = 1;
                conductor.Pose = 2;
                conductor.Traits = DiffTraits.Detail;
                g.Add((conductor, 76, 10));
                break;
            }
            case Story.BeachBar:
            {
                var bar = new BeachBar { W = 170, Main = T(0xB98552), Thatch = T(0xD9B36A), Wood = T(0x8B5A3C), Accent = Bright(), Detail = _r.Chance(0.5f) ? 1 : 0, Traits = DiffTraits.Detail | DiffTraits.Recolour };
                var keeper = Someone();
                keeper.Detail = 1;
                keeper.HatKind = 2;
                keeper.Traits = DiffTraits.Recolour | DiffTraits.Detail;
                g.Add((keeper, 20, -6));
                g.Add((bar, 0, 0));
                g.Add((Someone(faceLeft: true), 112, 10));
                g.Add((Someone(), -112, 12));
                g.Add((MakeParasol(), -170, 4));
                break;
            }
            default:
            {
                var rack = new NetRack { W = 130, Main = T(_r.Pick(new[] { Colors.Hex(0x5A8A6A), Colors.Hex(0xC8693E), Colors.Hex(0x3F6F9A) })), Wood = T(0x8B5A3C), Floats = T(0xF2C230), Detail = _r.Chance(0.5f) ? 1 : 0, Traits = DiffTraits.Detail | DiffTraits.Recolour };
                g.Add((rack, 0, 0));
                var f1 = Someone();
                f1.HatKind = 1;
                f1.Detail = 1;
                var f2 = Someone(faceLeft: true);
                f2.HatKind = 5;
                f2.Detail = _r.Chance(0.5f) ? 1 : 0;
                g.Add((f1, -52, 10));
                g.Add((f2, 58, 12));
                var fish = MakeProduce();
                fish.Kind = FoodKind.Fish;
                fish.Main = T(0x9FB3C8);
                g.Add((fish, 100, 22));
                var cat = MakeAnimal(AnimalKind.Cat);
                g.Add((cat, 138, 26));
                break;
            }
        }
        return g;
    }

    /// <summary>Three or four places across a band where small things gather, each with how far it spreads.</summary>
    private (float X, float Spread)[] Clusters(float y0, float y1)
    {
        // a room is filled all across: its tables and shelves stand where the room has them
        if (Indoors) return new[] { (W / 2, W / 2) };
        int n = _r.Int(3, 5);
        return Enumerable.Range(0, n).Select(i => (W * (i + _r.Range(0.25f, 0.75f)) / n, _r.Range(60, 110))).ToArray();
    }

    private Crate MakeCrateAt()
    {
        var c = MakeCrate();
        c.Detail = 1;
        return c;
    }
}
