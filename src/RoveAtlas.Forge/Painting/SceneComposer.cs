using RoveAtlas.Forge.Painting.Objects;
using SkiaSharp;

namespace RoveAtlas.Forge.Painting;

/// <summary>
/// Builds the drawable list of one travel scene: sky, light, far land, the nation's landmark, the town or
/// landscape of the theme and a foreground full of small things to look at.
/// </summary>
public sealed partial class SceneComposer
{
    private const float W = ScenePainter.Width;
    private const float Hgt = ScenePainter.Height;

    private readonly Rng _r;
    private readonly NationStyle _n;
    private readonly Mood _mood;
    private readonly SceneTheme _theme;
    private readonly Framing _frame;
    private readonly List<Drawable> _items = new();
    private readonly List<Drawable> _props = new();
    private readonly List<SKRect> _taken = new();
    private readonly Dictionary<Drawable, Drawable> _companions = new();
    private int _groups;
    private readonly NationLife _life;
    private float _horizon;
    private float _landmarkX;
    private float _roadTop, _roadBottom;

    /// <summary>Where dry land begins in front of a sea, a canal or a river (0: just below the horizon).</summary>
    private float _landTop;

    /// <summary>Things to add over the usual count, when earlier scenes of the level gave too few fair differences.</summary>
    private int _fuller;

    /// <summary>Where something may stand below the horizon, when not everywhere is land (null: everywhere).</summary>
    private Func<float, float, bool>? _onLand;
    private SKColor _skyAt;

    private SceneComposer(NationStyle nation, SceneTheme theme, Mood mood, Rng rng, Framing frame)
    {
        _n = nation;
        _frame = frame;
        _theme = theme;
        _mood = mood;
        _r = rng;
        _life = NationLife.For(nation);
    }

    /// <param name="attempt">How many scenes of this level were painted before and found no fair puzzle: each
    /// new one holds a few more things to change.</param>
    /// <param name="frame">The level's framing (<see cref="Framing.For"/>); the middle of every range when null.</param>
    public static Scene Compose(NationStyle nation, SceneTheme theme, Mood mood, Rng rng, int attempt = 0, Framing? frame = null)
    {
        // a night that gave half a level's tries too few things a player can tell apart in the dark gives way to dusk
        if (attempt >= 12 && mood.IsNight) mood = Mood.For(TimeOfDay.Sunset, rng.Fork(24));
        var weather = Weathers.For(nation, theme, mood.Time, rng.Fork(23));
        mood = mood.Under(weather);
        var c = new SceneComposer(nation, theme, mood, rng, frame ?? Framing.Middle) { _weather = weather, _fuller = Math.Min(attempt, 12) * 5 };
        c.Build();
        return new Scene { Nation = nation, Theme = theme, Mood = mood, Weather = weather, Items = c._items, Horizon = c._horizon, Focus = c._focus, Story = c._story, Place = c._place == "" ? theme.ToString() : c._place };
    }

    /// <summary>The theme and light of level <paramref name="n"/>: the ten levels of a nation walk through its
    /// themes so neighbours never look alike.</summary>
    public static (SceneTheme Theme, TimeOfDay Time) Plan(NationStyle nation, int levelInNation, Rng rng)
    {
        var themes = nation.Themes;
        var theme = themes[(levelInNation + rng.Int(0, 2) * (levelInNation % 2)) % themes.Length];
        if (levelInNation >= themes.Length && rng.Chance(0.35f)) theme = rng.Pick(themes);
        TimeOfDay[] times = { TimeOfDay.Day, TimeOfDay.Morning, TimeOfDay.Day, TimeOfDay.Sunset, TimeOfDay.Day, TimeOfDay.Night, TimeOfDay.Morning, TimeOfDay.Sunset, TimeOfDay.Day, TimeOfDay.Night };
        var time = times[(levelInNation * 3 + nation.Index) % times.Length];
        if (nation.Climate is Climate.Nordic or Climate.Alpine && time == TimeOfDay.Morning) time = TimeOfDay.Overcast;
        // two of a nation's ten levels leave the open view: inside a café or a station hall, and up a hillside town
        if (levelInNation == 3) theme = (nation.Index + rng.Int(0, 2)) % 2 == 0 ? SceneTheme.Cafe : SceneTheme.Station;
        // and a second stop indoors: a café or a museum hall (station halls make the hardest puzzles, one is enough)
        if (levelInNation == 8) theme = SceneTheme.Cafe;
        if (levelInNation == 6 && nation.Climate != Climate.Desert) theme = SceneTheme.Hillside;
        return (theme, time);
    }

