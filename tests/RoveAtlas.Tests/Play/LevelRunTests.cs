/*
 * Checks the run value that describes a level or event stage in play. Two theories build it
 * directly, through LevelRun.Of and LevelRun.EventStage, and compare its fields in one tuple. The
 * third carries a run through the real play screen to the result popup, using the started game
 * from PlayFixture.
 */
using RoveAtlas.Contract;
using RoveAtlas.play;
using static RoveAtlas.Tests.Play.PlayFixture;

namespace RoveAtlas.Tests.Play;

/// <summary>A level is one value from the launcher to the result: made once, never read back from the screen.</summary>
public class LevelRunTests
{
    [Theory]
    [InlineData(0, false, false, 0, 0)]
    [InlineData(9, true, false, 0, 9)]
    [InlineData(427, false, false, 42, 427)]
    [InlineData(LevelRules.LastLevel, true, false, LevelRules.Nations - 1, LevelRules.LastLevel)]
    [InlineData(LevelRules.MasterLevel, true, true, 0, LevelRules.MasterContentLevel)]
    [InlineData(LevelRules.MasterLevel + 7, true, true, 0, LevelRules.MasterContentLevel)]
    public void A_catalogue_level_knows_what_it_plays(int level, bool special, bool master, int nation, int content)
    {
        var run = LevelRun.Of(level);
        Assert.Equal((level, special, master, false, nation, content), (run.Number, run.Special, run.Master, run.Event, run.Nation, run.Content));
        Assert.Equal(LevelRules.DifferenceCount(level), run.Differences);
    }

    /// <summary>
    /// Stage 4 is inside the event table and 5 is past it: the run is still made, with nation -1,
    /// so callers must expect that value.
    /// </summary>
    [Theory]
    [InlineData(0, 12)]
    [InlineData(4, 3)]
    [InlineData(5, -1)]
    public void An_event_stage_takes_its_nation_from_the_event_table(int stage, int nation)
    {
        var run = LevelRun.EventStage(stage);
        Assert.Equal((stage, true, false, false, nation, stage), (run.Number, run.Event, run.Special, run.Master, run.Nation, run.Content));
        Assert.Equal(LevelRules.EventDifferences, run.Differences);
    }

    [Theory]
    [InlineData(12, "United States")]
    [InlineData(LevelRules.MasterLevel, "Master")]
    public void The_result_names_the_nation_of_the_run_whatever_the_header_shows(int level, string nation)
    {
        using var h = Start();
        var gs = Screen(h);
        h.Find<screens.ScreenManager>().MainScreenObj?.gameObject.SetActive(false);
        gs.gameObject.SetActive(true);
        gs.SetSubject(LevelRun.Of(level));
        h.Step(1.2f);
        // Overwrites the header after set-up, so a result that read its nation from the screen
        // would say Atlantis and fail.
        gs.TextNation.text = "Atlantis";

        gs.GameOver(true);
        h.Step();

        Assert.Equal(nation, Result(h).TextNation.text);
        Assert.Equal(LevelRun.Of(level), Result(h).Result.Run);
    }
}
