/*
 * Sends web requests to a loopback server and checks what a caller sees: result, response code,
 * error text, progress and the files left on disk. The transfer runs on a worker, and its outcome
 * normally reaches the request's properties when the scene steps, so most tests send and then call
 * StepUntil. Tests that look at WorkerDone or Transferred follow the worker itself, without a
 * frame. Routes have to be set up before the request is sent, and HeldRoute lets a test stop a
 * response halfway to inspect it or abort it.
 */
using System.Collections;
using System.Diagnostics;
using System.Text;
using RoveAtlas.Engine.Net;
using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.Engine.Tests.Net;

public sealed class WebRequestTests : IDisposable
{
    private readonly LoopbackServer _server = new();
    private readonly Scene _scene = new();
    /// <summary>
    /// A fresh name for each test instance, so parallel runs do not meet. The folder is not created
    /// here, which is why Dispose checks that it exists.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "rove-web-" + Guid.NewGuid().ToString("N"));

    public WebRequestTests() => _scene.Load();

    public void Dispose()
    {
        _server.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>Steps frames until <paramref name="done"/> holds, giving the worker real time.</summary>
    private void StepUntil(Func<bool> done, string what)
    {
        // Real time limits the wait, while each turn moves the scene on by a sixtieth of a second.
        // The condition is tested first, so one that already holds steps no frame; after ten
        // seconds the wait throws with the given text.
        var sw = Stopwatch.StartNew();
        while (!done())
        {
            if (sw.Elapsed > TimeSpan.FromSeconds(10)) throw new TimeoutException(what);
            Thread.Sleep(2);
            _scene.Step(1 / 60f);
        }
    }

    private sealed class Fetcher : Component
    {
        public string Url = "";
        public bool WaitOnRequest;
        public string? Text;
        public WebRequest.Result Result;

        /// <summary>
        /// The values are copied out before the routine ends, because the using then disposes the
        /// request. Text is set last, and it is what the test waits for.
        /// </summary>
        public IEnumerator Fetch()
        {
            using var req = WebRequest.Get(Url);
            var op = req.SendWebRequest();
            // Both the request and the operation returned by sending it must work as something a
            // routine can wait on.
            yield return WaitOnRequest ? req : op;
            Result = req.result;
            Text = req.downloadHandler.text;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_routine_waits_for_a_request_and_reads_the_body(bool waitOnRequest)
    {
        // The Korean letters take several bytes each, so the comparison also checks that the body
        // is decoded as UTF-8.
        var body = Encoding.UTF8.GetBytes("{Version}12{/Version} 안녕");
        _server.Body("/info.txt", body);
        var fetcher = _scene.CreateObject("server").AddComponent<Fetcher>();
        fetcher.Url = _server.Url("/info.txt");
        fetcher.WaitOnRequest = waitOnRequest;
        fetcher.StartCoroutine(nameof(Fetcher.Fetch));

        StepUntil(() => fetcher.Text != null, "the routine never resumed");

        Assert.Equal(WebRequest.Result.Success, fetcher.Result);
        Assert.Equal("{Version}12{/Version} 안녕", fetcher.Text);
    }

    [Fact]
    public void A_finished_transfer_shows_only_from_the_next_frame()
    {
        _server.Body("/a", new byte[5000]);
        var req = WebRequest.Get(_server.Url("/a"));
        req.SendWebRequest();
        Assert.False(req.isDone);
        // Sleeps without stepping the scene, so the worker can finish while the frame stays the
        // same.
        var sw = Stopwatch.StartNew();
        while (!req.WorkerDone && sw.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(2);

        Assert.False(req.isDone); // same frame: the game's view does not move under it
        // Still 0 although the worker already has all 5000 bytes; progress moves with the frame
        // just as isDone does.
        Assert.Equal(0f, req.downloadProgress);
        _scene.Step(1 / 60f);

        Assert.True(req.isDone);
        Assert.Equal(WebRequest.Result.Success, req.result);
        Assert.Equal(200, req.responseCode);
        Assert.Equal(5000ul, req.downloadedBytes);
        Assert.Equal(1f, req.downloadProgress);
        Assert.Equal(5000, req.downloadHandler.data!.Length);
        Assert.Null(req.error);
    }

    /// <summary>
    /// Columns are the kind, which the test turns into an address, then the expected result,
    /// response code and part of the error text. The code is 0 where no final response was
    /// received, so the refused redirect shows 0 and not 302, while a body cut short keeps the 200
    /// from its head.
    /// </summary>
    public static TheoryData<string, WebRequest.Result, long, string> Failures => new()
    {
        { "missing file", WebRequest.Result.ProtocolError, 404, "404" },
        { "server error", WebRequest.Result.ProtocolError, 500, "500 Internal Server Error" },
        { "refused port", WebRequest.Result.ConnectionError, 0, "Cannot connect" },
        { "body cut short", WebRequest.Result.ConnectionError, 200, "Connection lost" },
        { "not a web address", WebRequest.Result.ConnectionError, 0, "Malformed URL" },
        { "file scheme", WebRequest.Result.ConnectionError, 0, "Malformed URL" },
        { "redirect to a file", WebRequest.Result.ConnectionError, 0, "Redirected to an address that is not followed" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Failures_are_told_apart(string kind, WebRequest.Result expected, long code, string errorText)
    {
        _server.Body("/broken", Encoding.ASCII.GetBytes("oops"), 500, "Internal Server Error");
        _server.Route("/short", async (s, ct) =>
        {
            // Promises 10000 bytes and sends 3000, so the response ends early after a valid head.
            await LoopbackServer.Head(s, 200, "OK", 10000, ct);
            await s.WriteAsync(new byte[3000], ct);
        });
        _server.Route("/to-file", async (s, ct) =>
            await s.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 302 Found\r\nLocation: file:///etc/passwd\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"), ct));
        // The missing file has no route, which gives the 404. The file scheme case has no arm of
        // its own and falls to the default.
        var url = kind switch
        {
            "missing file" => _server.Url("/nothing-here"),
            "server error" => _server.Url("/broken"),
            "refused port" => $"http://127.0.0.1:{LoopbackServer.ClosedPort()}/x",
            "body cut short" => _server.Url("/short"),
            "not a web address" => "subject12",
            "redirect to a file" => _server.Url("/to-file"),
            _ => "file:///etc/passwd",
        };
        using var req = WebRequest.Get(url);
        req.SendWebRequest();
        StepUntil(() => req.isDone, kind);

        Assert.Equal(expected, req.result);
        Assert.Equal(code, req.responseCode);
        Assert.Contains(errorText, req.error);
        // An error status still delivers its body, so the caller can read what the server said.
        if (kind == "server error") Assert.Equal("oops", req.downloadHandler.text);
    }

    [Theory]
    [InlineData(true, false, "announces 5000 bytes")]
    [InlineData(false, false, "longer than the 1000 bytes")]
    [InlineData(true, true, "announces 5000 bytes")]
    [InlineData(false, true, "longer than the 1000 bytes")]
    public void A_body_past_the_handlers_limit_is_refused_and_nothing_of_it_kept_on_disk(bool announced, bool toFile, string errorText)
    {
        // Five writes of 1000 bytes against a limit of 1000. With a length announced, the head
        // alone is enough to refuse it; without one, the refusal can come only once the body runs
        // past the limit.
        _server.Route("/big", async (s, ct) =>
        {
            await LoopbackServer.Head(s, 200, "OK", announced ? 5000 : null, ct);
            for (var i = 0; i < 5; i++) await s.WriteAsync(new byte[1000], ct);
        });
        var part = Path.Combine(_dir, "big.part");
        using var req = WebRequest.Get(_server.Url("/big"));
        req.downloadHandler = toFile ? new DownloadHandlerPart(part) { maxBytes = 1000 } : new DownloadHandlerBuffer { maxBytes = 1000 };
        req.SendWebRequest();
        StepUntil(() => req.isDone, "the refused body");

        Assert.Equal(WebRequest.Result.DataProcessingError, req.result);
        Assert.Contains(errorText, req.error);
        Assert.True(req.downloadedBytes <= 1000, $"{req.downloadedBytes} bytes taken");
        // Has force for the file cases; the buffer cases never name this path.
        Assert.False(File.Exists(part));
    }

    [Fact]
    public void A_file_body_that_would_take_the_disks_reserve_is_refused()
    {
        _server.Body("/any", new byte[20000]);
        var part = Path.Combine(_dir, "any.part");
        Directory.CreateDirectory(_dir);
        // The reserve is set 1 GiB above this reading, so even the 20000-byte body cannot fit if
        // other programs free some space meanwhile.
        var free = new DriveInfo(_dir).AvailableFreeSpace;
        using var req = WebRequest.Get(_server.Url("/any"));
        // A reserve past the disk's free space (others write to the disk meanwhile): no body fits.
        req.downloadHandler = new DownloadHandlerPart(part, keepFreeBytes: free + (1L << 30));
        req.SendWebRequest();
        StepUntil(() => req.isDone, "the refused body");

        Assert.Equal(WebRequest.Result.DataProcessingError, req.result);
        Assert.Contains("not enough free space", req.error);
        Assert.False(File.Exists(part));
    }

    /// <summary>Announces 1000 bytes, sends 400, then holds until released.</summary>
    private SemaphoreSlim HeldRoute(string path, long? announced = 1000)
    {
        // Starts with no permits, so the route stops after its first 400 bytes until a test
        // releases it. The wait also ends by itself after ten seconds, and the remaining 600 bytes
        // are then sent.
        var gate = new SemaphoreSlim(0);
        _server.Route(path, async (s, ct) =>
        {
            await LoopbackServer.Head(s, 200, "OK", announced, ct);
            await s.WriteAsync(new byte[400], ct);
            // Pushes the first part out before the hold, since tests wait to see exactly 400
            // bytes.
            await s.FlushAsync(ct);
            await gate.WaitAsync(TimeSpan.FromSeconds(10), ct);
            await s.WriteAsync(new byte[600], ct);
        });
        return gate;
    }

    [Theory]
    [InlineData(true, 0.4f)]
    [InlineData(false, 0f)]
    public void Progress_follows_the_announced_length(bool lengthKnown, float halfway)
    {
        var gate = HeldRoute("/held", lengthKnown ? 1000 : null);
        using var req = WebRequest.Get(_server.Url("/held"));
        req.SendWebRequest();

        StepUntil(() => req.downloadedBytes == 400, "first part");
        // 400 of 1000 bytes gives 0.4. With no announced length there is nothing to divide by, so
        // progress stays at 0 until the end, when it becomes 1 either way.
        Assert.Equal(halfway, req.downloadProgress);
        Assert.False(req.isDone);

        gate.Release();
        StepUntil(() => req.isDone, "rest");
        Assert.Equal(1f, req.downloadProgress);
        Assert.Equal(1000ul, req.downloadedBytes);
    }

    [Fact]
    public void Abort_ends_a_request_at_once()
    {
        var gate = HeldRoute("/held");
        var target = Path.Combine(_dir, "subject3");
        using var req = WebRequest.Get(_server.Url("/held"));
        req.downloadHandler = new DownloadHandlerFile(target);
        req.SendWebRequest();
        StepUntil(() => req.downloadedBytes == 400, "first part");

        req.Abort();

        // Read without a step in between: unlike a finished transfer, an abort shows in the same
        // frame.
        Assert.True(req.isDone);
        Assert.Equal(WebRequest.Result.ConnectionError, req.result);
        Assert.Equal("Request aborted", req.error);
        // Lets the held route run on instead of sitting out its ten seconds.
        gate.Release();
        // The request is done at once, but the worker may still hold the temporary file, so its
        // removal is awaited in real time.
        var sw = Stopwatch.StartNew();
        while (File.Exists(target + ".part") && sw.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(2);
        Assert.False(File.Exists(target + ".part"));
        Assert.False(File.Exists(target));
    }

    [Fact]
    public void A_request_past_its_timeout_fails_as_a_connection_error()
    {
        // The gate is never released, so the timeout has to end the request before the route's own
        // ten-second wait does.
        HeldRoute("/held");
        using var req = WebRequest.Get(_server.Url("/held"));
        req.timeout = 1;
        req.SendWebRequest();
        StepUntil(() => req.isDone, "timeout");
        Assert.Equal(WebRequest.Result.ConnectionError, req.result);
        Assert.Equal("Request timeout", req.error);
    }

    /// <summary>Serves a 200,000-byte body at /whole, and at /short a response that promises it and stops at 90,000.</summary>
    private byte[] PackageRoutes()
    {
        var body = new byte[200_000];
        // The fixed seed gives the same bytes on each run, and varied content makes a lost or
        // misplaced block show up in the comparison.
        new Random(7).NextBytes(body);
        _server.Body("/whole", body);
        _server.Route("/short", async (s, ct) =>
        {
            await LoopbackServer.Head(s, 200, "OK", body.Length, ct);
            await s.WriteAsync(body.AsMemory(0, 90_000), ct);
        });
        return body;
    }

    [Theory]
    [InlineData("/whole", true)]
    [InlineData("/short", false)]
    [InlineData("/missing", false)]
    public void A_file_download_lands_whole_or_leaves_the_old_file(string path, bool lands)
    {
        var body = PackageRoutes();
        var target = Path.Combine(_dir, "AssetBundles", "subject7");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        // An existing file at the target shows whether a failed download touches it. The /missing
        // path has no route and so fails with an error status.
        File.WriteAllText(target, "old package");

        using var req = WebRequest.Get(_server.Url(path));
        req.downloadHandler = new DownloadHandlerFile(target);
        req.SendWebRequest();
        StepUntil(() => req.isDone, path);

        Assert.Equal(lands, req.result == WebRequest.Result.Success);
        if (lands) Assert.Equal(body, File.ReadAllBytes(target));
        else Assert.Equal("old package", File.ReadAllText(target));
        // The target must be the only file in its folder, so no temporary file may remain after
        // success or failure.
        Assert.Equal(["subject7"], Directory.GetFiles(Path.GetDirectoryName(target)!).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("/whole")]
    [InlineData("/short")]
    [InlineData("/missing")]
    [InlineData("/held")]
    public async Task A_body_streamed_to_its_temporary_file_is_on_disk_or_gone_when_the_transfer_reports(string path)
    {
        var body = PackageRoutes();
        var gate = HeldRoute("/held");
        // The folder is not made by the test, so the handler has to create it before it can write.
        var part = Path.Combine(_dir, "AssetBundles", "subject7.1.part");
        using var req = WebRequest.Get(_server.Url(path));
        var handler = new DownloadHandlerPart(part);
        req.downloadHandler = handler;
        req.SendWebRequest();
        if (path == "/held")
        {
            // Waits for the first 400 bytes so that the abort falls in the middle of a body, not
            // before it has begun.
            StepUntil(() => req.downloadedBytes == 400, "first part");
            req.Abort();
        }

        // Reported off the main thread, without a frame: the worker is done with the file either way.
        var result = await req.Transferred.WaitAsync(TimeSpan.FromSeconds(10));
        // Only the full body may leave a file. The short, missing and aborted transfers must have
        // removed theirs by the time Transferred completes, so no polling follows.
        var whole = path == "/whole";
        Assert.Equal(whole, result == WebRequest.Result.Success);
        if (whole)
        {
            Assert.Equal(body, File.ReadAllBytes(part));
            Assert.Equal(body.Length, handler.storedBytes);
        }
        else Assert.False(File.Exists(part));
        gate.Release();
    }
}
