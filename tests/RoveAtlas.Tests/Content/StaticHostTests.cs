using RoveAtlas.content;
using RoveAtlas.Contract;
using RoveAtlas.core;
using RoveAtlas.Forge.Server;
using RoveAtlas.Harness;
using RoveAtlas.play;
using RoveAtlas.screens;
using RoveAtlas.Tests.Play;
using RoveAtlas.ui;

namespace RoveAtlas.Tests.Content;

/// <summary>The server folder as plain files behind a stock web server: a fresh device learns the level count from
/// it, downloads a level past the built-in ones and plays it to the result.</summary>
public sealed class StaticHostTests : IDisposable
{
    private const int Levels = 40;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "rove-nginx-" + Guid.NewGuid().ToString("N")[..8]);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [NginxFact]
    public void A_level_from_a_folder_served_by_nginx_downloads_and_plays_to_the_result()
    {
        var folder = Path.Combine(_dir, "site");
        ServerFolder.Write(folder, Levels, seed: 1, progress: null);
        using var nginx = new NginxHost(folder, Path.Combine(_dir, "nginx"));

        // Cache headers as docs/nginx-content.conf sets them: documents short, packages long.
        using (var client = new HttpClient())
        {
            using var doc = client.GetAsync(nginx.BaseAddress + ServerLayout.InformationDocument).GetAwaiter().GetResult();
            using var package = client.GetAsync(nginx.BaseAddress + "packages/subject3").GetAwaiter().GetResult();
            Assert.Equal("public, max-age=60", doc.Headers.CacheControl?.ToString());
            Assert.Equal("public, max-age=86400, s-maxage=31536000", package.Headers.CacheControl?.ToString());
        }

        // A fresh device: no stored content version, so it applies the document and learns the 40 levels.
        using var h = GameHarness.Create(o =>
        {
            o.Settings.LocalMaxLevel = 30;
            o.Settings.ServerAddress = nginx.BaseAddress;
        });
        var server = h.Find<ServerManager>();
        SharedContent.RunUntil(h, () => server.IsPetchComplete, 20f, "the server information patch");
        Assert.Equal(Levels, h.Global.ServerMaxLevel);

        h.Find<ScreenManager>().IntroScreenObj?.gameObject.SetActive(false);
        var downloads = h.Find<AssetDownloadManager>();
        // As the stage list asks: not on the device yet, so it downloads first and starts the level when done.
        Assert.False(h.Find<LevelLauncher>().Launch(34, LevelLauncher.Origin.StageList));
        var screens = h.Find<ScreenManager>();
        SharedContent.RunUntil(h, () => !downloads.Downloading && screens.GameScreenObj.gameObject.activeInHierarchy && screens.GameScreenObj.StageNumber == 34,
            30f, "level 34 to download and start");
        Assert.Contains("GET /packages/subject3 ", nginx.AccessLog);
        Assert.Contains("GET /packages/level_39 ", nginx.AccessLog);

        h.Step(1.5f);
        var gs = screens.GameScreenObj;
        Assert.Equal("34", gs.TopOriImage.sprite.Name);
        for (var i = 0; i < gs.SubTop.Btns.Count; i++)
        {
            PlayTaps.TapDifference(h, i % 2 == 0 ? gs.SubTop : gs.SubBottom, i);
            h.Step(0.2f);
        }
        h.Step(2.5f);
        var result = PlayFixture.Result(h);
        Assert.NotNull(result);
        Assert.True(result.IsWin);
        Assert.Equal(10, h.Prefs.GetInt("StageClear34", 0));
    }
}