    private void Build()
    {
        BuildPlace();
        AddFocus();
        TopUp();
        Finish();
        DropUnfooted();
    }

    private void BuildTheme()
    {
        switch (_theme)
        {
            case SceneTheme.Street: Street(); break;
            case SceneTheme.Harbour: Harbour(); break;
            case SceneTheme.MountainVillage: MountainVillage(); break;
            case SceneTheme.Desert: Desert(); break;
            case SceneTheme.Beach: Beach(); break;
            case SceneTheme.Market: Market(); break;
            case SceneTheme.Countryside: Countryside(); break;
            case SceneTheme.SnowyTown: SnowyTown(); break;
            case SceneTheme.Jungle: Jungle(); break;
            case SceneTheme.TempleGarden: TempleGarden(); break;
            case SceneTheme.Canal: Canal(); break;
            case SceneTheme.Cafe: Cafe(); break;
            case SceneTheme.Station: Station(); break;
            case SceneTheme.Hillside: Hillside(); break;
            default: Park(); break;
        }
    }

    /// <summary>Every scene holds plenty to look at: small things are added until it does.</summary>
    private void TopUp()
    {
        // something in the sky of town scenes too
        if (!Indoors && _theme is SceneTheme.Street or SceneTheme.Market or SceneTheme.Canal or SceneTheme.Harbour or SceneTheme.Beach && _r.Chance(0.6f))
        {
            PlaceFree(_r.Chance(0.5f) ? MakeBalloon() : MakeKite(), 60, W - 60, 70, _horizon - 70, _ => _r.Range(0.85f, 1.15f));
            FlushProps();
        }
        // enough to name for the puzzles (which leave out look-alikes and covered things), not a crowd: windows and
        // backdrops do not count
        bool room = _place is "MuseumHall" or "TrainCarriage";
        int wanted = (room ? 52 : 76) + _fuller;
        // counted once, then kept up as props are placed: a scan per try made composing slow
        int named = _items.Count(d => !d.Hidden && d is not Backdrop and not Window), flushed = 0;
        int Named()
        {
            if (_props.Count == 0 && flushed != _items.Count) { named = _items.Count(d => !d.Hidden && d is not Backdrop and not Window); flushed = _items.Count; }
            return named + _props.Count;
        }
        var depth = Depth(Hgt - 150, Hgt - 6, 1.1f, 1.4f);
        // rooms need many kinds of thing as well as many things: no two differences change the same kind
        Func<Drawable>[] small = _place == "TrainCarriage"
            ? new Func<Drawable>[] { () => MakePerson(), () => MakePerson(), MakeSitterBench, MakeCafe, () => { var p = MakePerson(); p.Carry = 3; return p; }, MakeBicycle, MakeCrate }
            : room
            ? new Func<Drawable>[] { () => MakePot(50), () => MakePerson(), () => MakePerson(), MakeSitterBench, MakeSign, () => MakeAnimal(AnimalKind.Dog) }
            : _theme == SceneTheme.Station
            ? new Func<Drawable>[] { () => MakePot(50), () => MakePerson(), () => MakePerson(), MakeSitterBench, MakeSign, MakePigeon, MakeFixture, MakeBicycle, MakeMailbox, MakeCrate }
            : Indoors
            ? new Func<Drawable>[] { () => MakePot(50), () => MakePerson(), () => MakePerson(), MakeCafe, MakeSitterBench, MakeSign, () => MakeAnimal(AnimalKind.Dog) }
            : Dry || _theme == SceneTheme.Beach
            ? new Func<Drawable>[] { MakeRock, MakeCrate, () => MakePerson(), MakeProduce, MakeWalker, () => MakeAnimal(_r.Pick(_life.Animals)), () => MakeTree(80, Dry && _n.Index is 1 or 13 or 34 or 49 or 85 ? TreeKind.Cactus : TreeKind.Palm),
                MakeSign, _theme == SceneTheme.Beach ? MakeParasol : MakeCrate }
            : Rural
                ? new Func<Drawable>[] { MakeFlowers, MakeBush, MakeRock, MakeFlowers, () => MakePerson(), MakeWalker, () => MakeAnimal(_r.Pick(_life.Animals)), () => MakeAnimal(_r.Pick(_life.Animals)), () => MakeAnimal(AnimalKind.Chicken), MakeButterfly, MakeButterfly, MakeFarmThing, MakeBicycle, MakeMailbox }
                : _theme == SceneTheme.Market
                    ? new Func<Drawable>[] { MakeFlowers, MakeBush, () => MakePerson(), () => MakePerson(), MakeWalker, MakeSitterBench, MakeFixture, MakeProduce, () => MakeAnimal(_r.Pick(_life.Animals)), MakePigeonOnGround }
                    // no rocks or crates of food on a town's lawns and pavements
                    // but the odd bicycle, post box or sign: many kinds of thing, so the puzzle has many kinds to change
                    : new Func<Drawable>[] { MakeFlowers, MakeBush, () => MakePerson(), () => MakePerson(), MakeWalker, MakeSitterBench, MakeFixture, () => MakeAnimal(_r.Pick(_life.Animals)), MakePigeonOnGround, MakeBicycle, MakeMailbox, MakeSign };
        // nothing stands about on a road
        float nearTop = _roadBottom > 0 ? MathF.Max(Hgt - 220, _roadBottom + 14) : Hgt - 220;
        // nor on the water before the quay: the band starts where the land does
        nearTop = MathF.Min(Hgt - 60, MathF.Max(nearTop, _landTop));
        // in a few clusters, as people and things gather, not spread evenly
        var near = Clusters(nearTop, Hgt - 6);
        for (int i = 0; i < 160 && Named() < wanted; i++)
        {
            var (cx, spread) = near[i % near.Length];
            var d = small[_r.Int(0, small.Length)]();
            if (!PlaceFree(d, MathF.Max(20, cx - spread), MathF.Min(W - 20, cx + spread), nearTop, Hgt - 6, depth, tries: 15, gap: 0))
                PlaceFree(d, 20, W - 20, nearTop, Hgt - 6, depth, tries: 15, gap: 0);
        }
        FlushProps();
        // a hall or a carriage is seen close: nothing small far back
        if (!room)
        {
            // land further back takes smaller things (water is left to the boats)
            float top = _landTop > 0 ? _landTop : _horizon + (Indoors ? 140 : _theme is SceneTheme.Street or SceneTheme.Market ? 140 : 70);
            var far = Depth(top, Hgt - 200, 0.65f, 1f);
            float farBottom = _roadTop > 0 ? MathF.Min(Hgt - 200, _roadTop - 6) : Hgt - 200;
            var groups = Clusters(top, farBottom);
            for (int i = 0; i < 160 && Named() < wanted; i++)
            {
                var (cx, spread) = groups[i % groups.Length];
                var d = small[_r.Int(0, small.Length)]();
                if (!PlaceFree(d, MathF.Max(20, cx - spread), MathF.Min(W - 20, cx + spread), top, farBottom, far, tries: 15, gap: 0))
                    PlaceFree(d, 20, W - 20, top, farBottom, far, tries: 15, gap: 0);
            }
            FlushProps();
        }
        for (int i = 0; i < 8 && !Indoors && Named() < wanted; i++)
            PlaceFree(new Objects.Bird { W = _r.Range(18, 26), Main = _mood.IsNight ? Colors.Hex(0xC8CCE0) : T(0x3D3A55), Traits = DiffTraits.Remove | DiffTraits.Mirror | DiffTraits.Resize }, 40, W - 40, 50, _horizon - 60, _ => 1);
        FlushProps();
    }

