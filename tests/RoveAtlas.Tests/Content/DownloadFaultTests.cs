/*
 * Plays a level download from launch to play screen against servers that fail and files that are
 * damaged, using a game harness whose clock the tests step by hand. Most tests launch level 31,
 * which lies past the built-in levels and so needs package subject3 and its thumbnails.
 * FailLevel31 drives the game to the failure popup; TryAgainPlays31 must follow it, since it taps
 * a button on that popup. In between, a test checks the package folder, warnings and analytics,
 * then makes the server healthy. Other tests put files in the package folder themselves and check
 * what the game keeps, removes or fetches again.
 */
using RoveAtlas.content;
using RoveAtlas.Harness;
using RoveAtlas.play;
using RoveAtlas.screens;
using RoveAtlas.ui;
using static RoveAtlas.Tests.Content.FaultyServer;

namespace RoveAtlas.Tests.Content;

/// <summary>
/// A level download meeting each fault a server or network can throw at it: the run ends in the failure popup,
/// nothing that does not open counts as present, and try again plays the level once the server is healthy.
/// </summary>
[Collection(nameof(SharedContent))]
public class DownloadFaultTests
{
    /// <summary>
    /// The folder where downloads land in this harness's own data; tests also plant damaged or
    /// finished packages here.
    /// </summary>
    private static string Folder(GameHarness h) => h.Platform.Services.AssetBundlesPath;

    /// <summary>
    /// The first read starts the shared server, which paints package 3 before it returns, so a
    /// faulty server given this folder has real files to work from.
    /// </summary>
    private static string Root => SharedContent.Server.Root;

    /// <summary>Starts level 31 from the stage list and runs until its download failed and the failure popup is up.</summary>
    private static void FailLevel31(GameHarness h, bool stalled = false)
    {
        // Gives the new scene a few frames before its managers are used.
        h.Step(0.2f);
        var downloads = h.Find<AssetDownloadManager>();
        // False means the level did not open at once: its package is missing, so a download run
        // begins instead.
        Assert.False(h.Find<LevelLauncher>().Launch(31, LevelLauncher.Origin.StageList));
        // A stalled transfer ends only when its time limit passes, so the game clock is stepped
        // beyond the alert wait and the download limit together. This is harness time, not a real
        // wait of that length.
        if (stalled) h.Step(AssetDownloadManager.AlertWait + AssetDownloadManager.DownloadSeconds + 0.5f);
        SharedContent.RunUntil(h, () => !downloads.Downloading, 15f, "the failed run");
        // The popup is looked up a little after the run ends, to give it frames in which to
        // appear.
        h.Step(0.6f);
        Assert.NotNull(h.Find<PopupManager>().FindPopup("PopupFailDownload"));
    }

    /// <summary>Taps the failure popup's try again and runs until level 31 is on the play screen.</summary>
    private static void TryAgainPlays31(GameHarness h)
    {
        var downloads = h.Find<AssetDownloadManager>();
        h.Tap(h.Find<PopupManager>().FindPopup("PopupFailDownload").Find("SafeArea/InnerBox/BtnTryAgain").Path);
        var game = h.Find<ScreenManager>().GameScreenObj;
        // An active play screen is not enough, as thumbnails may still be on their way; waiting
        // for both lets callers inspect the folder afterwards.
        SharedContent.RunUntil(h, () => game.gameObject.activeInHierarchy && !downloads.Downloading, 20f, "the level after try again");
        Assert.Equal(31, game.StageNumber);
    }

