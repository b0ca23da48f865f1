/*
 * Checks that the stage list keeps thumbnails ready for the slides it is about to show, and lets
 * them go again. Expected works out the right set from the visible slides and the direction of
 * movement, and the tests compare it with PreparedIDs after drags, at both ends and after a long
 * jump. The last test puts real thumbnail packages on the device and follows which of them are
 * open while the list is flung about.
 */
using RoveAtlas.Contract;
using RoveAtlas.core;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Forge.Packages;
using RoveAtlas.Harness;
using RoveAtlas.screens;
using static RoveAtlas.Tests.Screens.StageScreenTests;

namespace RoveAtlas.Tests.Screens;

public class StageLookAheadTests
{
    /// <summary>The levels the look-ahead should hold: the next few past the live window in the list's direction.</summary>
    private static List<int> Expected(StageScreen s)
    {
        // Counts outward from the last visible level when moving forward and from the first when
        // moving back. With levels 18 to 22 visible and direction 1, it starts at 23.
        var d = s.LookAheadDirection;
        var edge = d > 0 ? s.VisibleIDList[^1] : s.VisibleIDList[0];
        // Levels outside the list are dropped, so near an end the result is shorter or empty. It
        // is sorted upwards because the comparison with PreparedIDs depends on order.
        return Enumerable.Range(1, StageScreen.LookAheadSlides).Select(i => edge + d * i)
            .Where(id => id >= 0 && id < Global.Instance.StageTotal).Order().ToList();
    }

    [Theory]
    // cleared (where the list opens), a drag (a negative one moves towards later levels), the direction it leaves;
    // 0 at either end, where the list springs back after the pull.
    [InlineData(20, -500f, 1)]
    [InlineData(20, 500f, -1)]
    [InlineData(500, 700f, -1)]
    [InlineData(0, 400f, 0)]
    [InlineData(LevelRules.MasterLevel, -400f, 0)]
    [InlineData(LevelRules.MasterLevel, 500f, -1)]
    public void The_look_ahead_holds_the_next_slides_in_the_direction_the_list_moves(int cleared, float drag, int direction)
    {
        using var h = OnStageList(cleared);
        var s = List(h);
        Assert.Equal(Expected(s), s.PreparedIDs);

        Fling(h, drag);
        h.Step(0.05f);

        // At either end the spring back may turn the direction, so those rows check only the set
        // that goes with the direction in force.
        if (direction != 0) Assert.Equal(direction, s.LookAheadDirection);
        Assert.Equal(Expected(s), s.PreparedIDs);
        h.Step(1.5f);
        Assert.Equal(Expected(s), s.PreparedIDs);
        // Nothing past either end of the list: before level 1, or the master slide, which has no thumbnail.
        Assert.All(s.PreparedIDs, id => Assert.InRange(id, 0, h.Global.StageTotal - 1));
        Assert.All(s.PreparedIDs, id => Assert.DoesNotContain(id, s.VisibleIDList));
    }

    [Fact]
    public void A_jump_fetches_only_a_few_thumbnails_a_frame_and_lets_go_of_what_it_left()
    {
        using var h = OnStageList(cleared: 5);
        var s = List(h);
        var before = s.PreparedIDs.ToList();

        // Moves the list 500 slides in one go and calls Scrolling once by hand, so the checks see
        // a single round of fetching before any frame passes.
        s.ContGroup.anchoredY = s.Pitch * 500;
        s.Scrolling();

        Assert.DoesNotContain(s.PreparedIDs, before.Contains);
        // Only a capped number may have arrived by now; the 0.1 s step further down gives the rest
        // time to follow.
        Assert.InRange(s.PreparedIDs.Count, 0, StageScreen.LookAheadPerFrame);
        Assert.All(s.PreparedIDs, id => Assert.Contains(id, Expected(s)));
        h.Step(0.1f);
        Assert.Equal(Expected(s), s.PreparedIDs);
    }

    [Fact]
    public void Slides_flung_past_downloaded_thumbnails_each_show_theirs_and_no_package_is_left_open()
    {
        using var h = OnStageList(cleared: 30);
        var s = List(h);
        // One picture serves for all the packages, since slides are told apart by sprite name and
        // not by content.
        var png = File.ReadAllBytes(Path.Combine(Resources.ContentRoot, "level_0.png"));
        for (var n = 30; n < 60; n++)
        {
            PackageWriter.Write(Path.Combine(h.Platform.Services.AssetBundlesPath, ContentNames.Thumbnail(n)), ContentNames.Thumbnail(n),
            [
                new PackageEntry(ContentNames.Thumbnail(n), PackageAssetKind.Picture, png),
                new PackageEntry(ContentNames.ThumbnailBlur(n), PackageAssetKind.Picture, png),
            ]);
        }
        // Seen again with the packages on the device.
        var screens = h.Find<ScreenManager>();
        // Leaving and entering again makes the list load its slides afresh, this time with the
        // packages in place.
        h.Tap(s.BtnBack.gameObject);
        h.Tap(screens.MainScreenObj.BtnStage);
        h.Step(0.6f);

        for (var i = 0; i < 24; i++)
        {
            // Sixteen flings towards later levels, then eight back, so packages are both opened
            // and released in each direction.
            Fling(h, i < 16 ? -250f : 250f);
            h.Step(0.05f);
            var packaged = new HashSet<int>();
            foreach (var slide in s.ShowObjs.Select(o => o.GetComponent<StageBox>()))
            {
                var id = slide.This_ID;
                // The current level shows the sharp picture and the others the blurred one.
                var sharp = id == h.Global.IndexCurrentStage;
                Assert.True(slide.Picture.sprite is { IsAlive: true }, $"level {id + 1} shows no picture");
                Assert.Equal(sharp ? ContentNames.Thumbnail(id) : ContentNames.ThumbnailBlur(id), slide.Picture.sprite.Name);
                Assert.False(slide.ThumAsset.IsClosed);
                packaged.Add(id);
            }
            // Open thumbnail packages: exactly those of the live slides and of the slides held ready.
            packaged.UnionWith(s.PreparedIDs);
            var open = AssetPackage.AllLoaded.Where(p => p.Name.StartsWith(ContentNames.ThumbnailPrefix, StringComparison.Ordinal)).Select(p => p.Name);
            // An exact match catches both mistakes: a package left open after its slide has gone,
            // and one closed while still needed.
            Assert.Equal(packaged.Select(ContentNames.Thumbnail).Order(), open.Order());
        }
        // Guards the test itself: if the flings had hardly moved the list, the checks above would
        // have proved little.
        Assert.True(s.VisibleIDList[0] > 33, $"the list got to {s.VisibleIDList[0]}");
        Assert.DoesNotContain(h.Warnings, w => w.Contains("already open", StringComparison.Ordinal));

        // Leaving the list must close the thumbnail packages, including those held ready for
        // slides not yet shown.
        h.Tap(s.BtnBack.gameObject);
        Assert.DoesNotContain(AssetPackage.AllLoaded, p => p.Name.StartsWith(ContentNames.ThumbnailPrefix, StringComparison.Ordinal));
    }
}
