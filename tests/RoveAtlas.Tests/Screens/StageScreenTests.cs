/*
 * Drives the whole game through a harness to check the level list: which entries have a slide at a
 * given scroll offset, how a small set of slide objects is reused, what a slide shows for its
 * level, and how the header, the anchor button and the ways in and out behave. Each test starts
 * its own game with OnStageList, which stores cleared levels before the start and taps through to
 * the list. It then scrolls with Fling or by setting the content offset, and AssertLiveWindow
 * computes the expected slides from the layout and compares them with the screen. Movements and
 * fades run over frames, so the steps between an action and its check matter.
 */
using System.Numerics;
using RoveAtlas.Contract;
using RoveAtlas.core;
using RoveAtlas.Engine.Audio;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.Harness;
using RoveAtlas.play;
using RoveAtlas.screens;
using RoveAtlas.ui;

namespace RoveAtlas.Tests.Screens;

public class StageScreenTests
{
    /// <summary>The game with <paramref name="cleared"/> levels cleared, past the intro, on the stage list.</summary>
    internal static GameHarness OnStageList(int cleared = 0, Action<HarnessOptions> configure = null)
    {
        var h = GameHarness.Create(o =>
        {
            // The flags are stored before the game starts, for indices 0 to cleared - 1, so the
            // level at index cleared becomes the current one. With 3, levels 1 to 3 are done and
            // "Level 4" is current.
            for (var i = 0; i < cleared; i++) o.Pref(SaveKeys.StageClear(i), SaveKeys.Flag);
            // Runs after the clears, so a test can still change them or set the screen's height.
            configure?.Invoke(o);
        });
        var screens = h.Find<ScreenManager>();
        h.RunUntil(() => screens.MainScreenObj.gameObject.activeInHierarchy, 15f, "the main screen");
        h.Step(1f);
        h.Tap(screens.MainScreenObj.BtnStage);
        // Gives the list time to finish its opening movement, so that tests find the buttons and
        // the scroll offset at rest.
        h.Step(0.6f);
        return h;
    }

    internal static StageScreen List(GameHarness h) => h.Find<ScreenManager>().StageScreenObj;

    /// <summary>
    /// Counts the button sounds recorded so far. Tests take the number before an action and compare
    /// the difference, so sounds from the way to the list do not disturb them.
    /// </summary>
    private static int ButtonSounds(GameHarness h) =>
        ((SilentAudioBackend)AudioBackend.For(h.Scene)).PlayedNames.Count(n => n == "eff_button");

    /// <summary>Every rule that ties the entries, the live window and the slide objects together.</summary>
    private static void AssertLiveWindow(StageScreen s, int poolSize = StageScreen.PoolSize)
    {
        var list = LevelManager.Instance.StageBoxList;
        var y = s.ContGroup.anchoredY;
        var spt = s.ScreenPaddingTop;
        // The distance from one entry's top to the next: the picture's height and a gap of 100. At
        // a height of about 290 that is about 390.
        var pitch = s.ImgSetHeight + 100f;
        var expected = Enumerable.Range(0, list.Count).Where(m =>
        {
            // Content units grow upwards, so entries further down the list have lower tops, and
            // the view's upper edge lies at -y.
            var top = -(spt + pitch * m);
            // An entry is live while its middle is below the view's upper edge and its top is more
            // than 200 above the lower edge. Scrolled by four pitches of 390, with a padding of
            // 431, entry 3 has its middle 431 - 390 + 145 = 186 below the upper edge and stays,
            // while entry 2 has its middle 204 above it and is gone. The first live entry is thus
            // the one before the level scrolled to.
            return top - s.ImgSetHeight * 0.5f < -y && top - 200f > -y - s.ScrollviewHeight;
        }).ToList();

        Assert.Equal(expected, s.VisibleIDList);
        // The entries' own flags and the screen's id list record the same fact, so they must
        // agree, in the same order.
        Assert.Equal(expected, list.Where(e => e.Visible).Select(e => e.ID).ToList());
        Assert.Equal(poolSize, s.CreatedSlides);
        // A created slide is either shown or waiting, so the two lists must add up to the pool. A
        // sum that is off means a slide was lost or listed twice.
        Assert.Equal(poolSize, s.ShowObjs.Count + s.HideObjs.Count);
        Assert.All(s.HideObjs, o => Assert.False(o.activeSelf));

        var master = Global.Instance.StageTotal;
        var slides = s.ContGroup.gameObject.ChildList.Where(o => o.activeSelf).ToList();
        // Equal counts, together with one slide found by name for each expected entry, rule out a
        // leftover slide that is still active at an old place.
        Assert.Equal(expected.Count, slides.Count);
        foreach (var id in expected)
        {
            var name = id == master ? "MasterStageBox" : "StageBox" + id;
            var slide = Assert.Single(slides, o => o.name == name);
            Assert.Equal(id, slide.GetComponent<StageBox>().This_ID);
            Assert.Equal(list[id].Top, slide.transform.anchoredY, 2);
        }
    }

