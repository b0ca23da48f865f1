/*
 * Drives the game's global services through the harness, whose doubles record analytics events,
 * opened links, toasts and log lines in place of a real platform. The first class calls h.Global
 * directly and compares what was recorded. The second scripts the consent double before the game
 * runs, then steps frames, because the consent flow and the start of the ads are spread over
 * frames. Each test builds and disposes its own harness, so nothing recorded carries over.
 */
using RoveAtlas.Contract;
using RoveAtlas.Harness;
using RoveAtlas.Harness.Doubles;
using RoveAtlas.platform.adapters;

namespace RoveAtlas.Tests.Core;

public class GlobalServicesTests
{
    [Fact]
    public void The_special_levels_are_the_rules_own()
    {
        using var h = new GameHarness();
        // Runs from -1 to twice MasterLevel, so the two rules must also agree on a negative level
        // and on levels past the last one.
        var levels = Enumerable.Range(-1, LevelRules.MasterLevel * 2 + 2);
        Assert.All(levels, n => Assert.True(LevelRules.IsSpecial(n) == h.Global.IsSpacialStage(n), $"level {n}"));
    }

    /// <summary>
    /// The level passed in counts from 0 and the event name from 1: 6 gives Level_7, 18 would be
    /// level 19 and gives nothing, 19 gives Level_20.
    /// </summary>
    [Theory]
    [InlineData(0, "Level_1_Clear")]
    [InlineData(6, "Level_7_Clear")]
    [InlineData(9, "Level_10_Clear")]
    [InlineData(10, null)]
    [InlineData(18, null)]
    [InlineData(19, "Level_20_Clear")]
    [InlineData(29, "Level_30_Clear")]
    [InlineData(999, "Level_1000_Clear")]
    public void Level_milestones_are_logged_for_the_first_ten_and_every_tenth(int level, string expected)
    {
        using var h = new GameHarness();
        h.Step();
        // The step lets start-up run; clearing afterwards keeps its events out of the exact
        // comparison below.
        h.Analytics.Events.Clear();
        h.Global.LevelEventLog(level);
        Assert.Equal(expected == null ? new LoggedEvent[0] : new[] { new LoggedEvent(expected) }, h.Analytics.Events);
    }

    [Fact]
    public void Analytics_events_pass_through_unchanged()
    {
        using var h = new GameHarness();
        h.Global.AnalyticsLogEvent_Sigle("Use_Hint");
        h.Global.AnalyticsLogEvent("Click_Daily_Gift", "day", 3);
        Assert.Equal(new[] { new LoggedEvent("Use_Hint"), new LoggedEvent("Click_Daily_Gift", "day", 3) }, h.Analytics.Events);
    }

    /// <summary>
    /// The result is true when there is no connection. The flag isMsn only decides whether a toast
    /// is shown; it does not change the result.
    /// </summary>
    [Theory]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, true, false, false, null)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, true, false, false, null)]
    [InlineData(NetworkReachability.NotReachable, false, false, true, null)]
    [InlineData(NetworkReachability.NotReachable, true, false, true, "Network connection failed. Please try again later.")]
    [InlineData(NetworkReachability.NotReachable, true, true, true, "네트워크 연결을 확인하세요.")]
    public void Network_test_reports_no_connection_and_toasts_on_request(NetworkReachability net, bool isMsn, bool korean, bool result, string toast)
    {
        using var h = GameHarness.Create(o =>
        {
            o.Reachability = net;
            if (korean) o.Korean();
        }).WithToast();
        Assert.Equal(result, h.Global.NetwordTest(isMsn));
        Assert.Equal(toast == null ? new string[0] : new[] { toast }, h.Toasts);
    }

    [Theory]
    [InlineData(false, "https://www.glimmerbay.com/public/page_eng/provision.html")]
    [InlineData(true, "https://www.glimmerbay.com/public/page/provision.html")]
    public void Terms_open_in_the_current_language(bool korean, string address)
    {
        using var h = GameHarness.Create(o => { if (korean) o.Korean(); });
        h.Global.GoProvision();
        Assert.Equal(new[] { address }, h.Links.Opened);
        // Opening a link also raises OpenAdFlag, which the offline test below expects even when
        // nothing opens.
        Assert.True(h.Global.OpenAdFlag);
    }

    [Fact]
    public void Review_logs_and_opens_the_store_page()
    {
        using var h = new GameHarness();
        h.Global.Review();
        Assert.Equal(new[] { "market://details?id=com.glimmerbay.roveatlas" }, h.Links.Opened);
        // Events were not cleared after start-up, so this looks for the entry and does not compare
        // the whole list.
        Assert.Contains(new LoggedEvent("Review_Request"), h.Analytics.Events);
    }

    [Fact]
    public void Offline_links_set_the_flag_and_toast_but_open_nothing()
    {
        // Two calls give two toasts and no link. The review event is still logged, so logging it
        // must not depend on the connection.
        using var h = GameHarness.Create(o => o.Reachability = NetworkReachability.NotReachable).WithToast();
        h.Global.Review();
        h.Global.GoCompany();
        Assert.Empty(h.Links.Opened);
        Assert.True(h.Global.OpenAdFlag);
        Assert.Equal(2, h.Toasts.Count);
        Assert.Contains(new LoggedEvent("Review_Request"), h.Analytics.Events);
    }
}

