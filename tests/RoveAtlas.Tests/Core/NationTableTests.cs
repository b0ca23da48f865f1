/*
 * Guards against adding or removing a nation in one place only. The first test compares counts
 * from the game's table, the Forge's art, the screens and the default settings with
 * LevelRules.Nations; the second checks that the images named by each table row can be found.
 */
using RoveAtlas.Contract;
using RoveAtlas.core;
using RoveAtlas.Forge.Art;
using RoveAtlas.Harness;
using RoveAtlas.platform.adapters;
using RoveAtlas.screens;

namespace RoveAtlas.Tests.Core;

/// <summary>The nations are one table; everything else that counts them counts the same.</summary>
public class NationTableTests
{
    [Fact]
    public void Every_count_of_nations_agrees_with_the_rule()
    {
        using var h = new GameHarness();
        // Each count carries a label, so a failure says which place disagrees. The flags count
        // only filled slots, so an empty one shows up as a missing nation.
        var counts = new (string What, int Count)[]
        {
            ("the game's nation table", NationTable.All.Count),
            ("the Forge's nation looks", Forge.Painting.Nations.Count),
            ("the Forge's flags and landmark headers", ArtForge.NationCount),
            ("the stage list's header slots", h.Find<ScreenManager>().StageScreenObj.HeaderSprite.Count),
            ("the play screen's flags", h.Find<ScreenManager>().GameScreenObj.NationBtnSprite.Count(s => s != null)),
            ("the default stage list's nations", new GameSettings().StageTotal / LevelRules.LevelsPerNation),
        };
        Assert.All(counts, c => Assert.True(c.Count == LevelRules.Nations, $"{c.What}: {c.Count}, the rule says {LevelRules.Nations}"));
        // Position and Index must be the same, 0 upwards without gaps; a right count with swapped
        // rows would still fail.
        Assert.Equal(Enumerable.Range(0, LevelRules.Nations), NationTable.All.Select(n => n.Index));
    }

    [Fact]
    public void Every_nation_has_its_flag_and_landmark_built_in()
    {
        using var h = new GameHarness();
        Assert.All(NationTable.All, n =>
        {
            // Looks the image up by the name in the row, so a misspelt name fails here with the
            // nation it belongs to.
            Assert.True(Engine.Assets.Resources.Exists(n.Flag), $"{n.English}: no {n.Flag}");
            Assert.True(Engine.Assets.Resources.Exists(n.Landmark), $"{n.English}: no {n.Landmark}");
        });
    }
}