    // ---------- colours ----------

    private SKColor T(SKColor c) => _mood.Tone(c);
    private SKColor T(uint rgb) => _mood.Tone(Colors.Hex(rgb));
    private SKColor Wall() => T(_r.Pick(_n.Palette.Walls));
    private SKColor Roof() => T(_r.Pick(_n.Palette.Roofs));
    private SKColor Acc() => T(_r.Pick(_n.Palette.Accents));
    private SKColor Trim => T(_n.Palette.Trim);
    private bool Snowy => _theme == SceneTheme.SnowyTown || _weather == Weather.Snow;

    /// <summary>Open country, where bins and hydrants have no place but hens and goats do.</summary>
    private bool Rural => _theme is SceneTheme.Countryside or SceneTheme.MountainVillage or SceneTheme.Hillside or SceneTheme.Jungle or SceneTheme.TempleGarden;
    private bool Dry => _n.Climate == Climate.Desert || _theme == SceneTheme.Desert;
    /// <summary>
    /// Looks at the climate alone, so a desert scene in a temperate nation is Dry but not Hot.
    /// </summary>
    private bool Hot => _n.Climate is Climate.Tropical or Climate.Desert;

    private SKColor Leaf()
    {
        float h = _n.Climate switch { Climate.Tropical => 120, Climate.Nordic or Climate.Alpine => 135, Climate.Desert => 95, _ => 110 };
        if (_weather == Weather.Autumn && _r.Chance(0.75f)) return AutumnLeaf();
        return T(Colors.Hsv(h + _r.Range(-14, 14), _r.Range(0.45f, 0.62f), _r.Range(0.5f, 0.7f)));
    }

