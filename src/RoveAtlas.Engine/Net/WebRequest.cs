using System.Net;
using System.Net.Http;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Routines;
using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.Engine.Net;

/// <summary>
/// An HTTP GET the game polls. The transfer runs on the thread pool through one shared <see cref="HttpClient"/>;
/// what the game sees (<see cref="isDone"/>, <see cref="result"/>, progress, the body) is published on the main
/// thread, at most once per frame of the scene the request was sent from, so every read within a frame agrees
/// and no game code ever runs off the main thread. Without a scene each read publishes the latest state.
/// </summary>
public sealed class WebRequest : IDisposable, IYieldInstruction
{
    public enum Result
    {
        InProgress,
        Success,
        ConnectionError,
        ProtocolError,
        DataProcessingError,
    }

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        ConnectTimeout = TimeSpan.FromSeconds(30),
        AutomaticDecompression = DecompressionMethods.None,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    // Headers every request to an origin carries, as the one shared client is configured once per process.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, (string Name, string Value)> OriginHeaders = new();

    /// <summary>
    /// Every request to the origin of <paramref name="address"/> (scheme, host and port) carries this header from now
    /// on: the key of a local server started for this game. A request elsewhere never sees it, nor does a redirect
    /// that arrives at the origin from elsewhere.
    /// </summary>
    public static void SetOriginHeader(string address, string name, string value) => OriginHeaders[Origin(address)] = (name, value);

    /// <summary>Stops adding the header set for the origin of <paramref name="address"/>.</summary>
    public static void ClearOriginHeader(string address) => OriginHeaders.TryRemove(Origin(address), out _);

    private static string Origin(string address) => new Uri(address).GetLeftPart(UriPartial.Authority);

    // Written by the worker, read under the lock when publishing.
    private readonly object _gate = new();
    private long _wReceived;
    private long? _wLength;
    private long _wCode;
    private Result _wResult = Result.InProgress;
    private string? _wError;

    private readonly TaskCompletionSource<Result> _transferred = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private Scene? _scene;
    private int _publishedFrame = -1;
    private bool _frozen;
    private CancellationTokenSource? _abort;
    private DownloadHandler? _handler;
    private WebRequestOperation? _operation;

    private WebRequest(string url) => this.url = url;

    public static WebRequest Get(string url) => new(url);

    public string url { get; }

    /// <summary>Seconds before an unfinished request fails as a connection error; 0 waits for ever.</summary>
    public int timeout { get; set; }

    /// <summary>Where the body goes; a memory buffer unless set before sending.</summary>
    public DownloadHandler downloadHandler
    {
        get => _handler ??= new DownloadHandlerBuffer();
        set
        {
            if (_operation != null) throw new InvalidOperationException("The download handler cannot change once the request is sent.");
            _handler = value;
        }
    }

    // What the main thread sees.
    private bool _isDone;
    private Result _result = Result.InProgress;
    private long _responseCode;
    private ulong _downloadedBytes;
    private float _downloadProgress;
    private string? _error;

    public bool isDone { get { Publish(); return _isDone; } }
    public Result result { get { Publish(); return _result; } }

    /// <summary>The HTTP status, 0 until a response arrived.</summary>
    public long responseCode { get { Publish(); return _responseCode; } }

    public ulong downloadedBytes { get { Publish(); return _downloadedBytes; } }

    /// <summary>0..1 of the announced body length (0 while the length is unknown, 1 once done).</summary>
    public float downloadProgress { get { Publish(); return _downloadProgress; } }

    /// <summary>What went wrong, null on success.</summary>
    public string? error { get { Publish(); return _error; } }

    /// <summary>A routine may also wait on the request itself once it is sent.</summary>
    bool IYieldInstruction.KeepWaiting => _operation != null && !isDone;

    /// <summary>
    /// Completes off the main thread once the transfer is over and its handler has finished with the body (kept, or
    /// dropped after a failure or an abort), up to a frame before the game sees it: work on the body that needs no
    /// game state can start at once. An aborted request completes when its worker has stopped.
    /// </summary>
    public Task<Result> Transferred => _transferred.Task;

    /// <summary>Worker side finished (tests: publication lags until the next frame).</summary>
    internal bool WorkerDone
    {
        get { lock (_gate) return _wResult != Result.InProgress; }
    }

