/*
 * Tests what AssetDownloadManager.AssetCheckAndDownload answers for a level: false means the
 * caller can start it from the device, true means the manager has taken over. Most tests set how
 * many levels are built in and how many the server offers, place package files in the bundle
 * folder, step the harness, then ask. The outcome is read from Requests, Waiting, LastRequested
 * and PendingStage. Files go to disk before the first step. The same rule of what is present is
 * also checked through LevelLauncher and directly on LevelStore.
 */
using RoveAtlas.Contract;
using RoveAtlas.content;
using RoveAtlas.Contract;
using RoveAtlas.platform.adapters;
using RoveAtlas.core;
using RoveAtlas.Harness;

namespace RoveAtlas.Tests.Play;

/// <summary>Whether a level can start now, as the result popup's next level asks it.</summary>
public class ResultDownloadTests
{
    /// <summary>
    /// With the defaults, levels 0 to 29 are built in and the server offers levels 0 to 449, since
    /// both numbers are counts over zero-based levels.
    /// </summary>
    private static GameHarness Harness(int localMax = 30, int serverMax = 450) => GameHarness.Create(o =>
    {
        o.Settings.LocalMaxLevel = localMax;
        o.Pref(SaveKeys.ServerMaxLevel, serverMax);
    });

    [Theory]
    [InlineData(0)]
    [InlineData(29)]
    [InlineData(LevelRules.MasterLevel)] // master levels play level 9's built-in content, whatever the server offers
    public void A_built_in_level_can_start_at_once_and_nothing_is_downloaded(int level)
    {
        using var h = Harness();
        h.Step(0.2f);
        var downloads = h.Find<AssetDownloadManager>();
        // False leaves the start to the caller; the empty request list shows that no thumbnails
        // were queued on the side either.
        Assert.False(downloads.AssetCheckAndDownload(level, false));
        Assert.Empty(downloads.Requests);
    }