    private SKColor Bright() => T(Colors.Hsv(_r.Range(0, 360), _r.Range(0.55f, 0.8f), _r.Range(0.82f, 0.97f)));

    private SKColor Skin() => T(_r.Pick(new[] { Colors.Hex(0xF2C9A0), Colors.Hex(0xE0A878), Colors.Hex(0xB97A50), Colors.Hex(0x8D5A3B), Colors.Hex(0xF6D7B8) }));

    private SKColor Hair() => T(_r.Pick(new[] { Colors.Hex(0x2B2024), Colors.Hex(0x5A3A22), Colors.Hex(0x9A6A3A), Colors.Hex(0xD9B26A), Colors.Hex(0x3A2A2A) }));

    private SKColor Grass() => SeasonGround(Terrain.Arid(_n.Index) ? T(Colors.Hsv(40 + _r.Range(-8, 8), 0.4f, 0.82f)) : T(Colors.Hsv(_n.Climate == Climate.Tropical ? 105 : 95 + _r.Range(-8, 8), 0.45f, 0.72f)));

    // ---------- sky and far land ----------

    private void AddSky(float horizon)
    {
        _horizon = horizon;
        var sky = new Sky { Top = _mood.SkyTop, Bottom = _mood.SkyBottom, Glow = _mood.Glow, Horizon = horizon };
        if (_mood.IsNight)
            sky.Stars = Enumerable.Range(0, 60).Select(_ => new SKPoint(_r.Range(0, W), _r.Range(0, horizon - 60))).ToArray();
        _items.Add(sky);
        // Mountains and AddLandmark blend towards this colour to look distant; called before
        // AddSky, they would blend towards an unset one.
        _skyAt = Colors.Mix(_mood.SkyTop, _mood.SkyBottom, 0.3f);

        bool moon = _mood.IsNight;
        if (_mood.Time != TimeOfDay.Overcast)
        {
            // Keeps the sun or moon to the left or right, out of the stretch from 330 to 690.
            float sx = _r.Chance(0.5f) ? _r.Range(90, 330) : _r.Range(690, 930);
            float sy = _mood.Time == TimeOfDay.Sunset ? horizon - _r.Range(60, 120) : _r.Range(80, 170);
            // SkyBehind estimates the sky colour at the body's own height: with the horizon at 360
            // and sy at 100, the mix is 100 / 400 = 0.25.
            var body = new Celestial { Moon = moon, R = moon ? _r.Range(26, 34) : _r.Range(30, 44), Main = _mood.Sun, SkyBehind = Colors.Mix(_mood.SkyTop, _mood.SkyBottom, sy / (horizon + 40)), Detail = moon ? 1 : 0 };
            body.Traits = DiffTraits.Remove | DiffTraits.Resize | (moon ? DiffTraits.Detail : DiffTraits.Detail);
            _items.Add(body.At<Celestial>(sx, sy));
            // Reserved before the clouds are placed, so PlaceFree keeps them off it.
            Reserve(body.Bounds);
        }
        int clouds = _mood.Time == TimeOfDay.Overcast ? 7 : _r.Int(3, 6);
        for (int i = 0; i < clouds; i++)
        {
            var cloud = new Cloud
            {
                W = _r.Range(90, 190),
                Puffs = Enumerable.Range(0, _r.Int(3, 5)).Select(_ => _r.Range(0.3f, 0.62f)).ToArray(),
                Main = _mood.IsNight ? Colors.Hex(0x4A5684) : T(_mood.Time == TimeOfDay.Sunset ? Colors.Hex(0xFFD9C9) : Colors.Hex(0xFFFFFF)),
                Traits = DiffTraits.Remove | DiffTraits.Mirror | DiffTraits.Resize,
            };
            // The result is ignored: a cloud that finds no room is left out, so the number drawn
            // is an upper limit.
            PlaceFree(cloud, 40, W - 40, 50, horizon - 110, _ => 1);
        }
        FlushProps();
    }

