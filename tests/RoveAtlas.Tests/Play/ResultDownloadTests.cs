using RoveAtlas.Contract;
using RoveAtlas.content;
using RoveAtlas.core;
using RoveAtlas.Harness;

namespace RoveAtlas.Tests.Play;

/// <summary>Whether a level can start now, as the result popup's next level asks it.</summary>
public class ResultDownloadTests
{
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
        Assert.False(downloads.AssetCheckAndDownload(level, false));
        Assert.Empty(downloads.Requests);
    }

    [Fact]
    public void A_level_outside_the_built_in_range_asks_for_its_package_then_its_ten_thumbnails()
    {
        using var h = Harness(localMax: 100);
        h.Step(0.2f);
        var downloads = h.Find<AssetDownloadManager>();

        Assert.True(downloads.AssetCheckAndDownload(123, false));

        var expected = new[] { "subject12" }.Concat(Enumerable.Range(120, 10).Select(n => "level_" + n)).ToArray();
        Assert.Equal(expected, downloads.Requests.Select(r => r.FileName));
        Assert.All(downloads.Requests, r => Assert.True(r.Alert));
        Assert.Equal(expected, downloads.LastRequested);
        Assert.Equal(123, downloads.PendingStage);
    }

    [Fact]
    public void A_level_whose_package_is_on_the_device_can_start_even_with_thumbnails_missing()
    {
        using var h = Harness(localMax: 100);
        File.WriteAllBytes(Path.Combine(h.Platform.Services.AssetBundlesPath, "subject12"), Content.HostileArchives.SoundPackage());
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
        Assert.True(downloads.AssetCheckAndDownload(450, false));
        Assert.Empty(downloads.Requests);
        Assert.True(downloads.AssetCheckAndDownload(449, false));
        Assert.NotEmpty(downloads.Requests);
    }

    [Fact]
    public void A_silent_request_forgets_the_players_last_request_and_files_on_disk_are_not_queued_again()
    {
        using var h = Harness(localMax: 100);
        File.WriteAllBytes(Path.Combine(h.Platform.Services.AssetBundlesPath, "level_121"), new byte[8000]);
        h.Step(0.2f);
        var downloads = h.Find<AssetDownloadManager>();
        downloads.AssetCheckAndDownload(123, false);
        Assert.DoesNotContain("level_121", downloads.Waiting);
        Assert.Contains("level_121", downloads.LastRequested);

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
        downloads.DownloadFile(name, name, false);
        Assert.Empty(downloads.Requests);
        Assert.Contains(h.Warnings, l => l.Contains("refused download name"));
    }
}
