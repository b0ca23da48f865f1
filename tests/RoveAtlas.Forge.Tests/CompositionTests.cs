using RoveAtlas.Forge.Cli;
using RoveAtlas.Forge.Painting;
using RoveAtlas.Forge.Painting.Objects;

namespace RoveAtlas.Forge.Tests;

/// <summary>Scenes composed around a focus, in more kinds of place than the open view.</summary>
public class CompositionTests
{
    private static readonly Lazy<List<Scene>> Scenes = new(() =>
        Enumerable.Range(0, 1000).AsParallel().AsOrdered().Select(i => Survey.FirstScene(i, 1)).ToList());

    [Fact]
    public void NearlyEveryScenesHasAFocalGroupThatStandsOutFromTheCrowd()
    {
        var scenes = Scenes.Value;
        Assert.True(scenes.Count(s => s.Story != "") >= scenes.Count * 0.93, $"{scenes.Count(s => s.Story == "")} of {scenes.Count} without a focal group");
        foreach (var s in scenes.Where(s => s.Story != ""))
        {
            var people = s.Items.OfType<Person>().Where(p => !p.Hidden).ToList();
            var inGroup = people.Where(p => s.Focus.Contains(p.X, p.Y - 1)).ToList();
            Assert.True(inGroup.Count >= 2, $"{s.Place} {s.Story}: {inGroup.Count} people in the group");
            // nothing loose stands inside the group's room but the group itself
            Assert.DoesNotContain(s.Items, d => d is Rock or Crate { Detail: 0 } && !d.Hidden && s.Focus.Contains(d.X, d.Y - 1));
        }
    }

    [Fact]
    public void TheNewKindsOfPlaceAppearAndAreLitAndPeopled()
    {
        var places = Scenes.Value.GroupBy(s => s.Place).ToDictionary(g => g.Key, g => g.ToList());
        foreach (var kind in new[] { "MuseumHall", "TrainCarriage", "HarbourMarket", "BeachBar" })
        {
            Assert.True(places.ContainsKey(kind), kind + " never appears");
            foreach (var s in places[kind])
                Assert.True(s.Items.OfType<Person>().Count(p => !p.Hidden) >= 4, $"{kind}: {s.Items.OfType<Person>().Count(p => !p.Hidden)} people in {s.Nation.Name}");
        }
        Assert.All(places["MuseumHall"], s => Assert.Contains(s.Items, d => d is Exhibit));
        Assert.All(places["BeachBar"], s => Assert.Contains(s.Items, d => d is BeachBar));
        // a fifth of a nation's stops are indoors now, not a tenth
        Assert.InRange(Scenes.Value.Count(s => s.Theme is SceneTheme.Cafe or SceneTheme.Station), 150, 300);
    }

    [Fact]
    public void AFocalGroupStandsOnTheGroundAndLeavesTheHousesBehindIt()
    {
        foreach (var s in Scenes.Value)
            Assert.True(Footings.Faults(s).Count == 0, $"{s.Nation.Name} {s.Place}: {string.Join("; ", Footings.Faults(s))}");
        // the snowy town's row of houses stays whole behind its band or its stall (a group once cleared them away)
        Assert.All(Scenes.Value.Where(s => s.Theme == SceneTheme.SnowyTown), s => Assert.True(s.Items.OfType<House>().Count() >= 3, $"{s.Nation.Name}: {s.Items.OfType<House>().Count()} houses"));
    }
}
