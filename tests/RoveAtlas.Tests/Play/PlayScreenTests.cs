/*
 * Checks the play screen from layout to leaving it: picture sizes, level set-up, toasts, header,
 * content loading, and the map and back buttons. Most tests start a game through PlayFixture,
 * enter a level and step simulated time, so the settle times passed to Enter decide which moment
 * is examined. The layout tests instead change areas or the safe area and compare with
 * GameScreen.FitPictures. A second class swaps the texture factory to see which pictures are given
 * up between levels.
 */
using RoveAtlas.Contract;
using RoveAtlas.ui;
using RoveAtlas.Engine.UI;
using RoveAtlas.core;
using RoveAtlas.Harness;
using RoveAtlas.play;
using RoveAtlas.screens;
using RoveAtlas.ui;
using static RoveAtlas.Tests.Play.PlayFixture;

namespace RoveAtlas.Tests.Play;

public class PlayScreenTests
{
    [Theory]
    // Too little height: the width shrinks in steps of 10 until two pictures and the gap fit.
    [InlineData(720f, 1000f, 590f, 472.4609375f, 472.4609375f)]
    // Room to spare: full width, the viewports share the height.
    [InlineData(720f, 1300f, 720f, 576.5625f, 630f)]
    public void Pictures_fit_the_available_height(float width, float available, float w, float p, float v)
    {
        // A picture's height is 0.80078125 of its width, and the gap is 40 units (1300 less two
        // viewports of 630). At 600 wide a pair needs 2 × 480.47 + 40 = 1000.94, just over 1000;
        // at 590 it needs 984.92 and fits. A shrunk picture gets a viewport of its own height,
        // while at full width the viewport may be taller.
        var fit = GameScreen.FitPictures(width, available);
        Assert.Equal(w, fit.Width, 3);
        Assert.Equal(p, fit.PictureHeight, 3);
        Assert.Equal(v, fit.ViewportHeight, 3);
    }

    [Fact]
    public void An_available_height_of_1000_shrinks_the_pictures_to_592_wide_inside_their_margins()
    {
        using var h = Start();
        var gs = Screen(h);
        // 1280 − (200 + 80) leaves exactly 1000 for the pictures.
        gs.TopArea.sizeDelta = new System.Numerics.Vector2(gs.TopArea.sizeDelta.X, 200);
        gs.BottomArea.sizeDelta = new System.Numerics.Vector2(gs.BottomArea.sizeDelta.X, 80);
        // The start-up layout already ran with the old bar heights, so it has to be run again for
        // the new ones to count.
        gs.ScreenInit();

        Assert.Equal(1000f, gs.MiddleArea.rect.height, 3);
        Assert.Equal(720f, gs.MiddleArea.rect.width, 3);
        // 720 less two 24-unit margins starts the shrinking at 672; 592 is the first width whose pair fits.
        Assert.Equal(474.0625f, gs.SubjectAreaTop.rect.height, 3);
        Assert.Equal(474.0625f, gs.SubjectAreaBottom.rect.height, 3);
        // At 602 wide the pair and its gap would need 1004.14 units; at 592 they need 988.125, so
        // the shrinking stops there.
        Assert.Equal(new System.Numerics.Vector2(592f, 474.0625f), gs.TopContent.rect.size);
        Assert.Equal(gs.TopContent.rect.size, gs.BottomContent.rect.size);
        // Each viewport reaches 14 units past its picture's sides, no further: a zoomed picture stays in its card.
        Assert.Equal(620f, gs.SubjectAreaTop.rect.width, 3);
        Assert.Equal(620f, gs.SubjectAreaBottom.rect.width, 3);
        Assert.Equal(592f / 1024f, gs.SubjectScale, 5);
        Assert.Equal(620f / 592f, gs.SZ.ImageReckScale, 4);
        Assert.False(gs.SZ.IsVertical);
    }

