/*
 * Checks light, weather and seasons in two ways. Survey-style tests read a shared sample of 250
 * generated scenes and look for rules that hold across it, while the rest build a single object,
 * draw it on a small bitmap and read back pixels, or call a rule directly. The sample is built
 * once, on first use, and shared by the tests that read it, so a test must not change its scenes.
 */
using RoveAtlas.Forge.Cli;
using RoveAtlas.Forge.Painting;
using RoveAtlas.Forge.Painting.Objects;
using SkiaSharp;

namespace RoveAtlas.Forge.Tests;

/// <summary>The light, weather and seasons of the scenes: each where the climate has it, nothing flying that should
/// not at that hour, shadows that go with their objects, animals in their own colours, a whole moon.</summary>
public class LightAndWeatherTests
{
    /// <summary>
    /// The added i % 4 makes the numbers run 0, 5, 10, 15, 16, 21 and so on up to 997. A plain step
    /// of 4 would reach only even last digits; this one reaches all ten, and so more kinds of
    /// scene. AsOrdered keeps the list in level order despite the parallel work.
    /// </summary>
    private static readonly Lazy<List<Scene>> Scenes = new(() =>
        Enumerable.Range(0, 250).AsParallel().AsOrdered().Select(i => Survey.FirstScene(i * 4 + i % 4, 1)).ToList());

    [Fact]
    public void FiveWeathersOrSeasonsAppearAndEachOnlyWhereTheClimateHasIt()
    {
        var seen = Scenes.Value.GroupBy(s => s.Weather).ToDictionary(g => g.Key, g => g.Count());
        Assert.True(seen.Keys.Count(w => w != Weather.Clear) >= 5, string.Join(", ", seen.Select(kv => $"{kv.Key} {kv.Value}")));
        // Rain is checked against Day whatever hour the scene ended up with; the other weathers
        // are checked against the scene's own hour.
        foreach (var s in Scenes.Value)
        {
            // a snowy town is snow by its nature; otherwise the hour planned is the one the weather was chosen for
            Assert.True(s.Weather == Weather.Clear || s.Theme == SceneTheme.SnowyTown || Weathers.Fits(s.Weather, s.Nation, s.Theme, s.Weather == Weather.Rain ? TimeOfDay.Day : s.Mood.Time),
                $"{s.Weather} in {s.Nation.Name} ({s.Nation.Climate}), {s.Theme}");
            // The climates form one pattern after "is", so the snow condition applies to all
            // three. Snowy towns, excused above, are held to this rule as well.
            Assert.False(s.Weather == Weather.Snow && s.Nation.Climate is Climate.Tropical or Climate.Desert or Climate.Mediterranean, s.Nation.Name);
        }
    }

    [Theory]
    [InlineData(Weather.Snow, Climate.Tropical, SceneTheme.Street, TimeOfDay.Day, false)]
    [InlineData(Weather.Snow, Climate.Nordic, SceneTheme.Street, TimeOfDay.Night, true)]
    [InlineData(Weather.Rain, Climate.Desert, SceneTheme.Market, TimeOfDay.Day, false)]
    [InlineData(Weather.Autumn, Climate.Tropical, SceneTheme.Park, TimeOfDay.Day, false)]
    [InlineData(Weather.Blossom, Climate.Asian, SceneTheme.TempleGarden, TimeOfDay.Morning, true)]
    [InlineData(Weather.Blossom, Climate.Asian, SceneTheme.TempleGarden, TimeOfDay.Night, false)]
    [InlineData(Weather.Fog, Climate.Temperate, SceneTheme.Canal, TimeOfDay.Sunset, false)]
    [InlineData(Weather.Rain, Climate.Temperate, SceneTheme.Cafe, TimeOfDay.Day, false)]
    public void WeatherFitsClimatePlaceAndHour(Weather w, Climate climate, SceneTheme theme, TimeOfDay time, bool fits)
    {
        // Takes the first nation with the climate, except that Asian is pinned to index 2, because
        // there the answer is asked of one particular nation. First throws if no nation matches.
        var nation = Enumerable.Range(0, Nations.Count).Select(Nations.Get).First(n => n.Climate == climate && (climate != Climate.Asian || n.Index == 2));
        Assert.Equal(fits, Weathers.Fits(w, nation, theme, time));
    }

    [Fact]
    public void NothingFliesAtNightThatShouldNot()
    {
        var night = Scenes.Value.Where(s => s.Mood.IsNight).ToList();
        // Without this, a sample with no night scenes would pass the loop below unchecked.
        Assert.NotEmpty(night);
        foreach (var s in night)
            Assert.DoesNotContain(s.Items, d => d is Bird { Detail: 0 } or Balloon or Kite or Butterfly);
        // Here the hour does not matter: balloons and kites stay out of bad weather by day too,
        // while birds and butterflies are not restricted.
        foreach (var s in Scenes.Value.Where(s => s.Weather is Weather.Rain or Weather.Snow or Weather.Fog))
            Assert.DoesNotContain(s.Items, d => d is Balloon or Kite);
    }

    [Fact]
    public void AtNightTownsLightTheirLampsAndWindowsAndTheMoonIsClearOfClouds()
    {
        var towns = Scenes.Value.Where(s => s.Mood.IsNight && s.Theme is SceneTheme.Street or SceneTheme.Market or SceneTheme.Canal or SceneTheme.Harbour).ToList();
        Assert.NotEmpty(towns);
        // A hidden object stays in the item list, so it has to be excluded explicitly.
        int lamps = towns.Count(s => s.Items.Any(d => d is Lamp { Lit: true, Hidden: false }));
        // One town in ten may lack a lit lamp: of 20 towns, 18 must have one.
        Assert.True(lamps >= towns.Count * 0.9, $"{lamps} of {towns.Count} night towns with a lit lamp");
        Assert.All(towns, s => Assert.Contains(s.Items, d => d is Window { Lit: true } or House { Lit: true } or SideFacade { Lit: true }));
        // Runs over the whole sample, so the sun by day is held to the same rule as the moon.
        // Placed is compared because Bounds may also take in a shadow.
        foreach (var s in Scenes.Value)
            foreach (var body in s.Items.OfType<Celestial>())
                Assert.DoesNotContain(s.Items, d => d is Cloud && d.Placed.IntersectsWith(body.Placed) || d is Landmark && d.Placed.IntersectsWith(body.Placed));
    }

