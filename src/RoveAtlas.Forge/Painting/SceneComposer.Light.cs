using RoveAtlas.Forge.Painting.Objects;
using SkiaSharp;

namespace RoveAtlas.Forge.Painting;

/// <summary>
/// The last passes over a composed scene: what does not belong is tidied away (flyers after dark, a cloud across
/// the landmark, a clock across a window), the weather is laid on, and every object is given the scene's light.
/// </summary>
public sealed partial class SceneComposer
{
    private Weather _weather;

    private bool Raining => _weather == Weather.Rain;

    /// <summary>Turned leaves: orange, rust, gold, with some green left among them.</summary>
    private SKColor AutumnLeaf() => T(Colors.Hsv(_r.Pick(new[] { 18f, 28f, 38f, 8f, 45f }) + _r.Range(-5, 5), _r.Range(0.6f, 0.8f), _r.Range(0.72f, 0.9f)));

    /// <summary>Grass and hills as the season leaves them: under snow, or dry and golden in autumn.</summary>
    private SKColor SeasonGround(SKColor grass) => _weather switch
    {
        Weather.Snow => Colors.Mix(grass, T(0xEEF2F8), 0.82f),
        Weather.Autumn => Colors.Mix(grass, T(0xC9A552), 0.35f),
        _ => grass,
    };

    private void Finish()
    {
        Tidy();
        LayWeather();
        LightUp();
    }

    private void Tidy()
    {
        _items.RemoveAll(d => !Weathers.FlyingFits(d, _mood, _weather));
        if (Raining)
            foreach (var p in _items.OfType<Person>().Where(p => p.Pose == 0 && p.Carry is 0 or 1 && p.Leash == 0))
                if (_r.Chance(0.8f)) p.Carry = 5;
        var landmark = _items.OfType<Landmark>().FirstOrDefault();
        if (landmark != null)
        {
            var lb = landmark.Placed;
            lb.Inflate(10, 10);
            // the sun or moon keeps its height and moves to the open sky beside the landmark
            foreach (var body in _items.OfType<Celestial>().Where(c => c.Placed.IntersectsWith(lb)).ToList())
            {
                float half = body.Placed.Width / 2 + 8;
                float x = lb.Left - half > 40 && (lb.MidX > W / 2 || lb.Right + half > W - 40) ? lb.Left - half : lb.Right + half;
                if (x - half < 10 || x + half > W - 10) _items.Remove(body);
                else body.X = x;
            }
            var clouds = _items.OfType<Cloud>().Where(c => c.Placed.IntersectsWith(lb)).ToList();
            foreach (var cloud in clouds)
            {
                // slide it clear to whichever side has room, or leave it out
                float w = cloud.Placed.Width;
                float left = lb.Left - w / 2 - 6, right = lb.Right + w / 2 + 6;
                bool roomLeft = left - w / 2 > 10, roomRight = right + w / 2 < W - 10;
                if (roomLeft || roomRight)
                {
                    cloud.X += (roomLeft && (!roomRight || cloud.X < lb.MidX) ? left : right) - cloud.Placed.MidX;
                    if (!_items.OfType<Cloud>().Any(o => o != cloud && o.Placed.IntersectsWith(cloud.Placed)) && !cloud.Placed.IntersectsWith(lb)) continue;
                }
                _items.Remove(cloud);
            }
        }
        // the sun and moon are drawn whole: no cloud drifts across them
        foreach (var body in _items.OfType<Celestial>().ToList())
        {
            var bb = body.Placed;
            foreach (var cloud in _items.OfType<Cloud>().Where(c => c.Placed.IntersectsWith(bb)).ToList())
            {
                float w = cloud.Placed.Width;
                float x = bb.MidX < W / 2 ? bb.Right + w / 2 + 8 : bb.Left - w / 2 - 8;
                cloud.X += x - cloud.Placed.MidX;
                if (cloud.Placed.Left < 0 || cloud.Placed.Right > W || _items.OfType<Cloud>().Any(o => o != cloud && o.Placed.IntersectsWith(cloud.Placed))
                    || landmark != null && cloud.Placed.IntersectsWith(landmark.Placed)) _items.Remove(cloud);
            }
        }
        if (_mood.IsNight && !Indoors && _theme is SceneTheme.Street or SceneTheme.Market or SceneTheme.Canal or SceneTheme.Harbour or SceneTheme.Park or SceneTheme.SnowyTown
            && _items.OfType<Lamp>().Count(l => !l.Hidden) < 3)
        {
            // a town at night has its street lamps lit
            // (they stand in front of the houses, so they are put down as a group is, not where nothing else is)
            float top = _roadBottom > 0 ? _roadTop - 30 : MathF.Max(_horizon + 120, _landTop + 20);
            float bottom = _roadBottom > 0 ? _roadTop - 8 : Hgt - 20;
            var depth = Depth(_horizon, Hgt, 0.6f, 1.4f);
            int lit = 0;
            for (int t = 0; t < 16 && lit < 3; t++)
            {
                float x = W * (0.12f + 0.25f * (t % 4)) + _r.Range(-40, 40), y = _r.Range(top, bottom);
                if (TryGroup(new List<(Drawable, float, float)> { (MakeLamp(), 0, 0) }, x, y, depth(y)) != null) lit++;
            }
        }
        var wall = _items.OfType<InteriorWall>().FirstOrDefault();
        if (wall != null)
        {
            // nothing hangs across the glass
            foreach (var d in _items.Where(d => d is WallClock or Frame or Board && !d.Hidden).ToList())
            {
                var b = d.Placed;
                if (!wall.Openings.Any(o => o.IntersectsWith(b))) continue;
                var o = wall.Openings.First(o => o.IntersectsWith(b));
                if (o.Top - b.Height - 12 > 8) d.Y += o.Top - 8 - b.Bottom;
                else _items.Remove(d);
            }
        }
    }