    /// <summary>
    /// The analytics name depends on where the fault shows. A cut body whose declared length agrees
    /// is a complete transfer, so it is only found out as a bad file; one shorter than its declared
    /// length fails in the transfer and counts as a server error.
    /// </summary>
    [Theory]
    [InlineData(Faults.Refused, "Download_Server_Error")]
    [InlineData(Faults.Stalled, "Download_30Second_Error")]
    [InlineData(Faults.ServerError, "Download_Server_Error")]
    [InlineData(Faults.NotFound, "Download_Server_Error")]
    [InlineData(Faults.TooShort, "Download_Not_File_Error")]
    [InlineData(Faults.Junk, "Download_Not_File_Error")]
    [InlineData(Faults.TruncatedLengthAgrees, "Download_Not_File_Error")]
    [InlineData(Faults.TruncatedLengthLies, "Download_Server_Error")]
    [InlineData(Faults.ResetMidBody, "Download_Server_Error")]
    [InlineData(Faults.HashMismatch, "Download_Not_File_Error")]
    [InlineData(Faults.WrongPackage, "Download_Not_File_Error")]
    [InlineData(Faults.AnnouncesHuge, "Download_Server_Error")]
    [InlineData(Faults.RedirectToFile, "Download_Server_Error")]
    public void Each_fault_ends_in_the_failure_popup_and_try_again_works_once_the_server_is_healthy(Faults fault, string analytics)
    {
        using var server = new FaultyServer(Root, fault);
        using var h = SharedContent.Game(address: server.BaseAddress);
        FailLevel31(h, stalled: fault == Faults.Stalled);
        var downloads = h.Find<AssetDownloadManager>();

        // The progress popup must be gone, not merely covered by the failure popup.
        Assert.Null(h.Find<PopupManager>().FindPopup("PopupDownLoad"));
        Assert.Contains(analytics, h.Analytics.Names);
        Assert.False(downloads.AssetExist(31), "a package that does not open counts as present");
        // Stricter than a search for partial files: after a failure on the first file, nothing at
        // all may remain in the folder.
        Assert.Empty(Directory.GetFiles(Folder(h)));
        // One clear line says what failed, whatever the fault.
        Assert.Single(h.Warnings, w => w.Contains("[AssetDownloadManager]"));
        Assert.DoesNotContain(h.LogLines, l => l.Contains("unexpectedly"));

        // The same server at the same address turns healthy, so the game needs no new settings for
        // its second try.
        server.Fault = Faults.None;
        TryAgainPlays31(h);
        Assert.True(downloads.AssetExist(31));
        // Finished files are expected by now, so only leftover partial ones are ruled out.
        Assert.Empty(Directory.GetFiles(Folder(h), "*.part"));
    }

    /// <summary>
    /// Levels 30 to 39 in queue order: [..5] gives level_30 to level_34 and [5..] gives level_35 to
    /// level_39. All numbers have two digits, so ordinal sorting keeps this order.
    /// </summary>
    private static readonly string[] Thumbnails3 = Enumerable.Range(30, 10).Select(n => "level_" + n).ToArray();