    [Fact]
    public void The_safe_area_insets_the_box_and_takes_its_height_from_the_pictures()
    {
        // Created without Start, whose steps would lay the screen out before the safe area is set.
        using var h = GameHarness.Create(o => { });
        // The safe area begins 30 units above the bottom and ends at 1220, which leaves 60 of the
        // 1280 units at the top. Together these are the 90 taken off the available height below.
        h.Scene.Screen.Set(720, 1280, new Engine.UI.RectF(0, 30, 720, 1190));
        h.Step(0.2f);
        var gs = Screen(h);
        Assert.Equal(-60f, gs.InBox.offsetMax.Y, 3);
        Assert.Equal(30f, gs.InBox.offsetMin.Y, 3);
        var width = 720 - 2 * GameScreen.PictureMargin;
        var full = GameScreen.FitPictures(width, 1280 - GameScreenTopBottom(gs));
        var cut = GameScreen.FitPictures(width, 1280 - 90 - GameScreenTopBottom(gs));
        Assert.Equal(cut.Width, gs.TopContent.rect.width, 3);
        // Makes sure the inset really costs width here; if both fits were equal, the check above
        // would prove nothing.
        Assert.True(cut.Width < full.Width);
    }

    /// <summary>
    /// The height the pictures cannot use: both bars, plus the distance by which the bottom bar is
    /// raised.
    /// </summary>
    private static float GameScreenTopBottom(GameScreen gs) => gs.TopArea.rect.height + gs.BottomArea.rect.height + gs.BottomArea.anchoredPosition.Y;

    /// <summary>
    /// The master row has no nation line because its set-up leaves that text alone; the test
    /// compares it with the text from before entering.
    /// </summary>
    public static TheoryData<int, bool, string, string, int, string, bool> SetUps => new()
    {
        // level, Korean, level line, nation line, slots, title plate, master
        { 0, false, "Level 1", "South Korea", 5, "plate_title_normal", false },
        { 0, true, "레벨 1", "대한민국", 5, "plate_title_normal", false },
        { 9, false, "Level 10", "South Korea", 7, "plate_title_special", false },
        { LevelRules.MasterLevel, false, "Master Level " + GameScreen.MasterLevels, null, 7, "plate_title_master", true },
    };

    [Theory]
    [MemberData(nameof(SetUps))]
    public void Set_up_shows_the_level_line_the_nation_the_slots_and_the_plate(int level, bool korean, string line, string nation,
        int slots, string plate, bool master)
    {
        using var h = Start(o =>
        {
            if (korean) o.Korean();
        });
        var gs = Screen(h);
        // Must be read before Enter, which replaces the text for an ordinary level.
        var nationBefore = gs.TextNation.text;
        gs = Enter(h, level);

        Assert.Equal(line, gs.TextStage.text);
        Assert.Equal(master ? nationBefore : nation, gs.TextNation.text);
        Assert.Equal(slots, gs.NumberList.Count);
        Assert.Equal(slots, gs.NumberBox.childCount);
        Assert.Equal(slots, gs.Os.Length);
        Assert.All(gs.Os, Assert.False);
        Assert.Equal(plate, gs.TitleImage.sprite.Name);
        Assert.Equal(master ? Engine.UI.Color.white : Engine.UI.Color.black, gs.TextStage.color);
        Assert.Equal(LevelRules.Hearts, gs.TotalHeart);
        Assert.Equal(1f, gs.Heart.fillAmount);
        Assert.Equal(master, gs.IsMaster);
        // A master level is played with the content of level 9, so the stage number, the global
        // stage and the picture names below all say 9 and not the number that was asked for.
        Assert.Equal(master ? 9 : level, gs.StageNumber);
        Assert.Equal(master ? 9 : level, h.Global.CurrentGameStage);
        Assert.Equal(master || level == 9, gs.IsSpacial);
        // Nothing is saved as cleared in this test, yet a master level counts as cleared from the
        // start.
        Assert.Equal(master, gs.IsClear);
        Assert.Equal((master ? 9 : level).ToString(), gs.TopOriImage.sprite.Name);
        Assert.Equal(gs.TopOriImage.sprite, gs.BottomOriImage.sprite);
        Assert.Equal((master ? 9 : level) + "_a", gs.BottomSubImage.sprite.Name);
        Assert.Equal(slots, gs.SubTop.Btns.Count);
        // The two layers refer to each other, so a difference found in one picture can be matched
        // in the other.
        Assert.Same(gs.SubBottom, gs.SubTop.TwinSubjectArea);
        Assert.Same(gs.SubTop, gs.SubBottom.TwinSubjectArea);
        // The difference buttons exist and take taps, but are fully transparent so they do not
        // give the answer away.
        Assert.All(gs.SubTop.Btns.Concat(gs.SubBottom.Btns), b => Assert.Equal(0f, b.GetComponent<Engine.UI.Image>().color.a));
        Assert.Equal(gs.SubjectScale, gs.BtnAreaTop.localScale.X, 5);
        if (gs.IsSpacial) Assert.Equal(3, gs.GiftNumber.Count(g => g));
    }