    private void LayWeather()
    {
        bool outdoors = !Indoors;
        if (outdoors)
        {
            // the far land sinks into a band of haze; fog makes it a wall
            int at = _items.FindLastIndex(d => d is Objects.Mountains or Hills);
            if (at < 0) at = _items.FindIndex(d => d is Sky);
            // thick enough to read as fog, thin enough that the landmark's outline still shows through
            float thick = _weather == Weather.Fog ? 0.55f : _weather is Weather.Rain or Weather.Snow ? 0.35f : _mood.IsNight ? 0.12f : 0.22f;
            var haze = Colors.Mix(_mood.SkyBottom, _mood.SkyTop, 0.15f);
            _items.Insert(at + 1, new Mist { Horizon = _horizon, Main = Colors.Alpha(haze, thick), Above = _weather == Weather.Fog ? 260 : 170, Below = _weather == Weather.Fog ? 140 : 60 });
        }
        if (Raining)
        {
            int g = _items.FindLastIndex(d => d is Ground or Objects.Avenue);
            if (g >= 0)
            {
                float top = _items[g] is Ground gr ? gr.Top : _horizon + 20;
                var puddles = Enumerable.Range(0, 9).Select(_ => new SKPoint3(_r.Range(40, W - 40), _r.Range(MathF.Max(top + 30, _horizon + 60), Hgt - 10), _r.Range(40, 90))).ToArray();
                _items.Insert(g + 1, new WetGround { Top = top, Main = T(0x5A6478), Accent = _mood.SkyBottom, Puddles = puddles });
            }
        }
        if (outdoors && _weather != Weather.Clear && _weather != Weather.Fog)
        {
            int n = _weather switch { Weather.Rain => 260, Weather.Snow => 170, _ => 34 };
            var bits = Enumerable.Range(0, n).Select(_ => new SKPoint3(_r.Range(0, W), _r.Range(-20, Hgt), _weather switch
            {
                Weather.Rain => _r.Range(14, 26), Weather.Snow => _r.Range(1.6f, 3.8f), _ => _r.Range(3.5f, 6f),
            })).ToArray();
            var tones = _weather == Weather.Autumn
                ? new[] { Colors.Hex(0xD9642E), Colors.Hex(0xE8A33A), Colors.Hex(0xB8432A), Colors.Hex(0xC9A040) }
                : new[] { Colors.Hex(0xF7C6D6), Colors.Hex(0xFFFFFF), Colors.Hex(0xF2A8C2) };
            _items.Add(new Falling { Kind = _weather, Bits = bits, Tones = tones.Select(T).ToArray() });
        }
        _items.Add(new Grain { Amount = Indoors ? 0.8f : 1f });
    }