public class ConsentStartupTests
{
    /// <summary>
    /// Hands the script to the harness as an option, so the double's answers are in place before a
    /// test steps its first frame.
    /// </summary>
    private static GameHarness Start(Action<FakeConsent> script) => GameHarness.Create(o => o.Configure = p => script(p.Consent));

    /// <summary>
    /// An update error or a form error alone does not stop the ads: both error rows have canRequest
    /// false and still start them. Only the last row, with no error and canRequest false, leaves
    /// them off.
    /// </summary>
    [Theory]
    // status the framework reports, update error, form error, ads allowed → ads started, status kept
    [InlineData(PrivacyOptionsRequirementStatus.NotRequired, null, null, true, true)]
    [InlineData(PrivacyOptionsRequirementStatus.Required, null, null, true, true)]
    [InlineData(PrivacyOptionsRequirementStatus.Unknown, "offline", null, false, true)]
    [InlineData(PrivacyOptionsRequirementStatus.Required, null, "form failed", false, true)]
    [InlineData(PrivacyOptionsRequirementStatus.Required, null, null, false, false)]
    public void Consent_ends_in_the_ads_unless_they_may_still_not_be_requested(
        PrivacyOptionsRequirementStatus status, string updateError, string formError, bool canRequest, bool adsStarted)
    {
        using var h = Start(c =>
        {
            c.StatusAfterUpdate = status;
            c.UpdateError = updateError;
            c.FormError = formError;
            c.CanRequestAds = canRequest;
        });
        h.Step(0.2f);

        Assert.Equal(status, h.Global.GDPR_Status);
        Assert.Equal(false, h.Consent.LastUnderAgeTag);
        Assert.Equal(adsStarted, h.Global.Is_LoadedGDPR);
        // An exact count, so a second initialisation would fail as well as a missing one.
        Assert.Equal(adsStarted ? 1 : 0, h.Ads.InitializeCount);
        // The form appears only for Required with a successful update. The "form failed" row still
        // counts 1, since the form was asked for before it reported its error.
        Assert.Equal(status == PrivacyOptionsRequirementStatus.Required && updateError == null ? 1 : 0, h.Consent.FormShownCount);
        if (updateError != null) Assert.Contains("1====================offline", h.Warnings);
        if (formError != null) Assert.Contains("2====================form failed", h.Warnings);
    }

    [Fact]
    public void A_required_form_holds_the_ads_until_it_is_dismissed()
    {
        using var h = Start(c =>
        {
            c.StatusAfterUpdate = PrivacyOptionsRequirementStatus.Required;
            c.HoldForm = true;
        });
        // A whole second, against 0.2 in the theory above, shows that waiting alone does not
        // release the ads while the form is open.
        h.Step(1f);
        Assert.True(h.Consent.IsFormShowing);
        Assert.False(h.Global.Is_LoadedGDPR);

        h.Consent.DismissForm();
        // The dismissal takes effect in the game within the next frame, so the step has to come
        // before the checks.
        h.Step();
        Assert.True(h.Global.Is_LoadedGDPR);
        Assert.Contains("================== ConsentInformation : Required", h.LogLines);
    }

    [Fact]
    public void Privacy_options_form_errors_are_only_logged()
    {
        using var h = Start(c => c.PrivacyFormError = "no form");
        h.Step();
        h.Global.ShowGDPRForm();
        h.Step();
        Assert.Equal(1, h.Consent.PrivacyFormShownCount);
        Assert.Contains("no form", h.Warnings);
        // The script sets only the privacy form error, so the status is still the one from
        // start-up; the failed form must not change it.
        Assert.Equal(PrivacyOptionsRequirementStatus.NotRequired, h.Global.GDPR_Status);
    }
}