    /// <summary>
    /// Drags the list within 0.1 and checks the window straight away, while it may still be
    /// coasting. A negative dy moves the pointer up and brings later levels in. Callers step on
    /// before they check where the list came to rest.
    /// </summary>
    internal static void Fling(GameHarness h, float dy)
    {
        h.Drag(new Vector2(360, 700), new Vector2(360, 700 + dy), 0.1f);
        AssertLiveWindow(List(h));
    }

    [Fact]
    public void The_list_opens_at_level_1_with_the_first_slide_below_the_header_and_the_anchor_button_away()
    {
        using var h = OnStageList();
        var s = List(h);

        Assert.Equal(0f, s.ContGroup.anchoredY);
        // The header's 331 and the gap of 100 put the first slide's top at 431.
        Assert.Equal(331f + 100f, s.ScreenPaddingTop, 2);
        Assert.Equal(630f * StageScreen.SlideAspect, s.ImgSetHeight, 2);
        Assert.Equal(0, s.VisibleIDList[0]);
        AssertLiveWindow(s);
        var first = s.ContGroup.Find("StageBox0").GetComponent<StageBox>();
        Assert.True(first.Anchor.activeSelf);
        Assert.False(first.Lock.activeSelf);
        // The current level is live, so the anchor button stays out at x = 450; its place when it
        // is shown is 48.
        Assert.True(s.IsAnchor);
        Assert.Equal(450f, s.BtnAnchor.anchoredX, 1);
        Assert.Equal("South Korea", s.TextNationName.text);
        Assert.Equal("Level 1 - 10", s.TextStageRange.text);
    }

    [Fact]
    public void Every_slide_showing_between_the_header_and_the_screen_bottom_is_live_at_any_offset()
    {
        using var h = OnStageList();
        var s = List(h);
        var list = LevelManager.Instance.StageBoxList;
        var screen = s.rectTransform.rect.height;
        var header = s.TopArea.rect.height;

        // A stride of 37 does not divide the pitch of about 390, so the samples meet the slides at
        // many different phases, over about ten entries.
        for (var y = 0f; y < 4000f; y += 37f)
        {
            s.ContGroup.anchoredY = y;
            // Called directly, because no frame runs between setting the offset and the check.
            s.Scrolling();
            AssertLiveWindow(s);
            // In content units the screen shows from -y - header down to -y - screen.
            var showing = list.Where(m => m.Top > -y - screen && m.Top - s.ImgSetHeight < -y - header).Select(m => m.ID);
            // One direction only: the live window may hold more than what shows, such as a slide
            // behind the header, but a showing slide must never be missing from it.
            Assert.All(showing, id => Assert.Contains(id, s.VisibleIDList));
        }
    }

