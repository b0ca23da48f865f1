/*
 * Plays event stages through the play screen in a simulated game and checks what they show, what a
 * win records, how the countdown ends at midnight and how a stage without content is turned away.
 * Each test starts its own harness, reaches a stage through EnterEventStage or, where a level must
 * come first, EnterForTaps, and moves the simulated clock with h.Step. FindAll plays a stage to
 * its win, after which the result popup is awaited. Nothing is shared between tests, since each
 * one disposes its own harness.
 */
using RoveAtlas.Contract;
using RoveAtlas.Harness;
using RoveAtlas.play;
using RoveAtlas.screens;
using static RoveAtlas.Tests.Play.PlayFixture;
using static RoveAtlas.Tests.Play.PlayTaps;

namespace RoveAtlas.Tests.Play;

public class EventStageTests
{
    /// <summary>The play screen showing event stage <paramref name="stage"/>, as the event popup's fade leaves it.</summary>
    private static GameScreen EnterEventStage(GameHarness h, int stage, float settle = 1.2f)
    {
        // SetEventSubject is called directly below, so the other screens are hidden by hand first.
        var sm = h.Find<ScreenManager>();
        sm.IntroScreenObj?.gameObject.SetActive(false);
        sm.MainScreenObj?.gameObject.SetActive(false);
        var gs = Screen(h);
        gs.gameObject.SetActive(true);
        gs.SetEventSubject(stage);
        h.Step(settle);
        return gs;
    }

    /// <summary>
    /// Taps each difference on the top picture in index order. The set-up must have run first,
    /// because the number of taps comes from the picture's own buttons.
    /// </summary>
    private static void FindAll(GameHarness h, GameScreen gs)
    {
        for (var i = 0; i < gs.SubTop.Btns.Count; i++)
        {
            TapDifference(h, gs.SubTop, i);
            h.Step(0.3f);
        }
    }

    [Theory]
    [InlineData(false, "Greece")]
    [InlineData(true, "그리스")]
    public void An_event_stage_shows_its_pictures_flag_five_slots_full_hearts_and_the_countdown(bool korean, string nation)
    {
        using var h = Start(o => { if (korean) o.Korean(); });
        var gs = EnterEventStage(h, 2, settle: 2f);

        Assert.Equal("event_2", gs.TopOriImage.sprite.Name);
        Assert.Equal("event_2", gs.BottomOriImage.sprite.Name);
        Assert.Equal("event_2_a", gs.BottomSubImage.sprite.Name);
        Assert.Equal("flag_40", gs.BtnMapOBJ.GetComponent<Engine.UI.Image>().sprite.Name);
        // Named beside its flag, not left with the last level's nation.
        Assert.Equal(nation, gs.TextNation.text);
        Assert.Equal(5, gs.NumberList.Count);
        Assert.Equal(5, gs.SubTop.Btns.Count);
        Assert.Equal(5, gs.SubBottom.Btns.Count);
        // A new bool array is all false, so this says that no difference counts as found yet.
        Assert.Equal(new bool[5], gs.Os);
        Assert.Equal(LevelRules.Hearts, gs.TotalHeart);
        Assert.Equal(1f, gs.Heart.fillAmount);
        Assert.True(gs.TopEventBox.activeSelf);
        Assert.True(gs.TopEventBox.Find("Timer").activeSelf);
        Assert.False(gs.TitleImage.gameObject.activeSelf);
        Assert.Same(gs.SpriteNormalTitle, gs.TitleImage.sprite);
        Assert.Equal((true, 2, false, false, false), (gs.IsEvent, gs.StageNumber, gs.IsSpacial, gs.IsClear, gs.IsMaster));

        var expected = korean ? "현재 여행지는 '" + nation + "' 입니다." : "This place is " + nation + ".";
        // The whole list is compared, so a second or repeated toast fails too.
        Assert.Equal(new[] { expected }, h.Toasts);
    }