    [Theory]
    [InlineData(Faults.BadThumbnail, "Download_Not_File_Error")]
    [InlineData(Faults.ShortThumbnail, "Download_Not_File_Error")]
    public void Files_before_a_failed_one_land_and_try_again_fetches_only_the_rest(Faults fault, string analytics)
    {
        using var server = new FaultyServer(Root, fault);
        using var h = SharedContent.Game(address: server.BaseAddress);
        FailLevel31(h);

        Assert.Contains(analytics, h.Analytics.Names);
        // In queue order: the package, then level_30..level_34; level_35 failed, nothing after it landed.
        Assert.Equal(new[] { "subject3" }.Concat(Thumbnails3[..5]).Order(StringComparer.Ordinal),
            Directory.GetFiles(Folder(h)).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Empty(Directory.GetFiles(Folder(h), "*.part"));

        server.Fault = Faults.None;
        // Marks where the first run's requests end. Skipping that many leaves those of the retry,
        // which must be the five missing thumbnails and not subject3 again.
        var before = server.Requested.Count;
        TryAgainPlays31(h);
        // The transfers run side by side, so they arrive in any order.
        Assert.Equal(Thumbnails3[5..].Select(n => "/packages/" + n), server.Requested.Skip(before).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Two ways to come upon the damaged file: true asks for the thumbnail itself, false launches a
    /// level of the same package.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_damaged_thumbnail_on_disk_is_removed_and_fetched_again(bool byTheStageList)
    {
        using var h = SharedContent.Game();
        h.Step(0.2f);
        var downloads = h.Find<AssetDownloadManager>();
        var thumbnail = Path.Combine(Folder(h), FaultyServer.SpoiltThumbnail);
        var junk = new byte[9000];
        // A fixed seed gives the same junk bytes in each run.
        new Random(9000).NextBytes(junk);
        File.WriteAllBytes(thumbnail, junk);

        if (byTheStageList)
        {
            // As a slide of the stage list asks for it; the level's package is on the device already.
            File.WriteAllBytes(Path.Combine(Folder(h), "subject3"), HostileArchives.LevelPackage(3));
            Assert.Null(LevelStore.Of(h.Scene).Thumbnail(35, sharp: true, out _));
        }
        else Assert.False(h.Find<LevelLauncher>().Launch(31, LevelLauncher.Origin.StageList));
        // Checked before the wait below: once the junk is known to be removed, a file at that path
        // can only be the new download.
        Assert.Contains(h.Warnings, w => w.Contains(FaultyServer.SpoiltThumbnail) && w.Contains("removed"));
        SharedContent.RunUntil(h, () => !downloads.Downloading && File.Exists(thumbnail), 20f, "the thumbnail fetched again");

        // The same request for level 35 that a damaged file cannot satisfy must now succeed, and
        // it hands over an open package that the test has to close.
        Assert.NotNull(LevelStore.Of(h.Scene).Thumbnail(35, sharp: true, out var package));
        package.Close(true);
        Assert.Contains(downloads.Requests, r => r.FileName == FaultyServer.SpoiltThumbnail);
    }

    [Theory]
    [InlineData(false, PopupFailDownload.FolderMessageEnglish)]
    [InlineData(true, PopupFailDownload.FolderMessageKorean)]
    public void A_read_only_package_folder_says_the_games_folder_cannot_be_written(bool korean, string message)
    {
        // Declared outside the try, so the disk is released only after the finally block has
        // removed the link to it.
        using var disk = SmallDisk.TryMount(64, readOnly: true);
        if (disk == null)
        {
            Console.WriteLine("read-only package folder not checked: cannot mount a read-only disk here");
            return;
        }
        var data = Path.Combine(Path.GetTempPath(), "rove-ro-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            // Only the package folder leads to the read-only disk; the rest of the data folder
            // stays writable. The link has to exist before the game is created on this folder.
            Directory.CreateSymbolicLink(Path.Combine(data, platform.adapters.DataFolder.AssetBundles), disk.Path);
            using var h = SharedContent.Game(o =>
            {
                o.DataPath = data;
                if (korean) o.Korean();
            });
            FailLevel31(h);

            var popup = h.Find<PopupManager>().FindPopup("PopupFailDownload");
            Assert.Equal(message, popup.Find("SafeArea/InnerBox/Message").GetComponent<Engine.UI.Text>().text);
            Assert.Contains(h.Warnings, w => w.Contains("cannot be written"));
        }
        finally
        {
            // The harness is already disposed here. The recursive delete removes the link itself
            // and does not follow it onto the disk.
            Directory.Delete(data, true);
        }
    }

    /// <summary>A host's content server that died and, once asked after its restart, answers at a new address.</summary>
    private sealed class RestartedServer(string before, string after) : platform.adapters.IContentServer
    {
        /// <summary>
        /// Read at each call to Address, so setting it in mid-test changes the next answer without
        /// rebuilding the game.
        /// </summary>
        public bool Restarted;

        public Task<string> Address() => Task.FromResult(Restarted ? after : before);
    }

    [Fact]
    public void After_the_content_server_came_back_on_a_new_address_try_again_plays_the_level()
    {
        var dead = RawServer.DeadAddress();
        var server = new RestartedServer(dead, SharedContent.Server.BaseAddress);
        // The dead address goes into both the settings and the service, so the first run has no
        // way to reach the healthy server.
        using var h = SharedContent.Game(o => o.Configure = p => p.Services.ContentServer = server, address: dead);
        FailLevel31(h);

        // The settings still hold the dead address, so the retry can only succeed by asking the
        // service again.
        server.Restarted = true;
        TryAgainPlays31(h);
    }

    [Fact]
    public void Partial_files_a_killed_game_left_are_swept_at_start()
    {
        var data = Path.Combine(Path.GetTempPath(), "rove-parts-" + Guid.NewGuid().ToString("N"));
        var folder = Path.Combine(data, platform.adapters.DataFolder.AssetBundles);
        Directory.CreateDirectory(folder);
        try
        {
            // Partial names with and without a number, all written before the game starts. Three
            // files of 220,000 bytes give the 660000 in the expected log line.
            foreach (var part in new[] { "subject3.1.part", "level_31.7.part", "subject5.part" }) File.WriteAllBytes(Path.Combine(folder, part), new byte[220_000]);
            // A finished package among the partial ones shows that the sweep leaves complete files
            // alone.
            File.WriteAllBytes(Path.Combine(folder, "subject2"), HostileArchives.LevelPackage(2));
            using var h = SharedContent.Game(o => o.DataPath = data);
            h.Step(0.2f);

            Assert.Equal(["subject2"], Directory.GetFiles(folder).Select(Path.GetFileName));
            Assert.Contains(h.LogLines, l => l.Contains("removed 3 unfinished download file(s), 660000 bytes"));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void A_package_on_disk_that_no_longer_opens_is_removed_and_downloaded_again()
    {
        using var h = SharedContent.Game();
        h.Step(0.2f);
        var downloads = h.Find<AssetDownloadManager>();
        var damaged = Path.Combine(Folder(h), "subject3");
        File.WriteAllBytes(damaged, new byte[9000]);
        // 9000 zero bytes still count as present, because nothing has tried to open the file yet;
        // the launch below is what finds the damage.
        Assert.True(downloads.AssetExist(31));

        // Offered again behind the progress popup, not a silent return to the stage list.
        Assert.False(h.Find<LevelLauncher>().Launch(31, LevelLauncher.Origin.StageList));
        Assert.Contains(h.Warnings, w => w.Contains("subject3") && w.Contains("removed"));
        h.Step(0.1f);
        Assert.NotNull(h.Find<PopupManager>().FindPopup("PopupDownLoad"));

        var game = h.Find<ScreenManager>().GameScreenObj;
        SharedContent.RunUntil(h, () => game.gameObject.activeInHierarchy && !downloads.Downloading, 20f, "the level");
        Assert.Equal(31, game.StageNumber);
        // The play screen alone would not prove the file was replaced, so the package is loaded
        // once more from the manager.
        Assert.NotNull(downloads.SubjectAssetLoad(31));
    }

    [Fact]
    public void Checking_the_next_levels_package_keeps_the_one_in_use_open()
    {
        // Runs after the shared defaults and lowers the built-in limit from 30 to 20, so level 25
        // also has to come from a downloaded package.
        using var h = SharedContent.Game(o => o.Settings.LocalMaxLevel = 20);
        h.Step(0.2f);
        var downloads = h.Find<AssetDownloadManager>();
        foreach (var k in new[] { 2, 3 })
            File.WriteAllBytes(Path.Combine(Folder(h), "subject" + k), HostileArchives.LevelPackage(k));
        // Level 25 belongs to subject2 (20..29), and level 35 below to subject3.
        var inUse = downloads.SubjectAssetLoad(25);
        Assert.NotNull(inUse);

        // As the result popup's next level asks, while level 25's picture is still on screen.
        Assert.False(downloads.AssetCheckAndDownload(35, true));

        Assert.False(inUse.IsClosed);
        // Level 26 shares subject2 with level 25, so the manager must return the very same open
        // object, not a second copy.
        Assert.Same(inUse, downloads.SubjectAssetLoad(26));
        Assert.Equal("subject3", downloads.SubjectAssetLoad(35)?.Name);
    }
}