    [Fact]
    public void RainBringsUmbrellasAndEveryOutdoorSceneIsLit()
    {
        var rain = Scenes.Value.Where(s => s.Weather == Weather.Rain).ToList();
        Assert.NotEmpty(rain);
        var people = rain.SelectMany(s => s.Items.OfType<Person>().Where(p => p.Pose == 0)).ToList();
        // Carry 5 is the umbrella. Integer division rounds the third down, so 10 people need at
        // least 4 umbrellas; with no people at all, 0 > 0 fails, so an empty sample cannot pass.
        Assert.True(people.Count(p => p.Carry == 5) > people.Count / 3, $"{people.Count(p => p.Carry == 5)} umbrellas of {people.Count}");
        foreach (var s in Scenes.Value)
        {
            // every thing standing on the ground casts a shadow away from the light
            var standing = s.Items.Where(d => d is Person or Tree or Lamp or Car && !d.Hidden).ToList();
            // Only the presence of a light is checked here; the direction of the shadow is tested
            // on a single tree below. A scene with nothing standing in it passes.
            Assert.All(standing, d => Assert.NotNull(d.Light));
            Assert.Contains(s.Items, d => d is Grain);
        }
    }

    [Fact]
    public void AShadowFallsAwayFromTheLightAndGoesWithItsObject()
    {
        // From = -1 puts the light on the left, so the shadow should stretch to the right.
        var light = new SceneLight { From = -1, Length = 0.5f, Shadow = 0.5f, Horizon = 100, Near = 400 };
        var tree = new Tree { Kind = TreeKind.Round, H = 120, Main = SKColors.Green, Trunk = SKColors.Brown, Light = light }.At<Tree>(150, 300);
        using var bmp = new SKBitmap(new SKImageInfo(400, 400, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.White);
            tree.Draw(c);
        }
        // light from the left: the ground to the right of the foot darkens, the left stays white
        Assert.True(bmp.GetPixel(150 + (int)(tree.Placed.Width * 0.6f), 300).Red < 240);
        // Both samples lie at foot height and more than half the tree's width from its middle, so
        // they miss the tree itself and meet only ground or shadow.
        Assert.Equal(SKColors.White, bmp.GetPixel(150 - (int)(tree.Placed.Width * 0.7f), 300));
        Assert.True(tree.Bounds.Right > tree.Placed.Right, "the shadow is inside the bounds a difference is judged by");
        // Hiding the tree must take its shadow away as well, so the spot that was dark before has
        // to come out white.
        tree.Hidden = true;
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.White);
            tree.Draw(c);
        }
        Assert.Equal(SKColors.White, bmp.GetPixel(150 + (int)(tree.Placed.Width * 0.6f), 300));
    }

    [Fact]
    public void ARecolouredAnimalKeepsACoatOfItsOwnKind()
    {
        var rng = new Rng(5);
        foreach (var start in new[] { Colors.Hex(0xF4F1EA), Colors.Hex(0xC08040), Colors.Hex(0x3A2A24), Colors.Hex(0x9A98A0) })
            for (int i = 0; i < 20; i++)
            {
                // A fresh animal each round keeps the comparison against the starting colour, not
                // against the previous recolouring.
                var a = new Animal { Kind = AnimalKind.Dog, Main = start };
                a.Recolour(rng);
                a.Main.ToHsv(out float h, out float s, out float v);
                start.ToHsv(out _, out _, out float v0);
                // Saturation runs to 100 and hue to 360, so this admits greys, near-whites and
                // blacks of any hue, and stronger colours only from red to yellowish brown.
                Assert.True(s < 25 || h < 50, $"{a.Main} is no coat");
                // Value runs from 0 to 100. The dark coat 3A2A24 starts near 23, so it can only go
                // lighter, to 53 or more; the pale F4F1EA starts near 96 and must drop to 66 or
                // less.
                Assert.True(MathF.Abs(v - v0) >= 30, $"{start} to {a.Main} is too alike");
            }
    }

    [Fact]
    public void ACrescentMoonShowsWhatLiesBehindItsDarkPart()
    {
        // Navy as SkyBehind and red as the real background differ on purpose: a bite painted over
        // with the sky colour would come out navy, not red.
        var moon = new Celestial { Moon = true, R = 30, Main = Colors.Hex(0xF4F1DC), SkyBehind = SKColors.Navy, Detail = 1 }.At<Celestial>(100, 100);
        using var bmp = new SKBitmap(new SKImageInfo(200, 200, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Red);
            moon.Draw(c);
        }
        // inside the disc where the bite is: the red behind shows through the halo, no sky-coloured disc
        var bitten = bmp.GetPixel(100 + 14, 100 - 10);
        Assert.True(bitten.Red > 200 && bitten.Blue < 120, bitten.ToString());
        // About 21 pixels from the centre on the other side, well inside the radius of 30. Red has
        // no green in it, so a high green value proves the moon was painted here.
        var lit = bmp.GetPixel(100 - 20, 100 + 5);
        Assert.True(lit.Green > 200, lit.ToString());
    }
}
