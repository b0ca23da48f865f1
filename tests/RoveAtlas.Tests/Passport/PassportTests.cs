/*
 * Drives the passport screen through a running game harness, from the taps and keys that open it
 * to the stamp that lands after a nation's tenth level. Each test seeds saved progress before the
 * start, because the expected counts and stamps come from it, then acts and steps the harness so
 * the screen can respond before it is read. OnMain puts the game on the main screen for tests that
 * need no play. ClearTenthLevel plays a real level and stops with the gift lying over the result,
 * where both stamp tests take over. Levels and nations count from 0, ten levels to a nation, while
 * page 0 holds the figures, so nation pages are reached through PageOf.
 */
using System.Numerics;
using RoveAtlas.core;
using RoveAtlas.Engine.Input;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Harness;
using RoveAtlas.screens;
using RoveAtlas.ui;
using static RoveAtlas.Tests.Play.PlayFixture;
using static RoveAtlas.Tests.Play.PlayTaps;

namespace RoveAtlas.Tests.Passport;

/// <summary>The passport: reached from the menus, turned by every input, and the stamp moment after a nation's last level.</summary>
public class PassportTests
{
    /// <summary>
    /// Searches depth first, starting with the root itself, and returns the first match in child
    /// order, or null when no object has the name.
    /// </summary>
    private static SceneObject Named(SceneObject root, string name)
    {
        if (root.name == name) return root;
        foreach (var child in root.ChildList)
            if (Named(child, name) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Looks the popup up afresh on each call, so null means that no passport is open at that
    /// moment; the tests use it to check closing as well as opening.
    /// </summary>
    private static PassportScreen Passport(GameHarness h) => h.Find<PopupManager>().FindPopup<PassportScreen>();

    /// <summary>
    /// Swaps the intro for the main screen by hand instead of playing through it, then steps so the
    /// main screen is running before the first tap. The caller owns the harness and must dispose
    /// it.
    /// </summary>
    private static GameHarness OnMain(Action<HarnessOptions> configure = null)
    {
        var h = Start(configure);
        var sm = h.Find<ScreenManager>();
        sm.IntroScreenObj.gameObject.SetActive(false);
        sm.MainScreenObj.gameObject.SetActive(true);
        h.Step(2f);
        return h;
    }

    [Fact]
    public void The_main_screen_button_opens_the_figures_and_every_input_turns_the_pages_and_the_back_key_closes()
    {
        // Two different seeds, so figures shown in each other's place would fail the checks below.
        using var h = OnMain(o => o.Pref(TravelStats.LevelsKey, 7).Pref(TravelStats.DifferencesKey, 36));
        h.Tap(Named(h.Find<ScreenManager>().MainScreenObj.gameObject, "BtnPassport"));
        h.Step(0.5f);
        var p = Passport(h);
        Assert.NotNull(p);
        Assert.Equal(0, p.Page);
        Assert.Equal("7", p.FigureValues[0].text);
        Assert.Equal("36", p.FigureValues[1].text);

        var centre = new Vector2(360, 640);
        // The seven forward inputs run first and lead from page 0 to page 7; the seven backward
        // ones return to 0. Keep the lists equal in length, or the final check for page 0 fails.
        var forward = new (string How, Action Do)[]
        {
            ("next button", () => h.Tap(p.BtnNext.gameObject)),
            ("right arrow", () => h.PressKey(Key.Right)),
            ("page down", () => h.PressKey(Key.PageDown)),
            ("drag to the left", () => h.Drag(centre, centre - new Vector2(200, 0), 0.2f)),
            ("wheel towards the player", () => h.Wheel(-1, centre)),
            ("controller's right shoulder", () => h.PressPad(PadButton.RightShoulder)),
            ("controller's pad to the right", () => h.PressPad(PadButton.DPadRight)),
        };
        var back = new (string How, Action Do)[]
        {
            ("previous button", () => h.Tap(p.BtnPrev.gameObject)),
            ("left arrow", () => h.PressKey(Key.Left)),
            ("page up", () => h.PressKey(Key.PageUp)),
            ("drag to the right", () => h.Drag(centre, centre + new Vector2(200, 0), 0.2f)),
            ("wheel away", () => h.Wheel(1, centre)),
            ("controller's left shoulder", () => h.PressPad(PadButton.LeftShoulder)),
            ("controller's pad to the left", () => h.PressPad(PadButton.DPadLeft)),
        };
        var page = 0;
        foreach (var (how, act) in forward.Concat(back))
        {
            // The direction is found by the input's name, so a name used in both lists would be
            // taken as forward.
            var expected = page + (forward.Any(f => f.How == how) ? 1 : -1);
            act();
            h.Step(0.3f);
            Assert.True(expected == p.Page, $"{how}: page {p.Page}, expected {expected}");
            page = expected;
        }
        Assert.Equal(0, p.Page);

        h.Back();
        h.Step(0.3f);
        Assert.Null(Passport(h));
        Assert.True(h.Find<ScreenManager>().MainScreenObj.gameObject.activeSelf, "the back key closed only the passport");
    }

    [Fact]
    public void A_nation_page_shows_its_stamp_once_complete_and_the_count_before_and_a_missing_postcard_is_a_plain_card()
    {
        using var h = OnMain(o =>
        {
            // Levels 0 to 12 are cleared: all ten of nation 0, and levels 10, 11 and 12 of nation
            // 1, which gives the "3 / 10" below.
            for (var n = 0; n < 13; n++) o.Pref(SaveKeys.StageClear(n), SaveKeys.Flag);
        });
        var p = PassportScreen.Open(PassportScreen.PageOf(0));
        h.Step(0.5f);
        Assert.True(p.Stamp.gameObject.activeSelf);
        Assert.False(p.StampFrame.activeSelf);
        Assert.True(p.ShowsPostcard, "the first nations' postcards are built in");

        // ShowPage has to take effect at once: the page is read with no step in between.
        p.ShowPage(PassportScreen.PageOf(1));
        Assert.False(p.Stamp.gameObject.activeSelf);
        Assert.True(p.StampFrame.activeSelf);
        Assert.Equal("3 / 10", p.StampCount.text);
        Assert.Equal(h.LevelManager.GetNationName(1), p.NationName.text);
        Assert.Equal(PostcardLines.Of(1, korean: false), p.Line.text);

        // Nation 41's package is not on disk: the page shows the plain card, never a failure.
        p.ShowPage(PassportScreen.PageOf(41));
        Assert.False(p.ShowsPostcard);
        Assert.True(p.CardBack.activeSelf);
        Assert.DoesNotContain(h.Warnings, w => w.Contains("postcard", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_stage_list_header_opens_the_passport_at_its_nation()
    {
        using var h = Start(o =>
        {
            // Levels 0 to 24 complete nations 0 and 1 and leave nation 2 at five of ten. The
            // expected page follows the header the list really shows, not a fixed nation.
            for (var n = 0; n < 25; n++) o.Pref(SaveKeys.StageClear(n), SaveKeys.Flag);
        });
        var sm = h.Find<ScreenManager>();
        sm.IntroScreenObj.gameObject.SetActive(false);
        sm.StageScreenObj.gameObject.SetActive(true);
        h.Step(1.5f);
        h.Tap(Named(sm.StageScreenObj.gameObject, "BtnPassport"));
        h.Step(0.5f);
        Assert.Equal(PassportScreen.PageOf(sm.StageScreenObj.HeaderIndex), Passport(h)?.Page);
    }

    private static GameHarness ClearTenthLevel(out RoveAtlas.play.PopupGameOver result)
    {
        var h = Start(o =>
        {
            // Levels 0 to 8 are cleared beforehand, so winning level 9, the tenth, is what
            // completes nation 0.
            for (var n = 0; n <= 8; n++) o.Pref(SaveKeys.StageClear(n), SaveKeys.Flag);
        });
        var gs = EnterForTaps(h, 9);
        for (var i = 0; i < gs.SubBottom.Btns.Count; i++)
        {
            TapDifference(h, gs.SubBottom, i);
            h.Step(0.1f);
        }
        // The win's pause, then the result's entrance and the gift it opens over itself for a special level.
        h.RunUntil(() => h.Find<PopupManager>().FindPopup("PopupGift") != null, 8f, "the gift over the result");
        // Fetched only after the gift is up, since the gift opens over a result that is already
        // there.
        result = Result(h);
        return h;
    }

    [Fact]
    public void Clearing_a_nations_tenth_level_lands_its_stamp_after_the_result_and_next_goes_on_as_before()
    {
        using var h = ClearTenthLevel(out var result);
        Assert.Null(Passport(h));
        // The nation already counts as completed while no passport is open, so the count does not
        // wait for the stamp to land.
        Assert.Equal(1, TravelStats.Read().NationsCompleted);

        // The gift first; once it closes and the result is back on top, the passport comes for the stamp.
        h.RunUntil(() => h.Find<PopupManager>().FindPopup<PopupGift>()?.IsCloseAble == true, 6f, "the gift to be taken");
        h.Back();
        h.RunUntil(() => Passport(h) != null, 3f, "the stamp moment");
        var p = Passport(h);
        Assert.True(p.InMoment);
        Assert.Equal(PassportScreen.PageOf(0), p.Page);
        Assert.False(p.Stamp.gameObject.activeSelf, "the stamp has yet to land");

        h.RunUntil(() => !p.InMoment, 3f, "the stamp to land and the card to turn");
        Assert.True(p.Stamp.gameObject.activeSelf);
        Assert.True(p.ShowsPostcard);
        // The cast needs the harness to run on the silent backend, whose list of played names
        // stands in for hearing the sound.
        Assert.Contains("eff_stamp", ((Engine.Audio.SilentAudioBackend)h.Scene.GetService<Engine.Audio.IAudioBackend>()).PlayedNames);

        p.ShowPage(0);
        // Nine seeded clears and the one just played make 10, although no LevelsKey was seeded
        // here.
        Assert.Equal("10", p.FigureValues[0].text);
        Assert.Equal("1 / 100", p.FigureValues[4].text);

        h.Back();
        h.Step(0.5f);
        Assert.Null(Passport(h));
        Assert.True(result.IsCloseAble);
        // The last entry that is not null is taken as the top popup, so entries left by closed
        // popups do not count.
        Assert.Equal(result.gameObject, h.Find<PopupManager>().NameList.Last(o => !SceneObject.IsNull(o)));

        // Next, as always: the nation's first level after it.
        h.PressKey(Key.Enter);
        // StageNumber counts from 0, so 10 is level 11, the first of nation 1.
        var gs = Screen(h);
        h.RunUntil(() => gs.StageNumber == 10 && gs.gameObject.activeSelf, 6f, "level 11 on the play screen");
        Assert.Null(Passport(h));
    }

    [Fact]
    public void The_back_key_skips_the_stamp_moment_and_leaves_the_stamp_on_its_page()
    {
        using var h = ClearTenthLevel(out var result);
        h.RunUntil(() => h.Find<PopupManager>().FindPopup<PopupGift>()?.IsCloseAble == true, 6f, "the gift to be taken");
        h.Back();
        h.RunUntil(() => Passport(h) != null, 3f, "the stamp moment");
        // Pressed as soon as the passport appears, without waiting for InMoment to end.
        h.Back();
        h.Step(0.5f);
        Assert.Null(Passport(h));
        Assert.True(result.gameObject.activeSelf);

        // Opened by hand, the page must show the stamp already in place and not play the moment
        // again.
        var again = PassportScreen.Open(PassportScreen.PageOf(0));
        h.Step(0.3f);
        Assert.True(again.Stamp.gameObject.activeSelf);
        Assert.False(again.InMoment);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // a package from before postcards: the plain card
    public void A_nations_postcard_comes_from_its_level_package_on_the_device(bool withPostcard)
    {
        using var h = OnMain();
        var path = Path.Combine(h.Platform.Services.AssetBundlesPath, "subject41");
        var entries = new List<Forge.Packages.PackageEntry>
        {
            new("SubjectArea410", Forge.Packages.PackageAssetKind.Template, "{}"u8.ToArray()),
        };
        if (withPostcard)
            entries.Add(new(Contract.ContentNames.Postcard(41), Forge.Packages.PackageAssetKind.Picture, Forge.Art.Postcards.Png(41, 1)));
        Forge.Packages.PackageWriter.Write(path, "subject41", entries);

        var p = PassportScreen.Open(PassportScreen.PageOf(41));
        h.Step(0.3f);
        Assert.Equal(withPostcard, p.ShowsPostcard);
        Assert.Equal(!withPostcard, p.CardBack.activeSelf);

        // Turning away lets the package go; the file stays for its levels.
        p.Turn(1);
        // The package is let go by the time this step ends, so the list of loaded packages is read
        // only after it.
        h.Step(0.3f);
        Assert.DoesNotContain(Engine.Assets.AssetPackage.AllLoaded, a => a.Name == "subject41");
        Assert.True(File.Exists(path));
    }
}