    [Fact]
    public void Ten_slides_serve_the_whole_list_while_flinging_down_and_up()
    {
        using var h = OnStageList();
        var s = List(h);
        // Remembers the slide objects themselves, not just their number, so that one destroyed and
        // replaced by another would be noticed at the end.
        var seen = new HashSet<SceneObject>(s.ShowObjs.Concat(s.HideObjs));

        for (var i = 0; i < 6; i++) Fling(h, -900);
        // Lets the coasting end, so the window is also checked at rest.
        h.Step(1.5f);
        AssertLiveWindow(s);
        Assert.True(s.VisibleIDList[0] > 15, $"the list moved on to {s.VisibleIDList[0]}");
        for (var i = 0; i < 3; i++) Fling(h, 700);
        h.Step(1.5f);
        AssertLiveWindow(s);
        Assert.True(seen.SetEquals(s.ShowObjs.Concat(s.HideObjs)), "no slide object was made or lost");
    }

    [Fact]
    public void The_anchor_button_comes_in_when_the_current_level_leaves_and_brings_it_back()
    {
        using var h = OnStageList(cleared: 455);
        var s = List(h);
        var pitch = s.ImgSetHeight + 100f;
        // Scrolling by the pitch times the index puts the current level's top where level 1 has it
        // at offset 0, just below the header.
        Assert.Equal(pitch * 455, s.ContGroup.anchoredY, 1);
        Assert.Contains(455, s.VisibleIDList);
        // The first live entry is 454, which is level 455, and the range is the block of ten
        // around it.
        Assert.Equal("Level 451 - 460", s.TextStageRange.text);

        for (var i = 0; i < 3; i++) Fling(h, -900);
        h.Step(1.5f);
        Assert.DoesNotContain(455, s.VisibleIDList);
        Assert.False(s.IsAnchor);
        Assert.Equal(48f, s.BtnAnchor.anchoredX, 1);

        // The tap starts a glide back to the current level. Inertia is off while it runs, so
        // leftover scrolling speed cannot pull against it, and it must be on again after the
        // arrival or later flings would stop dead.
        var sounds = ButtonSounds(h);
        h.Tap(s.BtnAnchor.Find("Button").gameObject);
        Assert.Equal(sounds + 1, ButtonSounds(h));
        Assert.False(s.scroll.inertia);
        h.Step(0.5f);
        Assert.Equal(pitch * 455, s.ContGroup.anchoredY, 1);
        Assert.True(s.scroll.inertia);
        AssertLiveWindow(s);
        Assert.True(s.IsAnchor);
        // The button leaves only once the current level is live again, so its way out needs this
        // further time.
        h.Step(0.3f);
        Assert.Equal(450f, s.BtnAnchor.anchoredX, 1);
    }

    [Fact]
    public void A_jump_that_changes_every_live_slide_hands_the_leaving_ones_back_first()
    {
        using var h = OnStageList();
        var s = List(h);
        // From the top to entry 500 in one frame, the old and the new window have no entry in
        // common. If new entries took slides before the leaving ones gave theirs back, the pool of
        // ten would run dry and the warning would appear.
        s.ContGroup.anchoredY = (s.ImgSetHeight + 100f) * 500;
        h.Step();
        AssertLiveWindow(s);
        Assert.DoesNotContain(h.Warnings, l => l.Contains("every slide is in use", StringComparison.Ordinal));
    }

    [Fact]
    public void A_screen_taller_than_ten_slides_grows_the_pool_once_and_says_so()
    {
        using var h = OnStageList(configure: o => o.ScreenHeight = 6000);
        var s = List(h);
        var needed = s.VisibleIDList.Count;
        Assert.True(needed > StageScreen.PoolSize, $"{needed} live slides");
        // The pool has grown just as far as the live entries needed, so their count is now the
        // expected pool size.
        AssertLiveWindow(s, needed);
        Assert.Contains(h.Warnings, l => l.Contains("every slide is in use", StringComparison.Ordinal));
        // Moving the list shifts the window against the slides, which may let one more entry in
        // than at the opening offset.
        h.Drag(new Vector2(360, 3000), new Vector2(360, 2000), 0.1f);
        h.Step(1f);
        // The window spans (6000 - 200 + 145) / 390 pitches: sixteen entries at most, never more slides.
        Assert.InRange(s.CreatedSlides, needed, 16);
        AssertLiveWindow(s, s.CreatedSlides);
    }

