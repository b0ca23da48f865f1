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
    private static string Folder(GameHarness h) => h.Platform.Services.AssetBundlesPath;

    private static string Root => SharedContent.Server.Root;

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
    public void Each_fault_ends_in_the_failure_popup_and_try_again_works_once_the_server_is_healthy(Faults fault, string analytics)
    {
        using var server = new FaultyServer(Root, fault);
        using var h = SharedContent.Game(address: server.BaseAddress);
        h.Step(0.2f);
        var downloads = h.Find<AssetDownloadManager>();
        var pm = h.Find<PopupManager>();

        Assert.False(h.Find<LevelLauncher>().Launch(31, LevelLauncher.Origin.StageList));
        if (fault == Faults.Stalled) h.Step(AssetDownloadManager.AlertWait + AssetDownloadManager.DownloadSeconds + 0.5f);
        SharedContent.RunUntil(h, () => !downloads.Downloading, 15f, "the failed run");
        h.Step(0.6f);

        Assert.NotNull(pm.FindPopup("PopupFailDownload"));
        Assert.Null(pm.FindPopup("PopupDownLoad"));
        Assert.Contains(analytics, h.Analytics.Names);
        Assert.False(downloads.AssetExist(31), "a package that does not open counts as present");
        Assert.Empty(Directory.GetFiles(Folder(h)));

        server.Fault = Faults.None;
        h.Tap(pm.FindPopup("PopupFailDownload").Find("SafeArea/InnerBox/BtnTryAgain").Path);
        var game = h.Find<ScreenManager>().GameScreenObj;
        SharedContent.RunUntil(h, () => game.gameObject.activeInHierarchy && !downloads.Downloading, 20f, "the level after try again");
        Assert.Equal(31, game.StageNumber);
        Assert.True(downloads.AssetExist(31));
        Assert.Empty(Directory.GetFiles(Folder(h), "*.part"));
    }

    [Fact]
    public void A_package_on_disk_that_no_longer_opens_is_removed_and_downloaded_again()
    {
        using var h = SharedContent.Game();
        h.Step(0.2f);
        var downloads = h.Find<AssetDownloadManager>();
        var damaged = Path.Combine(Folder(h), "subject3");
        File.WriteAllBytes(damaged, new byte[9000]);
        Assert.True(downloads.AssetExist(31));

        // Offered again behind the progress popup, not a silent return to the stage list.
        Assert.False(h.Find<LevelLauncher>().Launch(31, LevelLauncher.Origin.StageList));
        Assert.Contains(h.Warnings, w => w.Contains("subject3") && w.Contains("removed"));
        h.Step(0.1f);
        Assert.NotNull(h.Find<PopupManager>().FindPopup("PopupDownLoad"));

        var game = h.Find<ScreenManager>().GameScreenObj;
        SharedContent.RunUntil(h, () => game.gameObject.activeInHierarchy && !downloads.Downloading, 20f, "the level");
        Assert.Equal(31, game.StageNumber);
        Assert.NotNull(downloads.SubjectAssetLoad(31));
    }

    [Fact]
    public void Checking_the_next_levels_package_keeps_the_one_in_use_open()
    {
        using var h = SharedContent.Game(o => o.Settings.LocalMaxLevel = 20);
        h.Step(0.2f);
        var downloads = h.Find<AssetDownloadManager>();
        foreach (var k in new[] { 2, 3 })
            File.WriteAllBytes(Path.Combine(Folder(h), "subject" + k), HostileArchives.LevelPackage(k));
        var inUse = downloads.SubjectAssetLoad(25);
        Assert.NotNull(inUse);

        // As the result popup's next level asks, while level 25's picture is still on screen.
        Assert.False(downloads.AssetCheckAndDownload(35, true));

        Assert.False(inUse.IsClosed);
        Assert.Same(inUse, downloads.SubjectAssetLoad(26));
        Assert.Equal("subject3", downloads.SubjectAssetLoad(35)?.Name);
    }
}
