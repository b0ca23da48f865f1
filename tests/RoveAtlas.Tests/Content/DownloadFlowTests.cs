/*
 * Checks what the player and the device folder see when a level's package must be downloaded: full
 * runs, failures, lost network, retries, quiet runs that a level request joins, and overlapping
 * transfers. A test opens a game through SharedContent.Game, asks for a level through the
 * launcher, the result popup or AssetDownloadManager, steps frames until Downloading turns false,
 * then looks at popups, files and analytics. Content comes from the shared server, or from a
 * RawServer where a test needs a fault or held requests. Frames run only when a test steps them,
 * so the order of steps and checks matters.
 */
using RoveAtlas.content;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Harness;
using RoveAtlas.platform.adapters;
using RoveAtlas.play;
using RoveAtlas.screens;
using RoveAtlas.ui;

namespace RoveAtlas.Tests.Content;

/// <summary>A level past the built-in ones, downloaded from a loopback content server behind the popups.</summary>
[Collection(nameof(SharedContent))]
public class DownloadFlowTests
{
    /// <summary>
    /// Eleven names: subject3, then level_30 to level_39. The order counts, because LastRequested
    /// is compared with this array as a sequence.
    /// </summary>
    private static readonly string[] Package3 = new[] { "subject3" }.Concat(Enumerable.Range(30, 10).Select(n => "level_" + n)).ToArray();

    /// <summary>
    /// Wraps the result of FindPopup, which is null when no such popup is there, so that a missing
    /// popup reads as not open instead of ending the test with an exception.
    /// </summary>
    private static SceneObjectProbe Popup(GameHarness h, string name) => new(h.Find<PopupManager>().FindPopup(name));

    private readonly record struct SceneObjectProbe(Engine.Scenes.SceneObject Obj)
    {
        /// <summary>
        /// Tests for null and destruction before it reads activeInHierarchy, so a popup that is
        /// gone gives false, just like one that exists but is hidden.
        /// </summary>
        public bool Open => Obj != null && !Obj.IsDestroyed && Obj.activeInHierarchy;
    }

    /// <summary>
    /// The folder this game saves its packages in. Tests also write to it directly, to block a file
    /// name or to put packages in place without a download.
    /// </summary>
    private static string Folder(GameHarness h) => h.Platform.Services.AssetBundlesPath;

