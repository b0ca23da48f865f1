/*
 * Checks the totals TravelStats.Read returns after a session started from seeded preferences. Each
 * test seeds clear flags or counters inside Start, plays by taps or direct GameScreen calls, then
 * compares the totals. As the cases show, the arguments of TravelFigures run: levels cleared,
 * differences found, hints used, flawless clears, nations completed.
 */
using RoveAtlas.core;
using static RoveAtlas.Tests.Play.PlayFixture;
using static RoveAtlas.Tests.Play.PlayTaps;

namespace RoveAtlas.Tests.Passport;

/// <summary>The traveller's figures: counted where play knows them, rebuilt for a file from before they were kept.</summary>
public class TravelFiguresTests
{
    [Fact]
    public void An_old_preferences_file_opens_with_levels_and_nations_from_its_clears_and_the_rest_at_zero()
    {
        using var h = Start(o =>
        {
            // Levels count from zero, ten to a nation: 0 to 9 complete nation 0 and 20 to 24 give
            // five of nation 2, hence 15 levels and one nation.
            for (var n = 0; n <= 9; n++) o.Pref(SaveKeys.StageClear(n), SaveKeys.Flag);
            for (var n = 20; n <= 24; n++) o.Pref(SaveKeys.StageClear(n), SaveKeys.Flag);
        });

        Assert.Equal(new TravelFigures(15, 0, 0, 0, 1), TravelStats.Read());
        Assert.Equal(5, TravelStats.ClearedIn(2));
        Assert.False(h.Prefs.HasKey(TravelStats.LevelsKey), "reading writes nothing");
    }

    [Fact]
    public void Clearing_a_nations_tenth_level_of_an_old_file_counts_the_level_the_nation_and_each_find()
    {
        using var h = Start(o =>
        {
            // Nine clears without a stored level count, so playing level 9 must give 9 rebuilt + 1
            // = 10.
            for (var n = 0; n <= 8; n++) o.Pref(SaveKeys.StageClear(n), SaveKeys.Flag);
        });
        var completed = new List<int>();
        h.Global.NationCompleted += completed.Add;
        var gs = EnterForTaps(h, 9);

        for (var i = 0; i < gs.SubBottom.Btns.Count; i++)
        {
            TapDifference(h, gs.SubBottom, i);
            h.Step(0.1f);
        }
        // Outlasts the last star's flight of about 1.9 seconds.
        h.Step(2.5f);

        Assert.Equal(new TravelFigures(10, 7, 0, 1, 1), TravelStats.Read());
        Assert.Equal([0], completed);
        Assert.True(TravelStats.IsComplete(0));
    }

    [Fact]
    public void A_heart_lost_then_revived_is_no_flawless_clear_and_a_replay_counts_finds_but_no_level()
    {
        using var h = Start(o => o.Pref(SaveKeys.StageClear(3), SaveKeys.Flag).Pref(TravelStats.LevelsKey, 1).Pref(TravelStats.HintsKey, 4));
        var gs = Enter(h, 4);
        WrongTaps(h, gs, 1);
        gs.Revive();
        // Ends the level as a win: the stored count goes from 1 to 2, while the flawless count
        // stays 0 despite the revival.
        gs.GameOver(true);
        Assert.Equal(new TravelFigures(2, 0, 4, 0, 0), TravelStats.Read());
        Assert.Equal(0, h.Find<ui.StampMomentCue>().Pending);

        // Level 3 already has its clear flag, so only the find is added.
        gs = Enter(h, 3);
        gs.CorrectActive(0, gs.SubBottom.Btns[0].transform);
        gs.GameOver(true);
        Assert.Equal(new TravelFigures(2, 1, 4, 0, 0), TravelStats.Read());
    }

    [Fact]
    public void A_hint_spent_counts_and_a_hint_button_with_no_hints_left_does_not()
    {
        using var h = Start();
        var gs = EnterForTaps(h, 0);
        h.Global.HintTotal.Clear();
        // One hint in stock: the first press spends it and the second finds none.
        h.Global.HintTotal.Add(1);
        gs.HintIconReset();

        gs.BtnHint();
        h.Step(3f);
        Assert.Equal(1, TravelStats.Read().HintsUsed);
        gs.BtnHint();
        h.Step(0.5f);
        Assert.Equal(1, TravelStats.Read().HintsUsed);
    }
}
