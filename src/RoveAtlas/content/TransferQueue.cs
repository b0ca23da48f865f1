using System.Collections;
using RoveAtlas.Contract;
using RoveAtlas.core;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Net;

namespace RoveAtlas.content;

/// <summary>
/// Fetches packages into the local asset folder in queue order, the next few transfers running ahead. Each body
/// streams to a temporary file of its own, is checked off the main thread as its transfer ends (it must open as a
/// package of its own name) and takes its name there too, once every file before it has: files land at the speed of
/// the network and the disk, not of the frames. Knows nothing of popups: whoever runs it watches its progress and
/// reads <see cref="Failure"/>.
/// </summary>
public sealed class TransferQueue
{
    /// <summary>Why a run ended early.</summary>
    public enum Failures
    {
        /// <summary>A file took longer than <see cref="DownloadSeconds"/>.</summary>
        TimedOut,
        /// <summary>The server or the network failed the transfer.</summary>
        ServerError,
        /// <summary>A body too short, or one that is not the package it was asked as.</summary>
        NotAFile,
        /// <summary>The received file could not be written or named.</summary>
        NotSaved,
    }

    /// <summary>What a run tells whoever shows it, on the main thread.</summary>
    public interface IWatcher
    {
        /// <summary>The run takes up its next file.</summary>
        void Starting();
        /// <summary>Each frame the run waits for a file: its share received so far (0..1).</summary>
        void Receiving(float share);
        /// <summary>The file the run waited for is in.</summary>
        void Taken();
    }

    /// <summary>Seconds a file may take before the run fails.</summary>
    public const float DownloadSeconds = 30f;

    /// <summary>
    /// Transfers that may run ahead of the one the run is waiting for. Files are still taken, checked, saved and
    /// counted one after another in queue order; only the network work overlaps.
    /// </summary>
    public const int AheadRequests = 32;

    /// <summary>A body of this many bytes or fewer is not a package.</summary>
    public const int NotFileBytes = ContentNames.NotFileBytes;

    private readonly Func<string> _folder;
    private readonly Func<string> _server;
    private readonly Queue<Fetch> _waiting = new();
    // Taken files not yet landed, in queue order.
    private readonly List<Fetch> _writes = new();
    private int _writeCount;
    // Set once a run is under way: files that join it from then on start their transfer at once.
    private bool _sending;
    private Fetch _current;
    // The landing of the last file sent: each file lands after the one before it.
    private Task<Landing> _tail = Task.FromResult(Landing.Done);

    /// <summary>How a file's landing ended: <see cref="Why"/> is null when it took its name.</summary>
    private sealed record Landing(Failures? Why, string Reason)
    {
        public static readonly Landing Done = new(null, null);
    }

    /// <param name="folder">The local asset folder.</param>
    /// <param name="server">The package address prefix, read as each file is sent.</param>
    public TransferQueue(Func<string> folder, Func<string> server)
    {
        _folder = folder;
        _server = server;
    }

    /// <summary>Files waiting for the run, in order.</summary>
    public IReadOnlyList<string> Waiting => _waiting.Select(p => p.FileName).ToList();

    public int Count => _waiting.Count;

    /// <summary>Why the last run ended early; null when it fetched everything.</summary>
    public Failures? Failure { get; private set; }

    /// <summary>Every file is sent and written and checked off the main thread (for tests).</summary>
    internal bool AllWritten => _waiting.Concat(_writes).Append(_current).All(f => f == null || f.Write is { IsCompleted: true });

    /// <summary>
    /// Completes when the last file sent so far has landed under its name or has failed, on whatever thread saw it:
    /// the run's frame notices it afterwards.
    /// </summary>
    public Task Landed => _tail;

    private string Folder => _folder() ?? "";

    /// <summary>
    /// One file of a run. Once sent, its body streams to its temporary file and is flushed to disk as the transfer
    /// ends, then checked on the pool at once, so by the frame the game sees the transfer done the file is usually
    /// ready and only waits for its name.
    /// </summary>
    private sealed class Fetch(string url, string fileName)
    {
        // The check's answer when there was nothing to check: the run sees the transfer's own failure.
        public static readonly string NotWritten = "not written";