    /// <summary>
    /// Follows level 31 from the refused launch to play. Launch returns false because the package
    /// is missing, yet the level starts once the run ends, without a second call.
    /// </summary>
    [Fact]
    public void A_missing_level_downloads_behind_the_progress_popup_then_plays_from_its_package()
    {
        using var h = SharedContent.Game();
        h.Step(0.2f);
        var downloads = h.Find<AssetDownloadManager>();

        Assert.False(h.Find<LevelLauncher>().Launch(31, LevelLauncher.Origin.StageList));
        h.Step(0.1f);
        var popup = h.Find<PopupManager>().FindPopup("PopupDownLoad").GetComponent<PopupDownLoad>();
        Assert.Equal(0f, popup.GetdateGage());
        h.Back(); // ignored while the download popup is on top
        Assert.NotNull(h.Find<PopupManager>().FindPopup("PopupDownLoad"));

        // Past the 1.5 s wait the gauge climbs with the files (files already in move it on together) and reaches 1
        // before the fade.
        var seen = new List<float>();
        // The condition doubles as the sampler: each check stores one gauge reading before it
        // looks at Downloading, so the reading from the check that ends the run is in the list too
        // and must be 1. A destroyed popup is skipped.
        SharedContent.RunUntil(h, () =>
        {
            if (!popup.IsDestroyed) seen.Add(popup.GetdateGage());
            return !downloads.Downloading;
        }, 20f, "the download run");
        Assert.Equal(1f, seen[^1]);
        // Comparing the list with its sorted copy shows that the gauge never moves back; equal
        // neighbours pass.
        Assert.Equal(seen.OrderBy(g => g), seen);
        // 0.1 s of the wait passed before the first reading; with the package already painted the files may be in by
        // the wait's end, so only the rest of the wait is sure to read 0.
        var waitLeft = AssetDownloadManager.AlertWait - 0.1f;
        // For a wait of 1.5 s and frames of 1/60 s, the remaining 1.4 s make about 84 frames, and
        // the check accepts two fewer readings of 0 than that.
        Assert.True(seen.Count(g => g == 0f) >= (int)(waitLeft / GameHarness.FrameSeconds) - 2, "the gauge stays at 0 through the wait");
        Assert.All(Package3, name => Assert.True(File.Exists(Path.Combine(Folder(h), name)), name));
        Assert.Empty(Directory.GetFiles(Folder(h), "*.part"));

        h.Step(1f);
        var screens = h.Find<ScreenManager>();
        Assert.True(screens.GameScreenObj.gameObject.activeInHierarchy);
        Assert.Equal(31, screens.GameScreenObj.StageNumber);
        Assert.Null(h.Find<PopupManager>().FindPopup("PopupDownLoad"));
        // Its pictures and difference layout came out of the package.
        Assert.DoesNotContain(h.Warnings, w => w.Contains("[GameScreen]") || w.Contains("subject3"));
        Assert.Contains(AssetPackage.AllLoaded, p => p.Name == "subject3");

        // The open package serves every level of it; another package replaces it.
        var open = downloads.SubjectAssetLoad(31);
        Assert.NotNull(open);
        // Levels 31 and 38 both lie in 30 to 39, so the second call must hand back the very same
        // object.
        Assert.Same(open, downloads.SubjectAssetLoad(38));
        Assert.NotNull(open.LoadPicture("38_a"));
        // Level 45 belongs to a package that is not on disk. The call gives null and still closes
        // the package that was open, so a reference from an earlier call is of no use after asking
        // for a level of another package.
        Assert.Null(downloads.SubjectAssetLoad(45));
        Assert.True(open.IsClosed);

        // The thumbnail packages open one by one, for the stage list to close.
        var thumb = downloads.ThumAssetLoad(33);
        Assert.NotNull(thumb?.LoadPicture("level_33_blur"));
        thumb.Close(true);

        // Now on the device: the next request starts at once.
        Assert.False(downloads.AssetCheckAndDownload(35, false));
    }

    /// <summary>
    /// The cases break at different points: NotFound at the server's answer, DeadServer at the
    /// connection, Truncated and TooShort in the body, Unwritable when the received file takes its
    /// name, UnwritablePart while its bytes are being written.
    /// </summary>
    public enum Failure { NotFound, DeadServer, Truncated, TooShort, Unwritable, UnwritablePart }

