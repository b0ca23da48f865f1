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
    [InlineData(9, BuildingFamily.EastAsian)] // China, level 98 of the complaint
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
    public void ANationsLandDecidesItsScenes(int nation, SceneTheme never)
    {
        Assert.DoesNotContain(never, Nations.Get(nation).Themes);
        Assert.All(Enumerable.Range(nation * 10, 10), n => Assert.NotEqual(never, Survey.FirstScene(n, 1).Theme));
    }

    [Theory]
    [InlineData(80)] // Lithuania
    [InlineData(46)] // the Netherlands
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
}