        public readonly string Url = url;
        public readonly string FileName = fileName;
        /// <summary>Made as the file is sent, so it goes to the server's address of that moment.</summary>
        public WebRequest Request;
        public string Part;
        /// <summary>Null until sent; then null when the written file may land, or why it was refused.</summary>
        public Task<string> Write;
        /// <summary>Null until sent; then its landing, after the file before it.</summary>
        public Task<Landing> Landed;
        /// <summary>Given up: it must not land (set and read under the fetch's lock).</summary>
        public bool Dropped;
    }

    /// <summary>
    /// Whether <paramref name="fileName"/> is in the folder as a package that opens under its own name. One that is
    /// there but does not (damaged, or saved by an older version without the check) is removed, so it is fetched again.
    /// </summary>
    public bool IsSound(string fileName)
    {
        var path = Path.Combine(Folder, fileName);
        if (!File.Exists(path)) return false;
        var refused = AssetFolder.CheckLanded(path, fileName);
        if (refused == null) return true;
        if (AssetFolder.Remove(path))
        {
            Log.Warning($"[AssetDownloadManager] {fileName} on disk: {refused}; removed, to be downloaded again.");
            return false;
        }
        Log.Warning($"[AssetDownloadManager] {fileName} on disk: {refused}, and it cannot be removed.");
        return true;
    }

    /// <summary>Queues <paramref name="url"/> (the name on the server) to be saved as <paramref name="fileName"/>.</summary>
    public void Add(string url, string fileName)
    {
        _waiting.Enqueue(new Fetch(url, fileName));
        if (_sending) SendAhead();
    }

    /// <summary>
    /// Starts the transfers before the run takes up its files: files queued now and those that join later go out at
    /// once, and the run finds them under way or done.
    /// </summary>
    public void SendNow()
    {
        _sending = true;
        SendAhead();
    }

    /// <summary>
    /// Fetches the queue, files joining it on the way, until it is empty or a file fails (then <see cref="Failure"/>
    /// says why, every file before the failed one has landed and none after it). Yield it from a routine;
    /// <paramref name="deltaTime"/> is the frame's time.
    /// </summary>
    public IEnumerator Run(Func<float> deltaTime, IWatcher watcher = null)
    {
        Failure = null;
        _sending = true;
        SendAhead();
        while (_waiting.Count > 0)
        {
            watcher?.Starting();
            var fetch = _waiting.Dequeue();
            _current = fetch;
            var elapsed = 0f;
            Send(fetch);
            SendAhead();
            var request = fetch.Request;
            // A file that came in while an earlier one was on its way is taken in this same frame.
            while (!request.isDone)
            {
                elapsed += deltaTime();
                watcher?.Receiving(request.downloadProgress);
                if (elapsed >= DownloadSeconds)
                {
                    Log.Warning($"[AssetDownloadManager] {request.url}: no answer within {DownloadSeconds:0} s.");
                    Fail(fetch, Failures.TimedOut);
                    yield break;
                }
                yield return null;
            }
            if (request.result != WebRequest.Result.Success)
            {
                Log.Warning($"[AssetDownloadManager] {request.url}: {request.error}");
                Fail(fetch, request.result == WebRequest.Result.DataProcessingError && !AssetFolder.CanWrite(Folder) ? Failures.NotSaved : Failures.ServerError);
                yield break;
            }
            if (request.downloadedBytes <= NotFileBytes)
            {
                Log.Warning($"[AssetDownloadManager] {request.url}: only {request.downloadedBytes} bytes, not a package.");
                Fail(fetch, Failures.NotAFile);
                yield break;
            }
            // Written and checked off the main thread; it takes its name here, in queue order, and only once every
            // file before it has.
            _writes.Add(fetch);
            if (LandFailed()) yield break;
            watcher?.Taken();
        }
        _sending = false;
        LandFailed(wait: true);
    }

    /// <summary>
    /// Takes the landings of the files seen done, in queue order, up to the first still under way (with
    /// <paramref name="wait"/>, all of them). True when one could not be saved or is no package of its name: the run
    /// has then failed, and no file after it lands.
    /// </summary>
    private bool LandFailed(bool wait = false)
    {
        while (_writes.Count > 0)
        {
            var fetch = _writes[0];
            if (!fetch.Landed.IsCompleted && !wait) return false;
            var landing = fetch.Landed.GetAwaiter().GetResult();
            _writes.RemoveAt(0);
            fetch.Request.Dispose();
            if (landing.Why is not { } why) continue;
            Log.Warning(why == Failures.NotSaved
                ? $"[AssetDownloadManager] cannot save {fetch.FileName}: {landing.Reason}"
                // Saved, it would count as present for ever and the level could never be played.
                : $"[AssetDownloadManager] {fetch.FileName}: not saved, {landing.Reason}.");
            Fail(null, why);
            return true;
        }
        return false;
    }

