/*
 * Tests the patch screen, which fetches a package list from a server, downloads the packages at
 * once or after a button press, and then switches to the game's scene. PatchServer answers over
 * loopback HTTP from a dictionary and records the paths it was asked for. PatchScreenTests builds
 * the screen by itself and replaces its scene switch with a recorder, while PatchSceneTests starts
 * the game in patch mode and lets the real switch happen. Documents go into the server before the
 * screen opens, and the tests step frames until a condition holds, since replies come from other
 * threads.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using RoveAtlas.content;
using RoveAtlas.Engine.UI;
using RoveAtlas.Forge.Packages;
using RoveAtlas.Harness;
using RoveAtlas.platform;
using RoveAtlas.gallery;
using RoveAtlas.screens;
using RoveAtlas.scene;

namespace RoveAtlas.Tests.Content;

/// <summary>A loopback server of fixed documents; a path listed in <see cref="Held"/> answers only once released.</summary>
internal sealed class PatchServer : IDisposable
{
    private readonly HttpListener _listener = new();
    /// <summary>
    /// Keys are URL paths without the leading slash, such as patch/image; a path with no key gets a
    /// 404. Concurrent because request tasks read it on other threads.
    /// </summary>
    public readonly ConcurrentDictionary<string, byte[]> Files = new();
    public readonly ConcurrentDictionary<string, ManualResetEventSlim> Held = new();
    /// <summary>
    /// Filled by the request tasks in no dependable order, with repeats, so ask only whether a path
    /// is in it. A path that ends in a 404 is recorded too.
    /// </summary>
    public readonly ConcurrentBag<string> Asked = new();

    public PatchServer()
    {
        // HttpListener needs a definite port in its prefix, so a throwaway socket bound to port 0
        // lets the system pick a free one, which is read and then given up for the listener.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        // The trailing slash is required: HttpListener rejects a prefix without it.
        BaseAddress = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(BaseAddress);
        // Must come before Loop starts, because Loop ends at once if it finds the listener not
        // listening.
        _listener.Start();
        _ = Task.Run(Loop);
    }

    public string BaseAddress { get; }

    /// <summary>
    /// Writes the package list in the given order, with each package's url equal to its name, so
    /// package "image" is served from the key patch/image. Names and versions go into the JSON
    /// unescaped and must not hold quotes or backslashes.
    /// </summary>
    public void List(params (string Name, string Version)[] packages) =>
        Files["patch/AssetBundleInfo.json"] = Encoding.UTF8.GetBytes("{\"assetBundleInfoArray\":[" +
            string.Join(",", packages.Select(p => $"{{\"filename\":\"{p.Name}\",\"version\":\"{p.Version}\",\"url\":\"{p.Name}\"}}")) + "]}");

    private async Task Loop()
    {
        while (_listener.IsListening)
        {
            // Stopping the listener makes this wait throw, which is how the loop ends on Dispose.
            HttpListenerContext ctx;
            try { ctx = await _listener.GetContextAsync(); }
            catch (Exception) { return; }
            // Each request runs in its own task, so one waiting on a gate does not keep the loop
            // from accepting the next. The limit on parallel downloads could not be seen
            // otherwise.
            _ = Task.Run(() =>
            {
                var path = ctx.Request.Url!.AbsolutePath.TrimStart('/');
                // Recorded before the gate, so a held request already counts as asked.
                Asked.Add(path);
                // The wait gives up after ten seconds and answers anyway, so a gate that is never
                // set cannot hold a request for good.
                if (Held.TryGetValue(path, out var gate)) gate.Wait(10000);
                // Writing throws if the client has gone or the listener has stopped; that is
                // swallowed, as the tests judge the screen and not the server.
                try
                {
                    if (Files.TryGetValue(path, out var body))
                    {
                        ctx.Response.ContentLength64 = body.Length;
                        ctx.Response.OutputStream.Write(body);
                    }
                    else ctx.Response.StatusCode = 404;
                    ctx.Response.Close();
                }
                catch (Exception) { }
            });
        }
    }

    public void Dispose()
    {
        // Gates open first, so that requests still waiting on them can finish instead of sitting
        // out their ten seconds.
        foreach (var g in Held.Values) g.Set();
        try { _listener.Stop(); } catch (Exception) { }
    }
}

public sealed class PatchScreenTests : IDisposable
{
    private readonly PatchServer _server = new();
    private readonly GameHarness _h = new(new HarnessOptions().Korean());
    /// <summary>
    /// Scene numbers the screen asked to switch to, in order; empty means that no switch has
    /// happened yet.
    /// </summary>
    private readonly List<int> _switched = new();

    public void Dispose()
    {
        // The game goes first, so that it is no longer running when its server stops.
        _h.Dispose();
        _server.Dispose();
    }

    private string Streaming => Path.Combine(_h.DataPath, "StreamingAssets");
    private string LocalList => Path.Combine(Streaming, "AssetBundleInfo.json");

    /// <summary>
    /// Builds the screen against the test server, with the scene switch only noted in _switched. No
    /// frame is stepped here, so anything the check depends on, such as a local list or the network
    /// state, must be set before the call or before the first step.
    /// </summary>
    private AssetBundleManager Open()
    {
        var canvas = GalleryScene.Canvas(_h.Scene, "PatchCanvas");
        var m = PatchScreenBuilder.Build(_h.Scene, canvas);
        m.ServerRoot = _server.BaseAddress;
        m.LoadScene = _switched.Add;
        return m;
    }

    private void Until(Func<bool> condition, string what) => SharedContent.RunUntil(_h, condition, 20f, what);

    /// <summary>
    /// Puts a list of one package, image, where the screen keeps its local copy, as if an earlier
    /// run had saved it.
    /// </summary>
    private void SaveLocal(string version)
    {
        Directory.CreateDirectory(Streaming);
        File.WriteAllText(LocalList, $"{{\"assetBundleInfoArray\":[{{\"filename\":\"image\",\"version\":\"{version}\",\"url\":\"image\"}}]}}");
    }

    [Fact]
    public void First_run_saves_the_list_shows_the_panel_and_downloads_on_the_press()
    {
        _server.List(("image", "100"), ("prefab", "100"));
        _server.Files["patch/image"] = PackageWriter.Build("image",
            [new PackageEntry("EventStage1", PackageAssetKind.Template, Encoding.UTF8.GetBytes("{}"))]);
        _server.Files["patch/prefab"] = new byte[] { 1, 2, 3 }; // damaged: counted, nothing kept
        var m = Open();

        // At this point the list is already saved byte for byte, yet no package has been asked
        // for: downloads wait for the press.
        Until(() => m.newResourcePopUpObject.activeSelf, "the new-resources panel");
        Assert.Equal(_server.Files["patch/AssetBundleInfo.json"], File.ReadAllBytes(LocalList));
        Assert.DoesNotContain(_server.Asked, a => a != "patch/AssetBundleInfo.json");

        _h.Tap("PatchCanvas/AssetBundleManager/NewResourcePopUp/DownloadButton");
        Assert.False(m.newResourceDownloadButton.gameObject.activeSelf);
        Assert.True(m.downloadProgressBarImage.activeSelf);
        Until(() => m.stateText.text == "잠시후 화면이 전환됩니다.", "the end of the patch");
        // The lines count waiting, downloading and finished packages. The damaged prefab is among
        // the two finished, so finished does not mean usable.
        Assert.Equal("다운로드 대기 : 0개\n다운로드 중 : 0개\n다운로드 완료 : 2개\n", m.downloadCountText.text);
        Assert.False(m.newResourcePopUpObject.activeSelf);
        // The closing message comes before the switch: nothing is recorded yet, and one switch to
        // scene 1 follows within the next 2.1 seconds.
        Assert.Empty(_switched);
        _h.Step(2.1f);
        Assert.Equal(new[] { 1 }, _switched);
        Assert.True(m.ImageBundle.Contains("EventStage1"));
    }

    [Theory]
    [InlineData("100", true)]  // same first version: straight to the download, no panel
    [InlineData("99", false)]
    public void Equal_first_versions_download_at_once(string local, bool immediate)
    {
        SaveLocal(local);
        _server.List(("image", "100"));
        _server.Files["patch/image"] = new byte[] { 9 };
        var m = Open();

        // Waits for either outcome, so that a wrong one fails on the asserts below and not as a
        // timeout. The one-byte package is no real one, but still counts as finished.
        Until(() => m.newResourcePopUpObject.activeSelf || m.downloadCountText.text.Contains("완료 : 1"), "the check's outcome");
        Assert.Equal(!immediate, m.newResourcePopUpObject.activeSelf);
        Assert.True(immediate == _server.Asked.Contains("patch/image"), string.Join("|", _server.Asked) + " / " + m.downloadCountText.text + string.Join("|", _h.Warnings));
    }

    [Fact]
    public void An_empty_list_is_a_new_version_and_switches_with_nothing_downloaded()
    {
        // The stored version 100 has no first entry to be compared with in the empty list, and the
        // screen shows the panel.
        SaveLocal("100");
        _server.Files["patch/AssetBundleInfo.json"] = Encoding.UTF8.GetBytes("{\"assetBundleInfoArray\":[]}");
        var m = Open();
        Until(() => m.newResourcePopUpObject.activeSelf, "the panel");

        m.newResourceDownloadButton.onClick.Invoke();
        _h.Step(2.2f);

        Assert.Equal(new[] { 1 }, _switched);
        Assert.Equal("다운로드 대기 : 0개\n다운로드 중 : 0개\n다운로드 완료 : 0개\n", m.downloadCountText.text);
    }

    [Fact]
    public void Six_packages_run_four_at_a_time_and_a_failed_one_still_counts()
    {
        var names = Enumerable.Range(0, 6).Select(i => "p" + i).ToArray();
        _server.List(names.Select(n => (n, "7")).ToArray());
        // Only p0 to p4 get a body.
        foreach (var n in names.Take(5)) _server.Files["patch/" + n] = new byte[] { 1 }; // p5 is missing: a 404
        // One gate holds all six packages, so none can finish while the counts are sampled: with
        // four running, 6 - 4 = 2 must be waiting.
        var gate = new ManualResetEventSlim();
        foreach (var n in names) _server.Held["patch/" + n] = gate;
        var m = Open();
        Until(() => m.newResourcePopUpObject.activeSelf, "the panel");

        m.newResourceDownloadButton.onClick.Invoke();
        var seen = new List<string>();
        for (var i = 0; i < 10; i++)
        {
            _h.StepFrames(1);
            seen.Add(m.downloadCountText.text);
        }
        // The sampled frames must include the full load of four, and the next assert checks that
        // none of them shows five.
        Assert.True(seen.Contains("다운로드 대기 : 2개\n다운로드 중 : 4개\n다운로드 완료 : 0개\n"), string.Join("|", seen));
        Assert.DoesNotContain(seen, s => s.Contains("중 : 5개"));

        gate.Set();
        Until(() => _switched.Count > 0 || m.stateText.text == "잠시후 화면이 전환됩니다.", "the end of the patch");
        // Six finished, although p5 was a 404: a failed download leaves the queue like any other,
        // so the patch still ends.
        Assert.Equal("다운로드 대기 : 0개\n다운로드 중 : 0개\n다운로드 완료 : 6개\n", m.downloadCountText.text);
    }

    [Theory]
    [InlineData(false, "New destinations have arrived", "Download")]
    [InlineData(true, "새로운 여행지가 도착했어요", "다운로드")]
    public void The_card_speaks_the_players_language_and_no_checking_line_stays_above_it(bool korean, string title, string button)
    {
        // Needs a harness of its own because the shared _h is always Korean.
        using var h = new GameHarness(korean ? new HarnessOptions().Korean() : new HarnessOptions());
        _server.List(("image", "100"));
        var canvas = GalleryScene.Canvas(h.Scene, "PatchCanvas");
        var m = PatchScreenBuilder.Build(h.Scene, canvas);
        m.ServerRoot = _server.BaseAddress;
        m.LoadScene = _switched.Add;

        SharedContent.RunUntil(h, () => m.newResourcePopUpObject.activeSelf, 20f, "the new-resources panel");
        var panel = m.newResourcePopUpObject;
        Assert.Equal(title, panel.Find("Title").GetComponent<Text>().text);
        Assert.Equal(button, panel.Find("DownloadButton/Text").GetComponent<Text>().text);
        Assert.Equal("", m.stateText.text);

        h.Tap("PatchCanvas/AssetBundleManager/NewResourcePopUp/DownloadButton");
        SharedContent.RunUntil(h, () => m.stateText.text == PatchTexts.For(korean).Switching, 20f, "the end of the patch");
        // The list names image but no such file is served, so the one finished package here is a
        // 404.
        Assert.Equal(PatchTexts.For(korean).Counts(0, 0, 1), m.downloadCountText.text);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"assetBundleInfoArray\":[{\"filename\":\"image\",\"version\":\"-1\",\"url\":\"image\"}]}")]
    [InlineData("{\"assetBundleInfoArray\":[{\"filename\":\"image\",\"version\":\"1\",\"url\":\"file:///etc/passwd\"}]}")]
    public void A_bad_server_list_ends_the_check_and_says_so(string document)
    {
        // Three ways to be bad: text that is not JSON, a negative version, and a url with a file
        // scheme. Each must end in the same message.
        _server.Files["patch/AssetBundleInfo.json"] = Encoding.UTF8.GetBytes(document);
        var m = Open();

        Until(() => _h.Warnings.Any(w => w.Contains("[AssetBundleManager]")), "the warning");
        // Steps on after the warning, so that a panel opening late would be caught as well.
        _h.Step(0.5f);

        Assert.Equal("리소스 목록을 읽을 수 없습니다.", m.stateText.text);
        Assert.False(m.newResourcePopUpObject.activeSelf);
        Assert.False(File.Exists(LocalList));
    }

    [Fact]
    public void No_network_shows_the_message_and_nothing_else()
    {
        // Set before the screen is built, so its check finds no network. The empty Asked below
        // shows that the server was not even tried.
        _h.Device.InternetReachability = RoveAtlas.platform.adapters.NetworkReachability.NotReachable;
        var m = Open();
        _h.Step(0.5f);

        Assert.Equal("인터넷 연결을 확인해주세요.", m.stateText.text);
        Assert.Empty(_server.Asked);
    }
}

/// <summary>The patch scene ahead of the game, as <c>--patch</c> starts it.</summary>
public sealed class PatchSceneTests : IDisposable
{
    private readonly PatchServer _server = new();
    private GameHarness _h;

    public void Dispose()
    {
        _h?.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Keeps the harness in _h so that Dispose can end it; the field stays null if no test calls
    /// this.
    /// </summary>
    private GameHarness Start(string server) => _h = GameHarness.Create(o =>
    {
        o.Launch = new LaunchOptions { Patch = true };
        o.Settings.ServerAddress = server;
        o.Korean();
    });

    [Fact]
    public void The_patch_scene_hands_over_to_the_game_and_ends_itself()
    {
        _server.List(("image", "100"));
        _server.Files["patch/image"] = PackageWriter.Build("image",
            [new PackageEntry("EventStage1", PackageAssetKind.Template, Encoding.UTF8.GetBytes("{}"))]);
        var h = Start(_server.BaseAddress);
        // Kept for the end of the test, where h.Scene already means the game's scene.
        var patchScene = h.Scene;
        var manager = h.Find<AssetBundleManager>();
        Assert.Null(h.Find<IntroScreen>());

        SharedContent.RunUntil(h, () => manager.newResourcePopUpObject.activeSelf, 20f, "the new-resources panel");
        h.Tap("PatchCanvas/AssetBundleManager/NewResourcePopUp/DownloadButton");
        SharedContent.RunUntil(h, () => h.Scene != patchScene, 20f, "the switch to the game's scene");

        Assert.True(patchScene.IsUnloaded);
        Assert.False(manager.IsAlive);
        // The new scene gets two frames before its intro screen is looked for.
        h.StepFrames(2);
        Assert.NotNull(h.Find<IntroScreen>());
        Assert.Null(h.Find<AssetBundleManager>());
    }

    [Fact]
    public void A_server_that_cannot_be_reached_says_so_instead_of_checking_for_ever()
    {
        // Port 1 on loopback is expected to have no listener, so the connection fails quickly. The
        // message must match the one for a device with no network.
        var h = Start("http://127.0.0.1:1/");
        var manager = h.Find<AssetBundleManager>();
        SharedContent.RunUntil(h, () => h.Warnings.Any(w => w.Contains("[AssetBundleManager]")), 20f, "the warning");
        h.StepFrames(2);
        Assert.Equal("인터넷 연결을 확인해주세요.", manager.stateText.text);
        Assert.False(manager.newResourcePopUpObject.activeSelf);
    }
}