    private void Birds(int count, float yMax)
    {
        for (int i = 0; i < count; i++)
        {
            var b = new Bird { W = _r.Range(20, 30), Main = _mood.IsNight ? Colors.Hex(0xC8CCE0) : T(0x3D3A55), Traits = DiffTraits.Remove | DiffTraits.Mirror | DiffTraits.Resize };
            PlaceFree(b, 40, W - 40, 60, yMax, _ => 1);
        }
        FlushProps();
    }

    private void Mountains(float baseY, float height, bool snow, SKColor tone)
    {
        if (Terrain.Lowland(_n.Index))
        {
            // lowlands, and the city round a city's landmark: a line of low hills where other lands have their ranges
            FarHills(baseY, MathF.Min(60, height * 0.3f), T(Colors.Mix(Leaf(), _skyAt, 0.45f)));
            return;
        }
        snow &= Terrain.SnowPeaks(_n);
        int n = _r.Int(4, 7);
        var pts = new List<float>();
        float x = -30;
        for (int i = 0; i <= n; i++)
        {
            pts.Add(x); pts.Add(baseY - height * _r.Range(0.55f, 1f));
            x += (W + 60) / n * 0.5f;
            pts.Add(x); pts.Add(baseY - height * _r.Range(0.18f, 0.42f));
            x += (W + 60) / n * 0.5f;
        }
        var far = T(Colors.Mix(tone, _skyAt, 0.45f));
        _items.Add(new Mountains { Peaks = pts.ToArray(), Base = baseY, Main = far, Accent = Colors.Darker(far, 0.2f), Snow = T(0xF7F9FF), Snowcaps = snow });
    }

    private void FarHills(float baseY, float amp, SKColor color, bool stripes = false)
    {
        int n = 6;
        var ridge = Enumerable.Range(0, n).Select(_ => baseY - _r.Range(0, amp)).ToArray();
        color = SeasonGround(color);
        _items.Add(new Hills { Ridge = ridge, Main = color, Lower = Colors.Darker(color, 0.2f), Accent = Colors.Darker(color, 0.08f), Stripes = stripes });
    }