    /// <summary>Gives a checked file its name once the file before it has landed; off the main thread.</summary>
    private Landing Land(Fetch fetch, Task<Landing> before)
    {
        if (before.Result.Why != null) return new Landing(Failures.NotAFile, "a file before it did not land");
        string refused;
        try
        {
            refused = fetch.Write.Result;
        }
        catch (AggregateException e)
        {
            return new Landing(Failures.NotSaved, e.InnerException?.Message ?? e.Message);
        }
        // Seen done and long enough on the main thread, so there was a body to check.
        if (ReferenceEquals(refused, Fetch.NotWritten)) return new Landing(Failures.NotAFile, "its body was not stored");
        if (refused != null) return new Landing(Failures.NotAFile, refused);
        lock (fetch)
        {
            if (fetch.Dropped) return new Landing(Failures.NotAFile, "given up");
            try
            {
                AssetFolder.LandChecked(Folder, fetch.FileName, fetch.Part);
                return Landing.Done;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return new Landing(Failures.NotSaved, e.Message);
            }
        }
    }

    private void Fail(Fetch failed, Failures why)
    {
        Failure = why;
        if (failed != null)
        {
            Abandon([failed]);
            // Every file before the failed one is in already: it lands, so trying again fetches only the rest.
            _sending = false;
            Abandon(_waiting.ToList());
            _waiting.Clear();
            if (LandFailed(wait: true)) return;
        }
        Drop();
    }

    /// <summary>Gives the queue up: transfers stopped, temporary files removed, nothing more lands.</summary>
    public void Drop()
    {
        _sending = false;
        var dropped = _waiting.Concat(_writes).ToList();
        _waiting.Clear();
        _writes.Clear();
        Abandon(dropped);
        _tail = Task.FromResult(Landing.Done);
    }

    /// <summary>Starts the transfers of the next files in the queue, up to <see cref="AheadRequests"/> at a time.</summary>
    private void SendAhead()
    {
        var n = 0;
        foreach (var fetch in _waiting)
        {
            if (n++ >= AheadRequests) break;
            Send(fetch);
        }
    }

    /// <summary>Starts a file's transfer into its temporary file, the package check chained to the transfer's end.</summary>
    private void Send(Fetch fetch)
    {
        if (fetch.Write != null) return;
        var name = fetch.FileName;
        var part = fetch.Part = AssetFolder.PartFor(Folder, name, ++_writeCount);
        var handler = new DownloadHandlerPart(part, ContentLimits.KeepFreeBytes) { maxBytes = ContentLimits.PackageBytes };
        fetch.Request = WebRequest.Get(_server() + fetch.Url);
        fetch.Request.downloadHandler = handler;
        fetch.Request.SendWebRequest();
        // The same rules the main thread applies decide whether there is anything to check; a short body is removed
        // here, a failed one by the transfer itself.
        fetch.Write = fetch.Request.Transferred.ContinueWith(t =>
        {
            if (t.Result == WebRequest.Result.Success && handler.storedBytes > NotFileBytes) return AssetFolder.CheckPart(name, part);
            AssetFolder.Discard(part);
            return Fetch.NotWritten;
        }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        // Files are sent in queue order, so each lands after the one sent before it.
        var before = _tail;
        fetch.Landed = _tail = Task.WhenAll(before, fetch.Write)
            .ContinueWith(_ => Land(fetch, before), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>
    /// Gives files up: their transfers are stopped and their temporary files removed. The wait is for the transfers
    /// to let go of their files and for checks already under way; a stopped transfer ends at once.
    /// </summary>
    private static void Abandon(List<Fetch> fetches)
    {
        foreach (var f in fetches)
        {
            lock (f) f.Dropped = true;
            f.Request?.Dispose();
        }
        // A landing under way finishes first (the lock); none starts after. The landings themselves are not waited
        // for: one may wait on a file before it that is still on its way.
        var writes = fetches.Where(f => f.Write != null).Select(f => (Task)f.Write).ToArray();
        if (writes.Length == 0) return;
        try { Task.WaitAll(writes, TimeSpan.FromSeconds(10)); }
        catch (AggregateException) { }
        foreach (var f in fetches) if (f.Part != null) AssetFolder.Discard(f.Part);
    }
}