    [Fact]
    public void Special_set_up_draws_three_gift_slots_anew_each_time_and_a_cleared_level_counts_as_cleared()
    {
        using var h = Start();
        var draws = new HashSet<string>();
        for (var i = 0; i < 8; i++)
        {
            var gs = Enter(h, 9, settle: 0.1f);
            Assert.Equal(7, gs.GiftNumber.Length);
            Assert.Equal(3, gs.GiftNumber.Count(g => g));
            Assert.False(gs.IsClear);
            // Turns the seven flags into text such as 0110010, so that the set counts distinct
            // draws.
            draws.Add(string.Concat(gs.GiftNumber.Select(g => g ? '1' : '0')));
        }
        // Three slots of seven can be chosen in 35 ways. If these are equally likely, eight
        // identical draws have a chance of about 1 in 64 billion, so this does not fail by luck.
        Assert.True(draws.Count > 1, "the gift slots are drawn anew on every set-up");

        // The save is written between two set-ups because IsClear is taken from it when the level
        // is set up.
        h.Prefs.SetInt(SaveKeys.StageClear(9), SaveKeys.Flag);
        Assert.True(Enter(h, 9, settle: 0.1f).IsClear);
    }

    [Fact]
    public void Entering_the_first_level_of_a_nation_toasts_the_level_then_the_nation()
    {
        using var h = Start();
        // The steps add up from set-up: the level toast is out by 1.05 s, the nation toast is
        // still missing at 2.35 s and there by 2.55 s. Changing either delay in the game means
        // changing these steps.
        Enter(h, 0, settle: 1.05f);
        Assert.Equal("Level 1", h.Toasts.LastOrDefault());
        h.Step(1.3f);
        Assert.DoesNotContain(h.Toasts, t => t.StartsWith("This place", StringComparison.Ordinal));
        h.Step(0.2f);
        Assert.Equal("This place is South Korea.", h.Toasts.Last());
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(720, 1560)]
    [InlineData(900, 1200)]
    public void The_level_start_toasts_cover_neither_picture(int width, int height)
    {
        using var h = Start(o => (o.ScreenWidth, o.ScreenHeight) = (width, height));
        var gs = Enter(h, 0, settle: 0.1f);
        var toast = h.Find<ToastMassage>();
        foreach (var expected in new[] { "Level 1", "This place is South Korea." })
        {
            h.RunUntil(() => h.Toasts.LastOrDefault() == expected, 5f, expected);
            // Gives the toast time to reach its shown size and place before it is measured.
            h.Step(0.35f);
            var box = FocusNavigator.ScreenRect(toast.rectTransform);
            // A collapsed box would overlap nothing and let the check below pass without meaning.
            Assert.True(box.height > 40f, $"the toast is shown ({box})");
            foreach (var picture in new[] { gs.SubjectAreaTop, gs.SubjectAreaBottom })
            {
                var p = FocusNavigator.ScreenRect(picture);
                // Two rectangles overlap when their ranges cross on both axes; edges that merely
                // touch do not count.
                var overlap = box.xMin < p.xMax && p.xMin < box.xMax && box.yMin < p.yMax && p.yMin < box.yMax;
                Assert.False(overlap, $"{expected}: toast {box} over picture {p}");
            }
        }
    }

    [Fact]
    public void The_master_level_toasts_level_10_only()
    {
        using var h = Start();
        // Three seconds is longer than the nation toast takes on an ordinary level, so its absence
        // here is not just a matter of waiting too little.
        Enter(h, LevelRules.MasterLevel, settle: 3f);
        Assert.Contains("Level 10", h.Toasts);
        Assert.DoesNotContain(h.Toasts, t => t.StartsWith("This place", StringComparison.Ordinal));
    }