    /// <summary>
    /// Runs a download into each fault and expects the same end: the run stops, nothing is left
    /// waiting, and the failure popup replaces the progress popup. Only the analytics name differs:
    /// TooShort is reported as not a file, the others as server errors, even the two caused by the
    /// local disk.
    /// </summary>
    [Theory]
    [InlineData(Failure.NotFound, "Download_Server_Error")]
    [InlineData(Failure.DeadServer, "Download_Server_Error")]
    [InlineData(Failure.Truncated, "Download_Server_Error")]
    [InlineData(Failure.TooShort, "Download_Not_File_Error")]
    [InlineData(Failure.Unwritable, "Download_Server_Error")]
    [InlineData(Failure.UnwritablePart, "Download_Server_Error")]
    public void A_failed_file_ends_the_run_with_the_failure_popup_and_leaves_nothing_half_written(Failure failure, string analytics)
    {
        // Stays null for the cases that need no special server; using accepts null and disposes
        // nothing. The last arm of the address switch reads raw, so a new Failure value needs an
        // arm in one of the two switches, or it ends in a null reference.
        using var raw = failure switch
        {
            Failure.Truncated => new RawServer(RawServer.Mode.Truncated),
            Failure.TooShort => new RawServer(RawServer.Mode.Body, 7000),
            _ => null,
        };
        var address = failure switch
        {
            Failure.DeadServer => RawServer.DeadAddress(),
            Failure.NotFound or Failure.Unwritable or Failure.UnwritablePart => SharedContent.Server.BaseAddress,
            _ => raw.BaseAddress,
        };
        // Level 45 lies past what the content server paints (40 levels): its package is not found.
        var level = failure == Failure.NotFound ? 45 : 31;
        // The saved server maximum is set to 60, which lies above both levels asked for here, 31
        // and 45.
        using var h = SharedContent.Game(o => o.Pref(core.SaveKeys.ServerMaxLevel, 60), address);
        h.Step(0.2f);
        var downloads = h.Find<AssetDownloadManager>();
        // The package's name is taken by a folder: the received file cannot be saved under it.
        if (failure == Failure.Unwritable) Directory.CreateDirectory(Path.Combine(Folder(h), "subject3"));
        // The package's temporary file cannot be written as it streams in, while the files behind it are on their way.
        if (failure == Failure.UnwritablePart) Directory.CreateDirectory(AssetFolder.PartFor(Folder(h), "subject3", 1));

        Assert.True(downloads.AssetCheckAndDownload(level, false));
        SharedContent.RunUntil(h, () => !downloads.Downloading, 10f, "the failed run");
        h.Step(0.1f);

        Assert.True(Popup(h, "PopupFailDownload").Open);
        Assert.Null(h.Find<PopupManager>().FindPopup("PopupDownLoad"));
        Assert.Contains(analytics, h.Analytics.Names);
        Assert.Empty(downloads.Waiting);
        // GetFiles lists files and not folders, so the folders made above to block a name do not
        // count, while a finished package or a leftover temporary file would.
        Assert.Empty(Directory.GetFiles(Folder(h)));
        var fail = h.Find<PopupManager>().FindPopup("PopupFailDownload");
        // With no result popup below, the failure popup offers BtnConfirm and hides BtnMain; a
        // request made from the result popup gets the reverse.
        Assert.True(fail.Find("SafeArea/InnerBox/BtnConfirm").activeSelf);
        Assert.False(fail.Find("SafeArea/InnerBox/BtnMain").activeSelf);

        // Closing returns to the screen below with nothing else closed.
        h.Back();
        h.Step(0.5f);
        Assert.Null(h.Find<PopupManager>().FindPopup("PopupFailDownload"));
        // Entries of destroyed popups are filtered out first, so only a popup that still exists
        // would fail this.
        Assert.Empty(h.Find<PopupManager>().NameList.Where(p => !Engine.Scenes.SceneObject.IsNull(p)));
    }

    /// <summary>
    /// Shows that the thirty seconds count from the end of the 1.5 s wait and not from the start of
    /// the run. After 31.0 s only 29.5 s have passed since the wait, and the run goes on; 0.6 s
    /// later it is 30.1 s, and the run has failed.
    /// </summary>
    [Fact]
    public void A_file_that_takes_thirty_seconds_fails_the_run()
    {
        using var raw = new RawServer(RawServer.Mode.Stall);
        using var h = SharedContent.Game(address: raw.BaseAddress);
        h.Step(0.2f);
        var downloads = h.Find<AssetDownloadManager>();
        downloads.AssetCheckAndDownload(31, false);

        h.Step(1.5f + 29.5f);
        Assert.True(downloads.Downloading);
        h.Step(0.6f);
        Assert.False(downloads.Downloading);
        Assert.Contains("Download_30Second_Error", h.Analytics.Names);
        Assert.NotNull(h.Find<PopupManager>().FindPopup("PopupFailDownload"));
    }

    /// <summary>
    /// Covers a device that is offline when the wait ends: 1.7 s is just past the 1.5 s wait, and
    /// the run has then stopped without any Download_ analytics. Level 32 is launched only once, so
    /// its start after the retry shows that the request outlives the failed attempt.
    /// </summary>
    [Fact]
    public void Without_network_the_network_popup_opens_and_try_again_downloads_and_starts_the_level()
    {
        using var h = SharedContent.Game(o => o.Reachability = NetworkReachability.NotReachable);
        h.Step(0.2f);
        var downloads = h.Find<AssetDownloadManager>();
        h.Find<LevelLauncher>().Launch(32, LevelLauncher.Origin.StageList);
        h.Step(1.7f);
        Assert.False(downloads.Downloading);
        Assert.NotNull(h.Find<PopupManager>().FindPopup("PopupNetwork"));
        Assert.Null(h.Find<PopupManager>().FindPopup("PopupDownLoad"));
        Assert.Empty(h.Analytics.Names.Where(n => n.StartsWith("Download_")));

        // The network must be back before the tap, since the tap itself starts the new run.
        h.Device.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        h.Tap(TryAgainPath(h, "PopupNetwork"));
        h.Step(0.1f);
        Assert.Null(h.Find<PopupManager>().FindPopup("PopupNetwork"));
        Assert.NotNull(h.Find<PopupManager>().FindPopup("PopupDownLoad"));
        SharedContent.RunUntil(h, () => h.Find<ScreenManager>().GameScreenObj.gameObject.activeInHierarchy, 20f, "the level");
        Assert.Equal(32, h.Find<ScreenManager>().GameScreenObj.StageNumber);
    }

