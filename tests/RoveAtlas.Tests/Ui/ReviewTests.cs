/*
 * Drives the review popup through the game harness: the question gives way to a yes or a no panel,
 * going to the review stores the answer, and closing lets the result popup underneath carry on.
 * Some tests open the popup straight from its template with Open; the others reach it as a player
 * does, through ClearSecondLevel on a harness whose stored flag is 0. Time moves only when a test
 * steps the harness, so openings and delayed effects need a step before they are checked.
 */
using RoveAtlas.core;
using RoveAtlas.Harness;
using RoveAtlas.platform.adapters;
using RoveAtlas.ui;
using Result = RoveAtlas.play.PopupGameOver;

namespace RoveAtlas.Tests.Ui;

public class ReviewTests
{
    private static PopupReview Open(GameHarness h)
    {
        var pm = h.Find<PopupManager>();
        var popup = pm.OpenNewPopup(pm.TemplateOf<RoveAtlas.ui.PopupReview>());
        h.Step(0.5f);
        return popup.GetComponent<PopupReview>();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Yes_and_no_each_replace_the_question_with_their_own_panel(bool yes)
    {
        using var h = new GameHarness();
        h.Step(0.2f);
        var review = Open(h);
        Assert.True(review.Obj_BaseBox.activeSelf);
        Assert.False(review.Obj_YesBox.activeSelf || review.Obj_NoBox.activeSelf);

        // Yes is the right button and no the left; the two equalities below then demand exactly
        // one panel, so yes = false expects YesBox off and NoBox on.
        h.Tap(review.Obj_BaseBox.Find(yes ? "BtnRight" : "BtnLeft"));

        Assert.False(review.Obj_BaseBox.activeSelf);
        Assert.Equal(yes, review.Obj_YesBox.activeSelf);
        Assert.Equal(!yes, review.Obj_NoBox.activeSelf);
        // The answer is given: the back key now closes the thank-you, as its own button does.
        h.Back();
        // Checked with no step after the back key, so the popup must be gone from the manager's
        // lookup at once.
        Assert.Null(h.Find<PopupManager>().FindPopup("PopupReview"));
    }

    [Theory]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, 1)]
    [InlineData(NetworkReachability.NotReachable, 0)]
    public void Going_to_the_review_stores_the_answer_for_good_even_offline(NetworkReachability net, int opened)
    {
        using var h = new GameHarness();
        h.Step(0.2f);
        h.Device.InternetReachability = net;
        var review = Open(h);
        review.DoBaseYes();

        h.Tap(review.Obj_YesBox.Find("BtnRight"));
        h.Step(0.1f);

        Assert.Equal(SaveKeys.ReviewedFlag, h.Prefs.GetInt(SaveKeys.IsReviewed, 0));
        Assert.Contains(AnalyticsEvents.Review_Request, h.Analytics.Names);
        // Offline the expected count is 0 while the flag and the analytics event above are still
        // required: storing the answer must not depend on the store page opening.
        Assert.Equal(opened, h.Links.Opened.Count(l => l.StartsWith("market://details?id=")));
        Assert.Null(h.Find<PopupManager>().FindPopup("PopupReview"));

        // Stored, so the next first clear of the second level asks no more.
        h.Restart();
        h.Step(0.2f);
        Assert.Equal(SaveKeys.ReviewedFlag, h.Prefs.GetInt(SaveKeys.IsReviewed, 0));
    }

    [Fact]
    public void Over_the_result_the_review_silences_its_particles_until_it_closes()
    {
        using var h = Harness(reviewed: 0);
        var result = ClearSecondLevel(h);
        var review = h.Find<PopupReview>();
        Assert.NotNull(review);
        // The same instance matters: the popup silences this result's particles and must wake the
        // same ones on closing.
        Assert.Same(result, review.PGO);
        Assert.False(result.PaperParticle.activeSelf);

        review.DoBaseNo();
        h.Tap(review.Obj_NoBox.Find("BtnRight"));
        h.Step(0.1f);
        Assert.Null(h.Find<PopupManager>().FindPopup("PopupReview"));
        Assert.True(result.PaperParticle.activeSelf);
    }

    public enum Way { Later, BackOnThanks, NoThenClose, RateNow }

    [Theory]
    [InlineData(Way.Later)]
    [InlineData(Way.BackOnThanks)]
    [InlineData(Way.NoThenClose)]
    [InlineData(Way.RateNow)]
    public void However_the_prompt_closes_the_result_goes_on_to_the_next_level(Way way)
    {
        using var h = Harness(reviewed: 0);
        ClearSecondLevel(h);
        var review = h.Find<PopupReview>();
        // NoThenClose and RateNow both end on a BtnRight, but of different panels; the box chosen
        // here keeps the two cases apart.
        var box = way == Way.NoThenClose ? review.Obj_NoBox : review.Obj_YesBox;
        h.Tap(review.Obj_BaseBox.Find(way == Way.NoThenClose ? "BtnLeft" : "BtnRight"));
        h.Step(0.1f);
        switch (way)
        {
            case Way.Later: h.Tap(box.Find("BtnLeft")); break;
            case Way.BackOnThanks: h.Back(); break;
            default: h.Tap(box.Find("BtnRight")); break;
        }

        h.RunUntil(() => Play.PlayFixture.Result(h) == null, 5f, "the result leaving");
        h.Step(1.5f);
        // Stages count from 0: the level cleared was index 1, so the next one is 2.
        Assert.Equal(2, h.Global.CurrentGameStage);
        Assert.True(Play.PlayFixture.Screen(h).gameObject.activeInHierarchy);
    }

    private static GameHarness Harness(int reviewed) => GameHarness.Create(o => o.Pref(SaveKeys.IsReviewed, reviewed));

    /// <summary>
    /// Wins stage index 1 and returns the result popup, not the review prompt lying over it, which
    /// callers look up themselves. The three seconds give both time to appear; with no result open,
    /// the last line throws on null.
    /// </summary>
    private static Result ClearSecondLevel(GameHarness h)
    {
        h.Step(0.2f);
        var gs = Play.PlayFixture.Enter(h, 1);
        gs.GameOver(true);
        h.Step(3f);
        return h.Find<PopupManager>().FindPopup("PopupGameOver").GetComponent<Result>();
    }
}