    /// <summary>Where the light comes from (the sun, the moon, the window inside) and how it falls at this hour.</summary>
    private SceneLight MakeLight()
    {
        var body = _items.OfType<Celestial>().FirstOrDefault();
        float from = -0.6f;
        if (Indoors)
        {
            var wall = _items.OfType<InteriorWall>().FirstOrDefault();
            float mid = wall is { Openings.Length: > 0 } ? wall.Openings.Average(o => o.MidX) : W / 2;
            from = Math.Clamp((mid - W / 2) / (W / 3), -1, 1);
            if (MathF.Abs(from) < 0.3f) from = from < 0 ? -0.3f : 0.3f;
        }
        else if (body != null) from = Math.Clamp((body.X - W / 2) / (W / 2.5f), -1, 1);
        if (MathF.Abs(from) < 0.35f) from = from < 0 ? -0.35f : 0.35f;
        var light = new SceneLight { From = from, Horizon = _horizon, Near = Hgt, Haze = Colors.Mix(_mood.SkyBottom, _mood.SkyTop, 0.2f) };
        (light.Length, light.Shadow, light.Shade, light.HazeFar) = _mood.Time switch
        {
            TimeOfDay.Morning => (0.55f, 0.3f, 0.2f, 0.26f),
            TimeOfDay.Sunset => (0.85f, 0.3f, 0.26f, 0.24f),
            TimeOfDay.Night => (0.35f, 0.26f, 0.3f, 0.2f),
            TimeOfDay.Overcast => (0.12f, 0.2f, 0.12f, 0.3f),
            _ => (0.3f, 0.32f, 0.18f, 0.24f),
        };
        if (_weather == Weather.Fog) (light.HazeFar, light.HazeNear, light.Haze) = (0.5f, 0.08f, Colors.Hex(0xE4E8EC));
        else if (_weather is Weather.Rain or Weather.Snow) (light.HazeFar, light.HazeNear) = (0.4f, 0.03f);
        if (Indoors) (light.HazeFar, light.Length, light.Shadow) = (0, 0.25f, 0.22f);
        // a room after dark is lit by its own lamps from above: short shadows, hardly to one side
        if (Indoors && _mood.IsNight) (light.Length, light.From) = (0.08f, light.From * 0.5f);
        if (_mood.Time == TimeOfDay.Sunset) light.Haze = Colors.Mix(light.Haze, _mood.Sun, 0.3f);
        return light;
    }

    private void LightUp()
    {
        var light = MakeLight();
        var flat = light.Flat;
        // indoors only what stands on the floor casts a shadow, and the view outside lies beyond the glass
        var wall = _items.OfType<InteriorWall>().FirstOrDefault();
        int wallAt = wall == null ? -1 : _items.IndexOf(wall);
        float floor = wall?.Floor ?? 0;
        for (int i = 0; i < _items.Count; i++)
        {
            var d = _items[i];
            if (d is Backdrop || d.IsSky || d is Bird) continue;
            if (d is Objects.Window win)
            {
                // too many and too small for a layer each: the haze goes into their colours (their wall's foot lies lower)
                float h = wallAt >= 0 && i < wallAt ? light.HazeFar : light.HazeAt(win.Y + 120);
                win.Main = Colors.Mix(win.Main, light.Haze.WithAlpha(win.Main.Alpha), h);
                win.Glass = Colors.Mix(win.Glass, light.Haze.WithAlpha(win.Glass.Alpha), h);
                continue;
            }
            if (wallAt >= 0 && i < wallAt) { d.Light = flat; continue; }
            bool hangs = d is Door or Awning or Balcony or ShopSign or Laundry or Frame or WallClock or Board or PendantLamp or Shelf
                or Pond or Building or House or SideFacade or Landmark or Pigeon or Train or LuggageRack;
            bool stands = !hangs && d.Y > _horizon + 4 && (wall == null || d.Y >= floor);
            d.Light = stands ? light : flat;
        }
    }
}