    [Fact]
    public void The_header_slides_in_after_half_a_second_and_snaps_out_when_the_screen_hides()
    {
        using var h = Start();
        var gs = Enter(h, 0, settle: 0.45f);
        // Index 2 is the back button: the header arrays run heart, hint, back, map, setting. At
        // 0.45 s the slide has not begun.
        Assert.Equal(GameScreen.HeaderOut[2], gs.BtnBackOBJ.anchoredX);
        h.Step(0.6f);
        Assert.Equal(GameScreen.HeaderIn, new[] { gs.IconHeartOBJ, gs.BtnHintOBJ, gs.BtnBackOBJ, gs.BtnMapOBJ, gs.BtnSettingOBJ }.Select(r => r.anchoredX));

        // No step follows, so the header must be reset and the level's objects dropped during the
        // deactivation itself, not by a later tween or frame.
        gs.gameObject.SetActive(false);
        Assert.Equal(GameScreen.HeaderOut, new[] { gs.IconHeartOBJ, gs.BtnHintOBJ, gs.BtnBackOBJ, gs.BtnMapOBJ, gs.BtnSettingOBJ }.Select(r => r.anchoredX));
        Assert.Empty(gs.NumberList);
        Assert.Null(gs.SubTop);
        Assert.Null(gs.TopOriImage.sprite);
    }

    [Fact]
    public void A_level_whose_content_cannot_be_loaded_leads_back_to_the_stage_list_with_a_toast()
    {
        // Level 50 is not built in and no package is on the device.
        using var h = Start();
        var gs = Enter(h, 50);
        Assert.False(gs.gameObject.activeSelf);
        Assert.True(h.Find<ScreenManager>().StageScreenObj.gameObject.activeSelf);
        Assert.Contains(GameScreen.LoadFailedEnglish, h.Toasts);
        Assert.Contains(h.Warnings, w => w.Contains("level 50", StringComparison.Ordinal));
    }

    [Fact]
    public void A_package_on_the_device_that_lacks_the_levels_items_is_removed_and_its_download_offered_again()
    {
        // The package of level 50 is on the device and opens, but it does not hold the level's pictures and layout.
        using var h = Start();
        var path = Path.Combine(h.Platform.Services.AssetBundlesPath, "subject5");
        // Writes a readable package with one unrelated entry, so that opening it succeeds and the
        // failure comes from the missing items. An unreadable file would test a different path.
        RoveAtlas.Forge.Packages.PackageWriter.Write(path, "subject5",
            [new RoveAtlas.Forge.Packages.PackageEntry("TestAsset", RoveAtlas.Forge.Packages.PackageAssetKind.Template, "{}"u8.ToArray())]);
        var sm = h.Find<ScreenManager>();
        // Puts the stage list in front, as it is when a level is launched from there; the failed
        // launch must leave it showing.
        sm.MainScreenObj.gameObject.SetActive(false);
        sm.StageScreenObj.gameObject.SetActive(true);

        Assert.False(h.Find<LevelLauncher>().Launch(50, LevelLauncher.Origin.StageList));
        h.Step(0.1f);

        Assert.False(File.Exists(path));
        // A level needs three items from its package: the picture, its changed twin with the
        // suffix _a, and the layout named SubjectArea with the level number.
        Assert.Contains(h.Warnings, w => w.Contains("subject5") && w.Contains("lacks 50, 50_a, SubjectArea50") && w.Contains("removed"));
        Assert.NotNull(h.Find<PopupManager>().FindPopup("PopupDownLoad"));
        Assert.True(sm.StageScreenObj.gameObject.activeSelf);
        Assert.False(sm.GameScreenObj.gameObject.activeSelf);
    }