    [Fact]
    public void The_header_changes_when_the_first_or_last_level_of_a_nation_reaches_the_top()
    {
        using var h = OnStageList();
        var s = List(h);
        // Holds only the frames in which the range text changed, with the first live entry at that
        // moment. A header that flickers or changes late adds or alters a pair.
        var changes = new List<(int Top, string Range)>();
        var last = s.TextStageRange.text;

        void Move(float step, int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                s.ContGroup.anchoredY += step;
                h.Step();
                if (s.TextStageRange.text == last) continue;
                last = s.TextStageRange.text;
                changes.Add((s.VisibleIDList[0], last));
            }
        }

        var pitch = s.ImgSetHeight + 100f;
        // An eighth of a pitch per frame lets the first live entry move on by at most one at a
        // time. Entry 9 leaves at an offset near 431 + 9 * 390 + 145 = 4086, well within the 14
        // pitches travelled, and comes back at the same offset on the way up.
        Move(pitch / 8, 8 * 14);
        Move(-pitch / 8, 8 * 14);

        Assert.Equal([(10, "Level 11 - 20"), (9, "Level 1 - 10")], changes);
        // Both ranges belong to the same nation, so the name stays while the range changes.
        Assert.Equal("South Korea", s.TextNationName.text);
    }

    [Fact]
    public void The_header_cross_fades_between_its_two_pictures()
    {
        using var h = OnStageList();
        var s = List(h);
        var before = s.HeaderCurrentImgIndex;
        s.HeaderIndex = 1;
        s.ChangeHeaderImage();
        // The index flips between the two pictures at once, before the fade has run, so it names
        // the picture that is coming in.
        Assert.NotEqual(before, s.HeaderCurrentImgIndex);
        // Long enough for the fade to end; before that both pictures are partly visible.
        h.Step(0.35f);
        var (shown, hidden) = s.HeaderCurrentImgIndex == 0 ? (s.HeaderImage1, s.HeaderImage2) : (s.HeaderImage2, s.HeaderImage1);
        Assert.Equal(1f, shown.color.a, 2);
        Assert.Equal(0f, hidden.color.a, 2);
        Assert.Equal("header_1", shown.sprite.Name);
        Assert.Equal("United States", s.TextNationName.text);
    }

    /// <summary>
    /// Names the state each row stands for. It is public because a public test method takes it as a
    /// parameter. In the rows, the special levels are those at the end of a ten: indices 9, 19 and
    /// 29.
    /// </summary>
    public enum Look
    {
        ClearedOrdinary,
        ClearedSpecial,
        CurrentOrdinary,
        CurrentSpecial,
        LockedOrdinary,
        LockedSpecial,
    }

    [Theory]
    [InlineData(Look.ClearedOrdinary, 3, true, "level_3", false, false, false, false, false, true, false)]
    [InlineData(Look.ClearedSpecial, 9, true, "level_9", false, false, true, true, false, false, true)]
    [InlineData(Look.CurrentOrdinary, 12, true, "level_12", false, true, false, false, false, false, false)]
    [InlineData(Look.CurrentSpecial, 19, true, "level_19", false, true, true, false, true, false, true)]
    [InlineData(Look.LockedOrdinary, 21, false, "level_21_blur", true, false, false, false, false, false, false)]
    [InlineData(Look.LockedSpecial, 29, false, "level_29_blur", true, false, true, false, true, false, true)]
    public void A_slide_shows_its_level_state(Look look, int id, bool sharp, string picture,
        bool locked, bool anchor, bool cover, bool specialTrophy, bool gift, bool trophy, bool specialRibbon)
    {
        // Only the CurrentOrdinary row needs 12 as the current level. With 19, indices 3 and 9 are
        // cleared, 19 itself is current, and 21 and 29 are still locked.
        var current = look == Look.CurrentOrdinary ? 12 : 19;
        using var h = OnStageList(cleared: current);
        var s = List(h);
        // Takes a waiting slide if there is one, else a live one. It may be inactive or carry
        // another level's look, so the checks read activeSelf and cover the parts that must be off
        // as well as those that must be on.
        var box = s.HideObjs.Concat(s.ShowObjs).First().GetComponent<StageBox>();
        var entry = LevelManager.Instance.StageBoxList[id];

        box.SetSlide(id, entry.Lock, id == current);

        Assert.Equal(picture, box.Picture.sprite.Name);
        Assert.Equal(sharp ? Color.white : box.BlurColor, box.Picture.color);
        Assert.Equal(locked, box.Lock.activeSelf);
        Assert.Equal(anchor, box.Anchor.activeSelf);
        Assert.Equal(cover, box.SpacialCover.activeSelf);
        Assert.Equal(specialTrophy, box.SpacialTrophy.activeSelf);
        Assert.Equal(gift, box.SpacialGift.activeSelf);
        Assert.Equal(trophy, box.Trophy.gameObject.activeSelf);
        Assert.Equal(specialRibbon ? box.ImageSpacialRibon : box.ImageRibon, box.Ribon.sprite);
        Assert.Equal(specialRibbon, box.IsSpacial);
        Assert.Equal("Level " + (id + 1), box.Title.text);
    }

    [Fact]
    public void Levels_without_a_thumbnail_on_the_device_take_the_placeholders_in_turn()
    {
        using var h = OnStageList(cleared: 40);
        var s = List(h);
        var boxes = s.HideObjs.Concat(s.ShowObjs).Take(4).Select(o => o.GetComponent<StageBox>()).ToList();
        // The lock is passed by hand, so the slides count as locked although these levels are
        // cleared in this game.
        for (var i = 0; i < boxes.Count; i++) boxes[i].SetSlide(31 + i, true, false);

        var names = boxes.Select(b => b.Picture.sprite.Name).ToList();
        // Cuts off the last character, which tells the placeholders apart; the next two checks
        // show that there are three in turn and the fourth slide starts over.
        Assert.Equal(["thumb_blank_", "thumb_blank_", "thumb_blank_", "thumb_blank_"], names.Select(n => n[..^1]));
        Assert.Equal(3, names.Take(3).Distinct().Count());
        Assert.Equal(names[0], names[3]);
        // A placeholder keeps its plain colour even on a locked slide, where a blurred thumbnail
        // would be tinted.
        Assert.All(boxes, b => Assert.Equal(Color.white, b.Picture.color));
    }

    [Fact]
    public void Tapping_a_later_level_only_clicks_and_a_reached_one_plays()
    {
        using var h = OnStageList(cleared: 12);
        var s = List(h);
        var screens = h.Find<ScreenManager>();
        // With 12 levels cleared, index 12 is current and 13 is the first locked one.
        var later = s.ContGroup.Find("StageBox13").gameObject;
        var sounds = ButtonSounds(h);

        h.Tap(later);
        h.Step(0.3f);
        Assert.Equal(sounds + 1, ButtonSounds(h));
        // A running fade would make this false, so it shows that the tap started no change of
        // screen.
        Assert.True(BlandArea.Instance.IsCloseAble);
        Assert.True(s.gameObject.activeSelf);

        h.Tap(s.ContGroup.Find("StageBox12").gameObject);
        h.RunUntil(() => BlandArea.Instance.IsCloseAble, 2f, "the fade's end");
        Assert.False(s.gameObject.activeSelf);
        Assert.True(screens.GameScreenObj.gameObject.activeSelf);
        Assert.Equal(12, screens.GameScreenObj.StageNumber);
    }

    [Fact]
    public void With_every_level_cleared_the_list_opens_at_the_master_slide_which_plays_the_master_level()
    {
        using var h = OnStageList(cleared: LevelRules.MasterLevel);
        var s = List(h);
        // With indices 0 to MasterLevel - 1 cleared, the current index is the master slide's own,
        // one past the ordinary levels.
        Assert.Equal(LevelRules.MasterLevel, h.Global.IndexCurrentStage);
        Assert.Contains(LevelRules.MasterLevel, s.VisibleIDList);
        AssertLiveWindow(s);
        var master = s.MasterObj.GetComponent<StageBox>();
        Assert.True(master.Anchor.activeSelf);
        Assert.False(master.Lock.activeSelf);
        Assert.Equal("Master Level", master.Title.text);

        h.Tap(s.MasterObj);
        h.RunUntil(() => BlandArea.Instance.IsCloseAble, 2f, "the fade's end");
        var game = h.Find<ScreenManager>().GameScreenObj;
        Assert.True(game.gameObject.activeSelf);
        Assert.True(game.IsMaster);
    }

    [Fact]
    public void Back_returns_to_the_main_screen_and_the_next_visit_opens_at_the_current_level_again()
    {
        using var h = OnStageList(cleared: 5);
        var s = List(h);
        var screens = h.Find<ScreenManager>();
        // Moves the list away from the current level, so the later check proves that the next
        // visit scrolls back rather than keeping the old offset.
        Fling(h, -900);
        h.Step(1f);

        h.Tap(s.BtnBack.gameObject);
        Assert.False(s.gameObject.activeSelf);
        Assert.True(screens.MainScreenObj.gameObject.activeSelf);
        // Leaving puts the back button at its starting place off the side, from where it moves in
        // to 40 on the next visit.
        Assert.Equal(-250f, s.BtnBack.anchoredX);
        // The slides stay in the shown list after leaving, but they must have let go of their
        // thumbnails.
        Assert.All(s.ShowObjs, o => Assert.Null(o.GetComponent<StageBox>().ThumAsset));

        h.Tap(screens.MainScreenObj.BtnStage);
        h.Step(0.6f);
        Assert.Equal((s.ImgSetHeight + 100f) * 5, s.ContGroup.anchoredY, 1);
        Assert.Equal(40f, s.BtnBack.anchoredX, 1);
        AssertLiveWindow(s);
    }

    [Fact]
    public void Back_from_a_first_clear_the_list_opens_at_the_next_level_and_the_cleared_one_shows_its_trophy()
    {
        using var h = OnStageList(cleared: 3);
        var s = List(h);
        var screens = h.Find<ScreenManager>();
        h.Tap(s.ContGroup.Find("StageBox3").gameObject);
        h.RunUntil(() => BlandArea.Instance.IsCloseAble, 2f, "the fade's end");

        // A first win makes the next level current, which the list picks up when it is activated
        // again.
        screens.GameScreenObj.GameOver(true);
        h.Step(0.5f);
        // The way back from play, as the result popup's back path takes it.
        screens.GameScreenObj.gameObject.SetActive(false);
        s.gameObject.SetActive(true);
        h.Step(0.6f);

        Assert.Equal(4, h.Global.IndexCurrentStage);
        Assert.Equal((s.ImgSetHeight + 100f) * 4, s.ContGroup.anchoredY, 1);
        // Level 4 can still be found, because the entry just before the current one stays live at
        // the opening offset.
        var cleared = s.ContGroup.Find("StageBox3").GetComponent<StageBox>();
        Assert.True(cleared.Trophy.gameObject.activeSelf);
        Assert.False(cleared.Anchor.activeSelf);
        Assert.True(s.ContGroup.Find("StageBox4").GetComponent<StageBox>().Anchor.activeSelf);
        AssertLiveWindow(s);
    }
}