    /// <summary>
    /// Puts the files on disk while the request is stopped for lack of network. AgainDownload has
    /// to notice them and start nothing, while LastRequested still names all eleven packages in
    /// order: it tells what was asked for, not what was fetched.
    /// </summary>
    [Fact]
    public void Try_again_with_every_package_on_disk_starts_no_run()
    {
        using var h = SharedContent.Game(o => o.Reachability = NetworkReachability.NotReachable);
        h.Step(0.2f);
        var downloads = h.Find<AssetDownloadManager>();
        downloads.AssetCheckAndDownload(32, false);
        h.Step(1.7f);
        foreach (var name in Package3) File.Copy(Path.Combine(SharedContent.Server.Root, "packages", name), Path.Combine(Folder(h), name));

        downloads.AgainDownload();
        Assert.False(downloads.Downloading);
        Assert.Equal(Package3, downloads.LastRequested);
        h.Step(0.1f);
        Assert.Null(h.Find<PopupManager>().FindPopup("PopupDownLoad"));
    }

    /// <summary>
    /// The manager calls the given callback once when the run is over, and starting the level is
    /// left to whoever asked. The extra second gives a second call or a late start time to show up.
    /// </summary>
    [Fact]
    public void The_download_reports_its_end_to_the_requester_and_starts_no_level_itself()
    {
        using var h = SharedContent.Game();
        h.Step(0.2f);
        var downloads = h.Find<AssetDownloadManager>();
        var reported = 0;
        Assert.True(downloads.AssetCheckAndDownload(31, false, () => reported++));
        SharedContent.RunUntil(h, () => !downloads.Downloading, 20f, "the download run");
        h.Step(1f);
        Assert.Equal(1, reported);
        Assert.False(h.Find<ScreenManager>().GameScreenObj.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// A silent run for level_30 alone is under way when the level is requested. The request
    /// returns true, as files are still missing, but opens no popup and starts no level. The last
    /// call returns false only if nothing is left to fetch, so the joined run must have brought the
    /// rest as well.
    /// </summary>
    [Fact]
    public void A_level_request_during_a_silent_run_joins_it_without_a_popup()
    {
        using var h = SharedContent.Game();
        h.Step(0.2f);
        var downloads = h.Find<AssetDownloadManager>();
        downloads.DownloadFile("level_30", "level_30", false);
        Assert.True(downloads.Downloading);
        Assert.True(downloads.AssetCheckAndDownload(30, false));
        SharedContent.RunUntil(h, () => !downloads.Downloading, 10f, "the silent run");
        h.Step(1f);
        Assert.Null(h.Find<PopupManager>().FindPopup("PopupDownLoad"));
        Assert.False(h.Find<ScreenManager>().GameScreenObj.gameObject.activeInHierarchy);
        Assert.False(downloads.AssetCheckAndDownload(30, false));
    }

    [Fact]
    public void The_files_are_asked_for_as_the_progress_popup_opens_so_the_server_works_through_its_wait()
    {
        using var client = new HttpClient();
        // Fetched from the shared server up front, because the Together server gets its bodies
        // from this dictionary, looked up by the last part of the path; an unknown name gives
        // null.
        var bodies = Package3.ToDictionary(n => n, n => client.GetByteArrayAsync(SharedContent.Server.BaseAddress + "packages/" + n).GetAwaiter().GetResult());
        using var raw = new RawServer(RawServer.Mode.Together) { Bodies = path => bodies.GetValueOrDefault(path.Split('/')[^1]) };
        using var h = SharedContent.Game(address: raw.BaseAddress);
        h.Step(0.2f);
        var downloads = h.Find<AssetDownloadManager>();
        var started = false;
        Assert.True(downloads.AssetCheckAndDownload(31, false, () => started = true));

        // Half the wait, at a real pace so the requests can reach the server.
        for (var i = 0; i < 45 && raw.MaxOpen < RawServer.TogetherCount; i++)
        {
            // Steps one frame, then sleeps 10 ms of real time, because the network does not follow
            // the game's clock. At most 45 passes sleep about 0.45 s in all, and the loop stops
            // early once enough requests are open.
            h.StepFrames(1);
            Thread.Sleep(10);
        }
        Assert.True(raw.MaxOpen >= RawServer.TogetherCount, "the requests went out during the wait");
        // A gauge still at 0 shows that the requests counted above went out before the wait was
        // over.
        Assert.Equal(0f, h.Find<PopupManager>().FindPopup("PopupDownLoad").GetComponent<PopupDownLoad>().GetdateGage());

        SharedContent.RunUntil(h, () => !downloads.Downloading, 10f, "the download run");
        Assert.True(started);
        Assert.All(Package3, n => Assert.True(File.Exists(Path.Combine(Folder(h), n)), n));
    }

    /// <summary>
    /// A tap on next while a silent run fetches the package opens no popup and is not kept for
    /// later: afterwards the launcher is not waiting and the result popup is still there. Only the
    /// second tap, with the files on disk, starts level 31.
    /// </summary>
    [Fact]
    public void Next_tapped_while_the_prefetch_brings_its_package_keeps_the_result_popup_and_the_next_tap_plays()
    {
        using var h = SharedContent.Game();
        h.Step(0.2f);
        var pm = h.Find<PopupManager>();
        Assert.NotNull(pm.OpenNewPopup(pm.TemplateOf<PopupGameOver>()));
        h.Step(1f);
        var downloads = h.Find<AssetDownloadManager>();
        // The level's end fetched the next package quietly; the player taps on before it is in.
        foreach (var n in Package3) downloads.DownloadFile(n, n, false);
        // No frame has passed since the files were queued, so the run is sure to be still going at
        // this first tap.
        pm.FindPopup<PopupGameOver>().NextStage(31);

        SharedContent.RunUntil(h, () => !downloads.Downloading, 10f, "the silent run");
        h.Step(1f);
        // The files came with the quiet run: no progress popup, and no start the player did not see coming.
        Assert.Null(pm.FindPopup("PopupDownLoad"));
        var screens = h.Find<ScreenManager>();
        Assert.False(screens.GameScreenObj.gameObject.activeInHierarchy);
        Assert.False(h.Find<LevelLauncher>().Waiting);
        var result = pm.FindPopup<PopupGameOver>();
        Assert.True(result != null && result.gameObject.activeInHierarchy, "the result popup is still there to tap again");

        result.NextStage(31);
        h.Step(1.2f);
        Assert.True(screens.GameScreenObj.gameObject.activeInHierarchy);
        Assert.Equal(31, screens.GameScreenObj.StageNumber);
        Assert.Null(pm.FindPopup("PopupDownLoad"));
    }

    /// <summary>
    /// Uses an address where nothing listens, so the run fails, and takes both ways out of the
    /// failure popup. Going back gives up the next level, and the result popup goes too; trying
    /// again starts a new run and must keep the result popup.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void From_the_result_popup_closing_the_failure_popup_sends_the_result_popup_back_but_try_again_keeps_it(bool tryAgain)
    {
        using var h = SharedContent.Game(address: RawServer.DeadAddress());
        h.Step(0.2f);
        var pm = h.Find<PopupManager>();
        Assert.NotNull(pm.OpenNewPopup(pm.TemplateOf<RoveAtlas.play.PopupGameOver>()));
        h.Step(1f);
        var downloads = h.Find<AssetDownloadManager>();

        pm.FindPopup<PopupGameOver>().NextStage(31);
        Assert.True(downloads.Downloading);
        SharedContent.RunUntil(h, () => !downloads.Downloading, 10f, "the failed run");
        var fail = pm.FindPopup("PopupFailDownload");
        Assert.False(fail.Find("SafeArea/InnerBox/BtnConfirm").activeSelf);
        Assert.True(fail.Find("SafeArea/InnerBox/BtnMain").activeSelf);

        h.Step(0.5f); // the popup's opening pop
        if (tryAgain) h.Tap(TryAgainPath(h, "PopupFailDownload"));
        else h.Back();
        h.Step(0.1f);
        Assert.Null(pm.FindPopup("PopupFailDownload"));
        if (tryAgain)
        {
            Assert.True(downloads.Downloading);
            Assert.NotNull(pm.FindPopup("PopupDownLoad"));
        }
        h.Step(3f);
        // One assertion covers both cases: with tryAgain true the result popup must exist, with
        // false it must be null.
        Assert.Equal(tryAgain, pm.FindPopup("PopupGameOver") != null);
    }

    /// <summary>
    /// Looks the button up in the popup that is open now, so it can be called only once that popup
    /// is there.
    /// </summary>
    private static string TryAgainPath(GameHarness h, string popup) =>
        h.Find<PopupManager>().FindPopup(popup).Find("SafeArea/InnerBox/BtnTryAgain").Path;

    /// <summary>
    /// Separates the two halves of a run. Transfers, checks and the final naming go on without
    /// frames, and Landed tells when they are done; Downloading turns false only in the next frame,
    /// so it must still be true in between.
    /// </summary>
    [Fact]
    public void Files_land_in_order_while_no_frame_runs_and_the_next_frame_ends_the_run()
    {
        using var client = new HttpClient();
        // The expected lengths come straight from the server, so a file cut short on its way to
        // disk would show.
        var lengths = Package3.ToDictionary(n => n, n => client.GetByteArrayAsync(SharedContent.Server.BaseAddress + "packages/" + n).GetAwaiter().GetResult().Length);
        using var h = SharedContent.Game();
        h.Step(0.2f);
        var downloads = h.Find<AssetDownloadManager>();
        foreach (var n in Package3) downloads.DownloadFile(n, n, false);

        // No frame runs while the transfers finish: the files are written, checked and named all the same.
        var folder = Folder(h);
        Assert.True(downloads.Landed.Wait(TimeSpan.FromSeconds(20)), "the files landed");
        Assert.All(Package3, n => Assert.Equal(lengths[n], new FileInfo(Path.Combine(folder, n)).Length));
        Assert.Empty(Directory.GetFiles(folder, "*.part"));
        Assert.True(downloads.Downloading);

        h.StepFrames(1);
        Assert.False(downloads.Downloading);
        Assert.DoesNotContain(h.Warnings, w => w.Contains("[AssetDownloadManager]"));
    }

    /// <summary>
    /// Six quiet downloads must finish within 8 s. MaxOpen has to reach TogetherCount, which shows
    /// that requests overlap, and must not pass TransferQueue.AheadRequests, the upper bound for
    /// requests open at once.
    /// </summary>
    [Fact]
    public void The_next_transfers_run_ahead_while_the_files_land_in_order()
    {
        // The server answers only once three requests wait together: one request at a time would never be answered in
        // time. It serves the shared server's thumbnail packages.
        var names = Enumerable.Range(30, 6).Select(i => "level_" + i).ToArray();
        using var client = new HttpClient();
        var bodies = names.ToDictionary(n => n, n => client.GetByteArrayAsync(SharedContent.Server.BaseAddress + "packages/" + n).GetAwaiter().GetResult());
        using var raw = new RawServer(RawServer.Mode.Together) { Bodies = path => bodies.GetValueOrDefault(path.Split('/')[^1]) };
        using var h = SharedContent.Game(address: raw.BaseAddress);
        h.Step(0.2f);
        var downloads = h.Find<AssetDownloadManager>();
        foreach (var n in names) downloads.DownloadFile(n, n, false);

        SharedContent.RunUntil(h, () => !downloads.Downloading, 8f, "the silent run");
        Assert.InRange(raw.MaxOpen, RawServer.TogetherCount, TransferQueue.AheadRequests);
        Assert.All(names, n => Assert.True(File.Exists(Path.Combine(Folder(h), n)), n));
        Assert.DoesNotContain(h.Warnings, w => w.Contains("[AssetDownloadManager]"));
    }
}

/// <summary>
/// Binds the tests that carry this collection name. xUnit runs the tests of one collection one
/// after another, so they do not use the shared content at the same time; running beside other
/// collections stays allowed.
/// </summary>
[CollectionDefinition(nameof(SharedContent), DisableParallelization = false)]
public class SharedContentCollection;