    [Theory]
    // level (event stage when an event stage is given), event stage, online, nation whose page opens (-1 none)
    [InlineData(23, -1, true, 2)]
    [InlineData(LevelRules.MasterLevel, -1, true, 0)] // the master level keeps level 9, so nation 0
    [InlineData(0, 2, true, 40)] // event stage 2 plays in nation 40
    [InlineData(0, 7, true, -1)] // an event stage outside the table opens nothing
    [InlineData(23, -1, false, -1)] // offline: only the network toast
    public void The_map_button_opens_the_nation_page_of_the_level_in_play(int level, int eventStage, bool online, int nation)
    {
        using var h = Start();
        var gs = PlayTaps.EnterForTaps(h, level);
        if (eventStage >= 0)
        {
            // Set after entering, because set-up was made for a built-in level; without these
            // flags the button would open the page of nation 0.
            gs.IsEvent = true;
            gs.StageNumber = eventStage;
        }
        // The connection is cut only after the level is up, so just the button press meets it.
        if (!online) h.Device.InternetReachability = RoveAtlas.platform.adapters.NetworkReachability.NotReachable;

        h.Tap(gs.BtnMapOBJ.gameObject);

        var expected = nation >= 0 ? new[] { h.LevelManager.GetNationAndroidURL(nation) } : Array.Empty<string>();
        Assert.Equal(expected, h.Links.Opened);
        // Analytics and the ad flag follow the connection, not the page: event stage 7 opens
        // nothing online but still sets both.
        Assert.Equal(online, h.Analytics.Names.Contains("Button_Nation_Information"));
        Assert.Equal(online, h.Global.OpenAdFlag);
        Assert.Equal(!online, h.Toasts.Contains("Network connection failed. Please try again later."));
    }

    [Theory]
    // Level N is built in while LocalMaxLevel >= N + 1; past that its items come from its package, none here.
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void Content_comes_from_the_built_in_resources_only_up_to_the_built_in_level_count(int level, bool builtIn)
    {
        using var h = Start(o => o.Settings.LocalMaxLevel = 5);
        var gs = Enter(h, level);
        Assert.Equal(builtIn, gs.gameObject.activeSelf);
        // After a failed load the sprite is null, so the comparison yields false, which is what
        // the row for level 5 expects.
        Assert.Equal(builtIn, gs.TopOriImage.sprite?.Name == level.ToString());
        Assert.Equal(!builtIn, h.Warnings.Any(w => w.Contains($"level {level}: its package could not be opened", StringComparison.Ordinal)));
    }

    [Fact]
    public void Back_leads_to_the_stage_list()
    {
        using var h = Start();
        var gs = PlayTaps.EnterForTaps(h, 0);
        h.Tap(gs.BtnBackOBJ.gameObject);
        // Leaves time for the change of screens to finish before both are checked.
        h.Step(1f);
        Assert.False(gs.gameObject.activeSelf);
        Assert.True(h.Find<ScreenManager>().StageScreenObj.gameObject.activeSelf);
    }
}

/// <summary>
/// Checks that the play screen evicts the previous level's textures when the next level is set up.
/// A recording factory takes the place of the scene's own one and notes the names in the order they
/// are evicted.
/// </summary>
public class LevelPictureEvictionTests
{
    // Records what the play screen gives up, passing everything else to the harness's factory.
    private sealed class Recorder(RoveAtlas.Engine.Assets.ITextureFactory inner) : RoveAtlas.Engine.Assets.ITextureFactory
    {
        public readonly List<string> Evicted = new();
        public RoveAtlas.Engine.Assets.Texture Create(string name, byte[] png) => inner.Create(name, png);
        public RoveAtlas.Engine.Assets.Texture CreateFromFile(string name, string path) => inner.CreateFromFile(name, path);
        public void Release(RoveAtlas.Engine.Assets.Texture texture) => inner.Release(texture);
        /// <summary>
        /// Notes the name and stops there: the inner factory is not told, so the texture stays as
        /// it was.
        /// </summary>
        public void Evict(RoveAtlas.Engine.Assets.Texture texture) => Evicted.Add(texture.Name);
    }

    [Fact]
    public void Leaving_a_level_gives_up_its_pictures_even_while_something_else_holds_them()
    {
        using var h = Start();
        var recorder = new Recorder(h.Scene.Assets.Textures);
        // Replaced after the start but before the first level, so that evictions from both set-ups
        // below reach the recorder.
        h.Scene.Assets.Textures = recorder;
        Enter(h, 3);
        // The first level has no predecessor on the play screen, so nothing may be evicted yet.
        Assert.Empty(recorder.Evicted);

        // Level 3's picture is also the house ad's, so it is not released: it is only let off the GPU.
        Enter(h, 4);
        Assert.Equal(["3", "3_a"], recorder.Evicted);
    }
}