    /// <summary>Starts the transfer; yield the returned operation from a routine to wait for it.</summary>
    public WebRequestOperation SendWebRequest()
    {
        if (_operation != null) throw new InvalidOperationException("A web request can be sent once.");
        if (_disposed) throw new ObjectDisposedException(nameof(WebRequest));
        _operation = new WebRequestOperation(this);
        _scene = Scene.Current;
        var handler = downloadHandler;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Finish(Result.ConnectionError, $"Malformed URL: {url}", handler);
            return _operation;
        }
        _abort = new CancellationTokenSource();
        var token = _abort.Token;
        var seconds = timeout;
        _ = Task.Run(() => RunAsync(uri, handler, seconds, token));
        return _operation;
    }

    private async Task RunAsync(Uri uri, DownloadHandler handler, int seconds, CancellationToken abort)
    {
        using var timer = seconds > 0 ? new CancellationTokenSource(TimeSpan.FromSeconds(seconds)) : new CancellationTokenSource();
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(abort, timer.Token);
        var ct = linked.Token;
        var begun = false;
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            if (OriginHeaders.TryGetValue(uri.GetLeftPart(UriPartial.Authority), out var header)) request.Headers.TryAddWithoutValidation(header.Name, header.Value);
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, ct).ConfigureAwait(false);
            var ok = response.IsSuccessStatusCode;
            lock (_gate)
            {
                _wCode = (long)response.StatusCode;
                _wLength = response.Content.Headers.ContentLength;
            }
            var announced = response.Content.Headers.ContentLength;
            Handle(() =>
            {
                handler.CheckSize(announced, announced: true);
                handler.Begin(announced, ok);
            });
            begun = true;
            await using (var body = await response.Content.ReadAsStreamAsync(ct).ConfigureAwait(false))
            {
                var buffer = new byte[81920];
                while (true)
                {
                    var n = await body.ReadAsync(buffer, ct).ConfigureAwait(false);
                    if (n == 0) break;
                    var total = Interlocked.Read(ref _wReceived) + n;
                    Handle(() =>
                    {
                        handler.CheckSize(total, announced: false);
                        handler.Receive(buffer.AsSpan(0, n));
                    });
                    lock (_gate) _wReceived += n;
                }
            }
            if (ok)
            {
                Handle(handler.Finish);
                Finish(Result.Success, null, null);
            }
            else
            {
                handler.Abandon();
                var reason = string.IsNullOrEmpty(response.ReasonPhrase) ? response.StatusCode.ToString() : response.ReasonPhrase;
                Finish(Result.ProtocolError, $"HTTP/{response.Version} {(int)response.StatusCode} {reason}", null);
            }
        }
        catch (Exception) when (abort.IsCancellationRequested)
        {
            // Whatever the transfer was doing when the game aborted, aborted is the answer.
            Finish(Result.ConnectionError, "Request aborted", handler);
        }
        catch (OperationCanceledException) when (timer.IsCancellationRequested)
        {
            Finish(Result.ConnectionError, "Request timeout", handler);
        }
        catch (HandlerException e)
        {
            Finish(Result.DataProcessingError, $"Could not store the body: {e.InnerException!.Message}", handler);
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            var message = e is HttpRequestException && e.InnerException != null ? $"{e.Message} ({e.InnerException.Message})" : e.Message;
            Finish(Result.ConnectionError, begun ? $"Connection lost: {message}" : $"Cannot connect: {message}", handler);
        }
        catch (UriFormatException e)
        {
            // The address was checked before sending, so this is the server's redirect (file:, a malformed Location).
            Finish(Result.ConnectionError, $"Redirected to an address that is not followed ({e.Message})", handler);
        }
        catch (Exception e)
        {
            Log.Error($"Web request {url} failed unexpectedly: {e}");
            Finish(Result.DataProcessingError, e.Message, handler);
        }
    }

    private static void Handle(Action action)
    {
        try { action(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new HandlerException(e);
        }
    }

    private sealed class HandlerException(Exception inner) : Exception(inner.Message, inner);

    private void Finish(Result r, string? message, DownloadHandler? abandon)
    {
        if (abandon != null)
        {
            try { abandon.Abandon(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        Result outcome;
        lock (_gate)
        {
            if (_wResult == Result.InProgress)
            {
                _wResult = r;
                _wError = message;
            }
            outcome = _wResult;
        }
        // Reached by the worker only (an abort publishes its result without it), after the handler is done.
        _transferred.TrySetResult(outcome);
    }

    /// <summary>Copies the worker's state into what the game sees, once per frame of the request's scene.</summary>
    private void Publish()
    {
        if (_frozen || _operation == null) return;
        if (_scene != null)
        {
            var frame = _scene.Time.FrameCount;
            if (frame == _publishedFrame) return;
            _publishedFrame = frame;
        }
        lock (_gate)
        {
            _responseCode = _wCode;
            _downloadedBytes = (ulong)_wReceived;
            _downloadProgress = _wLength is > 0 ? Math.Clamp((float)((double)_wReceived / _wLength.Value), 0f, 1f) : 0f;
            if (_wResult == Result.InProgress) return;
            _result = _wResult;
            _error = _wError;
            if (_result == Result.Success) _downloadProgress = 1f;
            _isDone = true;
            _frozen = true;
        }
    }

    /// <summary>Stops the transfer: the request is done at once as a connection error "Request aborted".</summary>
    public void Abort()
    {
        if (_operation == null || _frozen) return;
        Publish();
        if (_frozen) return;
        _abort?.Cancel();
        lock (_gate)
        {
            if (_wResult == Result.InProgress)
            {
                _wResult = Result.ConnectionError;
                _wError = "Request aborted";
            }
        }
        // Published now: the caller asked on the main thread and expects to see it.
        _publishedFrame = -1;
        Publish();
    }

    private bool _disposed;

    public void Dispose()
    {
        if (_disposed) return;
        Abort();
        _disposed = true;
        _handler?.Dispose();
    }

    public override string ToString() => $"WebRequest(GET {url})";
}
