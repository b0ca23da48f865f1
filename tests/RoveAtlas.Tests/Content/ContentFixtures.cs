using System.Net;
using System.Net.Sockets;
using System.Text;
using RoveAtlas.ContentServer;
using RoveAtlas.core;
using RoveAtlas.Harness;

namespace RoveAtlas.Tests.Content;

/// <summary>
/// One loopback content server for the whole run, over a tiny folder (40 levels): level package 3 (levels 30..39,
/// the first ones past the built-in 30) is painted on demand by the first request for it.
/// </summary>
internal static class SharedContent
{
    public const int Levels = 40;

    private static readonly Lazy<ContentHost> Host = new(() =>
    {
        var folder = Path.Combine(Path.GetTempPath(), "rove-content-" + Environment.ProcessId);
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
        var host = ContentHost.Start(folder, Levels);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            host.Dispose();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        };
        // Painted here, in real time, so no harness clock runs out while the Forge works.
        using var client = new HttpClient();
        client.GetByteArrayAsync(host.BaseAddress + "packages/subject3").GetAwaiter().GetResult();
        return host;
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    public static ContentHost Server => Host.Value;

    /// <summary>A game whose content server is the shared one; built-in levels 0..29, the server offering 40.</summary>
    public static GameHarness Game(Action<HarnessOptions> more = null, string address = null) => GameHarness.Create(o =>
    {
        o.Settings.LocalMaxLevel = 30;
        o.Settings.ServerAddress = address ?? Server.BaseAddress;
        o.Pref(SaveKeys.ServerMaxLevel, Levels);
        // The shared folder's document is version 100: a device at 100 has nothing to patch.
        o.Pref(SaveKeys.ServerVersion, 100);
        more?.Invoke(o);
    });

    /// <summary>Frames until <paramref name="condition"/>, giving the network real time between them.</summary>
    public static void RunUntil(GameHarness h, Func<bool> condition, float maxSeconds, string what)
    {
        var frames = (int)Math.Ceiling(maxSeconds / GameHarness.FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return;
            h.StepFrames(1);
            Thread.Sleep(1);
        }
        Assert.Fail($"still waiting for {what}");
    }
}

/// <summary>A one-file HTTP server that misbehaves on purpose.</summary>
internal sealed class RawServer : IDisposable
{
    public enum Mode { Truncated, Stall, Body, Together }

    /// <summary>Requests a <see cref="Mode.Together"/> server holds until this many are open at once (5 s at most).</summary>
    public const int TogetherCount = 3;

    private int _open;
    private int _maxOpen;
    private readonly SemaphoreSlim _together = new(0);

    /// <summary>The most requests that were open at the same time.</summary>
    public int MaxOpen => Volatile.Read(ref _maxOpen);

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Mode _mode;
    private readonly int _bytes;

    /// <summary>For <see cref="Mode.Together"/>: the body of each request path (without its leading "/").</summary>
    public Func<string, byte[]> Bodies { get; init; }

    public RawServer(Mode mode, int bytes = 20000)
    {
        _mode = mode;
        _bytes = bytes;
        _listener.Start();
        _ = Task.Run(LoopAsync);
    }

    public string BaseAddress => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";

    /// <summary>An address where nothing listens.</summary>
    public static string DeadAddress()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return $"http://127.0.0.1:{port}/";
    }

    private async Task LoopAsync()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                _ = Task.Run(() => AnswerAsync(client));
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException) { }
    }

    private async Task AnswerAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var buffer = new byte[4096];
                await stream.ReadAsync(buffer, _stop.Token);
                if (_mode == Mode.Stall)
                {
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    return;
                }
                if (_mode == Mode.Together)
                {
                    var open = Interlocked.Increment(ref _open);
                    int max;
                    while ((max = Volatile.Read(ref _maxOpen)) < open && Interlocked.CompareExchange(ref _maxOpen, open, max) != max) { }
                    // The answers go out only once enough requests wait together: a client sending one at a time waits.
                    if (open == TogetherCount) _together.Release(TogetherCount * 100);
                    await _together.WaitAsync(TimeSpan.FromSeconds(5), _stop.Token);
                }
                var body = Bodies?.Invoke(RequestPath(buffer)) ?? new byte[_bytes];
                var sent = _mode == Mode.Truncated ? body.Length / 2 : body.Length;
                var head = Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {body.Length}\r\nContent-Type: application/octet-stream\r\nConnection: close\r\n\r\n");
                await stream.WriteAsync(head, _stop.Token);
                await stream.WriteAsync(body.AsMemory(0, sent), _stop.Token);
                await stream.FlushAsync(_stop.Token);
                if (_mode == Mode.Together) Interlocked.Decrement(ref _open);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or ObjectDisposedException) { }
        }
    }

    /// <summary>The path of a request's first line ("GET /a/b HTTP/1.1" gives "a/b").</summary>
    private static string RequestPath(byte[] request)
    {
        var line = Encoding.ASCII.GetString(request).Split('\r')[0].Split(' ');
        return line.Length > 1 ? line[1].TrimStart('/') : "";
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