    [Fact]
    public void After_a_special_level_an_event_stage_flies_only_stars_and_a_normal_level_shows_its_plate_again()
    {
        using var h = Start();
        var gs = EnterForTaps(h, 9);
        // Level index 9 has seven slots, so the five expected after the switch show that two were
        // really taken away.
        Assert.Equal(7, gs.NumberList.Count);

        gs.SetEventSubject(0);
        h.Step(1.2f);
        Assert.Equal(5, gs.NumberList.Count);
        var flown = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            TapDifference(h, gs.SubTop, i);
            // Stars are collected right after the tap, before the step lets them fly on. One that
            // lives through two taps is listed twice, which is harmless because only the names are
            // compared.
            flown.AddRange(gs.gameObject.ChildList.Where(c => c.IsAlive && c.activeSelf && c.GetComponent<StarMove>() != null).Select(c => c.name));
            h.Step(0.3f);
        }
        // Assert.All passes on an empty list, so without this line a stage that flies no star
        // would pass.
        Assert.NotEmpty(flown);
        Assert.All(flown, name => Assert.Equal("Star", name));

        gs.SetSubject(3, false);
        Assert.False(gs.IsEvent);
        Assert.True(gs.TitleImage.gameObject.activeSelf);
        Assert.False(gs.TopEventBox.activeSelf);
    }

    [Fact]
    public void Winning_event_stage_4_logs_its_clear_and_saves_no_level_clear()
    {
        using var h = Start();
        var gs = EnterEventStage(h, 4);
        FindAll(h, gs);
        h.RunUntil(() => Result(h) != null, 10f, "the result popup");

        Assert.Contains("Event_Stage_4Clear", h.Analytics.Names);
        // The prefix is searched instead of one key, so a clear saved under any level number
        // fails.
        Assert.DoesNotContain(h.Prefs.Keys, k => k.StartsWith("StageClear", StringComparison.Ordinal));
        Assert.True(Result(h).IsEvent);
        Assert.Equal(h.LevelManager.GetNationName(3), Result(h).TextNation.text);
        Assert.Equal(0, h.Global.CurrentGameStage);
    }

    [Fact]
    public void Midnight_hides_only_the_countdown_and_the_stage_can_still_be_won()
    {
        // Entering takes 1.2 s, so the countdown still has 3.8 s to run at the first check. The 6
        // s step then carries the clock to about two seconds past midnight.
        using var h = Start(o => o.Now = new DateTime(2026, 3, 2, 23, 59, 55));
        var gs = EnterEventStage(h, 1);
        var timer = gs.TopEventBox.Find("Timer");
        Assert.True(timer.activeSelf);

        h.Step(6f);
        Assert.False(timer.activeSelf);
        Assert.True(gs.TopEventBox.activeSelf);

        FindAll(h, gs);
        h.RunUntil(() => Result(h) != null, 10f, "the result popup");
        Assert.Contains("Event_Stage_1Clear", h.Analytics.Names);

        // The next event set-up shows the countdown again, to the following midnight.
        gs.gameObject.SetActive(true);
        gs.SetEventSubject(1);
        Assert.True(timer.activeSelf);
        // The clock now stands on 3 March, so the following midnight is the start of 4 March.
        Assert.Equal(new DateTime(2026, 3, 4), timer.GetComponent<screens.Timer>().NextDay);
    }

    /// <summary>
    /// One index lies below the first stage, 0, and the other above 4, the highest stage played in
    /// these tests.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void An_event_stage_without_content_gives_the_main_screen_back_with_a_message(int stage)
    {
        using var h = Start();
        var gs = EnterEventStage(h, stage);

        Assert.False(gs.gameObject.activeSelf);
        Assert.True(h.Find<ScreenManager>().MainScreenObj.gameObject.activeSelf);
        // The warning must name the stage that was asked for, while the player sees only the
        // general load message.
        Assert.Contains(h.Warnings, w => w.Contains("event stage " + stage, StringComparison.Ordinal));
        Assert.Contains(GameScreen.LoadFailedEnglish, h.Toasts);
    }
}