    /// <summary>The nation's landmark, seen near, at a middle distance or far across the town: scaled so its whole
    /// silhouette fits the picture.</summary>
    private void AddLandmark(float baseY, float height, float? x = null, bool far = true)
    {
        var design = LandmarkDesigns.For(_n.Index);
        var e = design.Extent;
        float distance = _r.Pick(new[] { 0.62f, 0.8f, 1f, 1f, 1.2f, 1.35f });
        float h = MathF.Min(height * distance, MathF.Min(baseY - 40, 900 / MathF.Max(0.4f, e.Width)) / MathF.Max(1, -e.Top));
        float halfL = -e.Left * h, halfR = e.Right * h;
        float lx = x ?? 200 + 630 * _frame.Across + _r.Range(-20, 20);
        lx = Math.Clamp(lx, MathF.Min(W / 2, halfL - 20), MathF.Max(W / 2, W - halfR + 20));
        _landmarkX = lx;
        float haze = far ? 0.18f * (1.6f - distance) : 0.05f;
        // at night the landmark is floodlit: it stands out bright against the dark sky instead of sinking into it
        SKColor Lit(uint c) => _mood.IsNight ? Colors.Mix(Colors.Hex(c), Colors.Hex(0xFFE2A8), 0.3f) : T(Colors.Mix(Colors.Hex(c), _skyAt, haze));
        var lm = new Landmark
        {
            Design = design, H = h, Main = Lit(design.Colours[0]), Accent = T(_skyAt),
            Tones = design.Colours.Select(Lit).ToArray(),
        };
        _items.Add(lm.At<Landmark>(lx, baseY));
        Reserve(lm.Bounds);
    }

    // ---------- placement ----------

    private void Reserve(SKRect r) => _taken.Add(r);

    /// <summary>Places a drawable at a free spot in the box, its scale following the depth; false when crowded.</summary>
    private bool PlaceFree(Drawable d, float x0, float x1, float y0, float y1, Func<float, float> scaleAt, int tries = 30, float gap = 4)
    {
        for (int t = 0; t < tries; t++)
        {
            float x = _r.Range(x0, x1), y = _r.Range(y0, MathF.Max(y0 + 1, y1));
            if (_onLand != null && y > _horizon && !_onLand(x, y)) continue;
            d.X = x; d.Y = y; d.S = scaleAt(y);
            // a lit lamp's glow may fall over its neighbours: only its post takes room
            var b = Room(d);
            b.Inflate(gap, gap);
            if (_taken.Any(o => o.IntersectsWith(b)) || !Footed(d)) continue;
            if (_companions.TryGetValue(d, out var partner) && !d.Spare)
            {
                float mx = d.X + (d.Flip ? -partner.X : partner.X) * d.S;
                if (mx < 30 || mx > W - 30 || !MateFooted(d, partner)) continue;
            }
            _taken.Add(Room(d));
            _props.Add(d);
            if (_companions.TryGetValue(d, out var mate) && !d.Spare)
            {
                _companions.Remove(d);
                d.Group = mate.Group = ++_groups;
                // a dog on the lead, someone on the bench: placed with its partner, just in front of it
                mate.X = d.X + (d.Flip ? -mate.X : mate.X) * d.S;
                mate.Y = d.Y + mate.Y;
                mate.S *= d.S;
                if (mate is Animal) mate.Flip = d.Flip;
                _taken.Add(mate.Bounds);
                _props.Add(mate);
            }
            return true;
        }
        return false;
    }

    /// <summary>Adds the pending props nearest-last so nearer things overlap farther ones.</summary>
    private void FlushProps()
    {
        // Y is the foot line that stands for nearness, and equal Y keeps the order of placing.
        // Sorting covers this batch only: a later flush is drawn over an earlier one whatever its
        // Y.
        foreach (var d in _props.Select((d, i) => (d, i)).OrderBy(p => p.d.Y).ThenBy(p => p.i).Select(p => p.d)) _items.Add(d);
        _props.Clear();
    }

    /// <summary>
    /// Runs linearly from s0 at y0 to s1 at y1 and stays flat outside. Depth(500, 700, 0.65, 1)
    /// gives 0.825 at 600. The divisor is at least 1, so an empty or reversed range cannot divide
    /// by zero.
    /// </summary>
    private static Func<float, float> Depth(float y0, float y1, float s0, float s1) =>
        y => s0 + (s1 - s0) * Math.Clamp((y - y0) / MathF.Max(1, y1 - y0), 0, 1);

    /// <summary>
    /// Marks and returns the same object. Hidden keeps it out of the scan in TopUp, and Spare makes
    /// PlaceFree set it down without its partner.
    /// </summary>
    private Drawable Spare(Drawable d)
    {
        d.Spare = true;
        d.Hidden = true;
        return d;
    }
}
