using RoveAtlas.Forge.Cli;
using RoveAtlas.Forge.Painting;
using RoveAtlas.Forge.Painting.Objects;

namespace RoveAtlas.Forge.Tests;

/// <summary>Every nation builds in its own family and its scenes keep to its own land.</summary>
public class RegionalTownTests
{
    [Fact]
    public void OnlyEuropeBuildsTheEuropeanTownhouseAndEveryFamilyIsBuilt()
    {
        var nations = Enumerable.Range(0, Nations.Count).Select(Nations.Get).ToList();
        Assert.DoesNotContain(nations, n => n.Family == BuildingFamily.European && !Kit.InEurope(n.Index));
        Assert.Equal(Enum.GetValues<BuildingFamily>().Length, nations.Select(n => n.Family).Distinct().Count());
    }

    [Theory]
    [InlineData(53, BuildingFamily.EastAsian)] // Taiwan (China's scenes are its hills, where the wall is)
    [InlineData(25, BuildingFamily.SouthEastAsian)]
    [InlineData(56, BuildingFamily.SouthAsian)]
    [InlineData(63, BuildingFamily.MiddleEastern)]
    [InlineData(7, BuildingFamily.MiddleEastern)] // the pyramids stand behind no red-brick flats
    [InlineData(41, BuildingFamily.BritishTerraces)]
    public void AStreetIsBuiltFromTheNationsKit(int nation, BuildingFamily family)
    {
        var kit = Kit.For(family);
        var buildings = Enumerable.Range(nation * 10, 10).SelectMany(n => Survey.FirstScene(n, 1).Items.OfType<Building>()).ToList();
        Assert.NotEmpty(buildings);
        Assert.All(buildings, b => Assert.Contains(b.Walling, kit.Walls));
        Assert.Contains(buildings, b => kit.Roofs.Contains(b.Roof));
    }

    [Theory]
    [InlineData(15, SceneTheme.Desert)] // no dunes and camels round the Taj Mahal
    [InlineData(3, SceneTheme.Desert)] // nor round the Sydney Opera House
    [InlineData(80, SceneTheme.MountainVillage)] // no Alps behind Vilnius
    [InlineData(4, SceneTheme.Countryside)] // no Eiffel Tower among fields
    [InlineData(10, SceneTheme.MountainVillage)] // nor the CN Tower among peaks
    [InlineData(9, SceneTheme.Street)] // the Great Wall climbs hills, not a city square
    [InlineData(1, SceneTheme.Desert)] // the Statue of Liberty stands in its harbour, not among cacti
    [InlineData(64, SceneTheme.Beach)] // Sofia is inland
    [InlineData(87, SceneTheme.Harbour)] // so is Nizwa
    [InlineData(93, SceneTheme.Market)] // Sveti Stefan is seen from the shore
    [InlineData(57, SceneTheme.Canal)] // Belgrade stands on rivers, not canals
    public void ANationsLandDecidesItsScenes(int nation, SceneTheme never)
    {
        Assert.DoesNotContain(never, Nations.Get(nation).Themes);
        Assert.All(Enumerable.Range(nation * 10, 10), n => Assert.NotEqual(never, Survey.FirstScene(n, 1).Theme));
    }

    [Theory]
    [InlineData(80)] // Lithuania
    [InlineData(46)] // the Netherlands
    [InlineData(10)] // Toronto, though Canada has the Rockies
    [InlineData(54)] // Prague
    [InlineData(58)] // Havana
    public void LowlandsHaveNoMountainRange(int nation) =>
        Assert.All(Enumerable.Range(nation * 10, 10), n => Assert.Empty(Survey.FirstScene(n, 1).Items.OfType<Mountains>()));

    [Fact]
    public void WindmillsToriiAndBlossomStayWhereTheyBelong()
    {
        foreach (int nation in new[] { 67, 96, 53, 62 }) // Slovenia, Paraguay, Taiwan, Croatia
        {
            var items = Enumerable.Range(nation * 10, 10).SelectMany(n => Survey.FirstScene(n, 1).Items).ToList();
            Assert.DoesNotContain(items, d => d is Windmill);
            Assert.DoesNotContain(items, d => d is Gate);
            Assert.DoesNotContain(items, d => d is Tree { Kind: TreeKind.Blossom });
            if (nation == 62) Assert.DoesNotContain(items, d => d is Hut);
        }
    }

    [Fact]
    public void EveryNationKeepsToScenesThatShowItsLandmarkWhereItStands()
    {
        for (int i = 0; i < Nations.Count; i++)
        {
            var n = Nations.Get(i);
            Assert.True(n.Themes.Length >= 2, n.Name);
            Assert.All(n.Themes, t => Assert.True(Terrain.Fits(Terrain.Home(i), t), $"{n.Name}: {t}"));
        }
    }

    [Theory]
    [InlineData(4)] // Paris
    [InlineData(12)] // Rome
    [InlineData(32)] // Kuala Lumpur
    [InlineData(20)] // Auckland
    [InlineData(82)] // Riga
    public void FromAHillsideACitysLandmarkIsSeenAcrossTheValleyUnderNoMountains(int nation)
    {
        var scene = Survey.FirstScene(nation * 10 + 6, 1);
        Assert.Equal(SceneTheme.Hillside, scene.Theme);
        Assert.Empty(scene.Items.OfType<Mountains>());
        var lm = Assert.Single(scene.Items.OfType<Landmark>());
        Assert.InRange(lm.Y, scene.Horizon, scene.Horizon + 70); // down on the valley floor, not up on the village's hill
    }

    [Fact]
    public void FromABeachAHarbourCitysLandmarkStandsAcrossTheBay()
    {
        var beaches = Enumerable.Range(30, 10).Select(n => Survey.FirstScene(n, 1)).Where(s => s.Theme == SceneTheme.Beach).ToList();
        Assert.NotEmpty(beaches); // Sydney's
        Assert.All(beaches, s => Assert.InRange(Assert.Single(s.Items.OfType<Landmark>()).Y, s.Horizon, s.Horizon + 10));
    }
}