    [Theory]
    [InlineData(20, 25, false)]   // a server's level count below the built-in levels
    [InlineData(0, 1, false)]
    [InlineData(0, 1, true)]      // and offline
    [InlineData(0, 1000, true)]   // the master level
    [InlineData(0, 125, false)]   // a package already on the device
    public void What_is_on_the_device_plays_whatever_a_servers_level_count_says(int serverMax, int level, bool offline)
    {
        using var h = GameHarness.Create(o =>
        {
            o.Settings.LocalMaxLevel = 30;
            o.Pref(SaveKeys.ServerMaxLevel, serverMax);
            if (offline) o.Reachability = NetworkReachability.NotReachable;
        });
        // Packages hold ten levels and are named by level / 10, so subject12 covers levels 120 to
        // 129, including the 125 of the last row.
        File.WriteAllBytes(Path.Combine(h.Platform.Services.AssetBundlesPath, "subject12"), Content.HostileArchives.LevelPackage(12));
        h.Step(0.2f);

        Assert.True(h.Find<play.LevelLauncher>().Launch(level, play.LevelLauncher.Origin.QuickStart));
        // A launch that fell back to downloading would have its prepare popup open by now, so its
        // absence shows the level came from the device.
        h.Step(1.5f);
        Assert.Null(h.Find<ui.PopupManager>().FindPopup("PopupPrepareStage"));
        // The test package's pictures are stand-ins; the built-in levels are shown for real.
        if (level < 30 || LevelRules.IsMaster(level)) Assert.Equal(LevelRules.ContentLevel(level), h.Find<screens.ScreenManager>().GameScreenObj.StageNumber);
        // The count still limits downloads.
        Assert.True(h.Find<AssetDownloadManager>().AssetCheckAndDownload(Math.Max(serverMax, 30) + 100, false));
        // In these rows the level asked for is max(serverMax, 30) + 100 = 130. It lies past the
        // server's count and just outside package 12, so the manager takes over but queues
        // nothing.
        Assert.Empty(h.Find<AssetDownloadManager>().Requests);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(29, true)]
    [InlineData(30, false)]
    [InlineData(125, true)]  // its package is in the folder
    [InlineData(135, false)]
    [InlineData(LevelRules.MasterLevel, true)] // level 9's content
    [InlineData(LevelRules.MasterLevel + 25, true)]
    public void The_store_answers_present_for_built_in_levels_packages_in_the_folder_and_master_levels(int level, bool present)
    {
        // A folder name of its own keeps parallel or aborted runs from seeing each other's
        // packages.
        var folder = Path.Combine(Path.GetTempPath(), "rove-store-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllBytes(Path.Combine(folder, "subject12"), Content.HostileArchives.LevelPackage(12));
            // With 30 built-in levels, 29 needs no file, while 30 looks for package 3 and 135 for
            // package 13, neither of which is in the folder.
            var store = new LevelStore(() => 30, () => ContentNames.LevelsPerPackage, () => folder);
            Assert.Equal(present, store.IsPresent(level));
            // The && skips PackageOpens for absent levels, so this adds a check for present ones:
            // they must also open, built-in and master levels included.
            Assert.Equal(present, store.IsPresent(level) && store.PackageOpens(level));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_level_outside_the_built_in_range_asks_for_its_package_then_its_ten_thumbnails()
    {
        using var h = Harness(localMax: 100);
        h.Step(0.2f);
        var downloads = h.Find<AssetDownloadManager>();

        Assert.True(downloads.AssetCheckAndDownload(123, false));

        // 123 / 10 gives package 12, whose levels run from 120 to 129. The comparison is ordered,
        // so the package must be queued ahead of its thumbnails.
        var expected = new[] { "subject12" }.Concat(Enumerable.Range(120, 10).Select(n => "level_" + n)).ToArray();
        Assert.Equal(expected, downloads.Requests.Select(r => r.FileName));
        Assert.All(downloads.Requests, r => Assert.True(r.Alert));
        Assert.Equal(expected, downloads.LastRequested);
        // The pending stage is the exact level asked for, not the first level of its package.
        Assert.Equal(123, downloads.PendingStage);
    }

    [Fact]
    public void A_level_whose_package_is_on_the_device_can_start_even_with_thumbnails_missing()
    {
        using var h = Harness(localMax: 100);
        // No level_120 to level_129 file is written, so the package alone has to decide the
        // answer.
        File.WriteAllBytes(Path.Combine(h.Platform.Services.AssetBundlesPath, "subject12"), Content.HostileArchives.LevelPackage(12));
        h.Step(0.2f);
        var downloads = h.Find<AssetDownloadManager>();
        Assert.False(downloads.AssetCheckAndDownload(125, false));
        Assert.Empty(downloads.Requests);
    }

    [Fact]
    public void A_level_the_server_does_not_offer_yet_takes_over_without_downloading()
    {
        using var h = Harness(serverMax: 450);
        h.Step(0.2f);
        var downloads = h.Find<AssetDownloadManager>();
        // An offer of 450 levels ends at index 449, so 450 is the first one refused. Asking for
        // 449 next shows that the boundary is exact and that the refusal does not block a later
        // request.
        Assert.True(downloads.AssetCheckAndDownload(450, false));
        Assert.Empty(downloads.Requests);
        Assert.True(downloads.AssetCheckAndDownload(449, false));
        Assert.NotEmpty(downloads.Requests);
    }

    [Fact]
    public void A_silent_request_forgets_the_players_last_request_and_files_on_disk_are_not_queued_again()
    {
        using var h = Harness(localMax: 100);
        File.WriteAllBytes(Path.Combine(h.Platform.Services.AssetBundlesPath, "level_121"), Content.HostileArchives.ThumbnailPackage(121));
        h.Step(0.2f);
        var downloads = h.Find<AssetDownloadManager>();
        downloads.AssetCheckAndDownload(123, false);
        // Waiting holds what is still to be fetched, while LastRequested holds the full set of
        // names the player's request covered, including files already on disk.
        Assert.DoesNotContain("level_121", downloads.Waiting);
        Assert.Contains("level_121", downloads.LastRequested);

        // The false in the last argument makes this the silent request, and it empties
        // LastRequested instead of adding to it.
        downloads.DownloadFile("subject13", "subject13", false);
        Assert.Empty(downloads.LastRequested);
    }

    [Theory]
    [InlineData("../settings.json")]
    [InlineData("a/b")]
    [InlineData("")]
    public void A_name_that_is_not_a_plain_file_name_is_refused(string name)
    {
        using var h = Harness();
        h.Step(0.2f);
        var downloads = h.Find<AssetDownloadManager>();
        // Refusal is quiet for the caller: no exception, nothing queued, just a warning in the
        // log.
        downloads.DownloadFile(name, name, false);
        Assert.Empty(downloads.Requests);
        Assert.Contains(h.Warnings, l => l.Contains("refused download name"));
    }
}
