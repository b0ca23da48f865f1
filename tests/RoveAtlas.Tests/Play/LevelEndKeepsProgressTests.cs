/*
 * Checks on a started game that a won level stays saved and that the index of the next level does
 * not fall back. One test wins by tapping the differences of the bottom picture and presses back
 * during the ending. The other calls GameOver directly on a level left uncleared below later
 * clears.
 */
using RoveAtlas.core;
using RoveAtlas.screens;
using static RoveAtlas.Tests.Play.PlayFixture;
using static RoveAtlas.Tests.Play.PlayTaps;

namespace RoveAtlas.Tests.Play;

/// <summary>Once a level is won, nothing the player does next can lose the clear or move the next level back.</summary>
public class LevelEndKeepsProgressTests
{
    [Theory]
    [InlineData(0.1f)]
    [InlineData(2.2f)]
    public void The_back_key_in_the_pause_after_the_last_find_keeps_the_clear(float after)
    {
        using var h = Start();
        var gs = EnterForTaps(h, 3);
        for (var i = 0; i < gs.SubBottom.Btns.Count; i++)
        {
            TapDifference(h, gs.SubBottom, i);
            h.Step(0.1f);
        }
        Assert.True(gs.IsEnding);

        // The loop has already stepped 0.1 s past the last tap, so back arrives 0.1 s or 2.2 s
        // after the last find.
        h.Step(after - 0.1f);
        h.Back();
        h.Step(2.5f);

        Assert.Equal(SaveKeys.Flag, h.Prefs.GetInt(SaveKeys.StageClear(3), 0));
        Assert.Equal(4, h.Global.IndexCurrentStage);
        Assert.True(Result(h)?.IsWin);
        Assert.True(h.Find<ScreenManager>().GameScreenObj.gameObject.activeSelf);
        Assert.False(gs.IsEnding);
    }

    [Fact]
    public void A_first_clear_of_a_lower_level_keeps_the_next_level_at_the_highest_clear()
    {
        using var h = Start(o =>
        {
            // Levels 0 to 20 except 4 count as cleared, so the index starts at 20 + 1 = 21, and
            // clearing 4 must not set it to 5.
            for (var n = 0; n <= 20; n++)
                if (n != 4) o.Pref(SaveKeys.StageClear(n), SaveKeys.Flag);
        });
        Assert.Equal(21, h.Global.IndexCurrentStage);
        var gs = Enter(h, 4);

        gs.GameOver(true);

        Assert.Equal(SaveKeys.Flag, h.Prefs.GetInt(SaveKeys.StageClear(4), 0));
        Assert.Equal(21, h.Global.IndexCurrentStage);
        Assert.True(Result(h).IsLock, "still a first clear for the result popup");
    }
}
